using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// The still picture costs a full-screen pass a frame and a frame's drawing each time it is drawn anew: it is used
// only where that pays, and never redrawn every few frames.
public class StillPictureTests
{
    private const int Plenty = StillPolicy.MinTriangles * 4;

    [Fact]
    public void A_first_standing_view_is_drawn_once_then_put_back()
    {
        var p = new StillPolicy();
        Assert.Equal(StillUse.Redraw, p.Decide(1, lost: false, fresh: 10, Plenty));
        for (long f = 2; f < 200; f++) Assert.Equal(StillUse.Reuse, p.Decide(f, lost: false, fresh: 0, Plenty));
    }

    [Fact]
    public void Too_little_standing_geometry_is_drawn_as_usual()
    {
        var p = new StillPolicy();
        Assert.Equal(StillUse.Off, p.Decide(1, lost: false, fresh: 3, StillPolicy.MinTriangles - 1));
        Assert.False(p.Valid);
    }

    [Fact]
    public void A_mesh_come_to_rest_is_drawn_as_usual_for_a_while_before_the_picture_takes_it_in()
    {
        var p = new StillPolicy();
        p.Decide(1, lost: false, fresh: 5, Plenty);
        long rested = 100;
        for (long f = 2; f < rested; f++) p.Decide(f, lost: false, fresh: 0, Plenty);
        for (long f = rested; f < rested + StillPolicy.FreshWait; f++)
            Assert.Equal(StillUse.Reuse, p.Decide(f, lost: false, fresh: 1, Plenty));
        Assert.Equal(StillUse.Redraw, p.Decide(rested + StillPolicy.FreshWait, lost: false, fresh: 1, Plenty));
    }

    [Fact]
    public void A_picture_that_lost_a_mesh_is_drawn_anew_but_one_losing_meshes_often_is_switched_off_for_a_while()
    {
        var p = new StillPolicy();
        p.Decide(1, lost: false, fresh: 5, Plenty);
        // long after: a held mesh moved, the picture is drawn without it
        Assert.Equal(StillUse.Redraw, p.Decide(200, lost: true, fresh: 0, Plenty));
        // and soon after another one: redrawing would cost more than it saves
        Assert.Equal(StillUse.Off, p.Decide(210, lost: true, fresh: 0, Plenty));
        for (long f = 211; f < 210 + StillPolicy.SuspendFrames; f++)
            Assert.Equal(StillUse.Off, p.Decide(f, lost: false, fresh: 5, Plenty));
        Assert.Equal(StillUse.Redraw, p.Decide(210 + StillPolicy.SuspendFrames, lost: false, fresh: 5, Plenty));
    }

    [Fact]
    public void A_moved_view_invalidates_the_picture()
    {
        var p = new StillPolicy();
        p.Decide(1, lost: false, fresh: 5, Plenty);
        p.Invalidate();
        Assert.Equal(StillUse.Redraw, p.Decide(2, lost: false, fresh: 5, Plenty));
    }
}
