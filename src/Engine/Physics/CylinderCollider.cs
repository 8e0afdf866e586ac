using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RigPark.Engine;

/// <summary>A cylinder collider along the object's local Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    /// <summary>Radius in metres.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>Height in metres.</summary>
    public float Height { get; set; } = 1f;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        float r = MathF.Max(0.01f, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = MathF.Max(0.01f, Height * MathF.Abs(scale.Y));
        into.Add(Place(new CylinderShape(h, r), offset, rotation, scale));
    }
}
