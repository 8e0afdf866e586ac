/*
 * Covers how a delivery is won and graded: the star rule and slot sizes as plain calculations,
 * then wins, refusals, the chase camera and saved records in a running level. The level tests get
 * a hitched rig from Coupled, move it with Place in slot coordinates, let time pass and read the
 * level's completion flag. Coupled must come first, since Place moves truck and trailer together
 * and relies on them being joined.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

/// <summary>Parking means parking: the win comes only with the whole rig inside the lines (or docked), and it is graded.</summary>
public class ParkingTests
{
    /// <summary>
    /// The worse of angle and offset decides, and a touch takes one more star but never the last.
    /// So 5 degrees, which alone would earn two, earns one after a touch, and 20 degrees with 2 m
    /// and a touch still earns one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 3)]
    [InlineData(2.9f, 0.3f, false, 3)]
    [InlineData(3.5f, 0.1f, false, 2)]
    [InlineData(1f, 0.6f, false, 2)]
    [InlineData(7.9f, 0.79f, false, 2)]
    [InlineData(9f, 0.2f, false, 1)]
    [InlineData(1f, 1.1f, false, 1)]
    [InlineData(0f, 0f, true, 2)]
    [InlineData(5f, 0f, true, 1)]
    [InlineData(20f, 2f, true, 1)]
    public void Stars_come_from_how_straight_and_central_the_trailer_stands_and_whether_the_rig_touched(float angle, float offset, bool touched, int stars) =>
        Assert.Equal(stars, ParkingRules.Stars(angle, offset, touched));

    [Theory]
    [InlineData(ParkingKind.Bay)]
    [InlineData(ParkingKind.Dock)]
    public void Every_truck_s_rig_fits_its_slot_and_the_volume_covers_the_cab_where_it_stands_parked(ParkingKind kind)
    {
        for (int i = 0; i < TruckModels.Count; i++)
        {
            var shape = SlotShape.For(kind, i);
            var rig = RigFootprint.Of(i);
            // At least 2 m of spare length for each truck model, yet no longer than the slot
            // length the play area sets.
            Assert.InRange(shape.Length, rig.Length + 2f, PlayAreaScene.SlotLength);
            // A spare 1.4 m leaves 0.7 m on each side of a rig standing in the middle.
            Assert.True(shape.Width >= rig.Width + 1.4f);
            Assert.True(shape.DestinationCenter.Z + shape.DestinationSize.Z / 2 <= shape.Length / 2 + 0.01f, "the volume stays inside the slot");
        }
    }

    /// <summary>Puts the coupled rig with its truck at <paramref name="truckAt"/> (slot frame) turned by <paramref name="yawDeg"/>.</summary>
    private static void Place(LevelRun run, Vector3 truckAt, float yawDeg = 0f)
    {
        var slot = run.Area.ParkingSlotObject.Transform;
        var rot = slot.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDeg * MathUtil.Deg2Rad);
        var p = slot.TransformPoint(truckAt);
        // Replaces the height from TransformPoint, so the truck's y in the slot frame has no
        // effect.
        p.Y = slot.Position.Y - 0.1f;
        run.Trailer.Rigidbody.Teleport(p, rot);
        run.Truck.Rigidbody.Teleport(p, rot);
        run.Truck.Rigidbody.Velocity = Vector3.Zero;
        run.Trailer.Rigidbody.Velocity = Vector3.Zero;
        // Runs a few frames so that the level has worked with the new pose before the caller
        // checks anything.
        run.Frames(4);
    }

    /// <summary>
    /// Starts level 1 and waits until the trailer is attached. The caller owns the run and must
    /// dispose of it.
    /// </summary>
    private static LevelRun Coupled(ParkingKind kind = ParkingKind.Bay, int truck = 1)
    {
        var run = new LevelRun(level: 1, truck: truck);
        // The pos array counts from zero, so level 1 is pos[0]. The kind is set before hitching,
        // and the tests look at the slot only after the wait below.
        run.Area.pos[0].slotKind = kind;
        run.HitchNow();
        run.Seconds(2.5f);
        Assert.True(run.Trailer.IsAttached);
        return run;
    }

    [Fact]
    public void A_rig_whose_trailer_hangs_out_of_the_bay_does_not_win_and_the_same_rig_pulled_in_does()
    {
        using var run = Coupled();
        var shape = SlotShape.For(ParkingKind.Bay, 0);
        var rig = RigFootprint.Of(0);
        var dest = run.Area.ParkingSlotObject.Transform.Find("Destination").GameObject;
        // the truck on the volume's spot, but the whole rig 3 m short: the trailer's doors stick out of the entrance
        float parkedZ = shape.Length / 2 - 0.3f - rig.TruckLength / 2;
        // The nose ends 3.3 m from the front line instead of 0.3 m.
        Place(run, new Vector3(0, 0, parkedZ - 3f));
        Assert.False(dest.ActiveSelf);
        run.Seconds(1);
        Assert.Equal(0, run.Area.CHK_LEVEL_Complete);
        // pulled in, but slewed 20 degrees: the trailer crosses the side lines
        Place(run, new Vector3(0, 0, parkedZ), 20f);
        run.Seconds(0.5f);
        Assert.Equal(0, run.Area.CHK_LEVEL_Complete);

        Place(run, new Vector3(0.1f, 0, parkedZ));
        // A good pose wins within this short wait, while the bad ones above had 0.5 s and 1 s
        // without winning, so their refusal is not just a matter of too little time.
        run.Seconds(0.2f);
        Assert.Equal(1, run.Area.CHK_LEVEL_Complete);
    }

    [Fact]
    public void A_dock_is_won_with_the_trailer_backed_to_its_bumpers_not_short_of_them()
    {
        using var run = Coupled(ParkingKind.Dock);
        Assert.NotNull(run.Area.ParkingSlotObject.Transform.Find("DockWall"));
        float dockedZ = DockedZ();
        // Puts the rig's rear 2.9 m from the slot's back edge instead of 0.4 m.
        Place(run, new Vector3(0, 0, dockedZ + 2.5f));
        run.Seconds(0.5f);
        Assert.Equal(0, run.Area.CHK_LEVEL_Complete);
        Place(run, new Vector3(0, 0, dockedZ));
        run.Seconds(0.2f);
        Assert.Equal(1, run.Area.CHK_LEVEL_Complete);
    }

    [Fact]
    public void Standing_at_a_dock_in_drive_the_chase_view_looks_back_at_the_dock_not_down_the_trailer_roof()
    {
        using var run = Coupled(ParkingKind.Dock);
        var cam = run.App.Scenes.Active.FindComponent<FollowCamera>();
        float dockedZ = DockedZ();
        Place(run, new Vector3(0, 0, dockedZ + 2.5f));
        run.Seconds(2f);
        // The truck is in drive, so the look back cannot be put down to reverse gear.
        Assert.Equal(1, run.Truck.direction);
        Assert.Equal(0, run.Area.CHK_LEVEL_Complete);
        Assert.True(cam.BlockedBehindRig);
        Assert.Equal(1f, cam.LookBack, 2);
        var heading = run.Trailer.Transform.Forward;
        // The view may tilt down or stand a little aside: 0.3 allows up to about 72 degrees from
        // straight back.
        Assert.True(Vector3.Dot(cam.Transform.Forward, -heading) > 0.3f, "it looks back towards the dock");
        Assert.True(cam.Transform.Position.Y - run.Truck.Transform.Position.Y > TrailerModels.Spec(0).Height + 1f, "from above the trailer's roof");

        // pulled well out of the dock the chase view is behind the rig again
        Place(run, new Vector3(0, 0, dockedZ + 24f));
        run.Seconds(2f);
        Assert.False(cam.BlockedBehindRig);
        Assert.Equal(0f, cam.LookBack, 2);
    }

    [Fact]
    public void A_straight_central_win_earns_three_stars_and_the_records_are_kept_in_their_own_file()
    {
        using var run = Coupled();
        // Remembers the setting keys from before the win, so that any key the win adds can be
        // found below.
        var keysBefore = run.Settings.Ints.Keys.Concat(run.Settings.Floats.Keys).Concat(run.Settings.Strings.Keys).ToHashSet();
        run.Seconds(3);
        var shape = SlotShape.For(ParkingKind.Bay, 0);
        var rig = RigFootprint.Of(0);
        Place(run, new Vector3(0, 0, shape.Length / 2 - 0.3f - rig.TruckLength / 2));
        // Long enough after the win for the dialog with its stars and grade text to be up.
        run.Seconds(4);
        Assert.Equal(1, run.Area.CHK_LEVEL_Complete);
        Assert.Equal(3, run.Area.Stars);
        Assert.NotNull(run.Game.Find("winCanvas"));
        Assert.Equal(3, run.Area.StarRow.stars);
        Assert.Contains("nothing touched", run.Area.GradeText.Text);

        // A new store on the same folder reads what was written to disk, not what the running game
        // holds in memory.
        var progress = new GameProgress(run.DataDir);
        Assert.Equal(3, progress.BestStars(1));
        // The waits before the win come to 2.5 + 3 = 5.5 s, inside the range; adding the 4 s after
        // it would give 9.5 s, outside.
        Assert.InRange(progress.BestTime(1).Value, 4f, 8f);
        Assert.True(File.Exists(Path.Combine(run.DataDir, GameProgress.FileName)));
        run.Settings.Save();
        var keysAfter = run.Settings.Ints.Keys.Concat(run.Settings.Floats.Keys).Concat(run.Settings.Strings.Keys);
        // The completed level is the one new key the settings may gain; stars and times must stay
        // out of them.
        Assert.DoesNotContain(keysAfter, k => !keysBefore.Contains(k) && k != StoredKeys.LvlCompleted);
    }

    [Fact]
    public void Touching_a_wall_on_the_way_costs_a_star()
    {
        using var run = Coupled();
        var t = run.Truck.Transform;
        // Stands 6 m ahead across the truck's path. Raising the 3 m high box by 1.5 m puts its
        // foot level with the truck's origin.
        var wall = run.App.Scenes.Active.Create("TestWall", null, t.Position + t.Forward * 6f + new Vector3(0, 1.5f, 0));
        wall.Transform.Rotation = t.Rotation;
        wall.AddComponent(new BoxCollider { Size = new Vector3(8, 3, 0.5f) });
        run.Game.Hold(Key.Up, true);
        run.Until(() => run.Area.RigTouched, 6);
        run.Game.Hold(Key.Up, false);
        // Until also ends when its 6 s run out, so the touch itself has to be confirmed.
        Assert.True(run.Area.RigTouched);
        var shape = SlotShape.For(ParkingKind.Bay, 0);
        var rig = RigFootprint.Of(0);
        // The same pose that earns three stars untouched, so the missing star comes from the wall.
        Place(run, new Vector3(0, 0, shape.Length / 2 - 0.3f - rig.TruckLength / 2));
        run.Seconds(0.5f);
        Assert.Equal(2, run.Area.Stars);
    }

    /// <summary>Where truck 1 stands up the dock slot with the trailer's doors at the bumpers.</summary>
    private static float DockedZ()
    {
        // For a 20 m slot, a truck rear 12 m ahead of the rig's rear and a 6 m truck: -10 + 0.4 +
        // 12 + 3 = 5.4.
        var shape = SlotShape.For(ParkingKind.Dock, 0);
        var rig = RigFootprint.Of(0);
        return -shape.Length / 2 + 0.4f + rig.TruckRearFromRigRear + rig.TruckLength / 2;
    }
}
