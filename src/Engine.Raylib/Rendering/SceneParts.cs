using System.Runtime.CompilerServices;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The components of a scene the renderer draws from, by kind, in the scene's order. A level holds thousands of
/// components (colliders, behaviours, renderers) and the frame looked through all of them for each kind; these lists
/// are gathered again only after the scene's components change (a car spawned or gone, an object destroyed).
/// </summary>
public sealed class SceneParts
{
    private static readonly ConditionalWeakTable<Scene, SceneParts> Table = new();

    private int _version = -1;

    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<ParticleSystem> Particles = new();

    /// <summary>The parts of <paramref name="scene"/>, gathered anew if its components changed since last asked.</summary>
    public static SceneParts Of(Scene scene)
    {
        var parts = Table.GetOrCreateValue(scene);
        if (parts._version != scene.ComponentsVersion) parts.Gather(scene);
        return parts;
    }

    private void Gather(Scene scene)
    {
        Meshes.Clear(); Cameras.Clear(); Lines.Clear(); Particles.Clear();
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case MeshRenderer r: Meshes.Add(r); break;
                case Camera c: Cameras.Add(c); break;
                case LineRenderer l: Lines.Add(l); break;
                case ParticleSystem p: Particles.Add(p); break;
            }
        }
        _version = scene.ComponentsVersion;
    }
}
