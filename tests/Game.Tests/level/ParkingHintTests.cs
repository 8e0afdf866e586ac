/*
 * Checks the parking hint at two depths. The first tests work out a rig's pose by geometry alone:
 * Stand places truck and trailer in a slot's own frame, ParkedZ gives the z that counts as parked,
 * and the resulting SlotCheck must give the right advice and edges. The last test runs a real
 * level, teleports the coupled rig with Put and lets time pass, so that the hint's card, edge
 * colours and outlines are seen to follow the same rules until the win clears them.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

// Stopping at the slot short of parked: the hint says what is wrong, and the slot's sides and the rig's outline show
// which part is out. The win rule itself stays as it was.
public class ParkingHintTests
{
    private static readonly RigFootprint Rig = RigFootprint.Of(0);

    /// <summary>A rig standing straight, its truck at slot-local (x, z) turned by yaw degrees, the trailer swung by angle degrees.</summary>
    private static SlotCheck Stand(ParkingKind kind, float x, float z, float yaw = 0f, float swing = 0f)
    {
        var slot = new GameObject("Slot").Transform;
        // Away from the origin and turned by 0.5 rad, the slot has local axes that differ from the
        // world's, so a check that mixed the two frames would fail the cases.
        slot.SetPositionAndRotation(new Vector3(40, 3, -12), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        var shape = SlotShape.For(kind, 0);
        var truckRot = slot.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var truckPos = slot.TransformPoint(new Vector3(x, 0, z));
        // the trailer turns about the fifth wheel, which stands at the kingpin of a straight rig
        var hitch = truckPos + Vector3.Transform(new Vector3(0, 0, Rig.TrailerCenterZ + Rig.TrailerLength / 2), truckRot);
        var trailerRot = truckRot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * MathF.PI / 180f);
        // With no swing this puts the centre at TrailerCenterZ from the truck. A positive swing
        // turns the trailer's forward towards +X, so its doors go to -X, the slot's left.
        var centre = hitch - Vector3.Transform(new Vector3(0, 0, Rig.TrailerLength / 2), trailerRot);
        return SlotCheck.Of(shape, slot, Rig, truckPos, Vector3.Transform(Vector3.UnitZ, truckRot), true, centre, Vector3.Transform(Vector3.UnitZ, trailerRot));
    }

    /// <summary>
    /// Slot z runs from -Length/2 at the back edge to +Length/2 at the front. In a bay the truck's
    /// nose stops 0.3 m short of the front; at a dock the rig's rear stands 0.4 m from the back,
    /// and the truck's centre is counted up from there.
    /// </summary>
    private static float ParkedZ(ParkingKind kind)
    {
        var shape = SlotShape.For(kind, 0);
        return kind == ParkingKind.Bay
            ? shape.Length / 2 - 0.3f - Rig.TruckLength / 2
            : -shape.Length / 2 + 0.4f + Rig.TruckRearFromRigRear + Rig.TruckLength / 2;
    }

    /// <summary>
    /// After the kind come x, an offset added to ParkedZ, yaw and swing. Null advice means parked.
    /// In the row short of the entry line the parked nose stands at Length/2 - 0.3, so moving it by
    /// -Length - 0.7 leaves it at -Length/2 - 1, one metre outside.
    /// </summary>
    public static TheoryData<string, ParkingKind, float, float, float, float, string, SlotEdge> Cases => new()
    {
        { "parked straight against the kerb", ParkingKind.Bay, 0f, 0f, 0f, 0f, null, SlotEdge.None },
        { "cab in, trailer's end over the entry line", ParkingKind.Bay, 0.3f, -4.5f, 0f, 0f, SlotCheck.DriveFurtherIn, SlotEdge.Back },
        { "trailer swung out over the side", ParkingKind.Bay, 0f, 0f, 0f, 9f, SlotCheck.TrailerOutside, SlotEdge.Left },
        { "the whole rig a metre and a half off the centre", ParkingKind.Bay, 1.5f, 0f, 0f, 0f, SlotCheck.TrailerOutside, SlotEdge.Right },
        { "stopped a metre short of the entry line", ParkingKind.Bay, 0f, -SlotShape.For(ParkingKind.Bay, 0).Length - 0.7f, 0f, 0f, SlotCheck.DriveIn, SlotEdge.Back },
        { "backed in to the bumpers", ParkingKind.Dock, 0f, 0f, 0f, 0f, null, SlotEdge.None },
        { "doors three metres short of the bumpers", ParkingKind.Dock, 0f, 3f, 0f, 0f, SlotCheck.BackIn, SlotEdge.Front },
        { "docked but swung out", ParkingKind.Dock, 0f, 0f, 0f, -9f, SlotCheck.TrailerOutside, SlotEdge.Right },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Standing_at_the_slot_the_hint_names_what_is_out(string pose, ParkingKind kind, float x, float dz, float yaw, float swing, string advice, SlotEdge outSide)
    {
        var c = Stand(kind, x, ParkedZ(kind) + dz, yaw, swing);
        // Advice is null away from the slot too, so without this a rig judged to be elsewhere
        // could pass the parked rows.
        Assert.True(c.AtSlot, pose);
        Assert.Equal(advice, c.Advice(kind));
        Assert.Equal(advice == null, c.Inside(kind));
        // The named side must be among those reported and others may be out with it, but a parked
        // pose must report no side at all.
        if (outSide != SlotEdge.None) Assert.True((c.Out & outSide) != 0, $"{pose}: out at {c.Out}");
        else Assert.Equal(SlotEdge.None, c.Out);
    }

    [Fact]
    public void Away_from_the_slot_there_is_nothing_to_say()
    {
        // Sixty metres beyond the parked spot. Null advice alone would also fit a parked rig, so
        // AtSlot has to be false as well.
        var c = Stand(ParkingKind.Bay, 0f, ParkedZ(ParkingKind.Bay) + 60f);
        Assert.False(c.AtSlot);
        Assert.Null(c.Advice(ParkingKind.Bay));
    }

    [Fact]
    public void A_rig_stopped_with_its_trailer_out_is_told_to_drive_in_and_sees_the_entry_line_red_until_it_parks()
    {
        using var run = new LevelRun(level: 1);
        run.HitchNow();
        run.Seconds(2.5f);
        var hint = run.App.Scenes.Active.FindComponent<ParkingHint>();
        var slot = run.Area.ParkingSlotObject.Transform;
        // The same pose as the case with the cab in and the trailer's end over the entry line, now
        // in a running level.
        var at = slot.TransformPoint(new Vector3(0.3f, 0, ParkedZ(ParkingKind.Bay) - 4.5f));
        Put(run, new Vector3(at.X, slot.Position.Y - 0.1f, at.Z), slot.Rotation);
        // No gas, brake or steering, with the last flag set, as RouteDriver does to stand still;
        // the hint needs a rig at rest.
        var pedals = new HeldPedals(run) { Input = new RigPark.Vehicles.DriverInput(0, 0, 0, true) };
        run.Seconds(0.3f);
        Assert.Null(hint.Shown);                                   // only once the rig has stood a moment
        // The rig has now stood 1.8 s in all, so the hint's delay must end between 0.3 s and 1.8
        // s.
        run.Seconds(1.5f);
        Assert.Equal(SlotCheck.DriveFurtherIn, hint.Shown);
        Assert.True(hint.card.ActiveInHierarchy);
        Assert.Equal(SlotCheck.DriveFurtherIn, hint.text.Text);
        Assert.Equal(0, run.Area.CHK_LEVEL_Complete);
        Assert.Equal(ParkingHint.OutColor, hint.edges[2].Color);   // the entry line (the slot's back)
        Assert.Equal(ParkingHint.InColor, hint.edges[0].Color);
        Assert.Equal(ParkingHint.InColor, hint.edges[1].Color);
        // Only the trailer crosses the line, so its outline turns to the out colour while the
        // truck's keeps the in colour.
        Assert.Equal(ParkingHint.OutColor, hint.trailerOutline.Color);
        Assert.Equal(ParkingHint.InColor, hint.truckOutline.Color);
        Assert.All(hint.edges, e => Assert.True(e.Enabled));

        // driven on in: the win comes as before and the hint goes
        Put(run, slot.TransformPoint(new Vector3(0, -0.1f, ParkedZ(ParkingKind.Bay))), slot.Rotation);
        run.Seconds(1f);
        Assert.Equal(1, run.Area.CHK_LEVEL_Complete);
        Assert.Null(hint.Shown);
        // ActiveSelf shows that the card itself was switched off; ActiveInHierarchy would also be
        // false if just a parent were hidden.
        Assert.False(hint.card.ActiveSelf);
        GC.KeepAlive(pedals);
    }

    /// <summary>
    /// Gives both bodies one pose, which sets the rig straight, and clears their velocity so that
    /// it does not roll on from the new place. An uncoupled trailer stays where it is.
    /// </summary>
    private static void Put(LevelRun run, Vector3 at, Quaternion rot)
    {
        if (run.Trailer.IsAttached) { run.Trailer.Rigidbody.Teleport(at, rot); run.Trailer.Rigidbody.Velocity = Vector3.Zero; }
        run.Truck.Rigidbody.Teleport(at, rot);
        run.Truck.Rigidbody.Velocity = Vector3.Zero;
        run.Truck.Rigidbody.AngularVelocity = Vector3.Zero;
    }
}
