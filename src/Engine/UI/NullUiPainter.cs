using System.Numerics;

namespace RigPark.Engine;

/// <summary>A painter that draws nothing; text is measured with a fixed advance of half the font size per character.</summary>
public sealed class NullUiPainter : IUiPainter
{
    /// <summary>Character advance as a share of the font size.</summary>
    public const float Advance = 0.5f;

    public void FillRect(RectF rect, Color color, float cornerRadius = 0) { }
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) { }
    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0) { }
    public void DrawSpritePart(Sprite sprite, RectF sourceUv, RectF rect, Color tint) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(string text, float size) => new((text?.Length ?? 0) * size * Advance, size);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
}
