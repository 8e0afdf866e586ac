using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// The garage showroom where one truck stands on a turntable, and the menu's backdrop: a depot yard at dusk.
/// Both are built in world coordinates: add them to the scene as they come.
/// </summary>
public static class GarageModels
{
    /// <summary>Where the garage puts the shown truck: the top centre of the turntable.</summary>
    public static readonly Vector3 StagePosition = new(0f, 3.9f, 25f);
    /// <summary>Turntable radius, metres (the longest truck fits with room to spare).</summary>
    public const float TurntableRadius = 6.2f;
    /// <summary>Showroom floor height, metres (the turntable rises above it to <see cref="StagePosition"/>.Y).</summary>
    public const float FloorY = 3.72f;

    /// <summary>
    /// The showroom: "Room" (floor, walls, ceiling, one mesh), "Turntable" (the disc under the truck, turn it about Y to
    /// spin the truck), "Lights" (glowing strips) and "Beams" (soft spot cones over the stage).
    /// </summary>
    public static GameObject Showroom()
    {
        var root = new GameObject("Showroom");
        ModelKit.Child(root, "Room", Vector3.Zero, RoomMesh(), castShadow: false);
        ModelKit.Child(root, "Turntable", StagePosition, TurntableMesh());
        ModelKit.Child(root, "Lights", Vector3.Zero, LightStripMesh(), ModelPalette.HeadLamp);
        ModelKit.Child(root, "Beams", Vector3.Zero, SpotBeamMesh(), ModelPalette.Beam);
        return root;
    }

    /// <summary>Dim, warm showroom light to go with <see cref="Showroom"/>.</summary>
    public static void ApplyShowroomLight(SceneEnvironment env)
    {
        env.FogEnabled = false;
        env.DrawSky = false;
        env.Background = new Color(0.12f, 0.13f, 0.17f);
        env.SunDirection = new Vector3(-0.3f, -1f, 0.45f);
        env.SunColor = new Color(1f, 0.95f, 0.86f);
        env.Ambient = 0.5f;
        env.GroundAmbient = new Color(0.3f, 0.28f, 0.3f);
    }

    private static Mesh RoomMesh() => MeshCache.Get("Garage_Room", b =>
    {
        var c = StagePosition;
        float y = FloorY, x0 = -18, x1 = 18, zFront = c.Z - 16, zBack = c.Z + 14, top = y + 10;
        // floor tiles in two greys, then the raised ring the turntable sits in
        for (float x = x0; x < x1; x += 2)
            for (float z = zFront; z < zBack; z += 2)
                b.Box(new Vector3(x + 1, y - 0.1f, z + 1), new Vector3(2, 0.2f, 2), ((int)((x - x0) / 2) + (int)((z - zFront) / 2)) % 2 == 0 ? new Color(0.34f, 0.35f, 0.38f) : new Color(0.3f, 0.31f, 0.34f));
        b.Cylinder(new Vector3(c.X, (y + c.Y - 0.1f) / 2, c.Z), TurntableRadius + 0.6f, TurntableRadius + 0.45f, c.Y - 0.1f - y, 1, 40, ModelPalette.Chassis * 1.4f);
        // back wall with panels and a painted band, side walls, ceiling
        b.Box(new Vector3(0, (y + top) / 2, zBack), new Vector3(x1 - x0, top - y, 0.3f), new Color(0.42f, 0.44f, 0.5f));
        for (float x = x0 + 3; x < x1; x += 4)
            b.Box(new Vector3(x, (y + top) / 2 - 0.5f, zBack - 0.2f), new Vector3(3.4f, top - y - 3, 0.1f), new Color(0.5f, 0.52f, 0.58f));
        b.Box(new Vector3(0, y + 1.0f, zBack - 0.26f), new Vector3(x1 - x0, 0.6f, 0.05f), ModelPalette.Orange);
        foreach (float sx in new[] { x0, x1 })
        {
            b.Box(new Vector3(sx, (y + top) / 2, (zFront + zBack) / 2), new Vector3(0.3f, top - y, zBack - zFront), new Color(0.38f, 0.4f, 0.46f));
            for (float z = zFront + 3; z < zBack; z += 4)
                b.Box(new Vector3(sx - Math.Sign(sx) * 0.2f, (y + top) / 2, z), new Vector3(0.12f, top - y, 0.4f), new Color(0.3f, 0.32f, 0.37f));
        }
        b.Box(new Vector3(0, top, (zFront + zBack) / 2), new Vector3(x1 - x0, 0.3f, zBack - zFront), new Color(0.2f, 0.21f, 0.24f));
        for (float x = -12; x <= 12.1f; x += 6) b.Box(new Vector3(x, top - 0.5f, (zFront + zBack) / 2), new Vector3(0.4f, 0.7f, zBack - zFront), ModelPalette.Chassis * 1.3f);
        // tool chests and tyres stacked by the walls, for a lived-in garage
        foreach (float sx in new[] { -1f, 1f })
        {
            b.Box(new Vector3(sx * 15.5f, y + 0.6f, zBack - 3), new Vector3(1.6f, 1.2f, 0.8f), ModelPalette.Red);
            for (int d = 0; d < 4; d++) b.Box(new Vector3(sx * 15.5f, y + 0.15f + d * 0.28f, zBack - 3 + 0.41f), new Vector3(1.4f, 0.04f, 0.02f), ModelPalette.Chrome);
            for (int t = 0; t < 4; t++) b.Cylinder(new Vector3(sx * 15.8f, y + 0.18f + t * 0.36f, zBack - 7), 0.55f, 0.55f, 0.34f, 1, 16, ModelPalette.Rubber);
        }
    });

