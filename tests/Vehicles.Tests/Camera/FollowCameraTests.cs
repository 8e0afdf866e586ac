/*
 * Drives the follow camera in a small yard scene and judges it by position, facing and reported
 * state. Rig builds the truck and camera together, and the tests then feed keys, pedals, pointer
 * or stick through the app's input and run frames so the camera can respond. Ahead turns a world
 * position into a distance along the truck, which lets the checks keep working when the truck
 * moves or turns.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Camera;

/// <summary>The follow camera's views, seen from where the camera stands and looks.</summary>
public class FollowCameraTests
{
    /// <summary>
    /// The camera is made inside the yard's callback because it needs the truck to follow. The
    /// extra callback runs after that, so obstacles are in place before the first three frames.
    /// </summary>
    private static (Yard yard, FollowCamera cam) Rig(Action<Yard, Scene> extra = null)
    {
        FollowCamera cam = null;
        var y = new Yard((y, s) =>
        {
            var o = s.Create("Main Camera", null, new Vector3(0, 5, -10));
            o.AddComponent(new RigPark.Engine.Camera());
            cam = o.AddComponent(new FollowCamera { distance = 8f, height = 3f, rotationDamping = 3f });
            cam.playerCar = y.Truck.Transform;
            extra?.Invoke(y, s);
        });
        y.Frames(3);
        return (y, cam);
    }

    /// <summary>
    /// Signed metres along the truck's forward axis: a camera 8 m straight behind gives -8, and one
    /// beside the truck gives about 0.
    /// </summary>
    private static float Ahead(Yard y, Vector3 p) => Vector3.Dot(p - y.TruckPos, y.Truck.Transform.Forward);

    [Fact]
    public void C_cycles_chase_high_chase_top_and_cab_and_reports_each_choice()
    {
        var (y, cam) = Rig();
        var seen = new List<int>();
        cam.ViewChanged += c => seen.Add(c.ViewNumber);
        var heights = new Dictionary<CameraView, float>();
        for (int k = 0; k < 4; k++)
        {
            // Recorded before the key tap, so each height belongs to the view that has already
            // settled.
            heights[cam.view] = cam.Transform.Position.Y;
            if (cam.view == CameraView.Cab)
            {
                var eye = y.Truck.Transform.TransformPoint(cam.cabEye);
                Assert.True(Vector3.Distance(eye, cam.Transform.Position) < 0.01f, "the cab view sits at the driver's eye");
                Assert.True(Vector3.Dot(cam.Transform.Forward, y.Truck.Transform.Forward) > 0.95f, "and looks out of the windscreen");
            }
            else if (cam.view != CameraView.Top)
                Assert.True(Ahead(y, cam.Transform.Position) < -cam.distance * 0.9f, $"{cam.view} stands behind the truck");
            y.App.Input.TapKey(Key.C);
            y.Frames(2);
        }
        // The starting view raises no event, so the list begins with 2 and ends with 1 as the
        // cycle wraps.
        Assert.Equal(new[] { 2, 3, 4, 1 }, seen);
        Assert.Equal(CameraView.Chase, cam.view);
        Assert.True(heights[CameraView.HighChase] > heights[CameraView.Chase] + 5f);
        Assert.True(heights[CameraView.Top] > 30f);
    }

    [Fact]
    public void V_steps_back_through_the_same_cycle()
    {
        var (y, cam) = Rig();
        var seen = new List<int>();
        cam.ViewChanged += c => seen.Add(c.ViewNumber);
        for (int k = 0; k < 4; k++)
        {
            y.App.Input.TapKey(Key.V);
            y.Frames(2);
        }
        Assert.Equal(new[] { 4, 3, 2, 1 }, seen);
    }

    [Fact]
    public void Reversing_turns_the_chase_view_round_to_look_back_along_the_rig_unless_switched_off()
    {
        var (y, cam) = Rig();
        y.Driver.Set(brake: 0.5f);
        // Waits for both the reverse direction and a finished turn, since the camera swings round
        // gradually.
        y.Until(() => y.Truck.direction < 0 && cam.LookBack >= 1f, 10);
        Assert.True(Ahead(y, cam.Transform.Position) > 0f, "the camera moved ahead of the rig's rear");
        Assert.True(Vector3.Dot(cam.Transform.Forward, -y.Truck.Transform.Forward) > 0.5f, "and looks the way the truck backs");
        Assert.True(cam.Transform.Position.Y > cam.rigTop, "over the rig");

        // The brake input is still held, so the truck keeps its reverse command and only the
        // switch can bring the view forward again.
        cam.reverseLookBack = false;
        y.Seconds(1.5f);
        Assert.Equal(0f, cam.LookBack);
        Assert.True(Vector3.Dot(cam.Transform.Forward, y.Truck.Transform.Forward) > 0.5f, "switched off, it keeps looking forward");
    }

    [Fact]
    public void A_wall_or_a_roof_between_the_truck_and_the_camera_pulls_the_camera_in_front_of_it()
    {
        // a wall 4 m behind the truck, across its path; the chase view wants to stand 8 m back
        var (y, cam) = Rig((y, s) =>
        {
            var w = s.Create("Wall", null, new Vector3(0, 3, -6f));
            w.AddComponent(new BoxCollider { Size = new Vector3(30, 6, 0.5f) });
        });
        y.Seconds(0.5f);
        Assert.True(cam.PulledIn);
        Assert.True(cam.WantedPosition.Z < -6f, "the wanted place is behind the wall");
        // The wall is 0.5 m thick around Z -6, so its near face is at -5.75; the bound leaves 5 cm
        // of tolerance.
        Assert.InRange(cam.Transform.Position.Z, -5.8f, 0f);

        // a roof 20 m up keeps the top view under it
        var roof = y.Scene.Create("Roof", null, new Vector3(0, 20f, 0));
        roof.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        cam.view = CameraView.Top;
        y.Frames(2);
        Assert.True(cam.PulledIn);
        // The roof is 1 m thick around 20 m, which puts its underside at 19.5.
        Assert.InRange(cam.Transform.Position.Y, 5f, 19.5f);

        // The line drops from 1.5 m to -3 m over 8 m, so it crosses ground level a third of the
        // way, near Z -2.7, well before the wall.
        var pulled = FollowCamera.PullIn(y.Scene.Physics, new Vector3(0, 1.5f, 0), new Vector3(0, -3f, -8f), 0.4f, out bool hit);
        Assert.True(hit, "a place under the ground is pulled up to it");
        Assert.True(pulled.Y > -0.1f);
    }

    [Fact]
    public void Right_drag_and_the_wheel_orbit_and_zoom_then_ease_back()
    {
        var (y, cam) = Rig();
        var input = y.App.Input;
        // The pointer is placed and a frame run before the button goes down, so this first jump
        // does not count as drag.
        input.MovePointer(new Vector2(600, 360));
        y.Frames(1);
        input.SetSecondaryButton(true);
        // Ten moves of 20 give 200 pixels; the accepted 50 to 70 degrees means 0.25 to 0.35
        // degrees per pixel.
        for (int k = 0; k < 10; k++) { input.MovePointer(input.Pointer + new Vector2(20, 0)); y.Frames(1); }
        input.SetSecondaryButton(false);
        input.Wheel = 2;
        y.Frames(1);
        var (yaw, _, zoom) = cam.Orbit;
        Assert.InRange(yaw, 50f, 70f);
        Assert.True(zoom < 0.8f, "the wheel zooms in");
        Assert.True(MathF.Abs(Ahead(y, cam.Transform.Position)) < cam.distance * 0.8f, "the camera swung round to the side");

        // With no input the orbit decays to yaw 0 and zoom 1, which are the rest values.
        y.Seconds(4f);
        (yaw, _, zoom) = cam.Orbit;
        Assert.InRange(yaw, -1f, 1f);
        Assert.InRange(zoom, 0.98f, 1.02f);

        input.RightStick = new Vector2(1, 0);
        y.Seconds(0.5f);
        input.RightStick = Vector2.Zero;
        // Read with no frame after the stick is released, so easing back has not yet reduced the
        // yaw.
        Assert.True(cam.Orbit.yaw > 40f, "the right stick orbits too");
    }
}
