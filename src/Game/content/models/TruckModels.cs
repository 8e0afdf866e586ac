using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// The five garage trucks, built from primitives: a long-nose classic, a flat-cab city truck, a sleeper,
/// a three-axle heavy hauler and a modern aero cab-over. <see cref="Build"/> returns a detached visual tree;
/// physics and scripts are added by whoever makes the template.
/// </summary>
public static partial class TruckModels
{
    /// <summary>Number of trucks in the catalogue.</summary>
    public const int Count = 5;
    /// <summary>Steering wheel tilt, degrees about local X (top leaning forward).</summary>
    public const float SteeringTilt = 50f;
    /// <summary>Head-lamp beam tilt while dipped, degrees about local X (positive points the beam down).</summary>
    public const float LowBeamTilt = 15f;

    /// <summary>Measurements of truck <paramref name="index"/> (0-based).</summary>
    public static TruckLayout Layout(int index) => Layouts[ModelKit.Wrap(index, Count)];

    private static readonly TruckLayout[] Layouts =
    {
        new()
        {
            Name = "Longhorn", Style = CabStyle.LongNose, Paint = ModelPalette.Red, Accent = ModelPalette.Cream, Mass = 7600,
            Length = 7.2f, FrontAxleZ = 2.55f, RearAxleZ = new[] { -2.45f }, CabFrontZ = 1.4f, CabBackZ = -0.3f,
            CabFloor = 1.2f, CabRoof = 3.05f,
        },
        new()
        {
            Name = "Citybox", Style = CabStyle.FlatCab, Paint = ModelPalette.Sun, Accent = ModelPalette.Chassis, Mass = 7000,
            Length = 5.8f, Width = 2.45f, FrontAxleZ = 2.0f, RearAxleZ = new[] { -1.7f }, CabFrontZ = 2.9f, CabBackZ = 0.85f,
            CabFloor = 1.25f, CabRoof = 3.35f,
        },
        new()
        {
            Name = "Nomad", Style = CabStyle.Sleeper, Paint = ModelPalette.Sea, Accent = ModelPalette.Pearl, Mass = 8200,
            Length = 7.8f, FrontAxleZ = 3.0f, RearAxleZ = new[] { -2.0f, -3.3f }, CabFrontZ = 2.1f, CabBackZ = -0.6f,
            CabFloor = 1.2f, CabRoof = 3.0f, TopHeight = 3.75f,
        },
        new()
        {
            Name = "Titan", Style = CabStyle.HeavyHauler, Paint = ModelPalette.Forest, Accent = ModelPalette.Hazard, Mass = 9000,
            Length = 8.4f, Width = 2.55f, Radius = 0.6f, TyreWidth = 0.34f, FrontAxleZ = 3.2f, RearAxleZ = new[] { -2.2f, -3.55f },
            FrameTop = 1.12f, HitchRise = 0.25f, CabFrontZ = 1.95f, CabBackZ = 0.05f, CabFloor = 1.35f, CabRoof = 3.3f, TopHeight = 3.55f,
        },
        new()
        {
            Name = "Arrow", Style = CabStyle.Aero, Paint = ModelPalette.Pearl, Accent = ModelPalette.Teal, Mass = 7400,
            Length = 6.2f, FrontAxleZ = 2.2f, RearAxleZ = new[] { -1.9f }, CabFrontZ = 3.1f, CabBackZ = 0.75f,
            CabFloor = 1.3f, CabRoof = 3.3f, TopHeight = 3.85f,
        },
    };

    private static readonly Lazy<TruckDimensions>[] Specs = Enumerable.Range(0, Count).Select(i => new Lazy<TruckDimensions>(() => MakeSpec(Layouts[i]))).ToArray();
    private static readonly Material[] PaintMaterials = Layouts.Select(l => ModelPalette.Painted("Paint_" + l.Name, l.Paint)).ToArray();
    private static readonly Material GlassMaterial = new("Glass_Cab", new Color(0.45f, 0.62f, 0.72f, 0.45f));

    /// <summary>The data of truck <paramref name="index"/> (0-based; out-of-range indices wrap).</summary>
    public static TruckDimensions Spec(int index) => Specs[ModelKit.Wrap(index, Count)].Value;

    /// <summary>The body paint material of truck <paramref name="index"/> (the renderer of the "Body" child).</summary>
    public static Material PaintMaterial(int index) => PaintMaterials[ModelKit.Wrap(index, Count)];

    /// <summary>
    /// Paint choices for truck <paramref name="index"/>, entry 0 its own paint, for swapping the "Body" renderer's
    /// material (slot 0). The same material objects come back on every call.
    /// </summary>
    public static IReadOnlyList<Material> PaintChoices(int index) => PaintChoiceLists[ModelKit.Wrap(index, Count)];

    private static readonly Color[] ExtraPaints = { ModelPalette.Red, ModelPalette.Sun, ModelPalette.Sea, ModelPalette.Forest, ModelPalette.Pearl, ModelPalette.Plum, ModelPalette.Orange };
    private static readonly Material[] ExtraPaintMaterials = ExtraPaints.Select((c, n) => ModelPalette.Painted("Paint_Choice_" + n, c)).ToArray();
    private static readonly Material[][] PaintChoiceLists = Enumerable.Range(0, Count).Select(i =>
        new[] { PaintMaterials[i] }.Concat(ExtraPaintMaterials.Where(m => m.Color != Layouts[i].Paint)).ToArray()).ToArray();

