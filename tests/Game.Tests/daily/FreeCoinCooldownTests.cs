/*
 * Checks the one-hour cooldown of the free coin button, whose remaining seconds are kept in the
 * settings under FreeCoinEnableTime. Time comes off in two ways: whole seconds while game frames
 * run, and wall-clock time between a pause or quit and the return, worked out from the stored exit
 * time. The tests drive both through HeadlessGame, with frames moving game time and its Clock
 * moving the date. Together they make sure that no stretch of time is counted twice and that the
 * value stays between zero and 3600.
 */
using System.Globalization;
using RigPark.Engine;
using RigPark.Game.Tests.Garage;

namespace RigPark.Game.Tests.Daily;

/// <summary>
/// Shares its collection with the daily reward tests, so xUnit does not run the two classes in
/// parallel.
/// </summary>
[Collection(GameRunCollection.Name)]
public class FreeCoinCooldownTests
{
    /// <summary>
    /// OneTimeSet is written as 1 so that startup does not treat the save as a fresh install, which
    /// would begin with no cooldown. The extra callback runs last and can override what was set
    /// before it.
    /// </summary>
    private static HeadlessGame WithCooldown(float secondsLeft, Action<SettingsStore> more = null) =>
        GarageRun.Returning(s =>
        {
            s.SetInt(StoredKeys.OneTimeSet, 1);
            s.SetFloat(StoredKeys.FreeCoinEnableTime, secondsLeft);
            more?.Invoke(s);
        });

    private static float Left(HeadlessGame g) => g.Settings.GetFloat(StoredKeys.FreeCoinEnableTime);

    [Theory]
    [InlineData(3600f, "60:00")]
    [InlineData(61f, "01:01")]
    [InlineData(9f, "00:09")]
    [InlineData(0f, "")]
    public void The_label_shows_minutes_and_seconds_left_or_nothing(float left, string shown)
    {
        using var game = WithCooldown(0f);
        game.OpenGarage();
        // Written straight into the running game's store, so the label must be read from there
        // each frame. 61 seconds is one minute and one second, "01:01"; zero gives an empty label.
        game.Settings.SetFloat(StoredKeys.FreeCoinEnableTime, left);
        game.RunFrames(1);
        Assert.Equal(shown, game.Text("FreeCoin_Time"));
    }

