using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace RigPark.Engine;

/// <summary>
/// Base of every collider. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or a parent;
/// without one it is static. It joins the scene's physics world when attached and leaves when destroyed or deactivated.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; World?.ColliderChanged(this); }
    }
    /// <summary>Surface of this collider; null means <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial Material { get; set; }
    /// <summary>Offset of the shape from the object's origin, in the object's local space (metres).</summary>
    public Vector3 Center { get; set; }
    /// <summary>The body this collider moves with, or null when static.</summary>
    public Rigidbody AttachedRigidbody { get; internal set; }
    /// <summary>The material in effect (never null).</summary>
    public PhysicsMaterial SharedMaterial => Material ?? PhysicsMaterial.Default;
    /// <summary>True while the collider takes part in the simulation.</summary>
    public bool IsInWorld => Shapes.Count > 0;

    internal PhysicsWorld World;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal RigidBody Body;            // the Jitter body carrying the shapes (own static body, or the rigidbody's)
    internal bool OwnsStaticBody;
    internal Vector3 StaticPos;         // pose the static body was placed at
    internal Quaternion StaticRot;
    internal RigidBody StaticCheckedBody;  // the static body and transform stamp its pose was last compared at
    internal int StaticCheckedStamp;

    /// <summary>Builds the Jitter shapes in the body's frame: <paramref name="offset"/>/<paramref name="rotation"/> place the object's origin, <paramref name="scale"/> its world scale.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale);

    internal protected override void OnAttachedToScene() => Scene?.Physics.AddCollider(this);
    internal protected override void OnDetachedFromScene() => World?.RemoveCollider(this);

    /// <summary>Wraps a primitive so it sits at the collider's centre in the body's frame.</summary>
    internal RigidBodyShape Place(RigidBodyShape primitive, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        Vector3 at = offset + Vector3.Transform(Center * scale, rotation);
        return new TransformedShape(primitive, at, Jitter2.LinearMath.JMatrix.CreateFromQuaternion(rotation));
    }
}
