using System.Numerics;
using System.Runtime.CompilerServices;

namespace RigPark.Engine.Raylib;

/// <summary>What one recorded UI call draws.</summary>
public enum UiOp : byte { FillRect, StrokeRect, Sprite, SpritePart, Text, Line, Circle, Triangle }

/// <summary>
/// One recorded UI call with the window pixels it may touch (<see cref="X0"/>..<see cref="X1"/> exclusive, already
/// inside its clip), the scissor it is drawn with, and a hash of everything that decides its pixels.
/// </summary>
public struct UiCommand
{
    public UiOp Op;
    public RectF Rect;       // the rect; a line's or a triangle's first two points (X, Y, W, H = ax, ay, bx, by)
    public RectF Extra;      // a sprite part's source; a triangle's third point
    public Color Color;
    public float A;          // corner radius, rotation, text size, circle radius
    public float B;          // stroke or line thickness
    public string Text;
    public Sprite Sprite;
    public int X0, Y0, X1, Y1;
    public int ClipX0, ClipY0, ClipX1, ClipY1;
    public ulong Hash;
}

/// <summary>
/// A painter that only writes the UI's calls down, so a frame's UI can be compared with the last one's and drawn
/// again only where it changed. Text is measured the way the real painter draws it.
/// </summary>
public sealed class UiRecorder : IUiPainter
{
    private readonly Func<string, float, Vector2> _measure;
    private readonly List<(int x0, int y0, int x1, int y1)> _clips = new();
    private readonly ConditionalWeakTable<Sprite, StrongBox<long>> _spriteIds = new();
    private long _nextSpriteId;
    private CanvasView _view;
    private int _width, _height;

    public UiRecorder(Func<string, float, Vector2> measure) { _measure = measure; }

    /// <summary>This frame's calls, in draw order.</summary>
    public List<UiCommand> Commands { get; private set; } = new();
    /// <summary>The last frame's calls.</summary>
    public List<UiCommand> Previous { get; private set; } = new();

