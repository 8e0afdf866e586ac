using System.Collections;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Game.Objects;
using RigPark.Game.Vehicle;
using RigPark.Vehicles;

namespace RigPark.Game.Scenes;

// The static world: yards and raised roads on pillars, the fall ground below, buildings, trees, light poles,
// checkpoints and the reset marker. Static geometry is merged into one mesh per region (west, east) and kind,
// since draw calls are what costs most; what repeats (trees, poles) shares one mesh.
public static partial class PlayAreaScene
{
    private static readonly Color Asphalt = ModelPalette.Asphalt;
    private static readonly Color YardPaving = new(0.36f, 0.37f, 0.38f);
    private static readonly Color Kerb = new(0.78f, 0.77f, 0.72f);
    private static readonly Color Marking = new(0.95f, 0.95f, 0.9f);
    private static readonly Color Pillar = new(0.6f, 0.59f, 0.56f);
    private static readonly Color FallGround = new(0.44f, 0.52f, 0.3f);

    /// <summary>The course, the ground and the scenery, in three steps (a background load runs one a frame).</summary>
    private static IEnumerator BuildWorld(Scene scene, LevelLayout layout, GroundMaterialTable ground, PlayArea area)
    {
        var g = layout.grid;
        var asphalt = ground.Entries[0].Material;
        var fall = ground.Entries[GroundMaterialTable.FallSurfaceIndex].Material;
        var west = new MeshBuilder();
        var east = new MeshBuilder();
        MeshBuilder Region(Vector3 p) => p.X < 0 ? west : east;
        // what lies on the paving (markings, kerbs, rails) goes first in the course mesh, so the paving under it
        // fails the depth test there instead of being shaded and then painted over
        var westTop = new MeshBuilder();
        var eastTop = new MeshBuilder();
        MeshBuilder OnTop(Vector3 p) => p.X < 0 ? westTop : eastTop;

        var world = scene.Create("World");
        var colliders = scene.Create("CourseColliders", world.Transform);

        // yards: paved plazas round the nodes, each one or more rectangles (squares, long yards, L shapes, bends)
        for (int c = 0; c < g.columns; c++)
            for (int r = 0; r < g.rows; r++)
            {
                int k = 0;
                foreach (var (center, area2) in layout.YardRects(c, r))
                {
                    var size = new Vector3(area2.X, 1f, area2.Y);
                    Slab(Region(center), center, size, YardPaving);
                    YardMarkings(OnTop(center), center, area2.X, area2.Y);
                    Pillars(Region(center), center, area2.X, area2.Y, g.groundDepth);
                    AddBox(colliders, $"Yard_{c}_{r}" + (k++ == 0 ? "" : "_" + k), center + new Vector3(0, -0.5f, 0), size, Quaternion.Identity, asphalt);
                }
            }

        yield return null;

        // roads between them, from one yard's edge to the other's and a little into each so the surfaces join
        foreach (var l in layout.links)
        {
            var (from, to) = layout.RoadSpan(new[] { l[0], l[1] }, new[] { l[2], l[3] });
            var mid = (from + to) / 2;
            bool alongX = MathF.Abs(to.X - from.X) > 1f;
            float len = Vector3.Distance(from, to) + 2f;
            if (len <= 2.5f) continue;
            var size = alongX ? new Vector3(len, 1f, g.road) : new Vector3(g.road, 1f, len);
            var mb = Region(mid);
            // the collider reaches a metre into each yard so the wheels cross without a seam; the drawn paving stops
            // at the yards' edges (with a hair of overlap against cracks), or its top and the yard's would tie in
            // depth there and whichever came first in the frame would show through the other
            float drawn = len - 2f + 0.04f;
            Slab(mb, mid, alongX ? new Vector3(drawn, 1f, g.road) : new Vector3(g.road, 1f, drawn), Asphalt);
            RoadMarkings(OnTop(mid), mid, alongX, len, g.road);
            Pillars(mb, mid, size.X, size.Z, g.groundDepth);
            AddBox(colliders, $"Road_{l[0]}{l[1]}_{l[2]}{l[3]}", mid + new Vector3(0, -0.5f, 0), size, Quaternion.Identity, asphalt);
            AddCheckpoint(world, mid, alongX ? 90f : 0f, g.road);
            // a road some level puts a hammer or a block on keeps its edges clear for the way past it
            if (layout.HasMoverOn(new[] { l[0], l[1] }, new[] { l[2], l[3] })) continue;
            AddPolePair(world, mid, alongX, g.road);
            AddStreetLamps(world, from, to, g.road);
        }

        yield return null;

        // kerbs and guard rails round every yard and along every road, open only where the layout says
        for (var edges = CourseEdges.BuildSteps(CourseEdges.Runs(layout), OnTop, colliders, asphalt); edges.MoveNext();) yield return null;
        yield return null;

        // the lower ground: the fall surface of the wheels' table
        float w = g.columns * g.spacing + 500f, d = g.rows * g.spacing + 500f;
        var gb = new MeshBuilder();
        gb.Plane(new Vector3(0, -g.groundDepth, 0), w, d, FallGround);
        var groundObj = scene.Create("FallGround", world.Transform, Vector3.Zero);
        groundObj.AddComponent(new MeshRenderer(gb.Build("FallGround"), ModelPalette.Vertex));
        AddBox(groundObj, "FallGroundCollider", new Vector3(0, -g.groundDepth - 1f, 0), new Vector3(w, 2f, d), Quaternion.Identity, fall);
        yield return null;

        var westBuildings = new MeshBuilder();
        var eastBuildings = new MeshBuilder();
        Scenery(scene, world, layout, westBuildings, eastBuildings, area);
        yield return null;

        Draw(world, "Course_West", westTop, west);
        Draw(world, "Course_East", eastTop, east);
        yield return null;
        Draw(world, "Buildings_West", westBuildings);
        Draw(world, "Buildings_East", eastBuildings);

        // the reset marker, moved by the checkpoints
        var marker = scene.Create(RESET_LAST_POINT.MarkerName, null, layout.Node(2, 1));
        marker.AddComponent(new MeshRenderer(ScenerySigns.ResetMarker, ModelPalette.Vertex));

        var snow = scene.Create("Snow");
        snow.AddComponent(new MeshRenderer(SnowFlakes.Mesh, SnowFlakes.Material));
        snow.AddComponent(new SnowFall());
        snow.SetActive(false);
        area.snow = snow;
    }

