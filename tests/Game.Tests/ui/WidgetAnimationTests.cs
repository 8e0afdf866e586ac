/*
 * Steps the widget animation scripts frame by frame on a WidgetStage and compares scale, rotation
 * or colour with worked-out figures. The stage runs 60 frames a second, so 24 frames are 0.4 s.
 * Some motions advance by a fixed share each frame and others follow game time, a difference the
 * last test brings out by setting TimeScale to 0. Routine counts guard against a pulse that is
 * started more than once or left running.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.UI;

public class WidgetAnimationTests
{
    [Fact]
    public void A_held_button_squashes_to_85_percent_height_and_one_released_halfway_eases_back_from_where_it_was()
    {
        var stage = new WidgetStage();
        var (o, squash) = stage.Element<Button_Press_Scale>();
        var button = o.GetComponent<Button>();
        // Ties the script to the button's press and release; the pointer steps below reach the
        // squash through this binding.
        squash.BindTo(button);

        // The element is anchored at the centre with no offset, and the pointer has to land on it
        // for the press to count.
        stage.App.Input.Pointer = new Vector2(640, 360);
        stage.App.Input.SetPointerButton(true);
        stage.Frames(10);
        float half = o.Transform.LocalScale.Y;
        Assert.InRange(half, 0.86f, 0.99f);
        Assert.Equal(1f, o.Transform.LocalScale.X);

        stage.App.Input.SetPointerButton(false);
        stage.Frames(1);
        // Release closes 5% of the remaining gap per frame, starting from the current height: from
        // 0.94 the next frame gives 0.943. A jump to 0.85 or 1 first would fail here.
        Assert.Equal(half + (1 - half) * 0.05f, o.Transform.LocalScale.Y, 4);
        stage.Frames(300);
        Assert.Equal(1f, o.Transform.LocalScale.Y, 3);

        squash.Press_Down();
        stage.Frames(400);
        Assert.Equal(0.85f, o.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void The_pulse_grows_for_0_4_s_then_shrinks_for_0_4_s_and_repeats()
    {
        var stage = new WidgetStage();
        var (o, _) = stage.Element<Scale_Animation>();
        stage.Frames(1);
        // One 5% step from 1 towards 1.2 is 0.2 * 0.05 = 0.01.
        Assert.Equal(1.01f, o.Transform.LocalScale.X, 4);     // first frame already eases towards 1.2
        stage.Frames(23);                                      // 0.4 s
        float peak = o.Transform.LocalScale.X;
        // Two frames leave room for the phase change to take effect before the direction is
        // compared.
        stage.Frames(2);
        Assert.True(o.Transform.LocalScale.X < peak);          // now in the small phase
        stage.Frames(24);                                      // 0.8 s: large phase again
        float low = o.Transform.LocalScale.X;
        stage.Frames(2);
        Assert.True(o.Transform.LocalScale.X > low);
        // The whole grow and shrink cycle lives in one routine, so repeating it must not add more.
        Assert.Equal(1, stage.App.Routines.Count);
    }

    [Fact]
    public void Starting_the_pulse_twice_or_stopping_then_starting_leaves_exactly_one_running()
    {
        var stage = new WidgetStage();
        var (_, pulse) = stage.Element<Scale_Animation>();
        stage.Frames(2);
        // The pulse already runs by itself once attached, so these are the second and third
        // starts.
        pulse.Scale_Ani_Start();
        pulse.Scale_Ani_Start();
        Assert.Equal(1, stage.App.Routines.Count);
        pulse.Scale_Ani_Stop();
        pulse.Scale_Ani_Start();
        stage.Frames(120);
        Assert.Equal(1, stage.App.Routines.Count);
    }

    [Fact]
    public void A_stopped_pulse_eases_back_to_scale_1_and_stays_there()
    {
        var stage = new WidgetStage();
        var (o, pulse) = stage.Element<Scale_Animation>();
        stage.Frames(20);
        pulse.Scale_Ani_Stop();
        stage.Frames(300);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        // Two more seconds span over two 0.8 s cycles, long enough for a phase that survived the
        // stop to move the scale again.
        stage.Frames(120);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        Assert.Equal(0, stage.App.Routines.Count);
    }

    [Fact]
    public void The_heartbeat_dips_for_one_frame_then_swings_between_1_05_and_1_1()
    {
        var stage = new WidgetStage();
        var (o, _) = stage.Element<Scalling>();
        stage.Frames(1);
        Assert.Equal(0.9975f, o.Transform.LocalScale.X, 4);
        stage.Frames(1);
        Assert.True(o.Transform.LocalScale.X > 0.9975f);
        // The starting values are extremes, so the first sample replaces both.
        float min = float.MaxValue, max = 0;
        // Without this wait the climb from about 1 would be sampled too and pull the minimum below
        // 1.04.
        stage.Frames(200);                                     // settle into the swing
        for (int i = 0; i < 600; i++)
        {
            stage.Frames(1);
            min = Math.Min(min, o.Transform.LocalScale.X);
            max = Math.Max(max, o.Transform.LocalScale.X);
        }
        // The ranges allow the swing to pass each limit by up to 0.01 before it turns round.
        Assert.InRange(min, 1.04f, 1.05f);
        Assert.InRange(max, 1.1f, 1.11f);
    }

    [Theory]
    [InlineData(true, false, 2f)]
    [InlineData(false, true, -2f)]
    [InlineData(true, true, 2f)]
    [InlineData(false, false, 0f)]
    public void The_spinner_turns_two_degrees_a_frame(bool left, bool right, float perFrame)
    {
        var stage = new WidgetStage();
        // With both flags set, Left wins, as the third case expects.
        var (o, _) = stage.Element<Rotate_Image>(r => { r.Left = left; r.Right = right; });
        stage.Frames(10);
        float z = o.Transform.LocalEulerAngles.Z;
        // Brings the angle into the range -180 to 180: a right turn of 20 degrees that reads as
        // 340 becomes -20.
        if (z > 180) z -= 360;
        Assert.Equal(perFrame * 10, z, 2);
    }

    [Fact]
    public void The_fade_rises_over_one_second_of_game_time_and_falls_over_the_next()
    {
        var stage = new WidgetStage();
        var (o, _) = stage.Element<Image_Open_Close>();
        var img = o.GetComponent<Image>();
        stage.Frames(15);
        Assert.Equal(0.25f, img.Color.A, 2);
        // 90 frames in all: one second up to full alpha, then half a second down to 0.5.
        stage.Frames(75);                                      // 1.5 s
        Assert.Equal(0.5f, img.Color.A, 2);
        Assert.Equal((1f, 1f, 1f), (img.Color.R, img.Color.G, img.Color.B));
    }

    [Fact]
    public void A_label_fade_blinks_red_and_with_both_flags_off_nothing_changes()
    {
        var stage = new WidgetStage();
        var (o, _) = stage.Element<Image_Open_Close>(f => { f.RAW_IMG = false; f.TXT = true; });
        var label = o.GetComponent<Label>();
        stage.Frames(30);
        Assert.Equal(new Color(1, 0, 0, 0.5f).A, label.Color.A, 2);
        Assert.Equal((1f, 0f, 0f), (label.Color.R, label.Color.G, label.Color.B));

        // A second element with both flags off; its colours are captured before the frames run and
        // must match exactly afterwards.
        var (o2, _) = stage.Element<Image_Open_Close>(f => { f.RAW_IMG = false; f.TXT = false; });
        var (face, text) = (o2.GetComponent<Image>().Color, o2.GetComponent<Label>().Color);
        stage.Frames(30);
        Assert.Equal(face, o2.GetComponent<Image>().Color);
        Assert.Equal(text, o2.GetComponent<Label>().Color);
    }

    [Fact]
    public void With_the_game_frozen_fade_and_pulse_phases_stand_still_while_squash_spin_and_heartbeat_go_on()
    {
        var stage = new WidgetStage();
        var (fadeObj, _) = stage.Element<Image_Open_Close>();
        var (pulseObj, _) = stage.Element<Scale_Animation>();
        var (spinObj, _) = stage.Element<Rotate_Image>();
        var (beatObj, _) = stage.Element<Scalling>();
        var (squashObj, squash) = stage.Element<Button_Press_Scale>();
        // 0.2 s in, the pulse is halfway through its 0.4 s growing phase, so the freeze catches it
        // there.
        stage.Frames(12);
        stage.App.Time.TimeScale = 0;
        float alpha = fadeObj.GetComponent<Image>().Color.A;
        var spin = spinObj.Transform.LocalRotation;
        var beat = beatObj.Transform.LocalScale;
        squash.Press_Down();
        stage.Frames(120);                                     // two frozen seconds

        Assert.Equal(alpha, fadeObj.GetComponent<Image>().Color.A);
        // The phase timer stands still but the easing goes on, so the scale closes in on 1.2. Had
        // the timer run, 120 frames would have passed through several phases.
        Assert.True(pulseObj.Transform.LocalScale.X > 1.19f);  // still in its large phase, eased all the way up
        // At two degrees a frame, 120 frames make 240 degrees, which is not a full turn, so the
        // rotation cannot end where it began.
        Assert.NotEqual(spin, spinObj.Transform.LocalRotation);
        Assert.NotEqual(beat, beatObj.Transform.LocalScale);
        Assert.True(squashObj.Transform.LocalScale.Y < 0.86f);
    }
}
