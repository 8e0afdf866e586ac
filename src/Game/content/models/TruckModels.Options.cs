using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

// What a player can change on a truck (paint, sticker, rims) and the roof spoiler of the trucks that carry one.
// Every choice is a material swap, so the stored choice can be shown by swapping one renderer slot: a sticker design
// is its own decal object that is visible only while its choice is fitted, a rim is a tinted disc on each tyre face.
public static partial class TruckModels
{
    /// <summary>Names of the sticker choices, entry 0 for choice 1 (no sticker).</summary>
    public static readonly string[] StickerNames = { "NO STICKER", "FLAMES", "RACING STRIPES", "STAR", "LIGHTNING" };
    /// <summary>Names of the rim choices, entry 0 for choice 1 (the factory steel).</summary>
    public static readonly string[] RimNames = { "STEEL", "BLACK", "GOLD", "RED", "BLUE" };

    private static readonly (Color Color, string Name)[] PaintNames =
    {
        (ModelPalette.Red, "RED"), (ModelPalette.Sun, "SUN YELLOW"), (ModelPalette.Sea, "SEA BLUE"), (ModelPalette.Forest, "FOREST GREEN"),
        (ModelPalette.Pearl, "PEARL WHITE"), (ModelPalette.Plum, "PLUM"), (ModelPalette.Orange, "ORANGE"),
    };

    /// <summary>A decal that is not fitted: fully see-through.</summary>
    private static readonly Material HiddenDecal = new("Sticker_Off", new Color(1f, 1f, 1f, 0f)) { Unlit = true };
    private static readonly Material ShownDecal = new("Sticker_On", Color.White);
    private static readonly Material[][] StickerLists = Enumerable.Range(1, StickerNames.Length - 1)
        .Select(d => Enumerable.Range(0, StickerNames.Length).Select(j => j == d ? ShownDecal : HiddenDecal).ToArray()).ToArray();
    private static readonly Material[] RimMaterials =
    {
        new("Rim_Steel", ModelPalette.Rim), new("Rim_Black", new Color(0.13f, 0.13f, 0.15f)), new("Rim_Gold", new Color(0.9f, 0.72f, 0.25f)),
        new("Rim_Red", new Color(0.78f, 0.12f, 0.1f)), new("Rim_Blue", new Color(0.15f, 0.4f, 0.85f)),
    };

    /// <summary>Name of paint choice <paramref name="entry"/> (0-based) of truck <paramref name="index"/>.</summary>
    public static string PaintName(int index, int entry)
    {
        var list = PaintChoices(index);
        if (entry < 0 || entry >= list.Count) return "";
        var c = list[entry].Color;
        foreach (var (color, name) in PaintNames) if (color == c) return name;
        return "";
    }

    /// <summary>
    /// Choices of the decal object "Sticker_<paramref name="design"/>" (1..4): the shown decal for its own choice
    /// (entry <paramref name="design"/>), see-through for every other.
    /// </summary>
    public static Material[] StickerChoices(int design) => StickerLists[Math.Clamp(design, 1, StickerLists.Length) - 1];

    /// <summary>Rim choices, entry 0 for choice 1; the same material objects on every call.</summary>
    public static IReadOnlyList<Material> RimChoices => RimMaterials;

    /// <summary>True for the trucks with a roof spoiler that opens with speed (the sleeper and the aero cab).</summary>
    public static bool HasSpoiler(int index) => Layout(index).Style is CabStyle.Sleeper or CabStyle.Aero;

    /// <summary>Angle of the open spoiler's flap, degrees (its back edge raised).</summary>
    public const float SpoilerOpenDegrees = 24f;