    [Fact]
    public void A_fresh_install_has_no_cooldown()
    {
        using var game = new HeadlessGame(GarageRun.NewDataDir());
        game.RunFrames(3);
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.OneTimeSet));
        Assert.Equal(0f, Left(game));
    }

    [Fact]
    public void Starting_the_cooldown_shows_an_hour_that_falls_by_one_each_second()
    {
        using var game = WithCooldown(0f);
        game.OpenGarage();
        game.App.Scenes.Active.FindComponent<Counter>().FreeCoin_Disable();
        game.RunFrames(1);
        Assert.Equal("60:00", game.Text("FreeCoin_Time"));
        // Slightly more than a second makes sure one whole-second step has happened, and is far
        // too short for a second one.
        game.RunSeconds(1.02f);
        Assert.Equal("59:59", game.Text("FreeCoin_Time"));
    }

    [Theory]
    [InlineData(3000f, 20, 1800f)]     // 50:00 left, back 20 minutes later: 30:00
    [InlineData(600f, 120, 0f)]        // 10:00 left, back two hours later: done
    public void Time_away_between_a_quit_and_a_restart_comes_off_the_cooldown(float left, int minutesAway, float after)
    {
        using var game = WithCooldown(left);
        using var again = game.Restart(TimeSpan.FromMinutes(minutesAway));
        again.RunFrames(1);
        // 20 minutes are 1200 s, and 3000 - 1200 = 1800. Two hours are 7200 s, more than the 600
        // left, so the result stops at zero instead of going negative.
        Assert.Equal(after, Left(again));
        if (after > 0)
        {
            again.RunSeconds(3.02f);
            Assert.Equal(after - 3f, Left(again));
        }
        else
        {
            again.OpenGarage();
            Assert.Equal("", again.Text("FreeCoin_Time"));
        }
    }

    [Fact]
    public void Pauses_and_resumes_count_the_time_away_once_and_the_countdown_at_one_second_per_second()
    {
        using var game = WithCooldown(1000f);
        game.RunSeconds(2.02f);
        // The countdown moves in whole seconds, so the extra 0.02 s leaves no fraction and an
        // exact comparison works.
        Assert.Equal(998f, Left(game));

        game.Pause();
        game.Clock.Advance(TimeSpan.FromSeconds(100));
        game.Resume();
        game.RunFrames(1);
        // 998 - 100 = 898; counting the pause twice would give 798.
        Assert.Equal(898f, Left(game));

        // The clock stands still here, so these three pauses must cost nothing; a leftover exit
        // time would take the earlier 100 seconds off again.
        for (int i = 0; i < 3; i++) { game.Pause(); game.Resume(); }
        game.RunFrames(1);
        game.RunSeconds(5.02f);
        Assert.Equal(893f, Left(game));
    }

    [Fact]
    public void Game_speed_zero_stops_the_countdown_but_not_the_time_away()
    {
        using var game = WithCooldown(500f);
        // The countdown follows scaled game time, while time away is measured on the clock. So 3 s
        // of frames take nothing off, but 60 s away still brings 500 down to 440.
        game.App.Time.TimeScale = 0f;
        game.RunSeconds(3f);
        Assert.Equal(500f, Left(game));
        game.Pause();
        game.Clock.Advance(TimeSpan.FromSeconds(60));
        game.Resume();
        game.RunFrames(1);
        Assert.Equal(440f, Left(game));
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("99999999999999999999999")]
    public void A_stored_exit_time_that_does_not_parse_counts_as_no_time_away(string exitText)
    {
        using var game = WithCooldown(700f, s =>
        {
            // FocusSss at 1 beside an exit time is what a store looks like after leaving the game;
            // startup handles it and sets it back to 0, even when the text is unreadable.
            s.SetInt(StoredKeys.FocusSss, 1);
            s.SetString(StoredKeys.ExitTime, exitText);
        });
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.FocusSss));
        // The longest text has 23 digits and overflows a 64-bit integer, so it fails to parse like
        // the others. The range leaves room for one countdown step.
        Assert.InRange(Left(game), 699f, 700f);
    }

    [Fact]
    public void A_clock_set_far_back_while_away_cannot_stretch_the_cooldown_past_an_hour()
    {
        var exit = GarageRun.Monday.AddDays(3).ToBinary().ToString(CultureInfo.InvariantCulture);
        using var game = WithCooldown(120f, s =>
        {
            s.SetInt(StoredKeys.FocusSss, 1);
            s.SetString(StoredKeys.ExitTime, exit);
        });
        // The exit time lies ahead of the clock, so the time away is negative, and taking it off
        // would add days to the 120 s. The result is capped at 3600 instead.
        Assert.Equal(3600f, Left(game));
    }

    [Fact]
    public void The_exit_time_is_stored_as_the_local_date_value_in_decimal()
    {
        using var game = WithCooldown(100f);
        game.Pause();
        var text = game.Settings.GetString(StoredKeys.ExitTime);
        // ToBinary keeps the kind along with the ticks, so the value comes back as local time and
        // equals the clock exactly.
        var back = DateTime.FromBinary(long.Parse(text, CultureInfo.InvariantCulture));
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(game.Clock.Now, back);
        // A local DateTime sets the top bit of its binary form, which makes the number negative as
        // a signed 64-bit value.
        Assert.StartsWith("-", text);
    }

    [Fact]
    public void The_countdown_sits_on_the_free_coin_button_clear_of_its_caption_and_icon()
    {
        using var game = WithCooldown(3000f);
        game.OpenGarage();
        game.RunFrames(1);
        Assert.Equal("50:00", game.Text("FreeCoin_Time"));
        // World boxes are compared because the label, caption and icon may have different parents.
        RectF Box(string name) => game.Find(name).GetComponent<UiRect>().WorldBox.Rect;
        var time = Box("FreeCoin_Time");
        var button = Box("BT_FreeCoin");
        Assert.False(Overlap(time, Box("BT_FreeCoin_Text")));
        Assert.False(Overlap(time, Box("BT_FreeCoin_Icon")));
        Assert.True(time.X >= button.X && time.Right <= button.Right && time.Y >= button.Y && time.Bottom <= button.Bottom);
    }

    /// <summary>Runs <paramref name="seconds"/> of frames with the local clock moving along, as the desktop does.</summary>
    private static void LiveSeconds(HeadlessGame g, float seconds)
    {
        // Each pass runs 60 frames and then moves the clock one second, keeping both times in
        // step; a fraction of a second in the argument is dropped.
        for (int sec = 0; sec < (int)seconds; sec++)
        {
            g.RunFrames(60);
            g.Clock.Advance(TimeSpan.FromSeconds(1));
        }
    }

    [Theory]
    [InlineData(true)]   // the window lost focus: frames keep running meanwhile
    [InlineData(false)]  // minimised: no frames until it is back
    public void Three_pauses_of_a_minute_cost_three_minutes_whatever_the_window_does(bool framesRun)
    {
        using var game = WithCooldown(1000f);
        game.RunFrames(1);
        for (int i = 0; i < 3; i++)
        {
            game.Pause();
            if (framesRun) LiveSeconds(game, 60f);
            else game.Clock.Advance(TimeSpan.FromSeconds(60));
            game.Resume();
            game.RunFrames(1);
        }
        // 1000 - 3 x 60 = 820, give or take one countdown step. If the frames behind an unfocused
        // window counted as well as the time away, about 640 would be left.
        Assert.InRange(Left(game), 819f, 821f);
    }

    [Theory]
    [InlineData(999999f)]
    [InlineData(3601f)]
    [InlineData(1e30f)]
    public void A_stored_cooldown_beyond_an_hour_reads_as_one_hour(float stored)
    {
        using var game = WithCooldown(stored);
        game.OpenGarage();
        game.RunFrames(1);
        // The stored value is cut to 3600 before it is shown, so even 1e30 gives a normal label
        // and counts down from there.
        Assert.Equal("60:00", game.Text("FreeCoin_Time"));
        game.RunSeconds(1.02f);
        Assert.Equal("59:59", game.Text("FreeCoin_Time"));
        game.Pause();                                   // an hour away ends it, not eleven days
        game.Clock.Advance(TimeSpan.FromSeconds(3600));
        game.Resume();
        game.RunFrames(2);
        Assert.Equal("", game.Text("FreeCoin_Time"));
        Assert.False(game.Garage().FreeCoinCoolingDown);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at X 100 and
    /// another starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
