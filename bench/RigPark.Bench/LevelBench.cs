using System.Diagnostics;
using RigPark.Engine;
using RigPark.Game;
using RigPark.Game.State;

namespace RigPark.Bench;

/// <summary>
/// Frame cost of a level without drawing: the real game scene (world, truck, trailer, traffic, HUD logic) run
/// headless at 60 frames per second. Usage: <c>level [N] [frames]</c>; reports median and 99th percentile per frame.
/// </summary>
public static class LevelBench
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 6;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
        var dir = Directory.CreateTempSubdirectory("rigpark-bench-").FullName;
        var pre = new SettingsStore(dir);
        FirstRunValues.Apply(pre);
        pre.SetInt(StoredKeys.LvlNo, level);
        pre.SetInt(StoredKeys.Traffic, 1);
        pre.Save();

        var game = new HeadlessGame(dir, seed: 1234, firstScene: GameBoot.GameScene);
        game.RunFrames(300); // warm-up: JIT tiers, traffic filled
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            game.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        int traffic = game.App.Scenes.Active.FindComponents<RigPark.Traffic.TrafficCar>().Count();
        Console.WriteLine($"level {level}, traffic cars {traffic}, {frames} frames at 1/60 s, no drawing, truck waiting at its spawn");
        Console.WriteLine($"frame cost: median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, max {times[^1]:0.000} ms");
        game.Dispose();
        return 0;
    }
}
