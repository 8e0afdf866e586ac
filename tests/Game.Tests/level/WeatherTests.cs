using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

/// <summary>Snow levels are snowy under the tyres, not only to look at; the fog leaves the guidance on screen.</summary>
public class WeatherTests
{
    [Theory]
    [InlineData(1, false), InlineData(3, true), InlineData(7, true)]
    public void On_snow_levels_every_tyre_stands_on_packed_snow_and_fog_is_on(int level, bool snowy)
    {
        using var run = new LevelRun(level: level);
        run.Seconds(1);
        int expected = snowy ? GroundMaterialTable.SnowIndex : 0;
        Assert.All(run.Truck.Wheels, w => Assert.Equal(expected, w.GroundMaterialIndex));
        Assert.All(run.Trailer.Wheels, w => Assert.Equal(expected, w.GroundMaterialIndex));
        Assert.Equal(snowy, run.App.Scenes.Active.Environment.FogEnabled);
        // the guidance does not live in the fog: the minimap and the trailer's marker arrow stand on their own
        Assert.True(run.App.Scenes.Active.Find("MiniMap").ActiveInHierarchy);
        Assert.True(run.Area.TrailerMarker.ActiveInHierarchy);
    }
}
