using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// The work in progress of one truck model: its three mesh builders (body paint, trim, glass) and the points
/// the cab style decides (lamps, mirrors, steering wheel) that the common parts and the lamp objects need.
/// </summary>
public sealed class TruckParts
{
    public TruckParts(TruckLayout layout) { L = layout; }

    public TruckLayout L { get; }
    /// <summary>Painted panels; white vertex colours, so the paint material decides the colour.</summary>
    public MeshBuilder Paint { get; private set; } = new();
    /// <summary>Everything vertex-coloured: chassis, chrome, lenses, interior.</summary>
    public MeshBuilder Trim { get; private set; } = new();
    /// <summary>See-through windows.</summary>
    public MeshBuilder Glass { get; private set; } = new();

    /// <summary>
    /// Lets the builders go once their meshes are made: a builder holds a second copy of its mesh, and only the
    /// points are read after that (for the lamps, stickers and dimensions).
    /// </summary>
    public void ReleaseBuilders() { Paint = null; Trim = null; Glass = null; }

    /// <summary>Centre of the right head lamp (the left one mirrors it).</summary>
    public Vector3 HeadLamp { get; set; }
    /// <summary>Size of one head lamp face.</summary>
    public Vector3 HeadLampSize { get; set; } = new(0.32f, 0.2f, 0.06f);
    /// <summary>Centre of the front right indicator.</summary>
    public Vector3 FrontIndicator { get; set; }
    /// <summary>Centre of the steering wheel.</summary>
    public Vector3 SteeringWheel { get; set; }
    /// <summary>Driver's eye.</summary>
    public Vector3 Eye { get; set; }
    /// <summary>Height of the rear lamp bar's centre.</summary>
    public float RearLampY { get; set; } = 0.85f;
    /// <summary>The cab's flat side panel below the windows (front, back, bottom, top; x of its face), where stickers go.</summary>
    public (float Front, float Back, float Bottom, float Top, float X) SidePanel { get; private set; }

