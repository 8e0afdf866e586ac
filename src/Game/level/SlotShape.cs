using System.Numerics;
using RigPark.Game.Content;

namespace RigPark.Game.Level;

/// <summary>Kinds of parking slot: a bay the rig drives into, or a loading dock the trailer is backed into.</summary>
public enum ParkingKind { Bay, Dock }

/// <summary>
/// The size of a parking slot for one rig, in the slot's own frame: +Z is where the truck's nose points when the rig
/// is parked, the origin is the middle of the painted rectangle. A bay is entered at -Z and stopped by a kerb at +Z;
/// a dock has its wall and bumpers at -Z, so the trailer is backed in and the cab stands near the open end.
/// </summary>
public sealed record SlotShape(ParkingKind Kind, float Length, float Width, Vector3 DestinationCenter, Vector3 DestinationSize)
{
    /// <summary>Spare length in front of and behind a straight rig, metres.</summary>
    public const float LengthSpare = 2.6f;
    /// <summary>Spare width each side of the rig's widest part, metres.</summary>
    public const float SideSpare = 0.75f;
    /// <summary>How close to the dock's bumpers the trailer's rear must stand to count as docked, metres.</summary>
    public const float DockReach = 1.6f;

    /// <summary>The slot for truck <paramref name="truckIndex"/> (0-based) and its trailer.</summary>
    public static SlotShape For(ParkingKind kind, int truckIndex)
    {
        var rig = RigFootprint.Of(truckIndex);
        float length = rig.Length + LengthSpare;
        float width = rig.Width + 2 * SideSpare;
        // the volume covers the truck where it stands once the rig is in: against the kerb in a bay, with the
        // trailer's doors at the bumpers in a dock
        float truckBack = -length / 2 + (kind == ParkingKind.Dock ? 0.3f : LengthSpare - 0.3f) + rig.TruckRearFromRigRear;
        float truckFront = truckBack + rig.TruckLength;
        var centre = new Vector3(0, 1.5f, (truckBack + truckFront) / 2);
        var size = new Vector3(width - 0.4f, 3f, rig.TruckLength + 0.4f);
        return new SlotShape(kind, length, width, centre, size);
    }

    /// <summary>Length of the dock slot of the longest rig, metres: the docks of a level are laid out for it.</summary>
    public static float LongestDock => Enumerable.Range(0, TruckModels.Count).Max(t => For(ParkingKind.Dock, t).Length);

    /// <summary>Z of the end the rig must not pass: the bay's kerb (+Z) or the dock's bumpers (-Z).</summary>
    public float StopZ => Kind == ParkingKind.Dock ? -Length / 2 : Length / 2;
}

/// <summary>The ground footprint of a truck and its trailer coupled straight behind it, in the truck's frame (metres).</summary>
public readonly record struct RigFootprint(float TruckLength, float TruckWidth, float TrailerLength, float TrailerWidth, float TrailerCenterZ)
{
    /// <summary>The footprint of truck <paramref name="i"/> (0-based) with its own trailer.</summary>
    public static RigFootprint Of(int i)
    {
        var t = TruckModels.Spec(i);
        var r = TrailerModels.Spec(i);
        return new RigFootprint(t.Length, t.Width, r.Length, r.Width, TrailerModels.CoupledOffset(i).Z);
    }

    /// <summary>Nose of the truck to the trailer's doors.</summary>
    public float Length => TruckLength / 2 - (TrailerCenterZ - TrailerLength / 2);
    /// <summary>The wider of truck and trailer.</summary>
    public float Width => MathF.Max(TruckWidth, TrailerWidth);
    /// <summary>From the trailer's doors to the truck's rear end, along a straight rig.</summary>
    public float TruckRearFromRigRear => -TruckLength / 2 - (TrailerCenterZ - TrailerLength / 2);
}
