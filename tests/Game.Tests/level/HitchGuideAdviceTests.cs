using System.Numerics;
using RigPark.Game.Level;

namespace RigPark.Game.Tests.Level;

// The hitch guide says what to do for the way the truck stands, not only where the kingpin is.
public class HitchGuideAdviceTests
{
    [Theory]
    [InlineData(0.6f, 90f, false, "LINE UP: DRIVE FORWARD AND TURN")]   // across the trailer: the play-test case
    [InlineData(9.6f, 60f, false, "LINE UP: DRIVE FORWARD AND TURN")]
    [InlineData(1.2f, 10f, false, "STEER TO CENTRE THE KINGPIN")]
    [InlineData(0.1f, 2f, true, "BACK STRAIGHT UNDER THE NOSE")]
    public void The_guide_says_to_line_up_first_when_the_headings_differ_a_lot(float lateral, float angle, bool aligned, string todo)
    {
        Assert.Equal(todo, RigAids.GuideAdvice(lateral, angle, aligned).todo);
    }

    [Fact]
    public void Standing_at_90_degrees_the_guide_works_it_out_from_the_real_positions()
    {
        // truck facing +X with its fifth wheel 0.6 m beside a trailer that faces +Z
        var g = RigAids.Guide(new Vector3(0, 1, -6), Vector3.UnitX,
            new Vector3(0.6f, 1, 0), Vector3.UnitZ);
        Assert.Equal(90f, g.angle, 1);
        Assert.False(g.aligned);
        Assert.Equal("LINE UP: DRIVE FORWARD AND TURN", RigAids.GuideAdvice(g.lateral, g.angle, g.aligned).todo);
    }
}
