using System.Numerics;
using RigPark.Game.Content;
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

    [Fact]
    public void Snow_flakes_are_closed_cubes_on_shared_corners_every_face_turned_outwards()
    {
        var m = SnowFlakes.Mesh;
        Assert.Equal(8 * 1000, m.Positions.Length);
        Assert.Equal(12 * 1000, m.TriangleCount);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int flake = m.Indices[t] / 8;
            Assert.All(new[] { m.Indices[t + 1], m.Indices[t + 2] }, i => Assert.Equal(flake, i / 8));
            var centre = Enumerable.Range(flake * 8, 8).Aggregate(Vector3.Zero, (s, i) => s + m.Positions[i]) / 8;
            Vector3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
            var look = Vector3.Cross(b - a, c - a);   // counter-clockwise from the front, as the mesh builder's faces
            Assert.True(Vector3.Dot(look, (a + b + c) / 3 - centre) > 0, $"triangle {t / 3} faces inwards");
        }
    }
}
