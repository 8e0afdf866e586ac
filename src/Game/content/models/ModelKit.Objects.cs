using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class ModelKit
{
    /// <summary>Makes a named child of <paramref name="parent"/> at a local position, optionally drawing a mesh.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition, Mesh mesh = null, Material material = null,
        bool active = true, bool castShadow = false)
    {
        var o = new GameObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform);
        o.Transform.LocalPosition = localPosition;
        if (mesh != null) o.AddComponent(new MeshRenderer(mesh, material ?? ModelPalette.Vertex) { CastShadow = castShadow });
        if (!active) o.SetActive(false);
        return o;
    }

    /// <summary>A detached root object drawing one mesh (props).</summary>
    public static GameObject Single(string name, Mesh mesh, Material material = null, bool castShadow = true) =>
        Child(null, name, Vector3.Zero, mesh, material, castShadow: castShadow);

    /// <summary>Number of the shape used for index <paramref name="index"/> of a five-entry catalogue; out-of-range indices wrap.</summary>
    public static int Wrap(int index, int count) => ((index % count) + count) % count;
}
