/*
 * Checks a truck's lamps through dashboard clicks, held keys and direct calls, reading the result
 * from whether the lamp objects are active. Apart from the model check, each test builds its own
 * RigStage, whose constructor makes sure a LightSystem, dashboard and sound manager are present
 * and then runs two frames. RigStage.Click steps one frame after the click, so lamp state can be
 * asserted at once, while held keys need Frames or Until before the result shows. State carries
 * over from step to step inside a test, so the order of clicks is part of what is tested.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Vehicle;

public class LightSystemTests
{
    private static bool On(GameObject o) => o.ActiveSelf;

    [Fact]
    public void Attach_finds_every_lamp_of_each_truck_model()
    {
        // Walks all model indices from 0, so a model added to TruckModels is covered without a
        // change here, and fails if one of its lamps cannot be found.
        for (int i = 0; i < TruckModels.Count; i++)
        {
            var ls = LightSystem.Attach(TruckModels.Build(i));
            Assert.All(new[] { ls.BreakLightGroup, ls.LeftIndicator, ls.RightIndicator, ls.ReverseLightGroup, ls.HeadLight,
                ls.Projector, ls.FrontLeftIndicator, ls.FrontRightIndicator }, Assert.NotNull);
            Assert.NotNull(ls.TrailorAttachPoint);
            Assert.Equal("Projector", ls.Projector.Name);
        }
    }

    [Fact]
    public void Indicators_light_one_side_at_a_time_and_tick_while_one_is_on()
    {
        using var s = new RigStage();
        var ls = s.Lights;
        // In the display's sprite pair, entry 0 is the lit arrow and entry 1 the dark one; the
        // sprites are compared by reference.
        var lit = s.Display.indicatorSprites[0];
        var unlit = s.Display.indicatorSprites[1];

        s.Click("BT_LeftIndicator");
        Assert.True(On(ls.LeftIndicator) && On(ls.FrontLeftIndicator));
        Assert.Same(lit, s.Display.leftIndicator.Sprite);
        Assert.True(s.Sound.IndicatorSound.IsPlaying);
        // Kept so the next click can be measured as a difference, whatever number of plays the
        // first click left behind.
        int plays = s.Sound.IndicatorSound.PlayCount;

        // right while left is on: right comes on, left goes off, the ticking starts over and goes on
        s.Click("BT_RightIndicator");
        Assert.True(On(ls.RightIndicator) && On(ls.FrontRightIndicator));
        Assert.False(On(ls.LeftIndicator) || On(ls.FrontLeftIndicator));
        Assert.Same(unlit, s.Display.leftIndicator.Sprite);
        Assert.Same(lit, s.Display.rightIndicator.Sprite);
        Assert.True(s.Sound.IndicatorSound.IsPlaying);
        // Exactly one more play: a sound that merely ran on would leave the count unchanged, and
        // IsPlaying alone could not tell the two apart.
        Assert.Equal(plays + 1, s.Sound.IndicatorSound.PlayCount);
        Assert.Equal(IndicatorState.Right, s.Truck.indicatorsOn);

        // the lit side again: off, and silence
        s.Click("BT_RightIndicator");
        Assert.False(On(ls.RightIndicator) || On(ls.FrontRightIndicator) || On(ls.LeftIndicator));
        Assert.Same(unlit, s.Display.rightIndicator.Sprite);
        Assert.False(s.Sound.IndicatorSound.IsPlaying);
        Assert.Equal(IndicatorState.Off, s.Truck.indicatorsOn);
    }

    [Fact]
    public void Trailer_lamps_follow_only_after_hitching_and_from_the_next_switch_on()
    {
        using var s = new RigStage();
        var trailer = s.Run.Trailer;
        s.Click("BT_LeftIndicator");
        Assert.False(On(trailer.leftIndicator));            // not hitched yet

        s.Run.HitchNow();
        Assert.False(On(trailer.leftIndicator));            // hitched while on: waits for the next click
        // Left is already on, so the first click puts it out and the second lights it again; only
        // that second switch-on reaches the newly hitched trailer.
        s.Click("BT_LeftIndicator");
        s.Click("BT_LeftIndicator");
        Assert.True(On(trailer.leftIndicator));
        s.Click("BT_RightIndicator");
        Assert.True(On(trailer.rightIndicator));
        Assert.False(On(trailer.leftIndicator));

        // Called directly rather than through the gearbox, to show that one call switches the
        // truck's and the hitched trailer's reverse lamps together, both on and off.
        s.Lights.ChangeReverseLight(true);
        Assert.True(On(trailer.reverseLights) && On(s.Lights.ReverseLightGroup));
        s.Lights.ChangeReverseLight(false);
        Assert.False(On(trailer.reverseLights) || On(s.Lights.ReverseLightGroup));
    }

    [Fact]
    public void Head_light_button_steps_off_low_high_off_and_leaves_the_beam_dipped()
    {
        using var s = new RigStage();
        var ls = s.Lights;
        // Reads the beam's pitch from its local rotation, in degrees, afresh on each call.
        float Tilt() => MathUtil.ToEuler(ls.Projector.Transform.LocalRotation).X;

        s.Click("BT_HeadLight");
        Assert.True(On(ls.HeadLight) && On(ls.Projector));
        Assert.Equal(TruckModels.LowBeamTilt, Tilt(), 2);     // the model's own dipped tilt is kept

        s.Click("BT_HeadLight");
        Assert.True(On(ls.HeadLight) && On(ls.Projector));
        // High beam is no rotation at all relative to the parent, so the dipped tilt has been
        // cleared.
        Assert.Equal(Quaternion.Identity, ls.Projector.Transform.LocalRotation);

        s.Click("BT_HeadLight");
        Assert.False(On(ls.HeadLight) || On(ls.Projector));
        // The third click also puts the 15 degree tilt back while the lamps are dark, so the next
        // switch-on starts from low beam again.
        Assert.Equal(15f, Tilt(), 2);
    }

    [Fact]
    public void Brake_lamps_burn_while_braking_forward_and_reverse_lamps_follow_the_gearbox()
    {
        using var s = new RigStage();
        var ls = s.Lights;
        s.Run.Frames(30);
        Assert.False(On(ls.BreakLightGroup));

        // holding the brake at a standstill: lamps on, then the gearbox selects reverse
        s.Run.Game.Hold(Key.Down, true);
        // Two frames are enough for the lamps but come before the wait for reverse, so the
        // standstill case is seen before the gear changes.
        s.Run.Frames(2);
        Assert.True(On(ls.BreakLightGroup));
        Assert.True(s.Run.Until(() => s.Truck.currentGear < 0, 2f));
        s.Run.Frames(3);
        Assert.True(On(ls.ReverseLightGroup));
        // backing up on the pedal: the dashboard shows reverse travel, the brake lamps stay dark
        Assert.Equal(-1, s.Display.direction);
        Assert.False(On(ls.BreakLightGroup));
        // A second of backing up gives the truck rearward travel, so the throttle below has to
        // bring it out of reverse rather than start from a fresh standstill.
        s.Run.Seconds(1);
        s.Run.Game.Hold(Key.Down, false);

        // throttle: back into first, reverse lamps off
        s.Run.Game.Hold(Key.Up, true);
        Assert.True(s.Run.Until(() => s.Truck.currentGear == 1, 4f));
        s.Run.Game.Hold(Key.Up, false);
        s.Run.Frames(2);
        Assert.False(On(ls.ReverseLightGroup));
    }

    /// <summary>
    /// Speed is signed: positive rolls forward, negative rolls back. The handbrake rows show that
    /// movement decides, in either direction, since the same key at 0 km/h leaves the lamps dark.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, 30f, true)]    // the handbrake while rolling forward
    [InlineData(Key.Space, -10f, true)]   // the handbrake while rolling back
    [InlineData(Key.Space, 0f, false)]    // the handbrake holding a truck that stands
    [InlineData(Key.Down, 30f, true)]     // the brake pedal while going forward
    [InlineData(Key.None, 30f, false)]    // coasting
    public void Brake_lamps_light_whenever_the_rig_brakes_with_the_pedal_or_the_handbrake_while_moving(Key held, float kmh, bool lit)
    {
        using var s = new RigStage();
        s.Run.Frames(30);
        if (kmh < 0)
        {
            s.Run.Game.Hold(Key.Down, true);   // into reverse first, as a player backs up
            Assert.True(s.Run.Until(() => s.Truck.currentGear < 0, 3f));
            s.Run.Game.Hold(Key.Down, false);
        }
        // Sets the speed outright instead of driving up to it. Dividing by 3.6 turns km/h into
        // metres per second: 30 gives about 8.3 forward and -10 about 2.8 backward.
        s.Truck.Rigidbody.Velocity = s.Truck.Transform.Forward * (kmh / 3.6f);
        if (held != Key.None) s.Run.Game.Hold(held, true);
        s.Run.Frames(3);
        Assert.Equal(lit, On(s.Lights.BreakLightGroup));
        if (held != Key.None) s.Run.Game.Hold(held, false);
        s.Run.Frames(3);
        // After release the lamps must be dark. Only a row holding the pedal at zero or backward
        // speed would skip this check.
        if (held != Key.Down || kmh > 0) Assert.False(On(s.Lights.BreakLightGroup));
    }
}