    /// <summary>
    /// Puts choices onto a built truck tree (0-based entries; negative leaves that part alone): the showroom's preview
    /// of a choice before it is paid for.
    /// </summary>
    public static void Dress(GameObject truck, int index, int paint, int sticker, int rim)
    {
        var paints = PaintChoices(index);
        var body = truck.Transform.FindDeep("Body")?.GameObject.GetComponent<MeshRenderer>();
        if (body != null && paint >= 0 && paint < paints.Count) body.Material = paints[paint];
        if (sticker >= 0)
            for (int d = 1; d < StickerNames.Length; d++)
                foreach (var r in Decals(truck, d)) r.Material = StickerChoices(d)[Math.Min(sticker, StickerNames.Length - 1)];
        if (rim >= 0 && rim < RimMaterials.Length)
            foreach (var r in truck.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (r.GameObject.Name == "Rim") r.Material = RimMaterials[rim];
    }

    private static IEnumerable<MeshRenderer> Decals(GameObject truck, int design)
    {
        var o = truck.Transform.FindDeep("Sticker_" + design);
        var r = o?.GameObject.GetComponent<MeshRenderer>();
        if (r != null) yield return r;
    }

    /// <summary>Adds the sticker decals (all see-through), a rim disc on every tyre and the spoiler to a new truck tree.</summary>
    private static void AddOptions(GameObject root, GameObject body, int i, TruckDimensions spec)
    {
        var panel = PointsOf(i).SidePanel;
        for (int d = 1; d < StickerNames.Length; d++)
            ModelKit.Child(body, "Sticker_" + d, Vector3.Zero, StickerMesh(i, d, panel), HiddenDecal);

        var l = Layouts[i];
        foreach (var w in spec.Wheels)
        {
            var tyre = root.Transform.Find(w.Name).GameObject;
            float s = w.Left ? -1 : 1;
            float cx = w.Twin ? (l.TyreWidth + 0.06f) / 2 * s : 0f;
            float face = cx + (l.TyreWidth / 2 * 1.08f + 0.012f) * s;
            ModelKit.Child(tyre, "Rim", new Vector3(face, 0, 0), RimMesh(l.Radius, w.Left), RimMaterials[0]);
        }

        if (!HasSpoiler(i)) return;
        // hinged at its front edge on the highest part of the roof; the flap reaches back over the cab's rear edge
        var hinge = ModelKit.Child(root, "Spoiler", new Vector3(0, l.Top + 0.03f, l.CabBackZ + 0.55f));
        ModelKit.Child(hinge, "Flap", Vector3.Zero, SpoilerMesh(l), ModelPalette.Vertex, castShadow: true);
    }

    /// <summary>The flap's pose: shut (lying on the roof) or open.</summary>
    public static Quaternion SpoilerPose(bool open) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, (open ? SpoilerOpenDegrees : 0f) * MathUtil.Deg2Rad);

    private static Mesh SpoilerMesh(TruckLayout l) => MeshCache.Get("Spoiler_" + l.Name, b =>
    {
        float w = l.Width - 0.3f;
        b.Box(new Vector3(0, 0.03f, -0.4f), new Vector3(w, 0.05f, 0.8f), l.Accent);
        b.Box(new Vector3(0, 0.06f, -0.78f), new Vector3(w, 0.06f, 0.06f), ModelPalette.Chassis);
        foreach (float x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
            b.Box(new Vector3(x, 0.06f, -0.4f), new Vector3(0.05f, 0.1f, 0.8f), l.Accent * 0.8f);
    });

    private static Mesh RimMesh(float radius, bool left) => MeshCache.Get($"Rim_{radius:F2}_{(left ? "L" : "R")}", b =>
    {
        float s = left ? -1 : 1, r = radius * 0.6f;
        var n = new Vector3(s, 0, 0);
        // an outer ring and six spokes, white so the material's tint is the rim colour
        const int seg = 18;
        for (int k = 0; k < seg; k++)
        {
            float a0 = k * MathF.Tau / seg, a1 = (k + 1) * MathF.Tau / seg;
            var d0 = new Vector3(0, MathF.Sin(a0), MathF.Cos(a0));
            var d1 = new Vector3(0, MathF.Sin(a1), MathF.Cos(a1));
            Facing(b, n, d0 * r, d1 * r, d1 * r * 0.8f, d0 * r * 0.8f, Color.White);
        }
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6;
            var d = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
            var side = new Vector3(0, MathF.Cos(a), -MathF.Sin(a)) * (r * 0.09f);
            Facing(b, n, d * r * 0.25f - side, d * r * 0.82f - side, d * r * 0.82f + side, d * r * 0.25f + side, new Color(0.9f, 0.9f, 0.9f));
        }
    });