    /// <summary>A box between two points (pillars, struts, grab rails).</summary>
    public static void Strut(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var dir = d / len;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        var rot = axis.LengthSquared() < 1e-8f
            ? (dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1, 1)));
        b.Box((from + to) / 2, new Vector3(thickness, len, thickness), rot, color);
    }

    /// <summary>
    /// A cab with window openings: solid lower body up to the belt line, four pillars, a roof and a back wall,
    /// glass between, and a dash and seats inside that show through the glass. <paramref name="rake"/> leans the
    /// windscreen back by that many metres at the roof.
    /// </summary>
    public void CabShell(float front, float back, float lowerBottom, float belt, float roof, float halfWidth, float rake)
    {
        var p = Paint; var w = White;
        float depth = front - back;
        SidePanel = (front, back, lowerBottom, belt, halfWidth);
        p.Box(new Vector3(0, (lowerBottom + belt) / 2, (front + back) / 2), new Vector3(halfWidth * 2, belt - lowerBottom, depth), w);
        float roofFront = front - rake;
        p.ChamferBoxZ(new Vector3(0, roof - 0.09f, (roofFront + back) / 2), new Vector3(halfWidth * 2, 0.18f, roofFront - back), 0.08f, w);
        p.Box(new Vector3(0, (belt + roof) / 2, back + 0.05f), new Vector3(halfWidth * 2, roof - belt, 0.1f), w);
        // small rear window and grab handles on the back wall (seen from the chase camera before coupling)
        Trim.Box(new Vector3(0, (belt + roof) / 2 + 0.15f, back - 0.005f), new Vector3(halfWidth * 0.9f, 0.42f, 0.02f), ModelPalette.Glass);
        Trim.Box(new Vector3(0, (belt + roof) / 2 + 0.15f, back - 0.002f), new Vector3(halfWidth * 0.9f + 0.08f, 0.5f, 0.01f), ModelPalette.GlassEdge);
        Trim.BoxPair(new Vector3(halfWidth * 0.7f, belt - 0.1f, back - 0.04f), new Vector3(0.04f, 0.7f, 0.04f), ModelPalette.Chrome);
        const float pillar = 0.12f;
        foreach (float sx in new[] { -1f, 1f })
        {
            float x = sx * (halfWidth - pillar / 2);
            Strut(p, new Vector3(x, belt, front - pillar / 2), new Vector3(x, roof - 0.1f, roofFront - pillar / 2), pillar, w);
            Strut(p, new Vector3(x, belt, back + 0.35f), new Vector3(x, roof - 0.1f, back + 0.35f), pillar, w);
            // side window in the door, and the quarter light behind the B pillar
            Glass.FacingQuad(new Vector3(sx * halfWidth, belt, front - pillar), new Vector3(sx * halfWidth, roof - 0.17f, roofFront - pillar),
                new Vector3(sx * halfWidth, roof - 0.17f, back + 0.41f), new Vector3(sx * halfWidth, belt, back + 0.41f), new Vector3(sx, 0, 0), w);
            Glass.FacingQuad(new Vector3(sx * halfWidth, belt, back + 0.29f), new Vector3(sx * halfWidth, roof - 0.17f, back + 0.29f),
                new Vector3(sx * halfWidth, roof - 0.17f, back + 0.1f), new Vector3(sx * halfWidth, belt, back + 0.1f), new Vector3(sx, 0, 0), w);
            // seats
            Trim.Box(new Vector3(sx * halfWidth * 0.45f, belt + 0.25f, back + 0.45f), new Vector3(0.55f, 0.7f, 0.14f), ModelPalette.Interior);
        }
        float hw = halfWidth - pillar;
        var slope = Vector3.Normalize(new Vector3(0, rake, roof - 0.17f - belt));
        Glass.FacingQuad(new Vector3(-hw, belt, front), new Vector3(hw, belt, front), new Vector3(hw, roof - 0.17f, roofFront),
            new Vector3(-hw, roof - 0.17f, roofFront), slope, w);
        // dash
        Trim.Box(new Vector3(0, belt + 0.05f, front - 0.25f), new Vector3(hw * 2, 0.14f, 0.4f), ModelPalette.Interior);
        SteeringWheel = new Vector3(-halfWidth * 0.45f, belt + 0.2f, front - 0.55f);
        // halfway up the side window: a fixed height above the belt put the eye under a low roof's header
        Eye = new Vector3(-halfWidth * 0.45f, belt + EyeAboveBelt(belt, roof), back + 0.6f);
    }

    /// <summary>How far above the belt line the driver's eye sits: half the window's height, at most 0.65 m.</summary>
    public static float EyeAboveBelt(float belt, float roof) => MathF.Min(0.65f, (roof - 0.17f - belt) * 0.5f);

    /// <summary>A fender arching over a wheel, made of short plates (its inside is hollow, unlike a convex solid).</summary>
    public static void Arch(MeshBuilder b, float z, float y, float radius, float x0, float x1, float thickness, Color color, int plates = 7)
    {
        for (int i = 0; i < plates; i++)
        {
            float a0 = MathF.PI * (0.06f + 0.88f * i / plates), a1 = MathF.PI * (0.06f + 0.88f * (i + 1) / plates);
            var p0 = new Vector3(0, y + MathF.Sin(a0) * radius, z + MathF.Cos(a0) * radius);
            var p1 = new Vector3(0, y + MathF.Sin(a1) * radius, z + MathF.Cos(a1) * radius);
            var mid = (p0 + p1) / 2;
            float ang = MathF.Atan2(p1.Y - p0.Y, p1.Z - p0.Z);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -ang);
            b.Box(new Vector3((x0 + x1) / 2, mid.Y, mid.Z), new Vector3(x1 - x0, thickness, Vector3.Distance(p0, p1) + 0.02f), rot, color);
        }
    }

    /// <summary>Neutral vertex colour for painted parts.</summary>
    public static readonly Color White = Color.White;
    /// <summary>A slightly darker paint shade, for panels that should read as separate.</summary>
    public static readonly Color Shade = new(0.82f, 0.82f, 0.82f);
}
