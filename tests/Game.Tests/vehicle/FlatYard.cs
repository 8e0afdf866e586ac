using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Vehicle;

/// <summary>
/// A wide flat asphalt yard with one level truck on it (built as the level's template builds it, accessories fitted),
/// driven by a script; 60 frames per second, real physics. Room for fast turns that a level's yards do not have.
/// </summary>
internal sealed class FlatYard
{
    private sealed class Script : IDriverInputSource
    {
        public DriverInput Input;
        public DriverInput Read() => Input;
    }

    private readonly Script _script = new();

    public FlatYard(int truck = 0, PhysicsMaterial surface = null, bool controls = false, Action<Scene> dress = null)
    {
        App = new GameApp(new GameAppOptions { Seed = 5, Headless = true });
        Runner = new HeadlessRunner(App);
        var ground = GroundMaterialTable.CreateDefault();
        App.Scenes.Register("FlatYard", s =>
        {
            var yard = s.Create("Yard", null, new Vector3(0, -0.5f, 0));
            yard.AddComponent(new BoxCollider { Size = new Vector3(1200, 1, 1200), Material = surface ?? ground.Entries[0].Material });
            var root = PlayAreaScene.BuildTruck(truck, ground);
            if (root.GetComponent<Wheel_Smoke_Manage>() == null) PlayAreaScene.FitSmoke(root);
            root.Transform.LocalPosition = Vector3.Zero;
            s.Add(root);
            Truck = root.GetComponent<VehicleController>();
            Truck.canControl = true;
            Truck.inputSource = _script;
            // with the on-screen controls the truck is driven by keys, as a player at the keyboard
            if (controls) Controls = MobileControlsBuilder.Build(s, Truck);
            dress?.Invoke(s);
        });
        App.Scenes.LoadImmediately("FlatYard");
        Runner.RunFrames(2);
    }

    public GameApp App { get; }
    public HeadlessRunner Runner { get; }
    public VehicleController Truck { get; private set; }
    public MobileControls Controls { get; private set; }
    public DriftSensor Sensor => Truck.GetComponent<DriftSensor>();
    public int DriftFlag => App.Settings.GetInt(StoredKeys.DriftStart);

    public void Drive(float gas, float steer = 0f, bool handbrake = false) => _script.Input = new DriverInput(gas, 0f, steer, handbrake);
    public void Brake() => _script.Input = new DriverInput(0f, 1f, 0f);
    public void Seconds(float s) => Runner.RunSeconds(s);
    public bool Until(Func<bool> c, float seconds) => Runner.RunUntil(c, (int)(seconds * 60));
}