    private static void Draw(GameObject parent, string name, MeshBuilder mb, MeshBuilder then = null)
    {
        if (mb.VertexCount + (then?.VertexCount ?? 0) == 0) return;
        var o = parent.Scene.Create(name, parent.Transform);
        o.AddComponent(new MeshRenderer(then == null ? mb.Build(name) : MeshBuilder.Build(name, mb, then), ModelPalette.Vertex));
    }

    /// <summary>A paved slab whose top is the course surface (y = 0), with a light kerb round its edge.</summary>
    private static void Slab(MeshBuilder mb, Vector3 center, Vector3 size, Color color)
    {
        mb.Box(center + new Vector3(0, -size.Y / 2, 0), size, color);
        UnderBox(mb, center + new Vector3(0, -size.Y - 0.3f, 0), new Vector3(size.X - 1f, 0.6f, size.Z - 1f), Kerb * 0.8f);
    }

    private static void Pillars(MeshBuilder mb, Vector3 center, float sx, float sz, float depth)
    {
        float h = depth - 1f;
        foreach (float fx in new[] { -0.35f, 0.35f })
            foreach (float fz in new[] { -0.35f, 0.35f })
                UnderBox(mb, center + new Vector3(fx * sx, -1f - h / 2, fz * sz), new Vector3(1.6f, h, 1.6f), Pillar);
    }

