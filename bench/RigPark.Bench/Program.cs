using System.Diagnostics;
using System.Numerics;
using RigPark.Engine;
using RigPark.Traffic;
using RigPark.Vehicles;

namespace RigPark.Bench;

/// <summary>
/// Benchmarks. <c>all</c> measures every figure the game is held to, each against its reference in the same run;
/// the other modes are its parts. Without a mode: the physics-step benchmark, a truck with a coupled trailer driving a circle and 20 traffic cars on a loop.
/// Each frame is 0.02 s, so one frame runs exactly one physics step (behaviours' physics hooks, the world with its
/// sub-steps and tyre model, events). Reports the median and 99th percentile per step on one core.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        var rest = args.Skip(1).ToArray();
        return mode switch
        {
            "all" => AllBench.Run(rest),
            "level" => LevelBench.Run(rest),
            "headless" => LevelBench.RunFresh(rest),
            "spikes" => LevelBench.Spikes(rest),
            "state" => LevelBench.State(rest),
            "traffic" => TrafficBench.Run(rest),
            "minimal" => MinimalWindow.Run(rest),
            "allocs" => AllocBench.Run(rest),
            "heap" => HeapBench.Run(rest),
            "prepare" when rest.Length == 1 => Prepare(rest[0]),
            "levels" => LevelsProof.Run(rest),
            "levels-one" => LevelsProof.RunOne(rest),
            "drive" => LevelsProof.DriveOne(rest),
            _ => PhysicsStep(args),
        };
    }

    /// <summary><c>prepare DIR</c>: the data folder the window benchmarks start from (profile made, today's reward claimed).</summary>
    private static int Prepare(string dir)
    {
        Console.WriteLine(AllBench.PrepareDataFolder(dir));
        return 0;
    }

    private sealed class Circle : IDriverInputSource { public DriverInput Read() => new(0.6f, 0, 0.35f); }

    private static int PhysicsStep(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        var app = new GameApp(new GameAppOptions { Seed = 3, Headless = true });
        TrafficSpawner spawner = null; VehicleController truck = null; TrailerController trailer = null;
        app.Scenes.Register("Bench", s =>
        {
            var ground = GroundMaterialTable.CreateDefault();
            s.Create("Ground", null, new Vector3(0, -0.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(1000, 1, 1000), Material = ground.Entries[0].Material });
            trailer = VehicleBuilder.BuildTrailer(s, "Trailer", Vector3.Zero, Quaternion.Identity, ground);
            truck = VehicleBuilder.BuildTruck(s, "Truck", Vector3.Zero, Quaternion.Identity, ground);
            truck.inputSource = new Circle();
            truck.maxspeed = 30;
            var net = s.Create("Roads").AddComponent(new RoadNetwork());
            foreach (var l in RoadNetwork.RectangleLoop(new Vector3(0, 0, 0), 260, 260, 20, 2f, 50)) net.AddLane(l);
            spawner = s.Create("Traffic").AddComponent(new TrafficSpawner { maxCars = 20 });
            spawner.SetNetwork(net);
        });
        app.Scenes.LoadImmediately("Bench");
        for (int i = 0; i < 500; i++) app.RunFrame(GameTime.FixedStep);      // warm-up: JIT tiers, coupling, traffic filled
        var times = new double[steps];
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            app.RunFrame(GameTime.FixedStep);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        double median = times[steps / 2], p99 = times[(int)(steps * 0.99)], max = times[^1];
        Console.WriteLine($"bodies {app.Scenes.Active.Physics.BodyCount}, traffic cars {spawner.Cars.Count}, trailer coupled {trailer.IsAttached}, truck {truck.speed:0} km/h");
        Console.WriteLine($"physics step over {steps} steps: median {median:0.000} ms, p99 {p99:0.000} ms, max {max:0.000} ms");
        return 0;
    }
}
