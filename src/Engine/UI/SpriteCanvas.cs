using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// Paints anti-aliased shapes into a <see cref="Sprite"/>'s pixels: circles, rings and arcs, rounded rects, polygons,
/// thick lines and gradients. Coordinates are in pixels (origin top-left) unless <see cref="Unit"/> scales them,
/// which lets an icon be designed once on a 100 x 100 grid and painted at any size.
/// Every shape is a signed distance: a pixel's coverage is how far its centre lies inside the edge, so edges blend smoothly.
/// </summary>
public sealed partial class SpriteCanvas
{
    /// <summary>Wraps <paramref name="sprite"/>; <paramref name="unit"/> is pixels per drawing unit.</summary>
    public SpriteCanvas(Sprite sprite, float unit = 1f) { Sprite = sprite; Unit = unit; }

    /// <summary>A new transparent sprite of <paramref name="size"/> pixels, drawn on a 100-unit grid.</summary>
    public static SpriteCanvas Grid100(string name, int size) => new(new Sprite(name, size, size), size / 100f);

    /// <summary>The sprite painted into.</summary>
    public Sprite Sprite { get; }
    /// <summary>Pixels per drawing unit.</summary>
    public float Unit { get; set; }

    /// <summary>Fills the pixels where <paramref name="distance"/> (in drawing units, negative inside) is below zero,
    /// within the bounds (drawing units); edges are blended over about one pixel.</summary>
    public void FillSdf(RectF bounds, Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X * Unit) - 1), y0 = Math.Max(0, (int)MathF.Floor(bounds.Y * Unit) - 1);
        int x1 = Math.Min(Sprite.Width - 1, (int)MathF.Ceiling(bounds.Right * Unit) + 1);
        int y1 = Math.Min(Sprite.Height - 1, (int)MathF.Ceiling(bounds.Bottom * Unit) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Unit, (y + 0.5f) / Unit);
                float d = distance(p) * Unit; // in pixels
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0) continue;
                var c = color(p);
                Sprite.Blend(x, y, c.WithAlpha(c.A * cover));
            }
        Sprite.Touch();
    }

    /// <summary>Same as <see cref="FillSdf(RectF, Func{Vector2, float}, Func{Vector2, Color})"/> with one colour.</summary>
    public void FillSdf(RectF bounds, Func<Vector2, float> distance, Color color) => FillSdf(bounds, distance, _ => color);

    /// <summary>Fills a circle.</summary>
    public void FillCircle(float cx, float cy, float r, Color color) =>
        FillSdf(new RectF(cx - r, cy - r, 2 * r, 2 * r), p => Vector2.Distance(p, new Vector2(cx, cy)) - r, color);

    /// <summary>Strokes a circle (a ring of <paramref name="thickness"/> centred on the radius).</summary>
    public void StrokeCircle(float cx, float cy, float r, float thickness, Color color) =>
        FillSdf(new RectF(cx - r - thickness, cy - r - thickness, 2 * (r + thickness), 2 * (r + thickness)),
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness / 2, color);

    /// <summary>Strokes an arc from <paramref name="startDeg"/> to <paramref name="endDeg"/> (0 = up, clockwise), with round caps.</summary>
    public void StrokeArc(float cx, float cy, float r, float thickness, float startDeg, float endDeg, Color color)
    {
        var c = new Vector2(cx, cy);
        float a0 = startDeg * MathF.PI / 180f, a1 = endDeg * MathF.PI / 180f;
        if (a1 < a0) (a0, a1) = (a1, a0);
        Vector2 At(float a) => c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        var e0 = At(a0); var e1 = At(a1);
        FillSdf(new RectF(cx - r - thickness, cy - r - thickness, 2 * (r + thickness), 2 * (r + thickness)), p =>
        {
            var d = p - c;
            float a = MathF.Atan2(d.X, -d.Y);
            // bring the angle into [a0, a0 + 2pi)
            while (a < a0) a += MathF.Tau;
            while (a >= a0 + MathF.Tau) a -= MathF.Tau;
            if (a <= a1) return MathF.Abs(d.Length() - r) - thickness / 2;
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - thickness / 2;
        }, color);
    }

    /// <summary>Fills a rounded rectangle.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        FillSdf(new RectF(x, y, w, h), p => RoundedRectDistance(p, x, y, w, h, radius), color);

    /// <summary>Fills a rounded rectangle with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRoundedRectGradient(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        FillSdf(new RectF(x, y, w, h), p => RoundedRectDistance(p, x, y, w, h, radius), p => Color.Lerp(top, bottom, Math.Clamp((p.Y - y) / h, 0, 1)));

    /// <summary>Strokes a rounded rectangle inside its edge.</summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) =>
        FillSdf(new RectF(x, y, w, h), p =>
        {
            float d = RoundedRectDistance(p, x, y, w, h, radius);
            return MathF.Max(d, -d - thickness);
        }, color);

    /// <summary>Draws a thick line with round caps.</summary>
    public void Line(float ax, float ay, float bx, float by, float thickness, Color color)
    {
        var a = new Vector2(ax, ay); var b = new Vector2(bx, by);
        float t = thickness;
        FillSdf(new RectF(MathF.Min(ax, bx) - t, MathF.Min(ay, by) - t, MathF.Abs(bx - ax) + 2 * t, MathF.Abs(by - ay) + 2 * t),
            p => SegmentDistance(p, a, b) - t / 2, color);
    }

    /// <summary>Draws connected thick lines through <paramref name="points"/> (x, y pairs).</summary>
    public void Polyline(float thickness, Color color, params float[] points)
    {
        for (int i = 0; i + 3 < points.Length; i += 2) Line(points[i], points[i + 1], points[i + 2], points[i + 3], thickness, color);
    }

    /// <summary>Fills a simple polygon given as x, y pairs (either winding).</summary>
    public void FillPolygon(Color color, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        FillPolygon(pts, color);
    }

    /// <summary>Fills a simple polygon (either winding).</summary>
    public void FillPolygon(IReadOnlyList<Vector2> pts, Color color)
    {
        if (pts.Count < 3) return;
        float minX = pts.Min(p => p.X), minY = pts.Min(p => p.Y), maxX = pts.Max(p => p.X), maxY = pts.Max(p => p.Y);
        var arr = pts.ToArray();
        FillSdf(new RectF(minX, minY, maxX - minX, maxY - minY), p => PolygonDistance(p, arr), color);
    }

    /// <summary>Fills the whole sprite with a vertical gradient.</summary>
    public void VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Sprite.Height; y++)
        {
            var c = Color.Lerp(top, bottom, Sprite.Height <= 1 ? 0 : y / (float)(Sprite.Height - 1));
            for (int x = 0; x < Sprite.Width; x++) Sprite.Blend(x, y, c);
        }
        Sprite.Touch();
    }

    /// <summary>Fills a circle with a radial gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the edge.</summary>
    public void RadialGradient(float cx, float cy, float r, Color inner, Color outer)
    {
        var c = new Vector2(cx, cy);
        FillSdf(new RectF(cx - r, cy - r, 2 * r, 2 * r), p => Vector2.Distance(p, c) - r,
            p => Color.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, c) / r, 0, 1)));
    }

    /// <summary>Clears every pixel to transparent.</summary>
    public void Clear() { Array.Clear(Sprite.Pixels); Sprite.Touch(); }
}
