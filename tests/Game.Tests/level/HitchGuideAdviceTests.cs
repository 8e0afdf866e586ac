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

    // trailer at the origin facing +Z: its nose (kingpin) at z = 0, "in front of the nose" is +Z
    [Theory]
    [InlineData(0f, 6f, 0f, RigAids.HintBackUnder)]      // straight ahead of the nose, facing away
    [InlineData(1.5f, 25f, 10f, RigAids.HintBackUnder)]  // far but on the line: backing straight gets there
    [InlineData(10f, 0f, 0f, RigAids.HintLineUp)]       // beside the trailer: reverse would miss it
    [InlineData(0f, 6f, 90f, RigAids.HintLineUp)]       // ahead but across it
    [InlineData(0f, -8f, 0f, RigAids.HintLineUp)]       // beside its body, behind the nose
    [InlineData(-30f, 2f, 0f, RigAids.HintDriveTo)]     // 30 m to the side: the level 2 start
    public void The_coupling_hint_says_back_under_only_where_backing_reaches_the_kingpin(float x, float z, float yaw, string hint)
    {
        float r = yaw * MathF.PI / 180f;
        Assert.Equal(hint, RigAids.CouplingHint(new Vector3(x, 1, z), new Vector3(MathF.Sin(r), 0, MathF.Cos(r)), new Vector3(0, 1, 0), Vector3.UnitZ));
    }

    [Fact]
    public void A_level_start_with_the_trailer_beside_the_truck_does_not_say_back_under()
    {
        using var one = new LevelRun(level: 1);
        one.Seconds(0.5f);
        Assert.Equal(RigAids.HintBackUnder, one.Area.StartKeyText.Text);   // the teaching level: trailer straight behind
        using var two = new LevelRun(level: 2, seed: LevelRun.SeedFor(0, 0));
        two.Seconds(0.5f);
        Assert.NotEqual(RigAids.HintBackUnder, two.Area.StartKeyText.Text);
    }
}
