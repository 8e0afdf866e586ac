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
        var (trailers, slots) = LevelRun.Points(level);
        int combo = level % (trailers * slots);
        var (used, limit, why) = Drive(level, combo / slots, combo % slots);
        Assert.True(used <= limit, $"level {level}: {used} s of {limit} s {why}");
    }

    /// <summary>
    /// The measurement behind the catalogue's times: every trailer point with every parking point of every level.
    /// Set RIGPARK_MEASURE_LEVELS=1 to run it (about two minutes); it prints the table.
    /// </summary>
    [Fact]
    public void Measure_every_combination()
    {
        if (Environment.GetEnvironmentVariable("RIGPARK_MEASURE_LEVELS") != "1") return;
        bool traffic = Environment.GetEnvironmentVariable("RIGPARK_MEASURE_TRAFFIC") == "1";
        _out.WriteLine($"least truck the level allows, traffic {(traffic ? "on" : "off")}");
        _out.WriteLine("level | limit | worst | spare % | each trailer x slot");
        for (int level = 1; level <= 10; level++)
        {
            var (trailers, slots) = LevelRun.Points(level);
            var times = new List<string>(); int limit = 0, worst = 0;
            for (int t = 0; t < trailers; t++)
                for (int p = 0; p < slots; p++)
                {
                    var (used, lim, why) = Drive(level, t, p, (level + 1) / 2, traffic);
                    times.Add(used + why); limit = lim; worst = Math.Max(worst, used);
                }
            _out.WriteLine($"{level} | {limit} | {worst} | {100 * (limit - worst) / limit} | {string.Join(" ", times)}");
        }
    }

    /// <summary>
    /// Seconds of level clock the drive used (from hitching to parked) and the limit; a failed drive counts as the limit
    /// plus one and says why.
    /// </summary>
    private static (int used, int limit, string why) Drive(int level, int trailer, int slot, int truck = 1, bool traffic = false)
    {
        var (trailers, slots) = LevelRun.Points(level);
        using var run = new LevelRun(level: level, truck: truck, traffic: traffic, seed: LevelRun.SeedFor(trailer, slot, trailers, slots),
            arrange: s => s.SetInt(StoredKeys.CarBuy(truck), 1));
        Assert.Equal(trailer, Array.IndexOf(run.Area.pos[level - 1].TrailorPos, run.Area.TrailerPoint));
        Assert.Equal(slot, run.Area.ParkingIndex);
        int limit = run.Level(level).Time;
        var driver = new RouteDriver(run);
        bool ended = driver.DriveToEnd(limit + 120);
        if (!ended) return (limit + 1, limit, $"(stuck in {driver.State})");
        if (run.Area.CHK_LEVEL_Complete != 1)
        {
            run.Seconds(1.5f);
            return (limit + 1, limit, $"({run.Area.failReasonText.Text})");
        }
        return (limit - (int)run.Area.TimeLeft, limit, "");
    }
}
