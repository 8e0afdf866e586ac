/*
 * Assembles a drivable traffic car from a collider, a kinematic body, a renderer and the
 * TrafficCar behaviour. Build reduces the paint number to a palette index, and MeshFor returns the
 * mesh cached for that index, building it on first use or after its loss. Cars of one colour
 * therefore share a mesh. The returned car stands still until PlaceOnLane gives it a lane.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Traffic;

/// <summary>Builds an AI car: a kinematic body with a box collider and its own procedural look.</summary>
public static class TrafficCarBuilder
{
    private static readonly Color[] Paints =
    {
        new(0.75f, 0.1f, 0.1f), new(0.1f, 0.3f, 0.7f), new(0.9f, 0.9f, 0.9f), new(0.15f, 0.15f, 0.17f),
        new(0.95f, 0.75f, 0.1f), new(0.2f, 0.55f, 0.3f), new(0.6f, 0.6f, 0.65f), new(0.55f, 0.3f, 0.15f),
    };
    private static readonly Dictionary<int, Mesh> Meshes = new();
    private static readonly object Gate = new();

    /// <summary>A car of 4.4 x 1.8 m, origin on the ground, facing +Z; <paramref name="paint"/> picks a colour.</summary>
    public static TrafficCar Build(string name, int paint)
    {
        var o = new GameObject(name) { Tag = "Traffic" };
        // Width and length match TrafficCar's defaults, which set where its rays start. The box
        // spans heights 0.2 to 1.3 m, so other cars' rays at 0.8 m meet it.
        o.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.1f, 4.4f), Center = new Vector3(0, 0.75f, 0) });
        o.AddComponent(new Rigidbody { Mass = 1300, IsKinematic = true, UseGravity = false });
        // The remainder keeps the sign of paint, hence the second step: with 8 paints, -3 gives
        // -3, then 5; 10 gives 2.
        int k = ((paint % Paints.Length) + Paints.Length) % Paints.Length;
        o.AddComponent(new MeshRenderer(MeshFor(k), new Material("TrafficCar", Color.White)));
        return o.AddComponent(new TrafficCar());
    }

    private static Mesh MeshFor(int paint)
    {
        // Held across lookup, build and store, so concurrent callers cannot build one colour twice
        // or corrupt the dictionary.
        lock (Gate)
        {
            // one that outlived its window (released after upload, the GPU copy gone) is built anew
            if (Meshes.TryGetValue(paint, out var m) && !m.IsLost) return m;
            var b = new MeshBuilder();
            var body = Paints[paint];
            var glass = new Color(0.2f, 0.28f, 0.35f);
            var tyre = new Color(0.08f, 0.08f, 0.08f);
            b.Box(new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.7f, 4.4f), body);                 // lower body
            b.Box(new Vector3(0, 1.25f, -0.25f), new Vector3(1.6f, 0.55f, 2.3f), glass);           // glasshouse
            b.Box(new Vector3(0, 1.54f, -0.25f), new Vector3(1.62f, 0.06f, 2.0f), body);           // roof
            // Lamps reach z = 2.225, just beyond the body's face at 2.2, so they are not buried in
            // it.
            b.Box(new Vector3(0.6f, 0.72f, 2.21f), new Vector3(0.35f, 0.15f, 0.03f), new Color(1f, 0.95f, 0.8f));
            b.Box(new Vector3(-0.6f, 0.72f, 2.21f), new Vector3(0.35f, 0.15f, 0.03f), new Color(1f, 0.95f, 0.8f));
            b.Box(new Vector3(0.65f, 0.75f, -2.21f), new Vector3(0.3f, 0.12f, 0.03f), new Color(0.8f, 0.05f, 0.05f));
            b.Box(new Vector3(-0.65f, 0.75f, -2.21f), new Vector3(0.3f, 0.12f, 0.03f), new Color(0.8f, 0.05f, 0.05f));
            foreach (var x in new[] { -0.85f, 0.85f })
                foreach (var z in new[] { -1.35f, 1.35f })
                    b.Cylinder(new Vector3(x, 0.33f, z), 0.33f, 0.33f, 0.25f, 0, 12, tyre);
            m = b.Build("TrafficCar" + paint);
            // The indexer also replaces a lost mesh's entry, where Add would throw.
            Meshes[paint] = m;
            return m;
        }
    }
}
