/*
 * Loads real levels through LevelRun and counts what stands in the active scene. One test compares
 * hazards, gates and pick-ups with the figures expected for each level, the other checks that the
 * truck and the on-screen display carry their helper components. Every level's objects are in the
 * scene, but only the set of the level being played is switched on.
 */
using RigPark.Engine;
using RigPark.Game.Tests.Level;

namespace RigPark.Game.Tests.Objects;

public class LevelObjectsTests
{
    /// <summary>
    /// Inactive objects are left out of the search, so the other levels' hazards do not add to the
    /// count.
    /// </summary>
    private static int Live<T>(Scene s) where T : class => s.FindComponents<T>().Count();

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(5, 2, 0)]
    [InlineData(10, 3, 1)]
    public void Each_level_stands_its_own_hazards_and_gates_and_every_level_has_pick_ups(int level, int hazards, int gates)
    {
        using var run = new LevelRun(level);
        var s = run.App.Scenes.Active;
        // Each hazard is counted by its own component, so a pair of bollards, two Move_Pole
        // components, adds one to the total.
        int live = Live<Move_Hammer>(s) + Live<Ball_Move_Start>(s) + Live<MoveObject_PlusRotate>(s)
                 + s.FindComponents<Move_Pole>().Count() / 2;     // bollards stand in pairs
        Assert.Equal(hazards, live);
        Assert.Equal(gates, Live<GateOpenClose>(s));
        Assert.True(Live<Diamond_Collect>(s) >= 1);
        Assert.True(Live<Coin_Collect>(s) >= 2);
        // only the level being played has its objects standing
        Assert.All(s.FindComponents<LevelProps>(includeInactive: true).Where(p => p.GameObject.Name.EndsWith("_Objects")),
            p => Assert.Equal(p.level == level, p.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_level_truck_carries_its_lights_smoke_and_drift_sensor_and_the_hud_its_drift_counter()
    {
        using var run = new LevelRun(2);
        Assert.NotNull(run.Truck.GetComponent<LightSystem>());
        // The static instance must be this truck's own light system, not one left from another
        // truck.
        Assert.Same(run.Truck.GetComponent<LightSystem>(), LightSystem.instance);
        Assert.NotNull(run.Truck.GetComponent<Wheel_Smoke_Manage>());
        Assert.NotNull(run.Truck.GetComponent<DriftSensor>());
        var counter = run.App.Scenes.Active.FindComponent<DriftCoin_Plus>();
        Assert.NotNull(counter);
        // The counter's display starts switched off, with its text already at zero.
        Assert.False(counter.Drift_Obj.ActiveSelf);
        Assert.Equal("0", counter.Coin_TXT.Text);
    }
}
