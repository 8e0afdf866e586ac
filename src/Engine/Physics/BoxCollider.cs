using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RigPark.Engine;

/// <summary>A box collider; <see cref="Size"/> is the full extent in the object's local axes (metres, before scale).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along local X, Y, Z in metres.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Max(Size * Vector3.Abs(scale), new Vector3(0.01f));
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), offset, rotation, scale));
    }
}
