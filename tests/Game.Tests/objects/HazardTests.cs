/*
 * Runs each moving hazard alone on an ObjectStage and checks its path, its timing and what a pause
 * does to it. The build action creates the hazard and hands it out through a captured local; the
 * test then advances frames or seconds and samples the pose. Setting TimeScale to 0 stands for a
 * pause: the hammer and the bollard keep moving through it, the sliding block and its fan stop.
 * Balls work differently, staying kinematic until a body touches them or their trip block.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Objects;

public class HazardTests
{
    [Fact]
    public void The_hammer_waits_raised_then_keeps_swinging_between_its_two_rests_cycle_after_cycle()
    {
        Move_Hammer h = null;
        var st = new ObjectStage(s => h = Hazards.Hammer(s, new Vector3(0, 0, 20), 0f, 2f));
        st.Frames(1);
        st.Seconds(2.9f);
        Assert.Equal(80f, h.SwingAngle, 0);                   // the first 3 s: eased back to its raised rest

        // The limits start at the wrong ends, so the first sample counted replaces both.
        float lo = 360, hi = 0;
        var seen = new List<float>();
        for (int i = 0; i < 60 * 18; i++)
        {
            st.Frames(1);
            float a = h.SwingAngle;
            // Extremes are taken only after frame 360, so the raised wait and the first swing into
            // motion do not count.
            if (i > 60 * 6) { lo = MathF.Min(lo, a); hi = MathF.Max(hi, a); }
            if (i % 60 == 0) seen.Add(a);
        }
        Assert.InRange(lo, 76f, 81f);                          // back to just past 80 ...
        Assert.InRange(hi, 259f, 271f);                        // ... and over to 260-270, again and again
        // One angle in 60 frames is kept, 18 in all. Skipping 12 leaves those from frame 720 on,
        // so both sides must still be reached late in the run.
        Assert.Contains(seen.Skip(12), a => a < 100f);
        Assert.Contains(seen.Skip(12), a => a > 250f);
    }

    [Fact]
    public void A_hammer_of_speed_zero_never_moves_and_a_swinging_one_goes_on_through_a_pause()
    {
        Move_Hammer still = null;   // swing speed 0
        var st = new ObjectStage(s => still = Hazards.Hammer(s, new Vector3(30, 0, 0), 0f, 0f));
        st.Seconds(8f);
        // It stays at 90, so not even the easing back to 80 takes place at speed zero.
        Assert.Equal(90f, still.SwingAngle, 2);            // never moves

        // pausing does not stop a swinging one: its turn is per frame
        Move_Hammer h = null;
        var st2 = new ObjectStage(s => h = Hazards.Hammer(s, new Vector3(0, 0, 0), 0f, 2f));
        // Past the 3 s wait, so the hammer is already swinging when time stops.
        st2.Seconds(3.2f);
        st2.App.Time.TimeScale = 0f;
        float a = h.SwingAngle;
        st2.Frames(10);
        // Ten frames at speed 2 turn it by 20 degrees although the time scale is 0.
        Assert.Equal(a + 20f, h.SwingAngle, 1);
    }

    [Fact]
    public void A_bollard_sinks_towards_its_far_height_and_rises_back_easing_even_in_a_pause()
    {
        Move_Pole p = null;
        var st = new ObjectStage(s => p = Hazards.Pole(s, new Vector3(0, 0, 8), 3.2f));
        st.Frames(1);
        // The pair is the starting height and the far height: 0, and 0 less the 3.2 given.
        Assert.Equal((0f, -3.2f), p.Heights);
        st.Seconds(3f);
        // The phases last 3 s each: the first heads for the height it already has, the second goes
        // down, the third comes back up.
        Assert.InRange(p.Transform.LocalPosition.Y, -0.1f, 0.001f);   // heads for its start: stays up
        st.Seconds(3f);
        float sunk = p.Transform.LocalPosition.Y;
        Assert.InRange(sunk, -3.2f, -2.4f);                   // about 80 % of the way down in 3 s
        st.Seconds(3f);
        Assert.True(p.Transform.LocalPosition.Y > sunk + 1.5f);

        st.App.Time.TimeScale = 0f;
        float y = p.Transform.LocalPosition.Y;
        st.Frames(20);
        Assert.NotEqual(y, p.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_pole_told_neither_down_nor_up_heads_for_zero_in_its_far_phase()
    {
        Move_Pole p = null;
        var st = new ObjectStage(s =>
        {
            p = Hazards.Pole(s, new Vector3(0, 2f, 8), 1f);
            // Set inside the build action, before the first frame runs, so the heights are worked
            // out with both flags off.
            p.down = false; p.up = false;
        });
        st.Seconds(6f);
        // The far height is a plain 0, not the starting 2 less the 1 given.
        Assert.Equal((2f, 0f), p.Heights);
        // Easing only nears its target, so up to 0.6 of the 2 units may still remain after the 3 s
        // far phase.
        Assert.InRange(p.Transform.LocalPosition.Y, 0f, 0.6f);
    }

    [Fact]
    public void The_block_slides_out_first_and_back_its_fan_turning_each_way_and_both_stand_still_in_a_pause()
    {
        MoveObject_PlusRotate b = null;
        var st = new ObjectStage(s => b = Hazards.SlidingBlock(s, new Vector3(5, 0, 0), 0f, 2f, 2f));
        st.Frames(1);
        // Starting at x 5 with a reach of 2, the block slides between 5 and 7.
        Assert.Equal((5f, 7f), b.Ends);
        var fan = b.Rotate_Obj.Transform;
        var f0 = fan.LocalRotation;
        st.Seconds(1.9f);
        Assert.True(b.Transform.LocalPosition.X > 6.9f);       // out first
        Assert.True(b.Rotation_Left && !b.Rotation_right);
        // The fan's own Z axis, turned into world space, must point almost straight up; a dot
        // product of 1 would be exact.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, fan.Rotation), Vector3.UnitY) > 0.999f);   // spins about the vertical
        Assert.NotEqual(f0, fan.LocalRotation);
        st.Seconds(2f);
        Assert.True(b.Transform.LocalPosition.X < 5.1f);       // and back
        Assert.True(b.Rotation_right);

        st.App.Time.TimeScale = 0f;
        var pose = (b.Transform.LocalPosition, fan.LocalRotation);
        st.Seconds(3f);
        // Exact equality is right here, because a paused block must not move at all.
        Assert.Equal(pose, (b.Transform.LocalPosition, fan.LocalRotation));
    }

    [Fact]
    public void Balls_stay_put_until_hit_and_a_trip_block_lets_all_of_them_go()
    {
        GameObject free = null, a = null, b = null, trip = null;
        var st = new ObjectStage(s =>
        {
            free = Hazards.Ball(s, new Vector3(0, 0, 10));
            a = Hazards.Ball(s, new Vector3(10, 0, 20));
            b = Hazards.Ball(s, new Vector3(14, 0, 20));
            trip = Hazards.BallTrip(s, new Vector3(-10, 0, 0), 0f, new[] { a, b }).GameObject;
        });
        st.Seconds(1f);
        // A kinematic body is not moved by gravity or contacts, which is what keeps the balls in
        // place.
        Assert.All(new[] { free, a, b }, o => Assert.True(o.GetComponent<Rigidbody>().IsKinematic));

        var body = st.Probe(new Vector3(0, 1f, 4), tag: "Traffic");   // the ball has no tag test: anything counts
        st.Frames(1);
        body.Velocity = new Vector3(0, 0, 6);
        // Waits up to 120 frames and returns false if the ball was never released.
        Assert.True(st.Runner.RunUntil(() => !free.GetComponent<Rigidbody>().IsKinematic, 120));
        Assert.True(a.GetComponent<Rigidbody>().IsKinematic);

        var bumper = st.Probe(new Vector3(-10, 1.1f, -4));
        st.Frames(1);
        bumper.Velocity = new Vector3(0, 0, 5);
        Assert.True(st.Runner.RunUntil(() => !a.GetComponent<Rigidbody>().IsKinematic, 120));
        // Checked with no further frame after the first ball's release, so the trip block must
        // free both together.
        Assert.False(b.GetComponent<Rigidbody>().IsKinematic);
    }
}
