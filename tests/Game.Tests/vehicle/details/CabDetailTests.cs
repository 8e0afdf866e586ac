/*
 * Checks small scripts on the cab and body: speed bar, steering wheel, near clipping, spoiler and
 * suspension travel. Most of them take their input from the settings store, so a test writes a
 * stored value, lets frames run and reads the component the script drives. With builds the stage
 * and the part, and its optional second callback stores values in advance. The suspension script
 * is the exception, taking its value from a static field that is shared between tests.
 */
using System.Numerics;
using RigPark.Engine;
using static RigPark.Game.Tests.Vehicle.Details.DetailStage;

namespace RigPark.Game.Tests.Vehicle.Details;

public class CabDetailTests
{
    [Fact]
    public void With_nothing_stored_the_bar_is_empty_the_wheel_straight_the_clip_near_and_every_part_shows_its_first_choice()
    {
        GameObject bar = null, wheel = null, cam = null, body = null, tyre = null;
        var (stage, _) = With(p =>
        {
            var s = p.Scene;
            // The bar, wheel and camera start away from the expected results (0.7 fill, 20 degrees
            // of roll, 1 near clip), so a script that did nothing would fail.
            bar = s.Create("Bar"); bar.AddComponent(new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0.7f }); bar.AddComponent(new Speed_Bar());
            wheel = s.Create("Wheel"); wheel.Transform.EulerAngles = new Vector3(50, 30, 20); wheel.AddComponent(new Steering_Rotate());
            cam = s.Create("Cam"); cam.AddComponent(new Camera { NearClip = 1f }); cam.AddComponent(new Camra_NearClipping());
            body = s.Create("Body"); TwoSlotRenderer(body); body.AddComponent(new Texture_Change { Car_Color = Choices, POS = 1 });
            tyre = s.Create("Tyre"); TwoSlotRenderer(tyre);
            tyre.AddComponent(new Texture_Change_WheelDrive { Car_Color = Choices, POS = 1, FL = true, RR = true });
        });
        stage.Frames(1);
        Assert.Equal(0f, bar.GetComponent<Image>().FillAmount);
        var e = wheel.Transform.EulerAngles;
        // Folds the angle to its distance from zero, because a tiny negative roll reads as nearly
        // 360: 359.999 becomes 0.001.
        Assert.Equal(0f, MathF.Min(e.Z, 360f - e.Z), 2);
        Assert.Equal(50f, e.X, 2);
        Assert.Equal(0.3f, cam.GetComponent<Camera>().NearClip);
        Assert.Same(Choices[0], body.GetComponent<MeshRenderer>().Materials[1]);
        Assert.Same(Other, body.GetComponent<MeshRenderer>().Materials[0]);
        Assert.Same(Choices[0], tyre.GetComponent<MeshRenderer>().Materials[1]);
    }

    /// <summary>
    /// Fill is speed over 150, held between 0 and 1: 75 gives 0.5, -20 gives 0 and 400 gives 1.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(75f, 0.5f)]
    [InlineData(150f, 1f)]
    [InlineData(400f, 1f)]
    public void The_speed_bar_fills_to_a_hundred_and_fifty(float speed, float fill)
    {
        var (_, part) = With(p => { p.AddComponent(new Image { FillMethod = FillMethod.Horizontal }); p.AddComponent(new Speed_Bar()); },
            s => s.SetFloat(StoredKeys.CarSpeedChk, speed));
        Assert.Equal(fill, part.GetComponent<Image>().FillAmount, 3);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-200f)]
    public void The_steering_wheel_turns_against_the_stored_angle_about_world_z(float angle)
    {
        var (_, part) = With(p => p.AddComponent(new Steering_Rotate()), s => s.SetFloat(StoredKeys.SteerAngle, angle));
        float z = part.Transform.EulerAngles.Z;
        // The wheel's angle and the stored one must cancel to a whole number of turns, however
        // Euler angles are wrapped. For 90 the wheel reads 270 and the sum is 360, which leaves 0;
        // for -200 it reads 200 and the sum is 0.
        Assert.Equal(0f, MathF.IEEERemainder(z + angle, 360f), 2);
    }

    /// <summary>
    /// View 4 is the cab, where parts close to the eye need the 0.05 near plane; the other views
    /// tested, including 0, get 0.3.
    /// </summary>
    [Theory]
    [InlineData(4, 0.05f)]
    [InlineData(3, 0.3f)]
    [InlineData(0, 0.3f)]
    public void The_cab_view_gets_the_short_near_clipping(int view, float near)
    {
        var (_, part) = With(p => p.AddComponent(new Camera()).GameObject.AddComponent(new Camra_NearClipping()), s => s.SetInt(StoredKeys.CamView, view));
        Assert.Equal(near, part.GetComponent<Camera>().NearClip);
    }

    [Fact]
    public void The_spoiler_opens_above_thirty_holds_in_the_dead_band_and_closes_below_five_once_it_has_finished_opening()
    {
        // Both clips last one second, turning to 60 degrees and back, which sets the timings used
        // further down.
        var open = new AnimationClip("SP_Open", new PoseTrack("", PoseChannels.Rotation, PoseKey.At(0, Vector3.Zero), PoseKey.At(1f, Vector3.Zero, 60f)));
        var close = new AnimationClip("SP_Close", new PoseTrack("", PoseChannels.Rotation, PoseKey.At(0, Vector3.Zero, 60f), PoseKey.At(1f, Vector3.Zero)));
        var (stage, part) = With(p =>
        {
            var a = p.AddComponent(new Animation());
            a.AddClip(open); a.AddClip(close);
            p.AddComponent(new Car_Spoiler_Animation());
        });
        var spoiler = part.GetComponent<Car_Spoiler_Animation>();
        var anim = part.GetComponent<Animation>();
        var store = stage.App.Settings;
        stage.Frames(30);
        Assert.False(spoiler.IsOpen);
        Assert.False(anim.IsPlaying);

        store.SetFloat(StoredKeys.CarSpeedChk, 31f);
        stage.Frames(1);
        Assert.True(spoiler.IsOpen);
        Assert.True(anim.IsPlayingClip("SP_Open"));

        // 10 lies between the closing limit of 5 and the opening limit of 30, so the spoiler keeps
        // its state. The two seconds also let the opening clip run out.
        store.SetFloat(StoredKeys.CarSpeedChk, 10f);
        stage.Seconds(2f);
        Assert.True(spoiler.IsOpen);

        // speed drops below 5 while it is still opening: it finishes first, then closes
        store.SetFloat(StoredKeys.CarSpeedChk, 31f);
        // With the script off, the opening clip is rewound and restarted by hand. When the script
        // comes back on, it finds speed 4 and a clip that has only just begun.
        spoiler.Enabled = false;
        store.SetFloat(StoredKeys.CarSpeedChk, 4f);
        anim["SP_Open"].Time = 0f;
        anim.Play("SP_Open");
        spoiler.Enabled = true;
        // Ten frames are about 0.17 seconds, well inside the one second clip, so closing must
        // still be held back.
        stage.Frames(10);
        Assert.True(spoiler.IsOpen);
        Assert.False(anim.IsPlayingClip("SP_Close"));
        // Brings the total to about 1.37 seconds, past the end of the opening clip, so closing has
        // begun.
        stage.Seconds(1.2f);
        Assert.False(spoiler.IsOpen);
        // Accepts the closing clip either still running or already at its end, so the exact frame
        // it started on does not matter.
        Assert.True(anim.IsPlayingClip("SP_Close") || anim["SP_Close"].Time >= close.Length);
        Assert.Equal(1f, anim["SP_Open"].NormalizedTime);
    }

    [Fact]
    public void Suspension_travel_of_a_wheel_carrying_the_script_is_held_at_point_two()
    {
        var (stage, part) = With(p => { p.AddComponent(new RigPark.Vehicles.VehicleWheel { suspensionDistance = 0.35f }); p.AddComponent(new Suspence()); });
        stage.Frames(1);
        Assert.Equal(0.2f, part.GetComponent<RigPark.Vehicles.VehicleWheel>().suspensionDistance);
        // Changing the static field after the part is built must show one frame later, so the
        // script has to keep applying it and not just once at the start.
        Suspence.Susp_Front = 0.3f;
        stage.Frames(1);
        Assert.Equal(0.3f, part.GetComponent<RigPark.Vehicles.VehicleWheel>().suspensionDistance);
        // Puts back the shared value that the first check relies on, so that later tests see 0.2
        // again.
        Suspence.Susp_Front = 0.2f;
    }
}
