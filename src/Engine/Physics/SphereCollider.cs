using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RigPark.Engine;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in metres (scaled by the largest axis of the object's scale).</summary>
    public float Radius { get; set; } = 0.5f;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        float k = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        into.Add(Place(new SphereShape(MathF.Max(0.01f, Radius * k)), offset, rotation, scale));
    }
}
