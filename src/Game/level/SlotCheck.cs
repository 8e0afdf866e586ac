using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>Sides of a slot's painted rectangle in its own frame: left (-X), right (+X), back (-Z) and front (+Z, where a parked truck's nose points).</summary>
[Flags]
public enum SlotEdge { None = 0, Left = 1, Right = 2, Back = 4, Front = 8 }

/// <summary>
/// Where a rig stands against a slot's lines, part by part: which sides the truck and the trailer cross, whether any
/// of it is in the slot at all, and at a dock whether the trailer's doors reach the bumpers. From it, the words a
/// newcomer needs when the rig stops short of parked.
/// </summary>
public readonly record struct SlotCheck(SlotEdge TruckOut, SlotEdge TrailerOut, bool AtSlot, bool HasTrailer, bool DoorsAtBumpers)
{
    public const string TrailerOutside = "Trailer outside the lines: pull forward and straighten up";
    public const string TruckOutside = "Truck over the side line: pull forward and straighten up";
    public const string DriveFurtherIn = "Drive further in: the trailer's end is outside the lines";
    public const string DriveIn = "Drive further in: the truck is not inside the lines yet";
    public const string BackIn = "Back the trailer in, right up to the bumpers";
    public const string PastTheEnd = "Back up a little: the cab is past the end line";
    /// <summary>A corner this close outside the lines (metres) still counts as being at the slot.</summary>
    public const float NearMargin = 2f;

    /// <summary>True when every part of the rig is inside the lines (and docked, at a dock).</summary>
    public bool Inside(ParkingKind kind) => TruckOut == SlotEdge.None && TrailerOut == SlotEdge.None && (kind != ParkingKind.Dock || !HasTrailer || DoorsAtBumpers);

    /// <summary>The sides any part of the rig crosses.</summary>
    public SlotEdge Out => TruckOut | TrailerOut;

    /// <summary>What to tell the player standing like this at a slot of <paramref name="kind"/>; null when parked or not at the slot.</summary>
    public string Advice(ParkingKind kind)
    {
        if (!AtSlot || Inside(kind)) return null;
        const SlotEdge sides = SlotEdge.Left | SlotEdge.Right;
        if ((TrailerOut & sides) != 0) return TrailerOutside;
        if ((TruckOut & sides) != 0) return TruckOutside;
        if (kind == ParkingKind.Dock)
        {
            // the rig is backed in from the front: anything hanging out there, or doors short of the bumpers, wants more
            if (HasTrailer) return BackIn;
            return (TruckOut & SlotEdge.Back) != 0 ? PastTheEnd : DriveIn;
        }
        if ((TruckOut & SlotEdge.Front) != 0) return PastTheEnd;
        if ((TruckOut & SlotEdge.Back) != 0) return DriveIn;
        if ((TrailerOut & SlotEdge.Back) != 0) return DriveFurtherIn;
        return DriveIn;
    }

    /// <summary>
    /// Checks a truck at (<paramref name="truckPos"/>, <paramref name="truckFwd"/>) and, when <paramref name="hasTrailer"/>,
    /// its trailer whose body centre and heading are given, against <paramref name="shape"/> standing at <paramref name="slot"/>.
    /// </summary>
    public static SlotCheck Of(SlotShape shape, Transform slot, RigFootprint rig, Vector3 truckPos, Vector3 truckFwd,
        bool hasTrailer, Vector3 trailerCentre, Vector3 trailerFwd)
    {
        var inv = Quaternion.Inverse(slot.Rotation);
        bool at = false;
        var truck = Footprint(shape, slot.Position, inv, truckPos, truckFwd, rig.TruckLength, rig.TruckWidth, ref at);
        var trailer = SlotEdge.None;
        bool doors = true;
        if (hasTrailer)
        {
            trailer = Footprint(shape, slot.Position, inv, trailerCentre, trailerFwd, rig.TrailerLength, rig.TrailerWidth, ref at);
            var doorsAt = Local(slot.Position, inv, trailerCentre - ParkingRules.Flat(trailerFwd) * (rig.TrailerLength / 2));
            doors = doorsAt.Z <= -shape.Length / 2 + SlotShape.DockReach;
        }
        return new SlotCheck(truck, trailer, at, hasTrailer, doors);
    }

    /// <summary>The sides a box's four ground corners cross; <paramref name="at"/> is set when any corner is inside the lines or within <see cref="NearMargin"/> of them.</summary>
    private static SlotEdge Footprint(SlotShape shape, Vector3 slotPos, Quaternion inv, Vector3 centre, Vector3 forward, float length, float width, ref bool at)
    {
        var f = ParkingRules.Flat(forward);
        var r = new Vector3(f.Z, 0, -f.X);
        var edges = SlotEdge.None;
        float hw = shape.Width / 2, hl = shape.Length / 2;
        for (int k = 0; k < 4; k++)
        {
            var p = centre + f * ((k & 1) == 0 ? length / 2 : -length / 2) + r * ((k & 2) == 0 ? width / 2 : -width / 2);
            var l = Local(slotPos, inv, p);
            var e = SlotEdge.None;
            if (l.X < -hw) e |= SlotEdge.Left;
            if (l.X > hw) e |= SlotEdge.Right;
            if (l.Z < -hl) e |= SlotEdge.Back;
            if (l.Z > hl) e |= SlotEdge.Front;
            // a rig that stopped just short of the lines is at the slot too
            if (MathF.Abs(l.X) <= hw + NearMargin && MathF.Abs(l.Z) <= hl + NearMargin) at = true;
            edges |= e;
        }
        return edges;
    }

    private static Vector3 Local(Vector3 slotPos, Quaternion inv, Vector3 p) => Vector3.Transform(p - slotPos, inv);
}
