using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RigPark.Engine;

/// <summary>
/// Static ground from an engine <see cref="Mesh"/> (triangles wound counter-clockwise seen from above face up).
/// Only meant for colliders without a rigidbody; on a moving body the mesh is ignored.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh _mesh;

    /// <summary>The triangles to collide with, in the object's local space (the mesh keeps its arrays for it).</summary>
    public Mesh Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            if (value != null) value.KeepArrays = true;
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (Mesh == null || Mesh.IndexCount < 3 || AttachedRigidbody != null) return;
        var verts = new JVector[Mesh.Positions.Length];
        for (int i = 0; i < verts.Length; i++)
            verts[i] = offset + Vector3.Transform((Mesh.Positions[i] + Center) * scale, rotation);
        var mesh = new TriangleMesh(verts, Mesh.Indices);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
