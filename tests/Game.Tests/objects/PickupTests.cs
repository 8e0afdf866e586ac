/*
 * Runs coin holders and gems on an ObjectStage and checks how they turn, who can collect them and
 * what a pause does to them. Each test creates its object in the stage's build callback, keeps it
 * in a local, and then steps whole frames, because the objects act only as frames pass. Pauses are
 * made by setting TimeScale to 0 while frames go on running. That separates motion counted per
 * frame from timing that follows game time.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Objects;

public class PickupTests
{
    /// <summary>
    /// Taking the absolute value treats q and -q as the same rotation, and the clamp keeps a dot
    /// product rounded above 1 from making Acos return NaN. A dot of 0.7071 gives 2 x 45 = 90
    /// degrees.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathUtil.Rad2Deg;

    [Fact]
    public void A_coin_holder_makes_its_coin_once_and_turns_it_back_one_degree_a_frame_even_when_paused()
    {
        GameObject holder = null;
        var st = new ObjectStage(s => holder = Coin_Collect.Create(s, new Vector3(0, 1.2f, 5)));
        st.Frames(1);
        Assert.Single(holder.Transform.Children);
        var coin = holder.Transform.GetChild(0);
        Assert.Equal(Coin_Collect.CoinResource, coin.Name);
        Assert.True(Vector3.Distance(holder.Transform.Position, coin.Position) < 1e-4f);

        var q0 = holder.Transform.LocalRotation;
        st.Frames(30);
        // Multiplying on the right turns about the holder's own X axis: 30 frames at one degree
        // back each.
        var expected = q0 * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * MathUtil.Deg2Rad);
        Assert.True(AngleBetween(expected, holder.Transform.LocalRotation) < 0.05f);
        // the holder stands on its side: its spin axis is the vertical
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitX, holder.Transform.Rotation), Vector3.UnitY) > 0.999f);

        st.App.Time.TimeScale = 0f;
        var q1 = holder.Transform.LocalRotation;
        st.Frames(10);
        // Ten frozen frames still add ten degrees; 9.9 leaves room for rounding.
        Assert.True(AngleBetween(q1, holder.Transform.LocalRotation) > 9.9f);
        Assert.Single(holder.Transform.Children);
    }

    [Fact]
    public void Without_the_coin_resource_the_holder_stays_empty()
    {
        GameObject holder = null;
        var st = new ObjectStage(s => holder = Coin_Collect.Create(s, new Vector3(0, 1.2f, 5)), registerCoin: false);
        st.Frames(3);
        Assert.Empty(holder.Transform.Children);
    }

    [Fact]
    public void Traffic_passes_through_a_gem_but_the_truck_collects_it_with_the_coin_sound_and_no_pay()
    {
        GameObject gem = null;
        var st = new ObjectStage(s => gem = Diamond_Collect.Create(s, new Vector3(0, 1.2f, 10)));
        st.App.Settings.SetInt(StoredKeys.CurrentGold, 50);
        st.Frames(2);
        var car = st.Probe(new Vector3(20, 1.2f, 10), tag: "Traffic");
        st.MoveProbe(car, new Vector3(0, 1.2f, 10));
        st.Frames(5);
        Assert.False(gem.IsDestroyed);
        Assert.Equal(0, st.Sound.Coin_Collect.PlayCount);
        // The car is moved off the gem first, so the truck is the only body touching it in the
        // next step.
        st.MoveProbe(car, new Vector3(-20, 1.2f, 10));

        var truck = st.Probe(new Vector3(20, 1.2f, 10));
        // The 2 m probe centred at x = 0.5 spans -0.5 to 1.5 and so covers the gem's position at x
        // = 0. MoveProbe runs the two frames in which the contact is noticed.
        st.MoveProbe(truck, new Vector3(0.5f, 1.2f, 10));
        Assert.True(gem.IsDestroyed);
        Assert.Equal(1, st.Sound.Coin_Collect.PlayCount);
        Assert.Equal(50, st.App.Settings.GetInt(StoredKeys.CurrentGold));
    }

    [Fact]
    public void A_gem_turns_one_way_then_back_for_the_same_two_to_four_seconds_and_holds_its_direction_in_a_pause()
    {
        Diamond_Collect d = null;
        var st = new ObjectStage(s => d = Diamond_Collect.Create(s, new Vector3(0, 1.2f, 10)).GetComponent<Diamond_Collect>());
        st.Frames(1);
        Assert.True(d.TurningForward);
        int forward = 0;
        // The cap of 400 lies well above the longest allowed stretch (4 x 60 + 2 = 242), so a gem
        // that never turned back would end the loop and fail the range check instead of hanging.
        while (d.TurningForward && forward < 400) { st.Frames(1); forward++; }
        Assert.InRange(forward, 2 * 60 - 2, 4 * 60 + 2);
        int back = 0;
        while (!d.TurningForward && back < 400) { st.Frames(1); back++; }
        Assert.InRange(back, forward - 2, forward + 2);

        st.App.Time.TimeScale = 0f;
        bool dir = d.TurningForward;
        var q = d.Transform.LocalRotation;
        // Five seconds is longer than the longest stretch of four, so a direction timer that
        // ignored the pause would have flipped by now.
        st.Seconds(5f);
        Assert.Equal(dir, d.TurningForward);
        Assert.NotEqual(q, d.Transform.LocalRotation);
    }
}
