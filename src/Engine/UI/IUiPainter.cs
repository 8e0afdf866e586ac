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
    /// <summary>Draws a sprite stretched over <paramref name="rect"/>, tinted, rotated about the rect's centre by degrees.</summary>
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
