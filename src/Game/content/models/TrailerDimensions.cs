using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// The numbers behind one trailer model. Local space: +Z forward (towards the truck), +Y up, +X right; the
/// origin lies on the ground under the middle of the trailer's body (its box collider's footprint centre).
/// </summary>
public sealed class TrailerDimensions
{
    /// <summary>Catalogue label ("Box van").</summary>
    public string Name { get; init; }
    /// <summary>Mass in kg once hitched (2500).</summary>
    public float Mass { get; init; } = 2500f;
    /// <summary>Centre of the body's box collider, local.</summary>
    public Vector3 BodyCenter { get; init; }
    /// <summary>Half extents of the body's box collider, metres.</summary>
    public Vector3 HalfExtents { get; init; }
    /// <summary>Centre and half extents of the landing legs' box (only while the stand is shown).</summary>
    public Vector3 StandCenter { get; init; }
    public Vector3 StandHalfExtents { get; init; }
    /// <summary>Overall length, metres.</summary>
    public float Length { get; init; }
    /// <summary>Overall width, metres.</summary>
    public float Width { get; init; }
    /// <summary>Height of the highest part (cargo included), metres.</summary>
    public float Height { get; init; }
    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; init; }
    /// <summary>Wheels "Wheel_RL", "Wheel_RR", then "Wheel_RL2"... front axle first.</summary>
    public IReadOnlyList<WheelMount> Wheels { get; init; }
    /// <summary>Bottom of the kingpin plate: the point that sits on the truck's fifth wheel when coupled.</summary>
    public Vector3 Kingpin { get; init; }
    /// <summary>Number of axles.</summary>
    public int AxleCount => Wheels.Count / 2;
}
