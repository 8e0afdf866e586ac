using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class ModelKit
{
    /// <summary>Lit lamp faces stand this far proud of the unlit lens (metres), so they win the depth test.</summary>
    public const float LampProud = 0.015f;

    /// <summary>A cached lamp mesh made of boxes, in the lamp object's local space.</summary>
    public static Mesh LampMesh(string key, params (Vector3 center, Vector3 size)[] boxes) =>
        MeshCache.Get(key, b => { foreach (var (c, s) in boxes) b.Box(c, s, Color.White); });

    /// <summary>A named lamp object: a glowing mesh under <paramref name="parent"/>, inactive until switched on.</summary>
    public static GameObject Lamp(GameObject parent, string name, Vector3 position, Mesh mesh, Material material, bool active = false) =>
        Child(parent, name, position, mesh, material, active);

    /// <summary>
    /// Faint beams for a pair of head lamps at ±<paramref name="halfSpacing"/>: open cones reaching
    /// <paramref name="reach"/> metres along +Z. Drawn blended, so they cost little and read as light at dusk.
    /// </summary>
    public static Mesh BeamMesh(float halfSpacing, float reach) => MeshCache.Get($"Beam_{halfSpacing:F2}_{reach:F1}", b =>
    {
        foreach (float sx in new[] { -1f, 1f })
            b.Cylinder(new Vector3(sx * halfSpacing, 0, reach / 2), 0.14f, reach * 0.12f, reach, 2, 12, Color.White, caps: false);
    });

    /// <summary>A quad turned to face along <paramref name="normal"/>, whatever the corner order.</summary>
    public static void FacingQuad(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color)
    {
        var mid = (p0 + p1 + p2 + p3) / 4;
        OrientedQuad(b, p0, p1, p2, p3, mid - normal, color);
    }
}