    /// <summary>
    /// A detached visual tree of truck <paramref name="index"/>: "Body" (paint, with "Trim" and "Glass" children),
    /// "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" (and "Wheel_RL2", "Wheel_RR2"), each with its "Rim" disc, the
    /// sticker decals "Sticker_1".."Sticker_4" under "Body" (see-through until fitted), "Spoiler" with its "Flap" on
    /// the trucks that have one, "SteeringWheel", the lamp objects (all switched off) and "TrailorAttachPoint".
    /// </summary>
    public static GameObject Build(int index)
    {
        int i = ModelKit.Wrap(index, Count);
        var layout = Layouts[i];
        var spec = Spec(i);
        var meshes = Meshes(i);
        var root = new GameObject("Truck_" + layout.Name);

        var body = ModelKit.Child(root, "Body", Vector3.Zero, meshes.Paint, PaintMaterials[i], castShadow: true);
        ModelKit.Child(body, "Trim", Vector3.Zero, meshes.Trim, ModelPalette.Vertex);
        ModelKit.Child(body, "Glass", Vector3.Zero, meshes.Glass, GlassMaterial);

        foreach (var w in spec.Wheels)
        {
            var mesh = ModelKit.WheelMesh(layout.Radius, layout.TyreWidth, w.Twin, w.Left ? -1 : 1);
            ModelKit.Child(root, w.Name, w.Position, mesh, ModelPalette.Vertex);
        }

        AddOptions(root, body, i, spec);

        var steering = ModelKit.Child(root, "SteeringWheel", spec.SteeringWheel, SteeringWheelMesh(), ModelPalette.Vertex);
        steering.Transform.LocalEulerAngles = new Vector3(SteeringTilt, 0, 0);

        AddLamps(root, i, meshes);
        ModelKit.Child(root, "TrailorAttachPoint", spec.HitchPoint);
        return root;
    }

    private static TruckDimensions MakeSpec(TruckLayout l)
    {
        var parts = PointsOf(Array.IndexOf(Layouts, l));
        float frontX = l.HalfWidth - l.TyreWidth / 2 - 0.04f;
        float twinW = l.TyreWidth * 2 + 0.06f;
        float rearX = l.HalfWidth - twinW / 2 - 0.02f;
        var wheels = new List<WheelMount>
        {
            new("Wheel_FL", new Vector3(-frontX, l.Radius, l.FrontAxleZ), true, true, 0, false),
            new("Wheel_FR", new Vector3(frontX, l.Radius, l.FrontAxleZ), true, false, 0, false),
        };
        for (int a = 0; a < l.RearAxleZ.Length; a++)
        {
            string suffix = a == 0 ? "" : (a + 1).ToString();
            wheels.Add(new("Wheel_RL" + suffix, new Vector3(-rearX, l.Radius, l.RearAxleZ[a]), false, true, a + 1, true));
            wheels.Add(new("Wheel_RR" + suffix, new Vector3(rearX, l.Radius, l.RearAxleZ[a]), false, false, a + 1, true));
        }
        float bodyBack = l.CabBackZ - 0.1f;
        float bodyBottom = l.FrameTop - 0.35f;
        float chassisBottom = l.Radius * 0.7f;
        return new TruckDimensions
        {
            Name = l.Name, Style = l.Style.ToString(), Paint = l.Paint, Mass = l.Mass,
            BodyCenter = new Vector3(0, (bodyBottom + l.Top) / 2, (l.FrontZ + bodyBack) / 2),
            BodyHalfExtents = new Vector3(l.HalfWidth, (l.Top - bodyBottom) / 2, (l.FrontZ - bodyBack) / 2),
            ChassisCenter = new Vector3(0, (chassisBottom + l.FrameTop) / 2, 0),
            ChassisHalfExtents = new Vector3(l.HalfWidth - 0.15f, (l.FrameTop - chassisBottom) / 2, l.Length / 2),
            Length = l.Length, Width = l.Width, CabHeight = l.Top, CabBackZ = l.CabBackZ,
            WheelRadius = l.Radius, WheelWidth = l.TyreWidth, Wheels = wheels,
            HitchPoint = new Vector3(0, l.HitchY, l.HitchZ),
            SteeringWheel = parts.SteeringWheel, DriverEye = parts.Eye,
        };
    }

    private static Mesh SteeringWheelMesh() => MeshCache.Get("SteeringWheel", b =>
    {
        const int n = 10;
        const float r = 0.22f;
        for (int k = 0; k < n; k++)
        {
            float a0 = k * MathF.Tau / n, a1 = (k + 1) * MathF.Tau / n;
            TruckParts.Strut(b, new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r, 0), new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r, 0), 0.04f, ModelPalette.Rubber);
        }
        // three spokes make the turning visible
        for (int k = 0; k < 3; k++)
        {
            float a = MathF.PI / 2 + k * MathF.Tau / 3;
            TruckParts.Strut(b, Vector3.Zero, new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0), 0.03f, ModelPalette.Steel);
        }
        b.Cylinder(new Vector3(0, 0, 0.02f), 0.06f, 0.06f, 0.06f, 2, 10, ModelPalette.Chassis);
        b.Cylinder(new Vector3(0, 0, 0.25f), 0.03f, 0.03f, 0.45f, 2, 8, ModelPalette.Chassis, caps: false);
    });
}