    /// <summary>
    /// A box hung under a slab, its top against the slab's underside: the top could never be seen (the slab hides it
    /// from above, it faces away from below), so it is left out rather than rasterised under every slab each frame.
    /// </summary>
    private static void UnderBox(MeshBuilder mb, Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        mb.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);     // +Z
        mb.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color); // -Z
        mb.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);     // +X
        mb.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color); // -X
        mb.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // -Y
    }

    private static void RoadMarkings(MeshBuilder mb, Vector3 mid, bool alongX, float len, float width)
    {
        // centre dashes and two edge lines, a hair above the surface
        for (float t = -len / 2 + 3; t < len / 2 - 3; t += 8)
        {
            var p = mid + (alongX ? new Vector3(t + 2, 0.02f, 0) : new Vector3(0, 0.02f, t + 2));
            mb.Box(p, alongX ? new Vector3(4, 0.02f, 0.25f) : new Vector3(0.25f, 0.02f, 4), Marking);
        }
        foreach (float s in new[] { -1f, 1f })
        {
            float off = s * (width / 2 - 0.6f);
            var p = mid + (alongX ? new Vector3(0, 0.02f, off) : new Vector3(off, 0.02f, 0));
            mb.Box(p, alongX ? new Vector3(len, 0.02f, 0.2f) : new Vector3(0.2f, 0.02f, len), Marking);
            var k = mid + (alongX ? new Vector3(0, 0.1f, s * (width / 2 - 0.15f)) : new Vector3(s * (width / 2 - 0.15f), 0.1f, 0));
            mb.Box(k, alongX ? new Vector3(len, 0.2f, 0.3f) : new Vector3(0.3f, 0.2f, len), Kerb);
        }
    }

    private static void YardMarkings(MeshBuilder mb, Vector3 n, float sx, float sz)
    {
        float hx = sx / 2 - 0.4f, hz = sz / 2 - 0.4f;
        mb.Box(n + new Vector3(0, 0.02f, hz), new Vector3(sx - 0.8f, 0.02f, 0.3f), ModelPalette.Hazard);
        mb.Box(n + new Vector3(0, 0.02f, -hz), new Vector3(sx - 0.8f, 0.02f, 0.3f), ModelPalette.Hazard);
        mb.Box(n + new Vector3(hx, 0.02f, 0), new Vector3(0.3f, 0.02f, sz - 0.8f), ModelPalette.Hazard);
        mb.Box(n + new Vector3(-hx, 0.02f, 0), new Vector3(0.3f, 0.02f, sz - 0.8f), ModelPalette.Hazard);
        if (MathF.Min(sx, sz) < 30f) return;
        // a painted circle of dashes marks the middle of every yard part large enough to turn in
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.Tau / 16;
            mb.Box(n + new Vector3(MathF.Sin(a) * 6, 0.02f, MathF.Cos(a) * 6), new Vector3(0.8f, 0.02f, 0.8f), Marking);
        }
    }

    /// <summary>A static box collider (no body) on a child of <paramref name="parent"/>.</summary>
    internal static GameObject AddBox(GameObject parent, string name, Vector3 center, Vector3 size, Quaternion rotation, PhysicsMaterial material)
    {
        var o = parent.Scene.Create(name, parent.Transform);
        o.Transform.Position = center;
        o.Transform.Rotation = rotation;
        o.AddComponent(new BoxCollider { Size = size, Material = material });
        return o;
    }

    private static void AddCheckpoint(GameObject world, Vector3 at, float yawDeg, float width)
    {
        var o = world.Scene.Create("Checkpoint", world.Transform);
        o.Transform.SetPositionAndRotation(at + new Vector3(0, 2f, 0), LevelLayout.Yaw(yawDeg));
        o.AddComponent(new BoxCollider { Size = new Vector3(width, 4f, 1.5f), IsTrigger = true });
        o.AddComponent(new RESET_LAST_POINT());
    }

    private static void AddPolePair(GameObject world, Vector3 mid, bool alongX, float width)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            float off = s * (width / 2 - 0.8f);
            var p = mid + (alongX ? new Vector3(0, 0, off) : new Vector3(off, 0, 0));
            // the lamp arm leans over the road
            float yaw = alongX ? (s > 0 ? 180f : 0f) : (s > 0 ? 270f : 90f);
            AddLightPole(world, p, yaw);
        }
    }

    /// <summary>
    /// Street lamps tagged "Light_POLE" along a road, a quarter of the way in from each end on alternating sides (the
    /// middle has the yard lamps and the checkpoint): kinematic bodies that stand until a truck knocks one over (the
    /// wheel smoke script lets it fall).
    /// </summary>
    private static void AddStreetLamps(GameObject world, Vector3 from, Vector3 to, float width)
    {
        float len = Vector3.Distance(from, to);
        if (len < 24f) return;
        var dir = Vector3.Normalize(to - from);
        var right = new Vector3(dir.Z, 0, -dir.X);
        foreach (var (t, s) in new[] { (0.25f, -1f), (0.75f, 1f) })
        {
            var p = from + dir * (len * t) + right * s * (width / 2 - 0.7f);
            float yaw = LevelLayout.HeadingDeg(p, p - right * s);
            var o = world.Scene.Create("StreetLamp", world.Transform);
            o.Tag = Wheel_Smoke_Manage.StreetLampTag;
            o.Transform.SetPositionAndRotation(p, LevelLayout.Yaw(yaw));
            o.AddComponent(new MeshRenderer(ScenerySigns.PoleMesh, ModelPalette.Vertex) { CastShadow = true });
            o.AddComponent(new BoxCollider { Size = new Vector3(0.35f, LightPole.Height, 0.35f), Center = new Vector3(0, LightPole.Height / 2, 0) });
            o.AddComponent(new Rigidbody { Mass = LightPole.Mass, IsKinematic = true, CenterOfMass = new Vector3(0, LightPole.Height / 2, 0) });
        }
    }

    internal static void AddLightPole(GameObject parent, Vector3 at, float yawDeg)
    {
        var o = parent.Scene.Create("LightPole", parent.Transform);
        o.Tag = LightPole.Tag;
        o.Transform.SetPositionAndRotation(at, LevelLayout.Yaw(yawDeg));
        o.AddComponent(new MeshRenderer(ScenerySigns.PoleMesh, ModelPalette.Vertex) { CastShadow = true });
        o.AddComponent(new BoxCollider { Size = new Vector3(0.35f, LightPole.Height, 0.35f), Center = new Vector3(0, LightPole.Height / 2, 0) });
        o.AddComponent(new LightPolePush());
    }
}
