using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>
/// Draws the UI with raylib in 1280x720 canvas units: a 2D camera scales and centres the canvas in the window,
/// clips become scissor rectangles in window pixels. Use between <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
public sealed partial class RaylibUiPainter : IUiPainter, IDisposable
{
    private readonly UiFonts _fonts = new();
    private readonly List<RectF> _clips = new();   // window pixels, innermost last
    private CanvasView _view = CanvasView.For(CanvasView.Width, CanvasView.Height);
    private bool _drawing;

    /// <summary>False when text falls back to raylib's built-in font.</summary>
    public bool HasTrueTypeFont => _fonts.IsTrueType;

    /// <summary>Starts drawing into the canvas area of the window; everything outside it stays untouched.</summary>
    public void Begin(CanvasView view)
    {
        _view = view;
        _drawing = true;
        BeginMode2D(new Camera2D(new Vector2(view.OffsetX, view.OffsetY), Vector2.Zero, 0f, view.Scale));
        PushClip(new RectF(0, 0, CanvasView.Width, CanvasView.Height));
    }

    /// <summary>Ends the UI pass, closing any clip left open.</summary>
    public void End()
    {
        if (!_drawing) return;
        if (_clips.Count > 0) { _clips.Clear(); EndScissorMode(); }
        EndMode2D();
        _drawing = false;
        SweepSprites();
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (rect.W <= 0 || rect.H <= 0 || color.A <= 0) return;
        var r = new Rectangle(rect.X, rect.Y, rect.W, rect.H);
        var c = SceneRenderer.ToRl(color);
        if (cornerRadius <= 0.5f) DrawRectangleRec(r, c);
        else DrawRectangleRounded(r, Roundness(rect, cornerRadius), Segments(cornerRadius), c);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (rect.W <= 0 || rect.H <= 0 || color.A <= 0 || thickness <= 0) return;
        var r = new Rectangle(rect.X, rect.Y, rect.W, rect.H);
        var c = SceneRenderer.ToRl(color);
        if (cornerRadius <= 0.5f) DrawRectangleLinesEx(r, thickness, c);
        else DrawRectangleRoundedLinesEx(r, Roundness(rect, cornerRadius), Segments(cornerRadius), thickness, c);
    }

    // raylib's roundness is a share of the shorter side, not a radius
    private static float Roundness(RectF r, float radius) => Math.Clamp(2f * radius / MathF.Min(r.W, r.H), 0f, 1f);
    private int Segments(float radius) => Math.Clamp((int)(radius * _view.Scale / 3f), 4, 16);

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0) return;
        DrawTextEx(_fonts.For(size), text, position, size, _fonts.Spacing(size), SceneRenderer.ToRl(color));
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, size);
        return MeasureTextEx(_fonts.For(size), text, size, _fonts.Spacing(size));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (color.A <= 0) return;
        DrawLineEx(a, b, MathF.Max(thickness, 0.5f), SceneRenderer.ToRl(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0 || color.A <= 0) return;
        DrawCircleV(center, radius, SceneRenderer.ToRl(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A <= 0) return;
        // raylib fills counter-clockwise triangles only (as seen on a y-down screen)
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        DrawTriangle(a, b, c, SceneRenderer.ToRl(color));
    }

    public void PushClip(RectF rect)
    {
        var r = _view.ToWindow(rect);
        if (_clips.Count > 0) r = Intersect(r, _clips[^1]);
        _clips.Add(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count <= 1) return; // the canvas clip of Begin stays until End
        _clips.RemoveAt(_clips.Count - 1);
        Scissor(_clips[^1]);
    }

    private static void Scissor(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        FreeTarget();
        DisposeSprites();
        _fonts.Dispose();
    }
}
