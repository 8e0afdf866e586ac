using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// Where the aid cards stand on the 1280x720 canvas: in the left column, as a strip at the bottom centre above the
/// dashboard, or in the right column left of the horn, whichever of these keeps clear of what the player is looking
/// for (the trailer, its kingpin and the hitch guide's ground line, the truck, the slot, as the camera shows them) and
/// of the HUD's buttons.
/// </summary>
public static class AidsPlacement
{
    /// <summary>Size of the main card (gauge or hitch guide) and of the sensor card, canvas units.</summary>
    public const float MainW = 250f, SensorW = 196f, CardH = 100f, Gap = 8f;

    /// <summary>The places, in the order they are tried.</summary>
    public enum Place { Left, Bottom, Right }

    /// <summary>All places, in the order they are tried.</summary>
    public static readonly Place[] Order = { Place.Left, Place.Bottom, Place.Right };

    /// <summary>
    /// The two cards at <paramref name="place"/>: <paramref name="main"/> (gauge or guide) and <paramref name="sensor"/>;
    /// a card not shown gets an empty rect and the other keeps its spot. The sides stack them, the bottom lines them up.
    /// </summary>
    public static void Layout(Place place, bool hasMain, bool hasSensor, out RectF main, out RectF sensor)
    {
        main = sensor = default;
        switch (place)
        {
            case Place.Left:
                if (hasMain) main = new RectF(100, 232, MainW, CardH);
                if (hasSensor) sensor = new RectF(100, hasMain ? 232 + CardH + Gap : 232, MainW, CardH);
                break;
            case Place.Right:
                // under the repair, restart and home row, left of the horn and above the brake pedal
                if (hasMain) main = new RectF(1134 - MainW, 350, MainW, CardH);
                if (hasSensor) sensor = new RectF(1134 - MainW, hasMain ? 350 + CardH + Gap : 350, MainW, CardH);
                break;
            default:
                // above the speed bar, between the steering and the pedals
                float w = (hasMain ? MainW : 0) + (hasSensor ? SensorW : 0) + (hasMain && hasSensor ? Gap : 0);
                float x = 640 - w / 2, y = 550 - CardH;
                if (hasMain) main = new RectF(x, y, MainW, CardH);
                if (hasSensor) sensor = new RectF(hasMain ? x + MainW + Gap : x, y, SensorW, CardH);
                break;
        }
    }

    /// <summary>The box both cards at a place fill together.</summary>
    public static RectF Union(RectF a, RectF b)
    {
        if (a.W <= 0) return b;
        if (b.W <= 0) return a;
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }

    /// <summary>
    /// The place for the cards: the current one while it stays clear of everything in <paramref name="keepVisible"/>
    /// (so the cards do not hop about), else the first clear one, else the one covering least of it. Places on a shown
    /// HUD button (<paramref name="buttons"/>) are never taken.
    /// </summary>
    public static Place Pick(Place current, bool hasMain, bool hasSensor, IReadOnlyList<RectF> keepVisible, IReadOnlyList<RectF> buttons)
    {
        if (Fits(current, hasMain, hasSensor, buttons) && Covered(current, hasMain, hasSensor, keepVisible) <= 0f) return current;
        Place best = current;
        float bestCover = float.MaxValue;
        foreach (var p in Order)
        {
            if (!Fits(p, hasMain, hasSensor, buttons)) continue;
            float c = Covered(p, hasMain, hasSensor, keepVisible);
            if (c <= 0f) return p;
            if (c < bestCover) { bestCover = c; best = p; }
        }
        return best;
    }

    /// <summary>The first place in <see cref="Order"/> that is clear of <paramref name="keepVisible"/> and of the buttons, or null.</summary>
    public static Place? FirstClear(bool hasMain, bool hasSensor, IReadOnlyList<RectF> keepVisible, IReadOnlyList<RectF> buttons)
    {
        foreach (var p in Order)
            if (Fits(p, hasMain, hasSensor, buttons) && Covered(p, hasMain, hasSensor, keepVisible) <= 0f) return p;
        return null;
    }

    private static bool Fits(Place p, bool hasMain, bool hasSensor, IReadOnlyList<RectF> buttons)
    {
        Layout(p, hasMain, hasSensor, out var a, out var b);
        var u = Union(a, b);
        for (int k = 0; k < buttons.Count; k++) if (Overlap(u, buttons[k]) > 0f) return false;
        return true;
    }

    private static float Covered(Place p, bool hasMain, bool hasSensor, IReadOnlyList<RectF> keepVisible)
    {
        Layout(p, hasMain, hasSensor, out var a, out var b);
        float sum = 0f;
        for (int k = 0; k < keepVisible.Count; k++) sum += Overlap(a, keepVisible[k]) + Overlap(b, keepVisible[k]);
        return sum;
    }

    /// <summary>Area two rects share, canvas units squared (0 when apart or one is empty).</summary>
    public static float Overlap(RectF a, RectF b)
    {
        if (a.W <= 0 || b.W <= 0) return 0f;
        float w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X), h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0f;
    }

    /// <summary>
    /// The canvas box round the points the camera shows in front of it, grown by <paramref name="margin"/>; empty when
    /// none is in front. Points behind the camera are left out (they are not on screen to hide).
    /// </summary>
    public static RectF ScreenBox(Camera camera, ReadOnlySpan<Vector3> points, float margin)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            var s = camera.WorldToCanvas(p, out bool inFront);
            if (!inFront) continue;
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        if (x0 > x1) return default;
        return new RectF(x0 - margin, y0 - margin, x1 - x0 + 2 * margin, y1 - y0 + 2 * margin);
    }
}
