using System.Numerics;
using RigPark.Engine;
using RigPark.Engine.Raylib;
using RigPark.Game;
using RigPark.Game.Level;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Shots;

/// <summary>Pedals and steering set by a shot.</summary>
internal sealed class Pedals : IDriverInputSource
{
    public DriverInput Now;
    public DriverInput Read() => Now;
}

/// <summary>
/// The game in a window on a fresh data folder, started in a level (or the menu), stepped at a fixed 1/60 s so that
/// every shot comes out the same.
/// </summary>
internal sealed class Stage : IDisposable
{
    private readonly RaylibHost _host;
    private readonly string _dir;

    public Stage(int level, int seed, Action<SettingsStore, string> arrange)
    {
        _dir = Path.Combine(Path.GetTempPath(), "rigpark-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        var store = new SettingsStore(_dir);
        FirstRunValues.Apply(store);
        store.SetInt(StoredKeys.LvlNo, Math.Max(1, level));
        store.SetInt(StoredKeys.Traffic, 0);
        store.SetInt(StoredKeys.UserInfoShow, 100);
        arrange?.Invoke(store, _dir);
        store.Save();
        App = new GameApp(new GameAppOptions
        {
            DataDir = _dir,
            ContentDir = GameBoot.DefaultContentDir,
            Seed = seed,
            Platform = new RaylibPlatform(Raylib_cs.Raylib.GetTime),
        });
        GameBoot.Configure(App);
        GameBoot.Start(App, level > 0 ? GameBoot.GameScene : GameBoot.MenuScene);
        _host = new RaylibHost(App, (RaylibPlatform)App.Platform);
        Frames(3);
    }

    public GameApp App { get; }
    public PlayArea Area => App.Scenes.Active.FindComponent<PlayArea>();
    public VehicleController Truck => Area.player;
    public TrailerController Trailer => Area.Trailer.GetComponent<TrailerController>();
    public readonly Pedals Pedals = new();

    /// <summary>Runs frames (each drawn, as the window would).</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            App.RunFrame(1f / 60f);
            App.Input.BeginFrame();
            _host.DrawFrame();
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60));

    public void Until(Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) Frames(1);
    }

    /// <summary>Drives by the shot's pedals from now on.</summary>
    public void TakeWheel() => Truck.inputSource = Pedals;

    /// <summary>Puts the truck at a pose (and the coupled trailer with it).</summary>
    public void Put(Vector3 at, Quaternion rot)
    {
        if (Trailer.IsAttached) { Trailer.Rigidbody.Teleport(at, rot); Trailer.Rigidbody.Velocity = Vector3.Zero; }
        Truck.Rigidbody.Teleport(at, rot);
        Truck.Rigidbody.Velocity = Vector3.Zero;
        Truck.Rigidbody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Couples at once, as if the truck had backed under the trailer, and lets the hitch settle.</summary>
    public void Hitch()
    {
        var t = Area.Trailer.Transform;
        Put(t.Position, t.Rotation);
        Until(() => Area.isTruckTrailorAttached, 3);
        Seconds(2.5f);
    }

    /// <summary>Steers towards <paramref name="target"/> at about <paramref name="kmh"/> for up to <paramref name="seconds"/>.</summary>
    public void DriveTo(Vector3 target, float kmh, float seconds, float stopWithin = 4f)
    {
        TakeWheel();
        for (int i = 0; i < seconds * 60; i++)
        {
            var t = Truck.Transform;
            var to = target - t.Position; to.Y = 0;
            if (to.Length() < stopWithin) break;
            float a = MathF.Atan2(Vector3.Dot(to, t.Right), Vector3.Dot(to, t.Forward));
            float v = Truck.speed;
            Pedals.Now = new DriverInput(v < kmh ? 0.6f : 0f, v > kmh + 3 ? 0.3f : 0f, Math.Clamp(a * 2f, -1f, 1f), false);
            Frames(1);
        }
        Pedals.Now = new DriverInput(0, 1, 0, false);
    }

    public void Shoot(string path)
    {
        App.Input.BeginFrame();
        App.RunFrame(1f / 60f);
        _host.DrawFrame(path);
    }

    public void Dispose()
    {
        App.SendQuit();
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
