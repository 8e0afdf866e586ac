using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RigPark.Engine;

/// <summary>A capsule collider along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in metres.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>Total height in metres, caps included (at least 2 x radius).</summary>
    public float Height { get; set; } = 2f;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        float r = MathF.Max(0.01f, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = MathF.Max(2 * r, Height * MathF.Abs(scale.Y));
        into.Add(Place(new CapsuleShape(r, MathF.Max(0.001f, h - 2 * r)), offset, rotation, scale));
    }
}