    /// <summary>Starts a frame for a window of <paramref name="width"/> x <paramref name="height"/> pixels showing the canvas as <paramref name="view"/>.</summary>
    public void Begin(CanvasView view, int width, int height)
    {
        _view = view;
        _width = width; _height = height;
        (Commands, Previous) = (Previous, Commands);
        Commands.Clear();
        _clips.Clear();
        PushClip(new RectF(0, 0, CanvasView.Width, CanvasView.Height));
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        if (rect.W <= 0 || rect.H <= 0 || color.A <= 0) return;
        Add(new UiCommand { Op = UiOp.FillRect, Rect = rect, Color = color, A = cornerRadius }, rect);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        if (rect.W <= 0 || rect.H <= 0 || color.A <= 0 || thickness <= 0) return;
        Add(new UiCommand { Op = UiOp.StrokeRect, Rect = rect, Color = color, A = cornerRadius, B = thickness }, rect.Inset(-thickness));
    }

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0)
    {
        if (sprite == null || rect.W <= 0 || rect.H <= 0 || tint.A <= 0) return;
        var bounds = rect;
        if (rotationDegrees != 0)
        {
            float r = rotationDegrees * MathF.PI / 180f;
            float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
            float hw = (rect.W * c + rect.H * s) / 2, hh = (rect.W * s + rect.H * c) / 2;
            var m = rect.Center;
            bounds = new RectF(m.X - hw, m.Y - hh, 2 * hw, 2 * hh);
        }
        Add(new UiCommand { Op = UiOp.Sprite, Rect = rect, Color = tint, A = rotationDegrees, Sprite = sprite }, bounds);
    }

    public void DrawSpritePart(Sprite sprite, RectF sourceUv, RectF rect, Color tint)
    {
        if (sprite == null || rect.W <= 0 || rect.H <= 0 || sourceUv.W <= 0 || sourceUv.H <= 0 || tint.A <= 0) return;
        Add(new UiCommand { Op = UiOp.SpritePart, Rect = rect, Extra = sourceUv, Color = tint, Sprite = sprite }, rect);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0) return;
        var m = _measure(text, size);
        // glyphs may reach a little past the measured box (italic overhang, accents)
        float pad = size * 0.3f;
        var bounds = new RectF(position.X - pad, position.Y - pad, m.X + 2 * pad, MathF.Max(m.Y, size) + 2 * pad);
        Add(new UiCommand { Op = UiOp.Text, Rect = new RectF(position.X, position.Y, 0, 0), Color = color, A = size, Text = text }, bounds);
    }

    public Vector2 MeasureText(string text, float size) => _measure(text, size);

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (color.A <= 0) return;
        float t = MathF.Max(thickness, 0.5f);
        var bounds = new RectF(MathF.Min(a.X, b.X) - t, MathF.Min(a.Y, b.Y) - t, MathF.Abs(a.X - b.X) + 2 * t, MathF.Abs(a.Y - b.Y) + 2 * t);
        Add(new UiCommand { Op = UiOp.Line, Rect = new RectF(a.X, a.Y, b.X, b.Y), Color = color, B = thickness }, bounds);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0 || color.A <= 0) return;
        Add(new UiCommand { Op = UiOp.Circle, Rect = new RectF(center.X, center.Y, 0, 0), Color = color, A = radius },
            new RectF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A <= 0) return;
        float x0 = MathF.Min(a.X, MathF.Min(b.X, c.X)), y0 = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
        float x1 = MathF.Max(a.X, MathF.Max(b.X, c.X)), y1 = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        Add(new UiCommand { Op = UiOp.Triangle, Rect = new RectF(a.X, a.Y, b.X, b.Y), Extra = new RectF(c.X, c.Y, 0, 0), Color = color },
            new RectF(x0, y0, x1 - x0, y1 - y0));
    }

    // clips are kept in whole window pixels, as the scissor that draws them
    public void PushClip(RectF rect)
    {
        var r = _view.ToWindow(rect);
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y), x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        if (_clips.Count > 0)
        {
            var p = _clips[^1];
            x0 = Math.Max(x0, p.x0); y0 = Math.Max(y0, p.y0); x1 = Math.Min(x1, p.x1); y1 = Math.Min(y1, p.y1);
        }
        _clips.Add((x0, y0, Math.Max(x0, x1), Math.Max(y0, y1)));
    }

    public void PopClip()
    {
        if (_clips.Count <= 1) return; // the canvas clip of Begin stays
        _clips.RemoveAt(_clips.Count - 1);
    }

    private void Add(UiCommand c, RectF canvasBounds)
    {
        var clip = _clips[^1];
        var w = _view.ToWindow(canvasBounds);
        // two pixels of margin for anti-aliased edges and rounding
        int x0 = Math.Max(clip.x0, Math.Max(0, (int)MathF.Floor(w.X) - 2));
        int y0 = Math.Max(clip.y0, Math.Max(0, (int)MathF.Floor(w.Y) - 2));
        int x1 = Math.Min(clip.x1, Math.Min(_width, (int)MathF.Ceiling(w.Right) + 2));
        int y1 = Math.Min(clip.y1, Math.Min(_height, (int)MathF.Ceiling(w.Bottom) + 2));
        if (x1 <= x0 || y1 <= y0 || float.IsNaN(w.X) || float.IsNaN(w.Y)) return; // nothing of it can show
        c.X0 = x0; c.Y0 = y0; c.X1 = x1; c.Y1 = y1;
        c.ClipX0 = clip.x0; c.ClipY0 = clip.y0; c.ClipX1 = clip.x1; c.ClipY1 = clip.y1;
        c.Hash = HashOf(c);
        Commands.Add(c);
    }

    // Places and sizes count to a 32nd of a canvas unit and colours to a 512th: an eased animation creeping
    // towards its end (a pressed button springing back) changes nothing a player could see for many frames.
    private ulong HashOf(in UiCommand c)
    {
        ulong h = UiTiles.Mix(0xcbf29ce484222325UL, (ulong)c.Op);
        h = UiTiles.Mix(h, Place(c.Rect.X, c.Rect.Y)); h = UiTiles.Mix(h, Place(c.Rect.W, c.Rect.H));
        h = UiTiles.Mix(h, Place(c.Extra.X * (c.Op == UiOp.SpritePart ? 64 : 1), c.Extra.Y * (c.Op == UiOp.SpritePart ? 64 : 1)));
        h = UiTiles.Mix(h, Place(c.Extra.W * (c.Op == UiOp.SpritePart ? 64 : 1), c.Extra.H * (c.Op == UiOp.SpritePart ? 64 : 1)));
        h = UiTiles.Mix(h, Shade(c.Color.R, c.Color.G)); h = UiTiles.Mix(h, Shade(c.Color.B, c.Color.A));
        h = UiTiles.Mix(h, Place(c.A, c.B));
        h = UiTiles.Mix(h, ((ulong)(uint)c.ClipX0 << 32) | (uint)c.ClipY0);
        h = UiTiles.Mix(h, ((ulong)(uint)c.ClipX1 << 32) | (uint)c.ClipY1);
        if (c.Text != null) h = UiTiles.Mix(h, ((ulong)(uint)c.Text.GetHashCode() << 32) | (uint)c.Text.Length);
        if (c.Sprite != null)
        {
            var id = _spriteIds.GetValue(c.Sprite, _ => new StrongBox<long>(++_nextSpriteId)).Value;
            h = UiTiles.Mix(h, ((ulong)id << 32) | (uint)c.Sprite.Version);
        }
        return h;
    }

    private static ulong Place(float a, float b) => Bits(MathF.Round(a * 32f), MathF.Round(b * 32f));
    private static ulong Shade(float a, float b) => Bits(MathF.Round(a * 512f), MathF.Round(b * 512f));

    private static ulong Bits(float a, float b) =>
        ((ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32) | (uint)BitConverter.SingleToInt32Bits(b);
}
