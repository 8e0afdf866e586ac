using System.Numerics;

namespace RigPark.Vehicles;

/// <summary>One wheel of a rig: its centre when the tyre rests on flat ground (local space, so Y is the radius) and its role.</summary>
public sealed record WheelPlacement(string Name, Vector3 Center, bool Steer, bool Power);

/// <summary>
/// What a truck's physics is built from, in the model's local space (+Z forward, +Y up, origin on the ground).
/// Boxes are given by centre and half extents, in metres.
/// </summary>
public sealed record TruckGeometry
{
    /// <summary>Mass, kg (5000..9000).</summary>
    public float Mass { get; init; } = 5000f;
    /// <summary>Tyre radius, metres (0.4..0.7).</summary>
    public float WheelRadius { get; init; } = 0.5f;
    /// <summary>The wheels; steered ones turn, powered ones drive, the others carry the handbrake.</summary>
    public IReadOnlyList<WheelPlacement> Wheels { get; init; } = Array.Empty<WheelPlacement>();
    /// <summary>The low chassis box (full length, under the fifth wheel).</summary>
    public Vector3 ChassisCenter { get; init; }
    public Vector3 ChassisHalfExtents { get; init; }
    /// <summary>The cab (and hood) box.</summary>
    public Vector3 BodyCenter { get; init; }
    public Vector3 BodyHalfExtents { get; init; }
    /// <summary>Top of the fifth wheel: where a trailer's kingpin couples.</summary>
    public Vector3 HitchPoint { get; init; }
    /// <summary>Centre of mass; null puts it low, at frame height, a little ahead of the middle of the wheelbase.</summary>
    public Vector3? CenterOfMass { get; init; }
}

/// <summary>What a trailer's physics is built from, in the model's local space (+Z towards the truck, origin on the ground).</summary>
public sealed record TrailerGeometry
{
    /// <summary>Mass, kg (1500..6000).</summary>
    public float Mass { get; init; } = 2500f;
    /// <summary>Tyre radius, metres (0.4..0.7).</summary>
    public float WheelRadius { get; init; } = 0.5f;
    /// <summary>The wheels (none steer or drive; all hold the parking brake).</summary>
    public IReadOnlyList<WheelPlacement> Wheels { get; init; } = Array.Empty<WheelPlacement>();
    /// <summary>The body box (load floor and load).</summary>
    public Vector3 BodyCenter { get; init; }
    public Vector3 BodyHalfExtents { get; init; }
    /// <summary>The landing legs' box; it stands on the ground until the trailer is coupled (zero extents: no stand).</summary>
    public Vector3 StandCenter { get; init; }
    public Vector3 StandHalfExtents { get; init; }
    /// <summary>Bottom of the kingpin plate: the point that sits on a truck's hitch point when coupled.</summary>
    public Vector3 Kingpin { get; init; }
    /// <summary>Centre of mass; null puts it in the middle of the body box, a third of the way up.</summary>
    public Vector3? CenterOfMass { get; init; }
}
