/*
 * Checks that GameProgress and DrivingPrefs write their changes to disk as they happen and read
 * them back in a new object on the same directory. A file that cannot be parsed must give defaults
 * instead of an error.
 */
namespace RigPark.Game.Tests.State;

/// <summary>The game's own records (progress.json) and the driving preferences (driving.json): beside the settings, written safely.</summary>
public class ProgressFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the GUID gives every test its
    /// own directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rigpark-progress-" + Guid.NewGuid().ToString("N"));

    public ProgressFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A directory that cannot be deleted for an I/O reason must not turn a passing test into a
        // failure.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Best_stars_and_times_survive_a_restart_and_only_improve()
    {
        var p = new GameProgress(_dir);
        Assert.Equal(0, p.BestStars(3));
        Assert.Null(p.BestTime(3));
        Assert.True(p.RecordWin(3, 2, 75.4f));
        // Stars and time are kept as separate records. This win lowers the time from 75.4 to 61
        // and leaves the stars at 2; the next one improves neither and returns false; the last
        // raises the stars to 3 and leaves the time at 61.
        Assert.True(p.RecordWin(3, 1, 61f), "a faster time is a record even with fewer stars");
        Assert.False(p.RecordWin(3, 1, 90f));
        Assert.True(p.RecordWin(3, 3, 99f));

        var again = new GameProgress(_dir);
        Assert.Equal(3, again.BestStars(3));
        Assert.Equal(61f, again.BestTime(3));
        Assert.Equal(0, again.BestStars(4));
        Assert.False(File.Exists(Path.Combine(_dir, "settings.json")), "nothing goes into the settings file");
        Assert.False(File.Exists(Path.Combine(_dir, GameProgress.FileName + ".tmp")), "the temporary file was renamed into place");
        Assert.Equal("1:01", GameProgress.FormatTime(61f));
    }

    [Fact]
    public void A_damaged_progress_file_is_kept_aside_and_the_records_start_empty()
    {
        // The closing braces are missing, so the text breaks off in the middle of the JSON.
        File.WriteAllText(Path.Combine(_dir, GameProgress.FileName), "{ \"ints\": { \"level_1_stars\": 3 ");
        var p = new GameProgress(_dir);
        Assert.Equal(0, p.BestStars(1));
        Assert.Single(Directory.GetFiles(_dir, GameProgress.FileName + ".damaged-*"));
        p.RecordWin(1, 2, 40f);
        Assert.Equal(2, new GameProgress(_dir).BestStars(1));
    }

    [Fact]
    public void Driving_preferences_default_to_chase_heading_up_and_look_back_and_are_remembered()
    {
        var d = new DrivingPrefs(_dir);
        Assert.Equal(1, d.CameraView);
        Assert.True(d.MinimapHeadingUp);
        Assert.True(d.RearViewWhenReversing);
        d.CameraView = 4;
        d.MinimapHeadingUp = false;
        d.RearViewWhenReversing = false;
        var again = new DrivingPrefs(_dir);
        Assert.Equal(4, again.CameraView);
        Assert.False(again.MinimapHeadingUp);
        Assert.False(again.RearViewWhenReversing);

        File.WriteAllText(Path.Combine(_dir, DrivingPrefs.FileName), "not json");
        // The camera view was saved as 4, so reading 1 shows that the default replaced it.
        Assert.Equal(1, new DrivingPrefs(_dir).CameraView);
    }
}