    /// <summary>A sticker design on both cab sides, drawn inside the side panel a hair off its face.</summary>
    private static Mesh StickerMesh(int i, int design, (float Front, float Back, float Bottom, float Top, float X) p) =>
        MeshCache.Get($"Sticker_{Layouts[i].Name}_{design}", b =>
        {
            float x = p.X + 0.012f;
            foreach (float s in new[] { -1f, 1f })
            {
                var n = new Vector3(s, 0, 0);
                // (u, v) in 0..1 across the panel: u from the back to the front, v from the bottom up
                Vector3 P(float u, float v) => new(x * s, p.Bottom + 0.12f + v * (p.Top - p.Bottom - 0.3f), p.Back + 0.1f + u * (p.Front - p.Back - 0.2f));
                void Tri(Vector2 a, Vector2 c, Vector2 d, Color col) => FacingTri(b, n, P(a.X, a.Y), P(c.X, c.Y), P(d.X, d.Y), col);
                void Quad(Vector2 a, Vector2 c, Vector2 d, Vector2 e, Color col) { Tri(a, c, d, col); Tri(a, d, e, col); }
                switch (design)
                {
                    case 1:     // flames licking back from the front
                        for (int k = 0; k < 4; k++)
                        {
                            float v0 = 0.05f + k * 0.22f, len = 0.45f + (k % 2) * 0.25f;
                            var col = k % 2 == 0 ? new Color(0.98f, 0.45f, 0.08f) : new Color(1f, 0.8f, 0.15f);
                            Tri(new Vector2(1f, v0), new Vector2(1f, v0 + 0.26f), new Vector2(1f - len, v0 + 0.2f), col);
                        }
                        break;
                    case 2:     // three slanted bands
                        for (int k = 0; k < 3; k++)
                        {
                            float u0 = 0.15f + k * 0.22f;
                            var col = k == 1 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.1f, 0.15f, 0.35f);
                            Quad(new Vector2(u0, 0f), new Vector2(u0 + 0.12f, 0f), new Vector2(u0 + 0.3f, 1f), new Vector2(u0 + 0.18f, 1f), col);
                        }
                        break;
                    case 3:     // a five-pointed star in the middle of the door
                    {
                        var gold = new Color(1f, 0.82f, 0.2f);
                        float aspect = (p.Top - p.Bottom - 0.3f) / MathF.Max(0.5f, p.Front - p.Back - 0.2f);
                        var c = new Vector2(0.5f, 0.5f);
                        for (int k = 0; k < 5; k++)
                        {
                            float a = MathF.PI / 2 + k * MathF.Tau / 5, a1 = a + MathF.Tau / 10, a2 = a - MathF.Tau / 10;
                            Vector2 Pt(float ang, float r) => c + new Vector2(MathF.Cos(ang) * r * aspect, MathF.Sin(ang) * r);
                            Tri(c, Pt(a2, 0.2f), Pt(a, 0.48f), gold);
                            Tri(c, Pt(a, 0.48f), Pt(a1, 0.2f), gold);
                        }
                        break;
                    }
                    default:    // a lightning bolt
                    {
                        var y = new Color(1f, 0.9f, 0.1f);
                        Quad(new Vector2(0.35f, 1f), new Vector2(0.6f, 1f), new Vector2(0.5f, 0.55f), new Vector2(0.3f, 0.5f), y);
                        Quad(new Vector2(0.3f, 0.5f), new Vector2(0.75f, 0.6f), new Vector2(0.7f, 0.45f), new Vector2(0.45f, 0.4f), y);
                        Tri(new Vector2(0.45f, 0.4f), new Vector2(0.7f, 0.45f), new Vector2(0.4f, 0f), y);
                        break;
                    }
                }
            }
        });

    /// <summary>A quad turned to face <paramref name="normal"/>.</summary>
    private static void Facing(MeshBuilder b, Vector3 normal, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c)
    {
        FacingTri(b, normal, p0, p1, p2, c);
        FacingTri(b, normal, p0, p2, p3, c);
    }

    private static void FacingTri(MeshBuilder b, Vector3 normal, Vector3 p0, Vector3 p1, Vector3 p2, Color c)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, normal) >= 0) b.Triangle(p0, p1, p2, c);
        else b.Triangle(p2, p1, p0, c);
    }
}
