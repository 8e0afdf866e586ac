namespace RigPark.Engine;

/// <summary>A solid contact that began, as delivered to behaviours.</summary>
public sealed class Collision
{
    /// <summary>The other object.</summary>
    public GameObject GameObject { get; init; }
    /// <summary>The other collider.</summary>
    public Collider Collider { get; init; }
    /// <summary>The collider of the receiving side that was touched.</summary>
    public Collider ThisCollider { get; init; }
    /// <summary>Number of contact points (1..4).</summary>
    public int ContactCount { get; init; }
    /// <summary>Speed of the two bodies relative to each other at the first contact point, m/s.</summary>
    public float RelativeSpeed { get; init; }
    /// <summary>World position of the first contact point.</summary>
    public System.Numerics.Vector3 Point { get; init; }
}
