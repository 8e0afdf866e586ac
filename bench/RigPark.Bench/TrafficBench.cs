using RigPark.Traffic;

namespace RigPark.Bench;

/// <summary>
/// Cost of traffic cars in a real level, headless: the level's frame with 0, 10, 20 and 40 cars, each count in
/// its own run and the counts alternated over several rounds. Reports the cost per car of each step up, from the
/// processor time a frame.
/// </summary>
public static class TrafficBench
{
    private static readonly int[] Counts = { 0, 10, 20, 40 };

    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
        var medians = Counts.ToDictionary(n => n, _ => new List<double>());
        var cars = Counts.ToDictionary(n => n, _ => new List<int>());
        Measure(level, 20, 3000); // compiled and optimised before the first counted run
        for (int round = 0; round < rounds; round++)
            foreach (int n in Counts)
            {
                var (ms, count) = Measure(level, n);
                medians[n].Add(ms);
                cars[n].Add(count);
            }
        foreach (int n in Counts)
        {
            var sorted = medians[n].OrderBy(x => x).ToArray();
            AllBench.Emit($"traffic-{n}", LevelBench.Median(sorted), sorted[0], sorted[^1], cars[n].Min());
        }
        return 0;
    }

    private static (double ms, int cars) Measure(int level, int n, int warm = 240)
    {
        using var game = LevelBench.Start(level);
        game.RunFrames(2);
        var spawner = game.App.Scenes.Active.FindComponents<TrafficSpawner>().FirstOrDefault();
        if (spawner != null)
        {
            spawner.maxCars = n;
            foreach (var c in spawner.Cars.Skip(n).ToArray()) game.App.Scenes.Active.Destroy(c.GameObject);
            for (int i = 0; i < n * 50 && spawner.Cars.Count < n; i++) spawner.TrySpawn();
        }
        game.RunFrames(warm);
        // the mean of the thread's processor time: a car's work is not spread evenly over frames (physics steps fall
        // on five frames in six, the cars' scans are staggered), so a median frame picks one of several costs, and the
        // wall clock carries the machine's load
        LevelBench.Time(game, 600, out var cpu);
        return (cpu.Average(), spawner?.Cars.Count ?? 0);
    }
}
