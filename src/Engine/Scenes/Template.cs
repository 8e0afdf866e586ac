using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// An object template: a named builder that makes a fresh object tree each time it is copied.
/// Scenes hold templates (trucks, trailers, the parking slot) and copy them at a pose.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    /// <summary>Creates a template from a builder of detached objects.</summary>
    public Template(string name, Func<GameObject> build) { Name = name; _build = build; }

    /// <summary>The template's name; copies are named after it.</summary>
    public string Name { get; }

    /// <summary>Builds a detached copy (not yet in any scene).</summary>
    public GameObject Build()
    {
        var o = _build();
        o.Name = Name;
        return o;
    }

    /// <summary>Builds a copy into <paramref name="scene"/> at a world pose.</summary>
    public GameObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform parent = null)
    {
        var o = Build();
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        if (parent != null)
        {
            scene.Add(o);
            o.Transform.SetParent(parent, keepWorldPose: true);
        }
        else scene.Add(o);
        return o;
    }
}
