using System.Numerics;

namespace RigPark.Engine;

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at the hit, unit length, world space.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray origin, in metres.</summary>
    public float Distance;
    /// <summary>The collider hit.</summary>
    public Collider Collider;
    /// <summary>The body the collider belongs to (null for static colliders).</summary>
    public Rigidbody Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>The object of the collider hit.</summary>
    public GameObject GameObject => Collider?.GameObject;
}
