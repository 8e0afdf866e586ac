using Xunit.Abstractions;

namespace RigPark.Game.Tests.Level;

public class LevelTimingTests
{
    private readonly ITestOutputHelper _out;
    public LevelTimingTests(ITestOutputHelper output) { _out = output; }

    public static IEnumerable<object[]> EveryLevel() => Enumerable.Range(1, 10).Select(l => new object[] { l });

    /// <summary>One careful drive per level (the trailer and slot vary from level to level) is parked in time.</summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_can_be_driven_from_spawn_to_parked_within_its_time(int level)
    {
        int combo = level % 4;
        var (used, limit) = Drive(level, combo / 2, combo % 2);
        Assert.True(used <= limit, $"level {level}: {used} s of {limit} s");
    }

    /// <summary>
    /// The measurement behind the catalogue's times: every trailer point with every parking point of every level.
    /// Set RIGPARK_MEASURE_LEVELS=1 to run it (about two minutes); it prints the table.
    /// </summary>
    [Fact]
    public void Measure_every_combination()
    {
        if (Environment.GetEnvironmentVariable("RIGPARK_MEASURE_LEVELS") != "1") return;
        _out.WriteLine("level | limit | worst | t0p0 t0p1 t1p0 t1p1");
        for (int level = 1; level <= 10; level++)
        {
            var times = new List<int>(); int limit = 0;
            for (int t = 0; t < 2; t++)
                for (int p = 0; p < 2; p++)
                {
                    var (used, lim) = Drive(level, t, p);
                    times.Add(used); limit = lim;
                }
            _out.WriteLine($"{level} | {limit} | {times.Max()} | {string.Join(" ", times)}");
        }
    }

    /// <summary>Seconds of level clock the drive used (from hitching to parked) and the limit; a failed drive counts as the limit plus one.</summary>
    private static (int used, int limit) Drive(int level, int trailer, int slot)
    {
        using var run = new LevelRun(level: level, seed: LevelRun.SeedFor(trailer, slot));
        Assert.Equal(trailer, Array.IndexOf(run.Area.pos[level - 1].TrailorPos, run.Area.TrailerPoint));
        Assert.Equal(slot, run.Area.ParkingIndex);
        int limit = run.Level(level).Time;
        var driver = new RouteDriver(run);
        bool ended = driver.DriveToEnd(limit + 120);
        if (!ended || run.Area.CHK_LEVEL_Complete != 1) return (limit + 1, limit);
        return (limit - (int)run.Area.TimeLeft, limit);
    }
}
