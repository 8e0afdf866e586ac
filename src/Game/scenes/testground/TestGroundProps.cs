/*
 * Builds the static and movable pieces of the test ground straight into the scene that
 * TestGroundScene.Build passes in. Box pieces with collision go through Solid, while cones, poles,
 * edges, markings and road build their own meshes. The methods share no state but one material,
 * and none reads what another made, yet they agree on one convention: the yard's top lies at y = 0
 * and the other pieces are placed from that height. Surfaces take their physics materials from the
 * caller's ground table.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Level;
using RigPark.Vehicles;

namespace RigPark.Game.Scenes;

/// <summary>The test ground's pieces, in plain boxes and cylinders.</summary>
internal static class TestGroundProps
{
    private static readonly Material Vertex = new("TestGround", Color.White);

    /// <summary>
    /// Collider and mesh get the same size, so what is seen is what is hit. The origin is the box's
    /// centre, so a box standing on the yard needs y at half its height. Without a Rigidbody added
    /// by the caller, the piece stays fixed.
    /// </summary>
    private static GameObject Solid(Scene s, string name, Vector3 at, Quaternion rot, Vector3 size, Color color, PhysicsMaterial mat = null)
    {
        var o = s.Create(name, null, at);
        o.Transform.Rotation = rot;
        o.AddComponent(new BoxCollider { Size = size, Material = mat });
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size, color);
        o.AddComponent(new MeshRenderer(b.Build(name), Vertex));
        return o;
    }

    public static void Yard(Scene s, GroundMaterialTable ground)
    {
        var g = Solid(s, "Yard", new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(400, 1, 400), new Color(0.36f, 0.37f, 0.38f), ground.Entries[0].Material);
        var lines = new MeshBuilder();
        for (int i = -5; i <= 5; i++)
        {
            // Local to the yard, whose top is at 0.5: the 0.01 thick line centred at 0.505 spans
            // 0.5 to 0.51, just above the surface.
            lines.Box(new Vector3(i * 8f, 0.505f, -40), new Vector3(0.15f, 0.01f, 14f), new Color(0.9f, 0.9f, 0.85f));
        }
        var marks = s.Create("Markings", g.Transform);
        marks.AddComponent(new MeshRenderer(lines.Build("Markings"), Vertex));
    }

    /// <summary>A kerb and guard rail round the yard's edge, as the levels have them.</summary>
    public static void Edges(Scene s, GroundMaterialTable ground)
    {
        // Half the yard's 400 m side; change both together.
        const float h = 200f;
        var corners = new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h) };
        var runs = new List<CourseEdges.Run>();
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i]; var b = corners[(i + 1) % 4];
            // Works because the yard is centred on the origin: the first side's midpoint (0, 0,
            // -200) negated and normalised gives (0, 0, 1).
            var inward = Vector3.Normalize(-(a + b) / 2);
            runs.Add(new CourseEdges.Run(a, b, inward, false, false));
        }
        var mb = new MeshBuilder();
        var edges = s.Create("Edges");
        CourseEdges.Build(runs, _ => mb, edges, ground.Entries[0].Material);
        // Build the mesh only after CourseEdges.Build, which fills the one builder returned for
        // every request.
        edges.AddComponent(new MeshRenderer(mb.Build("Edges"), Vertex));
    }

    public static void Ramp(Scene s, Vector3 at)
    {
        // 12 degrees up to a 2.5 m deck and down again
        float a = 12f * MathUtil.Deg2Rad, run = 2.5f / MathF.Tan(a), len = 2.5f / MathF.Sin(a);
        // The negative angle about X raises the +Z end; the conjugate lowers it for the way down.
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        var color = new Color(0.55f, 0.5f, 0.42f);
        Solid(s, "RampUp", at + new Vector3(0, 1.25f - 0.25f, run / 2f), up, new Vector3(6, 0.5f, len), color);
        // Centred at 2.25 with half thickness 0.25, the top is at 2.5 m. With run about 11.76, the
        // deck covers z from 11.76 to 21.76, meeting both slopes.
        Solid(s, "RampDeck", at + new Vector3(0, 2.25f, run + 5f), Quaternion.Identity, new Vector3(6, 0.5f, 10f), color);
        Solid(s, "RampDown", at + new Vector3(0, 1.25f - 0.25f, run * 1.5f + 10f), Quaternion.Conjugate(up), new Vector3(6, 0.5f, len), color);
    }

    public static void Obstacles(Scene s)
    {
        var cone = new MeshBuilder();
        cone.Cylinder(new Vector3(0, 0.4f, 0), 0.3f, 0.05f, 0.8f, 1, 10, new Color(1f, 0.45f, 0.05f));
        var coneMesh = cone.Build("Cone");
        for (int i = 0; i < 8; i++)
        {
            var c = s.Create("Cone" + i, null, new Vector3(20 + (i % 2) * 4f, 0, -20 - i * 5f));
            c.AddComponent(new CylinderCollider { Radius = 0.3f, Height = 0.8f, Center = new Vector3(0, 0.4f, 0) });
            c.AddComponent(new Rigidbody { Mass = 5f });
            c.AddComponent(new MeshRenderer(coneMesh, Vertex));
        }
        for (int i = 0; i < 4; i++)
        {
            var crate = Solid(s, "Crate" + i, new Vector3(-20 - i * 3f, 0.6f, -25), Quaternion.Identity, new Vector3(1.2f, 1.2f, 1.2f), new Color(0.6f, 0.42f, 0.2f));
            // The Rigidbody makes the crate movable, unlike the wall below.
            crate.AddComponent(new Rigidbody { Mass = 150f });
        }
        Solid(s, "Wall", new Vector3(-45, 1.5f, -30), Quaternion.Identity, new Vector3(1, 3, 30), new Color(0.7f, 0.68f, 0.62f));
        var pole = new MeshBuilder();
        pole.Cylinder(new Vector3(0, 3f, 0), 0.12f, 0.12f, 6f, 1, 8, new Color(0.5f, 0.52f, 0.55f));
        var poleMesh = pole.Build("Pole");
        for (int i = 0; i < 4; i++)
        {
            var p = s.Create("LightPole" + i, null, new Vector3(12, 0, 30 + i * 12f));
            p.Tag = "LightPol";
            p.AddComponent(new CylinderCollider { Radius = 0.12f, Height = 6f, Center = new Vector3(0, 3f, 0) });
            p.AddComponent(new MeshRenderer(poleMesh, Vertex));
            p.AddComponent(new LightPolePush { hardHits = true }); // no level here to take the hard hits
        }
    }

    /// <summary>
    /// The top ends at y = 0.01, slightly above the yard, so wheels meet this strip's material
    /// first.
    /// </summary>
    public static void FallStrip(Scene s, GroundMaterialTable ground, Vector3 at) =>
        Solid(s, "FallSurface", at + new Vector3(0, -0.49f, 0), Quaternion.Identity, new Vector3(8, 1, 40), new Color(0.7f, 0.2f, 0.15f), ground.Entries[GroundMaterialTable.FallSurfaceIndex].Material);

    /// <summary>
    /// Paint only, without colliders: vehicles drive on the yard beneath. Sizes measure between
    /// strip centre lines, so 170 puts asphalt 81 to 89 m from the centre. Keep centre and sizes
    /// equal to those of the traffic loop.
    /// </summary>
    public static void Road(Scene s, Vector3 center, float sizeX, float sizeZ, float corner)
    {
        var b = new MeshBuilder();
        var asphalt = new Color(0.2f, 0.2f, 0.22f);
        float w = 8f;
        b.Box(center + new Vector3(0, 0.01f, sizeZ / 2), new Vector3(sizeX, 0.02f, w), asphalt);
        b.Box(center + new Vector3(0, 0.01f, -sizeZ / 2), new Vector3(sizeX, 0.02f, w), asphalt);
        b.Box(center + new Vector3(sizeX / 2, 0.01f, 0), new Vector3(w, 0.02f, sizeZ), asphalt);
        b.Box(center + new Vector3(-sizeX / 2, 0.01f, 0), new Vector3(w, 0.02f, sizeZ), asphalt);
        s.Create("Road").AddComponent(new MeshRenderer(b.Build("Road"), Vertex));
    }
}
