using System.Numerics;

namespace RigPark.Engine.Raylib;

/// <summary>
/// Where the 1280x720 reference canvas sits in a window: scaled uniformly to fit, centred, with bars on the
/// sides that do not match the aspect (letterbox). Both the 3D view and the UI are drawn inside it.
/// </summary>
public readonly record struct CanvasView(float OffsetX, float OffsetY, float Scale)
{
    /// <summary>Reference canvas width in canvas units.</summary>
    public const float Width = 1280f;
    /// <summary>Reference canvas height in canvas units.</summary>
    public const float Height = 720f;

    /// <summary>The view for a window of the given size (pixels).</summary>
    public static CanvasView For(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasView(0, 0, 1);
        float s = MathF.Min(windowWidth / Width, windowHeight / Height);
        return new CanvasView((windowWidth - Width * s) / 2f, (windowHeight - Height * s) / 2f, s);
    }

    /// <summary>A window point in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);
    /// <summary>A canvas rectangle in window pixels.</summary>
    public RectF ToWindow(RectF r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.W * Scale, r.H * Scale);
    /// <summary>Canvas size in window pixels.</summary>
    public Vector2 PixelSize => new(Width * Scale, Height * Scale);
}
