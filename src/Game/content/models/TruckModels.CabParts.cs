using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class TruckModels
{
    /// <summary>An engine hood in paint: flat bottom at the frame, rounded nose of radius <paramref name="nose"/>.</summary>
    private static void Hood(TruckParts k, float back, float front, float halfWidth, float backTop, float frontTop, float nose)
    {
        float y0 = k.L.FrameTop - 0.05f;
        k.Paint.ExtrudeX(new[]
        {
            new Vector2(back, y0), new Vector2(front, y0), new Vector2(front, frontTop - nose),
            new Vector2(front - nose * 0.7f, frontTop - nose * 0.15f), new Vector2(front - nose, frontTop), new Vector2(back, backTop),
        }, -halfWidth, halfWidth, W);
    }

    /// <summary>A chrome grille surround with a dark mesh, optionally with horizontal chrome bars.</summary>
    private static void ChromeGrille(TruckParts k, float z, float halfWidth, float y0, float y1, bool bars)
    {
        var t = k.Trim;
        t.Box(new Vector3(0, (y0 + y1) / 2, z + 0.02f), new Vector3(halfWidth * 2 + 0.1f, y1 - y0 + 0.1f, 0.06f), ModelPalette.Chrome);
        t.Box(new Vector3(0, (y0 + y1) / 2, z + 0.04f), new Vector3(halfWidth * 2 - 0.06f, y1 - y0 - 0.06f, 0.03f), ModelPalette.Grille);
        if (!bars) { t.Box(new Vector3(0, (y0 + y1) / 2, z + 0.06f), new Vector3(0.06f, y1 - y0 - 0.1f, 0.02f), ModelPalette.Chrome); return; }
        for (float y = y0 + 0.1f; y < y1 - 0.05f; y += 0.12f)
            t.Box(new Vector3(0, y, z + 0.06f), new Vector3(halfWidth * 2 - 0.1f, 0.03f, 0.02f), ModelPalette.Chrome);
    }

    /// <summary>Painted fenders over the front wheels, joined to the hood by a side panel.</summary>
    private static void FrontFenders(TruckParts k, float width, bool round)
    {
        var l = k.L;
        float wx = l.HalfWidth - l.TyreWidth / 2 - 0.04f;
        foreach (float sx in new[] { -1f, 1f })
        {
            // flush with the body side: the outer edge just covers the tyre
            float outer = l.HalfWidth + 0.03f;
            float x0 = sx > 0 ? outer - width : -outer, x1 = sx > 0 ? outer : -outer + width;
            TruckParts.Arch(k.Paint, l.FrontAxleZ, l.Radius, l.Radius + 0.12f, x0, x1, 0.07f, W, round ? 9 : 6);
            // the panel between the fender and the cab step
            float back = l.FrontAxleZ - l.Radius - 0.12f;
            k.Paint.Box(new Vector3((x0 + x1) / 2, l.Radius + 0.1f, (back + l.CabFrontZ - 0.45f) / 2), new Vector3(width, 0.1f, MathF.Max(0.05f, back - l.CabFrontZ + 0.45f)), W);
        }
    }

    /// <summary>Black wheel arches and steps for cab-over trucks, with the engine block under the cab.</summary>
    private static void CabOverArches(TruckParts k)
    {
        var l = k.L; var t = k.Trim;
        float wx = l.HalfWidth - l.TyreWidth / 2 - 0.04f;
        foreach (float sx in new[] { -1f, 1f })
        {
            TruckParts.Arch(t, l.FrontAxleZ, l.Radius, l.Radius + 0.1f, sx * wx - 0.25f, sx * wx + 0.25f, 0.05f, ModelPalette.Chassis, 7);
            float stepFront = l.FrontAxleZ - l.Radius - 0.12f;
            t.Box(new Vector3(sx * (l.HalfWidth - 0.2f), 0.9f, (stepFront + l.CabBackZ) / 2), new Vector3(0.4f, 0.64f, stepFront - l.CabBackZ), ModelPalette.Chassis);
            t.Box(new Vector3(sx * (l.HalfWidth - 0.17f), 0.85f, (stepFront + l.CabBackZ) / 2), new Vector3(0.36f, 0.04f, stepFront - l.CabBackZ + 0.02f), ModelPalette.Steel);
        }
        t.Box(new Vector3(0, 0.9f, (l.CabBackZ + l.FrontAxleZ + 0.4f) / 2), new Vector3(1.0f, 0.62f, l.FrontAxleZ + 0.4f - l.CabBackZ), ModelPalette.Chassis);
    }

    /// <summary>Front bumper across the full width, with a dark lower lip.</summary>
    private static void Bumper(TruckParts k, Color color, float height)
    {
        var l = k.L;
        k.Trim.ChamferBoxX(new Vector3(0, 0.55f + height / 2, l.FrontZ - 0.13f), new Vector3(l.Width, height, 0.26f), 0.06f, color);
        k.Trim.Box(new Vector3(0, 0.5f, l.FrontZ - 0.2f), new Vector3(l.Width - 0.3f, 0.1f, 0.2f), ModelPalette.Chassis);
    }

    /// <summary>Upright exhaust stacks with a heat shield and a dark tip.</summary>
    private static void Stacks(TruckParts k, float z, float x, float top, float radius, bool twin)
    {
        var t = k.Trim;
        foreach (float sx in twin ? new[] { -1f, 1f } : new[] { 1f })
        {
            float bottom = k.L.FrameTop;
            t.Cylinder(new Vector3(sx * x, (bottom + top) / 2, z), radius, radius, top - bottom, 1, 12, ModelPalette.Chrome);
            t.Cylinder(new Vector3(sx * x, bottom + (top - bottom) * 0.4f, z), radius * 1.3f, radius * 1.3f, (top - bottom) * 0.35f, 1, 12, ModelPalette.Steel);
            t.Cylinder(new Vector3(sx * x, top + 0.03f, z), radius * 0.95f, radius * 0.95f, 0.06f, 1, 12, ModelPalette.Chassis);
        }
    }

    /// <summary>Chrome air-cleaner drums standing beside the cab.</summary>
    private static void AirCleaners(TruckParts k, float z)
    {
        float x = k.L.HalfWidth + 0.08f;
        k.Trim.CylinderPair(new Vector3(x, 2.0f, z), 0.2f, 0.8f, 1, 14, ModelPalette.Chrome);
        k.Trim.CylinderPair(new Vector3(x, 2.43f, z), 0.16f, 0.06f, 1, 14, ModelPalette.Chassis);
    }

    /// <summary>Mirrors on chrome arms at the cab's front corners.</summary>
    private static void Mirrors(TruckParts k, float z, float y, float width, float height)
    {
        var t = k.Trim; float hw = k.L.HalfWidth;
        foreach (float sx in new[] { -1f, 1f })
        {
            var mirror = new Vector3(sx * (hw + 0.28f), y, z + 0.05f);
            TruckParts.Strut(t, new Vector3(sx * (hw - 0.04f), y - 0.25f, z), mirror + new Vector3(0, -height / 2, 0), 0.04f, ModelPalette.Chrome);
            TruckParts.Strut(t, new Vector3(sx * (hw - 0.04f), y + 0.25f, z), mirror + new Vector3(0, height / 2, 0), 0.04f, ModelPalette.Chrome);
            t.Box(mirror, new Vector3(width, height, 0.08f), ModelPalette.Chassis);
            t.Box(mirror - new Vector3(0, 0, 0.045f), new Vector3(width - 0.04f, height - 0.04f, 0.01f), ModelPalette.Glass);
        }
    }

    /// <summary>Two steps below each door.</summary>
    private static void Steps(TruckParts k, float z)
    {
        float x = k.L.HalfWidth - 0.15f;
        k.Trim.BoxPair(new Vector3(x, 0.55f, z), new Vector3(0.3f, 0.05f, 0.44f), ModelPalette.Steel);
        k.Trim.BoxPair(new Vector3(x, 0.9f, z), new Vector3(0.3f, 0.05f, 0.44f), ModelPalette.Steel);
        k.Trim.BoxPair(new Vector3(x + 0.14f, 0.72f, z), new Vector3(0.03f, 0.4f, 0.44f), ModelPalette.Chassis);
    }

    /// <summary>A coloured band along both sides.</summary>
    private static void Stripe(TruckParts k, float y, float zFront, float zBack, float height, Color color, float x)
    {
        k.Trim.BoxPair(new Vector3(x, y, (zFront + zBack) / 2), new Vector3(0.01f, height, zFront - zBack - 0.02f), color);
    }
}
