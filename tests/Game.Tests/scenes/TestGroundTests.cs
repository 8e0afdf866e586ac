/*
 * Starts the test ground twice in one data folder: the first game only stores the truck choice and
 * quits, and the second loads it and is driven. The truck is checked at rest after two seconds,
 * then again after five seconds of holding the Up key.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Scenes;

/// <summary>Every garage truck, fitted on its rig, starts the test ground coupled to its own trailer and pulls it away.</summary>
public class TestGroundTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_chosen_truck_starts_coupled_rests_level_and_pulls_its_trailer_away(int truckNo)
    {
        // A new folder for each case keeps one truck's stored choice out of the next.
        var dir = Path.Combine(Path.GetTempPath(), "rigpark-tg-" + Guid.NewGuid().ToString("N"));
        using (var seed = new HeadlessGame(dir, firstScene: TestGroundScene.Name)) { seed.Settings.SetInt("SELECTED_CAR_INDEX", truckNo); seed.Settings.SetInt("CONTROL_NO", 1); seed.Quit(); }
        using var g = new HeadlessGame(dir, firstScene: TestGroundScene.Name);
        g.RunSeconds(2);
        var truck = VehicleController.FindPlayer(g.App.Scenes.Active);
        // Truck numbers count from 1, while the layouts count from 0.
        Assert.Contains(TruckModels.Layout(truckNo - 1).Name, truck.GameObject.Name);
        var trailer = truck.AttachedTrailer;
        Assert.NotNull(trailer);
        Assert.All(truck.Wheels, w => Assert.True(w.IsGrounded, w.GameObject.Name));
        Assert.All(trailer.Wheels, w => Assert.True(w.IsGrounded, w.GameObject.Name));
        Assert.True(Vector3.Dot(truck.Transform.Up, Vector3.UnitY) > 0.995f, "the truck leans");
        // The trailer's stand must be hidden while the truck carries its front.
        Assert.False(trailer.Stand.ActiveSelf);

        g.Hold(Key.Up, true);
        g.RunSeconds(5);
        Assert.True(truck.speed > 15f, $"{truck.speed:0.0} km/h");
        Assert.Same(trailer, truck.AttachedTrailer);
        // Pulling straight ahead should leave at most 5 degrees between truck and trailer.
        Assert.InRange(trailer.Articulation, -5f, 5f);
    }
}
