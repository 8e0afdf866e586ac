namespace RigPark.Engine;

/// <summary>Base of every collider.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool IsTrigger { get; set; }
}

/// <summary>A solid contact that began, as delivered to behaviours.</summary>
public sealed class Collision
{
    /// <summary>The other object.</summary>
    public GameObject GameObject { get; init; }
    /// <summary>The other collider.</summary>
    public Collider Collider { get; init; }
    /// <summary>Number of contact points.</summary>
    public int ContactCount { get; init; }
    /// <summary>Speed of the two bodies relative to each other at contact, m/s.</summary>
    public float RelativeSpeed { get; init; }
}
