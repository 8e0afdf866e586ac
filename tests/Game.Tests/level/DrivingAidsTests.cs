/*
 * Checks the reversing and hitching aids at two depths. The pure calculations in RigAids,
 * AidsPanel and EdgePointer get hand-made vectors and angles, so their results can be worked out
 * on paper. The level tests start a LevelRun, move the truck, trailer or a test wall into place,
 * run frames and then read DrivingAids, which has to come to the same answers from live bodies.
 * Where a test needs the rig coupled, HitchNow is followed by 2.5 s of running before anything is
 * read or moved.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

/// <summary>The reversing and hitching aids: what the gauge, the sensor, the path lines and the hitch guide tell the player.</summary>
public class DrivingAidsTests
{
    /// <summary>
    /// The sign of the angle only tells the side, so -46 reads amber and -79 red just as their
    /// positive twins would. With the limit at 80 the red band begins after 67 and no later than
    /// 68, which is 85 % of the limit; amber begins between 44 and 46.
    /// </summary>
    [Theory]
    [InlineData(0f, GaugeLevel.Calm)]
    [InlineData(44f, GaugeLevel.Calm)]
    [InlineData(-46f, GaugeLevel.Amber)]
    [InlineData(67f, GaugeLevel.Amber)]
    [InlineData(68f, GaugeLevel.Red)]
    [InlineData(-79f, GaugeLevel.Red)]
    public void The_gauge_turns_amber_past_45_degrees_and_red_near_the_fold_limit(float angle, GaugeLevel level) =>
        Assert.Equal(level, RigAids.Gauge(angle, limitDeg: 80f));

    /// <summary>
    /// Red in reverse alternates between two notes with the flash: the warning while it is on, the
    /// way out while it is off. When not reversing the warning stands even with the flash off,
    /// since pulling forward is no advice to a truck that is not backing.
    /// </summary>
    [Theory]
    [InlineData(GaugeLevel.Red, true, false, "PULL FORWARD")]
    [InlineData(GaugeLevel.Red, true, true, "JACK-KNIFE!")]
    [InlineData(GaugeLevel.Red, false, false, "JACK-KNIFE!")]
    [InlineData(GaugeLevel.Amber, true, false, "SHARP")]
    [InlineData(GaugeLevel.Calm, true, false, "OK")]
    public void Near_the_fold_limit_in_reverse_the_gauge_also_says_the_way_out(GaugeLevel level, bool reversing, bool flashOn, string note) =>
        Assert.Equal(note, AidsPanel.GaugeNote(level, reversing, flashOn));

    [Fact]
    public void The_sensor_beeps_faster_as_the_obstacle_nears_and_holds_its_tone_at_half_a_metre()
    {
        // Null means silence, both with no obstacle and with one at 6.5 m, out of earshot. Zero is
        // a different answer: a tone without gaps, expected at 0.4 m, so callers must not treat
        // the two alike.
        Assert.Null(RigAids.BeepInterval(null));
        Assert.Null(RigAids.BeepInterval(6.5f));
        float far = RigAids.BeepInterval(5f).Value, mid = RigAids.BeepInterval(2f).Value, near = RigAids.BeepInterval(0.8f).Value;
        Assert.True(far > mid && mid > near && near > 0f);
        Assert.Equal(0f, RigAids.BeepInterval(0.4f));
    }

    [Fact]
    public void Straight_steering_projects_straight_lines_behind_the_rig_and_a_turn_sends_a_trailer_the_other_way()
    {
        // The numbers fit together along z: the axle at -2, the hitch 0.4 ahead of it at -1.6, and
        // the trailer axle 8 m behind the hitch at -9.6. Change one of them and the rig handed to
        // the projection no longer joins up.
        var axle = new Vector3(0, 0, -2f);
        // coupled: trailer axle 8 m behind the hitch, doors 3 m behind that; steering held straight
        var (l, r) = RigAids.ProjectReverse(axle, Vector3.UnitZ, 4.5f, 0f, 0.4f, new Vector3(0, 0, -9.6f), 8f, 3f, 1.25f);
        // Steering straight must keep both lines at the half width of 1.25 m from the centre line.
        // They start at the doors, z = -9.6 - 3 = -12.6, not at the trailer's axle.
        Assert.All(l, p => Assert.InRange(p.X, -1.26f, -1.24f));
        Assert.All(r, p => Assert.InRange(p.X, 1.24f, 1.26f));
        Assert.Equal(-12.6f, l[0].Z, 2);
        Assert.True(l[^1].Z < l[0].Z - 15f, "the lines run back from the doors");

        // backing with the wheels turned right takes the truck's rear right, and so pushes the trailer's doors left:
        // the lines show the player that a trailer is steered the other way
        var (bl, br) = RigAids.ProjectReverse(axle, Vector3.UnitZ, 4.5f, 20f, 0.4f, new Vector3(0, 0, -9.6f), 8f, 3f, 1.25f);
        Assert.True(bl[^1].X < -3f && br[^1].X < -1f, $"doors end at x {bl[^1].X:0.0}");
        // Both runs share the same inputs except the steering angle, so a shorter point list can
        // only come from the projection ending early.
        Assert.True(bl.Count < l.Count, "the lines stop where the rig would fold");
        // without a trailer the truck's own rear corners are traced, and they go right
        var (tl, tr) = RigAids.ProjectReverse(axle, Vector3.UnitZ, 4.5f, 0f, 0.4f, axle, 0f, 1.5f, 1.2f, 12f);
        // A trailer length of 0 selects the truck alone, with its own axle passed where the
        // trailer's would go. The lines then start at the rear overhang: -2 - 1.5 = -3.5.
        Assert.Equal(-3.5f, tl[0].Z, 2);
        var (_, tr2) = RigAids.ProjectReverse(axle, Vector3.UnitZ, 4.5f, 20f, 0.4f, axle, 0f, 1.5f, 1.2f, 12f);
        Assert.True(tr2[^1].X > tr[^1].X + 2f);
    }

    [Fact]
    public void The_hitch_guide_reads_distance_and_side_and_is_green_only_when_lined_up()
    {
        // The kingpin is set 0.2 m higher than the hitch on purpose. Distance is expected from x
        // and z only, the root of 0.64 + 36, about 6.053; counting the height would give about
        // 6.056 and fail at three decimals.
        var g = RigAids.Guide(new Vector3(0, 1, 0), Vector3.UnitZ, new Vector3(0.8f, 1.2f, -6f), Vector3.UnitZ);
        Assert.Equal(MathF.Sqrt(0.64f + 36f), g.distance, 3);
        Assert.Equal(0.8f, g.lateral, 3);              // the kingpin stands to the truck's right
        Assert.False(g.aligned);
        // Alignment needs both a small side offset and matching headings. 0.2 m at 5 m passes, 0.8
        // m at 6 m fails, and a heading 0.2 rad off fails even with no offset.
        Assert.True(RigAids.Guide(Vector3.Zero, Vector3.UnitZ, new Vector3(0.2f, 0, -5f), Vector3.UnitZ).aligned);
        var turned = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
        Assert.False(RigAids.Guide(Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, -5f), turned).aligned, "offset nil but the trailer at 11 degrees");
    }

    [Fact]
    public void In_a_level_the_beacon_and_hitch_guide_lead_to_the_trailer_and_the_gauge_and_sensor_take_over_once_coupled()
    {
        // level 2: its truck starts well away from its trailer (level 1's stands just ahead of its own)
        using var run = new LevelRun(level: 2);
        var aids = run.App.Scenes.Active.FindComponent<DrivingAids>();
        run.Frames(2);
        // The object is kept in a variable while it is active, so the same beacon can be checked
        // again after coupling, when it is switched off.
        var beacon = run.App.Scenes.Active.Roots.First(r => r.Name == "DrivingAids").Transform.Find("TrailerBeacon").GameObject;
        Assert.True(beacon.ActiveSelf, "the beacon stands over the trailer from the start");
        var kp = run.Trailer.attachPoint.Position;
        Assert.True(Vector2.Distance(new Vector2(beacon.Transform.Position.X, beacon.Transform.Position.Z), new Vector2(kp.X, kp.Z)) < 0.01f);
        Assert.Equal("TRAILER", aids.PointerLabel);
        Assert.False(aids.GuideShown, "the truck starts further than 20 m away");

        // put the truck 8 m in front of the trailer's nose, 0.5 m to the side
        var t = run.Area.Trailer.Transform;
        // The trailer's own rotation is used, so only the side offset differs between this pose
        // and the next: 0.5 m is too much to count as aligned, 0 m is lined up.
        run.Truck.Rigidbody.Teleport(t.Position + t.Forward * 8f + t.Right * 0.5f, t.Rotation);
        run.Frames(3);
        Assert.True(aids.GuideShown);
        Assert.InRange(aids.GuideDistance, 7f, 9f);
        Assert.False(aids.GuideAligned);
        Assert.True(run.App.Scenes.Find("HitchLine").GetComponent<LineRenderer>().Enabled, "the ground line shows");
        run.Truck.Rigidbody.Teleport(t.Position + t.Forward * 8f, t.Rotation);
        run.Frames(3);
        Assert.True(aids.GuideAligned);

        run.HitchNow();
        run.Seconds(2.5f);
        Assert.True(aids.Coupled);
        Assert.False(beacon.ActiveSelf);
        Assert.False(aids.GuideShown);
        Assert.Equal("SLOT", aids.PointerLabel);
        Assert.InRange(MathF.Abs(aids.Articulation), 0f, 2f);
        Assert.Equal(GaugeLevel.Calm, aids.Gauge);

        // backing up shows the path lines and reads the sensor
        run.Game.Hold(Key.Down, true);
        run.Until(() => run.Truck.direction < 0 && aids.Reversing, 5);
        run.Frames(2);
        run.Game.Hold(Key.Down, false);
        // The line is read after the key is let go but with no further frames asked for, so it is
        // still judged as reversing left it.
        Assert.True(run.App.Scenes.Find("PathLeft").GetComponent<LineRenderer>().PositionCount > 10);
        Assert.True(run.App.Scenes.Find("PathLeft").GetComponent<LineRenderer>().Enabled);
    }

    [Fact]
    public void The_sensor_measures_the_metres_from_the_rig_rear_to_a_wall()
    {
        using var run = new LevelRun(level: 1);
        var scene = run.App.Scenes.Active;
        var t = run.Truck.Transform;
        // a wall 3 m behind the uncoupled truck's rear
        var spec = TruckModels.Spec(0);
        var rear = t.Position - t.Forward * (spec.Length / 2);
        // The wall is 0.5 m thick, so a centre 3.25 m behind the rear puts its near face at 3.0 m,
        // the middle of the accepted range.
        var wall = scene.Create("TestWall", null, rear - t.Forward * 3.25f + new Vector3(0, 1.5f, 0));
        wall.Transform.Rotation = t.Rotation;
        wall.AddComponent(new BoxCollider { Size = new Vector3(8, 3, 0.5f) });
        run.Frames(2);
        var d = RigAids.SensorDistance(scene.Physics, rear, -t.Forward, spec.Width, run.Truck.Rigidbody, null);
        Assert.NotNull(d);
        Assert.InRange(d.Value, 2.9f, 3.1f);
        // This ray leans 3 m sideways for each metre back. By the wall's face it is 9 m off to the
        // side, well past the wall's half width of 4 m, so it must find nothing.
        Assert.Null(RigAids.SensorDistance(scene.Physics, rear, t.Forward * -1f + t.Right * 3f, 0.2f, run.Truck.Rigidbody, null));
    }

    [Fact]
    public void The_edge_pointer_sits_on_the_screen_edge_towards_a_target_off_screen_or_behind()
    {
        var cam = new GameObject("Cam").AddComponent(new Camera { FieldOfView = 60f });
        var centre = cam.WorldToCanvas(new Vector3(0, 0, 10), out bool front);
        Assert.True(front);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        var right = cam.WorldToCanvas(new Vector3(3, 2, 10), out _);
        Assert.True(right.X > 640f && right.Y < 360f, "right and up on screen");
        // The target is behind and to the left. A plain divide by its depth of -10 would turn x =
        // -5 into a point on the right, so the clip below is also a check that the side is not
        // mirrored.
        var behind = cam.WorldToCanvas(new Vector3(-5, 0, -10), out front);
        Assert.False(front);

        var screen = new RectF(0, 0, 1280, 720);
        var (at, off) = EdgePointer.Clip(right, true, screen, 70f);
        Assert.False(off);
        Assert.Equal(right, at);
        (at, off) = EdgePointer.Clip(behind, false, screen, 70f);
        Assert.True(off);
        Assert.True(at.X <= EdgePointer.LeftClear + 1f, "a target behind and to the left is pointed at from the left side");
        (at, off) = EdgePointer.Clip(new Vector2(5000, 360), true, screen, 70f);
        Assert.True(off);
        // The clamp on the right lands at x = 1168, which is 112 in from the edge and not the 70
        // passed in.
        Assert.Equal(1280f - 112f, at.X, 1);
    }

    [Fact]
    public void Backing_the_coupled_rig_towards_a_wall_sounds_the_sensor_with_the_metres_shown()
    {
        using var run = new LevelRun(level: 1);
        // A level started directly does not come through the menu, so the sound manager has to be
        // made here for the pips to be counted.
        var sound = Sound_Manager.CreateObject(run.App.Scenes.Active);
        run.HitchNow();
        run.Seconds(2.5f);
        var aids = run.App.Scenes.Active.FindComponent<DrivingAids>();
        var rig = RigFootprint.Of(0);
        var tt = run.Trailer.Transform;
        var doors = tt.TransformPoint(new Vector3(0, 0, rig.TrailerCenterZ - rig.TrailerLength / 2));
        var wall = run.App.Scenes.Active.Create("TestWall", null, doors - tt.Forward * 5f + new Vector3(0, 1.5f, 0));
        wall.Transform.Rotation = tt.Rotation;
        wall.AddComponent(new BoxCollider { Size = new Vector3(10, 3, 0.5f) });
        run.Game.Hold(Key.Down, true);
        // A null reading does not match the pattern, so the wait goes on until the sensor really
        // picks up the wall, whose near face starts 4.75 m behind the doors. The wait itself is
        // not asserted; the range check below, which turns null into 99, catches a sensor that
        // stayed silent.
        run.Until(() => aids.SensorMetres is < 3.5f, 8);
        run.Game.Hold(Key.Down, false);
        run.Frames(20);
        Assert.InRange(aids.SensorMetres ?? 99f, 0f, 4f);
        Assert.True(sound.SensorSound.PlayCount >= 2, $"pips: {sound.SensorSound.PlayCount}");
    }

    [Fact]
    public void A_trailer_swung_near_its_fold_limit_turns_the_gauge_red_and_sounds_the_warning()
    {
        using var run = new LevelRun(level: 1);
        var sound = Sound_Manager.CreateObject(run.App.Scenes.Active);
        run.HitchNow();
        run.Seconds(2.5f);
        var aids = run.App.Scenes.Active.FindComponent<DrivingAids>();
        // swing the trailer 72 degrees about its kingpin, as a rig backed with too much lock would stand
        var tt = run.Trailer.Transform;
        // The kingpin is taken in the trailer's own space before the move. Subtracting that
        // offset, turned by the new rotation, from the kingpin's world position swings the trailer
        // round the pin instead of round its origin, so the coupling is not pulled apart.
        var kingpinLocal = tt.InverseTransformPoint(run.Trailer.attachPoint.Position);
        var kingpin = run.Trailer.attachPoint.Position;
        var rot = run.Truck.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -72f * MathUtil.Deg2Rad);
        run.Trailer.Rigidbody.Teleport(kingpin - Vector3.Transform(kingpinLocal, rot), rot);
        run.Frames(2);
        // The range leaves 4 degrees either side of 72 for what the coupling does to the pose in
        // the two frames.
        Assert.InRange(MathF.Abs(aids.Articulation), 68f, 76f);
        Assert.Equal(GaugeLevel.Red, aids.Gauge);
        Assert.True(sound.JackKnifeSound.PlayCount >= 1);
    }
}
