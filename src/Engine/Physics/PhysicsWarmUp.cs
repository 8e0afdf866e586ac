using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// Runs the physics code a level's first steps need once, in a small world of its own on a worker thread: a floor,
/// two boxy bodies joined by a hitch and pushed across it, a trigger zone, a ball, a few ray casts. Generic code over
/// the physics library's own value types cannot be compiled ahead of time and is compiled on first use; without this,
/// that compiling (20-30 ms) falls into a level's first live frames. A desktop run starts it once its menu is on
/// screen; a game world made meanwhile waits for it to end, so the two never hand out the library's ids at once.
/// </summary>
public static class PhysicsWarmUp
{
    private static Task s_run;
    private static int s_thread;
    private static volatile bool s_waitedFor;

    /// <summary>
    /// Starts the warm-up on a worker (once a run; later calls return the same task). <paramref name="then"/>, when
    /// given, runs after it on the same worker and under the same rule: a game world made meanwhile waits for it.
    /// </summary>
    public static Task Start(Action then = null) => s_run ??= Task.Run(() => Run(then));

    /// <summary>True once a game world waits for the warm-up: a longer warm-up (<c>then</c>) should stop soon.</summary>
    public static bool WaitedFor => s_waitedFor;

    /// <summary>Called by every new physics world: waits while the warm-up still runs (on another thread).</summary>
    internal static void WaitIfRunning()
    {
        var run = s_run;
        if (run == null || run.IsCompleted || s_thread == Environment.CurrentManagedThreadId) return;
        s_waitedFor = true;
        try { run.Wait(); }
        catch (AggregateException) { } // its fault is logged by Run; the game's own world does not depend on it
    }

    private static void Run(Action then)
    {
        s_thread = Environment.CurrentManagedThreadId;
        Steps();
        if (then == null || s_waitedFor) return;
        try { then(); }
        catch (Exception e) { Log.Warn($"warm-up stopped: {e.Message}"); }
    }

    private static void Steps()
    {
        try
        {
            var app = new GameApp(new GameAppOptions { Headless = true, Seed = 1 });
            var scene = new Scene("PhysicsWarmUp", app);
            scene.Create("Floor", null, new Vector3(0, -0.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
            var zone = scene.Create("Zone", null, new Vector3(0, 1, 12));
            zone.AddComponent(new BoxCollider { Size = new Vector3(6, 2, 6), IsTrigger = true });
            var truck = Body(scene, "Truck", new Vector3(0, 1.2f, 0), 8000);
            var trailer = Body(scene, "Trailer", new Vector3(0, 1.2f, -7), 6000);
            var ball = scene.Create("Ball", null, new Vector3(2, 3, 4));
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
            ball.AddComponent(new Rigidbody { Mass = 5 });
            scene.Activate();
            var world = scene.Physics;
            world.CreateHitch(truck, new Vector3(0, 1.2f, -3.5f), trailer, new Vector3(0, 1.2f, -3.5f));
            for (int i = 0; i < 40; i++)
            {
                truck.AddForce(new Vector3(0, 0, 40000));
                world.Raycast(truck.Transform.Position + new Vector3(1, 0, 2), -Vector3.UnitY, 3f, out _);
                world.CheckBox(new Vector3(0, 1, 12), Vector3.One, Quaternion.Identity);
                world.Step(GameTime.FixedStep);
            }
            scene.Unload(); // frees the world too
        }
        catch (Exception e)
        {
            Log.Warn($"physics warm-up stopped: {e.Message}");
        }
    }

    private static Rigidbody Body(Scene scene, string name, Vector3 at, float mass)
    {
        var root = scene.Create(name, null, at);
        root.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1f, 6f) });
        scene.Create("Top", root.Transform, new Vector3(0, 1f, 1f)).AddComponent(new BoxCollider { Size = new Vector3(2.2f, 1.2f, 2f) });
        return root.AddComponent(new Rigidbody { Mass = mass });
    }
}
