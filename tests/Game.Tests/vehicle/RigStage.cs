using RigPark.Engine;
using RigPark.Game.Tests.Level;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Vehicle;

/// <summary>
/// A level of the real game scene with the truck's accessories fitted, the dashboard and driving controls on screen
/// and the sound manager present, as a player has it.
/// </summary>
internal sealed class RigStage : IDisposable
{
    public RigStage(int level = 1, int truck = 1, Action<SettingsStore> arrange = null)
    {
        Run = new LevelRun(level, truck, arrange: arrange);
        var scene = Run.App.Scenes.Active;
        Lights = Run.Truck.GetComponent<LightSystem>() ?? LightSystem.Attach(Run.Truck.GameObject);
        Sound = Sound_Manager.instance is { } s && !Component.IsGone(s) && s.App == Run.App ? s : Sound_Manager.CreateObject(scene);
        Dashboard = scene.FindComponent<DashboardDisplay>() == null ? DashboardBuilder.Build(scene) : null;
        Controls = scene.FindComponent<MobileControls>() ?? MobileControlsBuilder.Build(scene, null, Dashboard?.Gear);
        LightSystem.HookScene(scene);
        Run.Frames(2);
    }

    public LevelRun Run { get; }
    public LightSystem Lights { get; }
    public Sound_Manager Sound { get; }
    public Dashboard Dashboard { get; }
    public MobileControls Controls { get; }
    public VehicleController Truck => Run.Truck;
    /// <summary>This scene's display (the package's static one may still point at an earlier run's).</summary>
    public DashboardDisplay Display => Run.App.Scenes.Active.FindComponent<DashboardDisplay>();

    /// <summary>Clicks a dashboard button by its object name, as the player would.</summary>
    public void Click(string name)
    {
        Assert.True(Run.Game.Click(name), $"{name} could not be clicked");
        Run.Frames(1);
    }

    public void Dispose() => Run.Dispose();
}
