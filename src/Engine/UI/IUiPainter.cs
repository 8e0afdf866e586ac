using System.Numerics;

namespace RigPark.Engine;

/// <summary>Horizontal text alignment inside a rectangle.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>
/// What the UI needs of a backend to draw itself, in reference-canvas units (1280x720, origin top-left);
/// the backend scales to the window. The headless host uses a painter that draws nothing.
/// </summary>
public interface IUiPainter
{
    /// <summary>Fills a rectangle, optionally with rounded corners (radius in canvas units).</summary>
    void FillRect(RectF rect, Color color, float cornerRadius = 0);
    /// <summary>Outlines a rectangle.</summary>
    void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0);
    /// <summary>Draws a sprite stretched over <paramref name="rect"/>, tinted, rotated about the rect's centre by degrees (clockwise on screen).</summary>
    void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0);
    /// <summary>Draws the part of a sprite given in 0..1 source coordinates into <paramref name="rect"/> (fill amounts).</summary>
    void DrawSpritePart(Sprite sprite, RectF sourceUv, RectF rect, Color tint);
    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);
    /// <summary>Width and height of a line of text at <paramref name="size"/>.</summary>
    Vector2 MeasureText(string text, float size);
    /// <summary>Draws a line segment.</summary>
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>Fills a circle.</summary>
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>Restricts drawing to a rectangle until <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);
    /// <summary>Ends the innermost clip.</summary>
    void PopClip();

    /// <summary>
    /// Fills a triangle (any winding). Backends should draw it directly; this fallback fills it with one-unit scanlines.
    /// </summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        for (float y = MathF.Floor(minY) + 0.5f; y <= maxY; y += 1f)
        {
            float x0 = float.MaxValue, x1 = float.MinValue;
            Span(a, b, y, ref x0, ref x1); Span(b, c, y, ref x0, ref x1); Span(c, a, y, ref x0, ref x1);
            if (x1 >= x0) FillRect(new RectF(x0, y - 0.5f, x1 - x0, 1f), color);
        }
        static void Span(Vector2 p, Vector2 q, float y, ref float x0, ref float x1)
        {
            if ((y < p.Y && y < q.Y) || (y > p.Y && y > q.Y) || p.Y == q.Y) return;
            float x = p.X + (q.X - p.X) * (y - p.Y) / (q.Y - p.Y);
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
        }
    }
}

/// <summary>A rectangle in canvas units.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public RectF Inset(float d) => new(X + d, Y + d, W - 2 * d, H - 2 * d);
}
