using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests;

/// <summary>Pedals and steering set by the test.</summary>
internal sealed class ScriptedDriver : IDriverInputSource
{
    public DriverInput Now;
    public DriverInput Read() => Now;
    public void Set(float gas = 0, float brake = 0, float steer = 0, bool handbrake = false) => Now = new DriverInput(gas, brake, steer, handbrake);
}

/// <summary>A flat asphalt yard with a truck (and optionally a trailer), stepped at 60 frames per second with real physics.</summary>
internal sealed class Yard
{
    public readonly GameApp App;
    public readonly HeadlessRunner Runner;
    public readonly GroundMaterialTable Ground = GroundMaterialTable.CreateDefault();
    public readonly ScriptedDriver Driver = new();
    public Scene Scene;
    public VehicleController Truck;
    public TrailerController Trailer;

    public Yard(Action<Yard, Scene> extra = null, bool truck = true, Vector3? truckAt = null, float truckYawDeg = 0f)
    {
        App = new GameApp(new GameAppOptions { Seed = 11, Headless = true });
        Runner = new HeadlessRunner(App);
        App.Scenes.Register("Yard", s =>
        {
            Scene = s;
            var g = s.Create("Ground", null, new Vector3(0, -0.5f, 0));
            g.AddComponent(new BoxCollider { Size = new Vector3(3000, 1, 3000), Material = Ground.Entries[0].Material });
            if (truck)
            {
                Truck = VehicleBuilder.BuildTruck(s, "Truck", truckAt ?? Vector3.Zero, Rot(truckYawDeg), Ground);
                Truck.inputSource = Driver;
            }
            extra?.Invoke(this, s);
        });
        App.Scenes.LoadImmediately("Yard");
    }

    public static Quaternion Rot(float yawDeg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDeg * MathUtil.Deg2Rad);

    public void Seconds(float s) => Runner.RunSeconds(s);
    public void Frames(int n) => Runner.RunFrames(n);

    /// <summary>Runs frames until the condition holds or the time runs out; returns the seconds it took (or the limit).</summary>
    public float Until(Func<bool> condition, float maxSeconds)
    {
        int frames = 0, max = (int)(maxSeconds * 60);
        while (!condition() && frames < max) { Runner.Step(); frames++; }
        return frames / 60f;
    }

    public Vector3 TruckPos => Truck.Transform.Position;
    public float Kmh => Truck.speed;

    /// <summary>Backs up at walking pace (about 3 km/h, under the coupling speed) until the condition holds; returns the seconds taken.</summary>
    public float ReverseSlowlyUntil(Func<bool> condition, float maxSeconds, float steer = 0f)
    {
        int frames = 0, max = (int)(maxSeconds * 60);
        while (!condition() && frames < max)
        {
            Driver.Set(brake: Kmh > -3f ? 0.35f : 0f, steer: steer);
            Runner.Step(); frames++;
        }
        return frames / 60f;
    }

    /// <summary>Holds full throttle until the truck reaches <paramref name="kmh"/>.</summary>
    public void DriveUpTo(float kmh, float steer = 0f)
    {
        Driver.Set(gas: 1, steer: steer);
        Until(() => Kmh >= kmh, 60);
    }
}
