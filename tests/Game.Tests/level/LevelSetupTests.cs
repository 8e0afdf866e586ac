using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

public class LevelSetupTests
{
    [Fact]
    public void Level_one_starts_with_the_truck_at_its_spawn_and_a_trailer_on_one_of_its_points()
    {
        using var run = new LevelRun(level: 1);
        var p = run.Area.pos[0];
        Assert.Equal(1, run.Area.LevelNumber);
        Assert.True(Vector3.Distance(run.Truck.Transform.Position, p.TruckPos.Position) < 0.5f);
        Assert.Contains(run.Area.TrailerPoint, p.TrailorPos);
        Assert.True(Vector3.Distance(run.Area.TrailerPoint.Position, run.Area.Trailer.Transform.Position) < 0.05f);
        Assert.Equal("120", run.Timer);
        Assert.False(run.Area.ClockRunning);
    }
}