    private static Mesh TurntableMesh() => MeshCache.Get("Garage_Turntable", b =>
    {
        b.Cylinder(new Vector3(0, -0.08f, 0), TurntableRadius, TurntableRadius, 0.16f, 1, 48, new Color(0.55f, 0.57f, 0.6f));
        b.Cylinder(new Vector3(0, 0.002f, 0), TurntableRadius - 0.3f, TurntableRadius - 0.3f, 0.004f, 1, 48, new Color(0.45f, 0.47f, 0.5f));
        // radial stripes make the turning visible
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var side = new Vector3(d.Z, 0, -d.X) * 0.06f;
            var p0 = d * 1.5f + new Vector3(0, 0.006f, 0); var p1 = d * (TurntableRadius - 0.4f) + new Vector3(0, 0.006f, 0);
            b.FacingQuad(p0 - side, p0 + side, p1 + side, p1 - side, Vector3.UnitY, ModelPalette.Hazard);
        }
    });

    private static Mesh LightStripMesh() => MeshCache.Get("Garage_Lights", b =>
    {
        var c = StagePosition;
        float top = FloorY + 10;
        for (float x = -9; x <= 9.1f; x += 4.5f) b.Box(new Vector3(x, top - 0.9f, c.Z), new Vector3(0.3f, 0.06f, 12), Color.White);
        b.Box(new Vector3(0, FloorY + 5.5f, c.Z + 13.7f), new Vector3(30, 0.12f, 0.05f), Color.White);
        // the ring of light round the turntable's foot
        b.Cylinder(new Vector3(c.X, c.Y - 0.14f, c.Z), TurntableRadius + 0.62f, TurntableRadius + 0.62f, 0.06f, 1, 40, Color.White, caps: false);
    });

    private static Mesh SpotBeamMesh() => MeshCache.Get("Garage_Beams", b =>
    {
        var c = StagePosition;
        float top = FloorY + 10;
        foreach (float x in new[] { -4.5f, 0f, 4.5f })
            b.Cylinder(new Vector3(x, (top - 1 + c.Y) / 2, c.Z), 2.6f, 0.25f, top - 1 - c.Y, 1, 16, Color.White, caps: false);
    });

    /// <summary>
    /// A depot yard at dusk for the menu's background: warehouses, container stacks, lit poles, parked trailers,
    /// trees and a fence, around an open lot centred on the origin (the camera looks at it from -Z).
    /// </summary>
    public static GameObject MenuBackdrop()
    {
        var root = new GameObject("MenuBackdrop");
        ModelKit.Child(root, "Yard", Vector3.Zero, YardMesh());
        ModelKit.Child(root, "YardLights", Vector3.Zero, YardLightsMesh(), ModelPalette.HeadLamp);
        // parked trailers keep their own shared meshes (each is already one draw)
        for (int i = 0; i < TrailerModels.Count; i++)
        {
            var t = TrailerModels.Build(i);
            t.Transform.SetParent(root.Transform);
            t.Transform.LocalPosition = new Vector3(-12 + i * 6, 0, 22);
            t.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        return root;
    }

    private static Mesh YardLightsMesh() => MeshCache.Get("MenuBackdrop_Lights", b =>
    {
        foreach (var p in YardPoles) b.Box(p + new Vector3(0, PropModels.LightPoleHeight - 0.12f, 1.6f), new Vector3(0.34f, 0.04f, 0.6f), Color.White);
    });

    /// <summary>
    /// Builds the meshes and model data of the menu's yard and the garage (plain data, made once and shared), so a
    /// worker thread can make them while the window opens; the menu's build then finds them made.
    /// </summary>
    public static void BuildMeshes()
    {
        YardMesh(); YardLightsMesh(); _ = MenuStandMesh;
        RoomMesh(); TurntableMesh(); LightStripMesh(); SpotBeamMesh();
        for (int i = 0; i < TruckModels.Count; i++) TruckModels.Spec(i);
        for (int i = 0; i < TrailerModels.Count; i++) TrailerModels.Spec(i);
    }

    /// <summary>The menu's turning stand: a dark disc with a steel top and a hazard-striped rim, 11 m across; origin at its foot.</summary>
    public static Mesh MenuStandMesh => MeshCache.Get("MenuTruckStand", b =>
    {
        b.Cylinder(new Vector3(0, 0.2f, 0), 5.6f, 5.4f, 0.4f, 1, 48, ModelPalette.Chassis);
        b.Cylinder(new Vector3(0, 0.42f, 0), 5.2f, 5.2f, 0.06f, 1, 48, ModelPalette.Steel);
        // the rim's top stands 5 mm above the disc's: level with it, the two flickered in dark stripes
        b.Cylinder(new Vector3(0, 0.365f, 0), 5.45f, 5.45f, 0.08f, 1, 48, ModelPalette.Hazard);
    });

    private static readonly Vector3[] YardPoles = Enumerable.Range(0, 5).Select(i => new Vector3(-20 + i * 10, 0, 12)).ToArray();

    /// <summary>Ground, buildings, containers, fence, trees, cones and pole shafts of the yard merged into one mesh (one draw).</summary>
    private static Mesh YardMesh() => MeshCache.Get("MenuBackdrop_Yard", b =>
    {
        b.Plane(new Vector3(0, 0, 20), 160, 120, ModelPalette.Asphalt);
        for (int i = -3; i <= 3; i++) b.Plane(new Vector3(i * 5f, 0.01f, 6), 0.18f, 12, ModelPalette.Paint);
        Put(b, PropModels.BuildingMesh(0), new Vector3(-22, 0, 38), 0);
        Put(b, PropModels.BuildingMesh(2), new Vector3(18, 0, 42), 0);
        Put(b, PropModels.BuildingMesh(1), new Vector3(44, 0, 28), -90);
        for (int i = 0; i < 4; i++) Put(b, PropModels.ContainerStackMesh(i), new Vector3(-46 + i * 9f, 0, 10 + (i % 2) * 8f), 90);
        for (int i = 0; i < 10; i++) Put(b, PropModels.FenceMesh(10), new Vector3(-50 + i * 10, 0, 56), 0);
        for (int i = 0; i < 12; i++) Put(b, PropModels.TreeMesh(i % PropModels.TreeKinds), new Vector3(-55 + i * 10, 0, 60 + (i % 3) * 2.5f), i * 37);
        for (int i = 0; i < 5; i++) Put(b, PropModels.ConeMesh(), new Vector3(-8 + i * 1.6f, 0, 4), 0);
        foreach (var p in YardPoles) Put(b, PropModels.LightPoleMesh(), p, 0);
    });

    /// <summary>Dusk: orange horizon, violet sky, low warm sun and light fog.</summary>
    public static void ApplyDusk(SceneEnvironment env)
    {
        env.DrawSky = true;
        env.SkyTop = new Color(0.24f, 0.22f, 0.42f);
        env.SkyHorizon = new Color(0.98f, 0.62f, 0.4f);
        env.FogEnabled = true;
        env.FogColor = new Color(0.78f, 0.56f, 0.45f);
        env.FogDensity = 0.008f;
        env.SunDirection = new Vector3(0.6f, -0.35f, 0.7f);
        env.SunColor = new Color(1f, 0.72f, 0.5f);
        env.Ambient = 0.5f;
        env.GroundAmbient = new Color(0.3f, 0.24f, 0.26f);
    }

    private static void Put(MeshBuilder b, Mesh mesh, Vector3 at, float yawDegrees) =>
        b.Append(mesh, Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180) * Matrix4x4.CreateTranslation(at));
}
