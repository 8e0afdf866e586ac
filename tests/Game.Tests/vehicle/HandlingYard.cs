using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Vehicle;

/// <summary>
/// A wide flat yard with one of the garage's trucks built as the level builds it, coupled to its own trailer at the
/// hitched trailer mass, and driven by a script; real physics at 60 frames per second. The surface can be swapped
/// for another entry of the ground table (snow).
/// </summary>
internal sealed class HandlingYard
{
    private sealed class Script : IDriverInputSource
    {
        public DriverInput Input;
        public DriverInput Read() => Input;
    }

    private readonly Script _script = new();

    /// <param name="truck">0-based truck index.</param>
    /// <param name="coupled">Couple the truck's trailer (at <see cref="PlayArea.HitchedTrailerMass"/>).</param>
    /// <param name="surface">Ground table entry under the whole yard (0 asphalt).</param>
    /// <param name="upgraded">Use the truck's fully upgraded stats instead of its first-run stats.</param>
    public HandlingYard(int truck = 0, bool coupled = true, int surface = 0, bool upgraded = false)
    {
        App = new GameApp(new GameAppOptions { Seed = 5, Headless = true });
        Runner = new HeadlessRunner(App);
        var ground = GroundMaterialTable.CreateDefault();
        App.Scenes.Register("HandlingYard", s =>
        {
            var yard = s.Create("Yard", null, new Vector3(0, -0.5f, 0));
            yard.AddComponent(new BoxCollider { Size = new Vector3(2000, 1, 2000), Material = ground.Entries[surface].Material });
            var root = PlayAreaScene.BuildTruck(truck, ground);
            root.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            s.Add(root);
            Truck = root.GetComponent<VehicleController>();
            Truck.canControl = true;
            Truck.inputSource = _script;
            Truck.engineTorque = upgraded ? GarageCatalogue.MaxEngine[truck] : FirstRunValues.Engine[truck];
            Truck.maxspeed = upgraded ? GarageCatalogue.MaxSpeed[truck] : FirstRunValues.Speed[truck];
            Truck.brakeTorque = upgraded ? GarageCatalogue.MaxBrake[truck] : FirstRunValues.Brake[truck];
            if (coupled)
            {
                var t = PlayAreaScene.BuildTrailer(truck, ground);
                t.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                s.Add(t);
                Trailer = t.GetComponent<TrailerController>();
                Trailer.GetComponent<Rigidbody>().Mass = PlayArea.HitchedTrailerMass;
                Trailer.Stand?.SetActive(false);
            }
        });
        App.Scenes.LoadImmediately("HandlingYard");
        Runner.RunFrames(2);
        Seconds(2);
    }

    public GameApp App { get; }
    public HeadlessRunner Runner { get; }
    public VehicleController Truck { get; private set; }
    public TrailerController Trailer { get; private set; }
    public float Kmh => Truck.speed;
    public Vector3 Pos => Truck.Transform.Position;

    public void Set(float gas = 0, float brake = 0, float steer = 0, bool handbrake = false) => _script.Input = new DriverInput(gas, brake, steer, handbrake);
    public void Seconds(float s) => Runner.RunSeconds(s);
    /// <summary>Runs until the condition holds; returns the seconds taken (the limit when it never held).</summary>
    public float Until(Func<bool> c, float seconds)
    {
        int n = 0, max = (int)(seconds * 60);
        while (!c() && n < max) { Runner.Step(); n++; }
        return n / 60f;
    }

    /// <summary>Full throttle from rest: seconds to <paramref name="kmh"/>.</summary>
    public float TimeTo(float kmh)
    {
        Set(gas: 1);
        return Until(() => Kmh >= kmh, 60);
    }

    /// <summary>Holds about <paramref name="kmh"/> for a few seconds so the rig runs straight and steady.</summary>
    public void Cruise(float kmh, float seconds = 3f)
    {
        Set(gas: 1);
        Until(() => Kmh >= kmh, 60);
        int n = (int)(seconds * 60);
        for (int i = 0; i < n; i++)
        {
            Set(gas: Kmh < kmh ? 0.6f : 0f);
            Runner.Step();
        }
    }

    /// <summary>Pedal released at the present speed: seconds until the rig stands.</summary>
    public float CoastTime()
    {
        Set();
        return Until(() => Kmh < 0.3f, 90);
    }

    /// <summary>Full brake at the present speed: metres until the rig stands.</summary>
    public float BrakeDistance()
    {
        var from = Pos;
        Set(brake: 1);
        Until(() => Kmh < 0.3f, 30);
        return Vector2.Distance(new(from.X, from.Z), new(Pos.X, Pos.Z));
    }

    /// <summary>
    /// Diameter of the circle the outer front tyre draws at walking pace on full lock, metres (kerb to kerb).
    /// </summary>
    public float TurningCircle()
    {
        Set(gas: 1);
        Until(() => Kmh >= 6f, 20);
        var outer = Truck.Wheels.Where(w => w.steer).OrderBy(w => w.Transform.LocalPosition.X).First();   // left tyre is outer on a right turn
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        for (int i = 0; i < 60 * 30; i++)
        {
            Set(gas: Kmh < 6f ? 0.5f : 0f, steer: 1f);
            Runner.Step();
            if (i < 60 * 8) continue;     // settle into the circle first
            var p = outer.Transform.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        return ((maxX - minX) + (maxZ - minZ)) / 2f;
    }

    /// <summary>Top speed in reverse (brake pedal held from rest selects reverse), km/h.</summary>
    public float ReverseTop()
    {
        Set(brake: 1);
        Seconds(15);
        return -Kmh;
    }

    /// <summary>Creep of the parked rig, mm/s over <paramref name="seconds"/> after it settled.</summary>
    public float Creep(float seconds = 20f)
    {
        Set();
        Seconds(5);
        var a = Pos;
        Seconds(seconds);
        return Vector3.Distance(a, Pos) / seconds * 1000f;
    }
}
