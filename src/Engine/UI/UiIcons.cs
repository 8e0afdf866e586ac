namespace RigPark.Engine;

/// <summary>
/// Generic icons drawn in code, white (tint them with the image colour) except the coin and where noted.
/// Each is painted once, on first use, at 128 x 128 pixels and then shared.
/// </summary>
public static partial class UiIcons
{
    /// <summary>Pixel size of the cached icons.</summary>
    public const int Size = 128;
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();
    private static readonly Color W = Color.White;

    /// <summary>
    /// The icon named <paramref name="name"/>, painted by <paramref name="paint"/> on a 100-unit grid the first time,
    /// on a worker thread (a scene build goes on meanwhile; the first draw waits for it if need be).
    /// </summary>
    public static Sprite Get(string name, Action<SpriteCanvas> paint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var s)) return s;
            var canvas = SpriteCanvas.Grid100("icon:" + name, Size);
            canvas.Sprite.PaintOnWorker(() => paint(canvas));
            Cache[name] = canvas.Sprite;
            return canvas.Sprite;
        }
    }

    /// <summary>A tick mark.</summary>
    public static Sprite Tick => Get("tick", c => c.Polyline(14, W, 18, 52, 40, 74, 84, 28));
    /// <summary>A cross (close).</summary>
    public static Sprite Cross => Get("cross", c => { c.Line(24, 24, 76, 76, 14, W); c.Line(76, 24, 24, 76, 14, W); });
    /// <summary>A closed padlock.</summary>
    public static Sprite Lock => Get("lock", c =>
    {
        c.StrokeArc(50, 42, 20, 10, -90, 90, W);
        c.Line(30, 42, 30, 50, 10, W); c.Line(70, 42, 70, 50, 10, W);
        c.FillRoundedRect(20, 46, 60, 44, 8, W);
        c.FillSdf(new RectF(0, 0, 100, 100), p => Keyhole(p), new Color(0, 0, 0, 0.55f));
    });
    /// <summary>An arrow pointing left.</summary>
    public static Sprite ArrowLeft => Get("arrow-left", c => c.FillPolygon(W, 64, 14, 28, 50, 64, 86, 74, 76, 48, 50, 74, 24));
    /// <summary>An arrow pointing right.</summary>
    public static Sprite ArrowRight => Get("arrow-right", c => c.FillPolygon(W, 36, 14, 72, 50, 36, 86, 26, 76, 52, 50, 26, 24));
    /// <summary>A play triangle.</summary>
    public static Sprite Play => Get("play", c => c.FillPolygon(W, 30, 16, 84, 50, 30, 84));
    /// <summary>Two pause bars.</summary>
    public static Sprite Pause => Get("pause", c => { c.FillRoundedRect(24, 18, 18, 64, 5, W); c.FillRoundedRect(58, 18, 18, 64, 5, W); });
    /// <summary>A gear (settings).</summary>
    public static Sprite Gear => Get("gear", c =>
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            float sx = MathF.Sin(a), cy = -MathF.Cos(a);
            c.Line(50 + sx * 28, 50 + cy * 28, 50 + sx * 40, 50 + cy * 40, 14, W);
        }
        c.FillCircle(50, 50, 32, W);
        Punch(c, 50, 50, 13);
    });
    /// <summary>A gold coin (coloured).</summary>
    public static Sprite Coin => Get("coin", c =>
    {
        c.FillCircle(50, 52, 44, new Color(0.62f, 0.38f, 0.05f));
        c.RadialGradient(50, 48, 44, new Color(1f, 0.9f, 0.35f), new Color(0.95f, 0.62f, 0.08f));
        c.StrokeCircle(50, 48, 33, 4, new Color(0.78f, 0.48f, 0.05f));
        c.FillPolygon(new Color(0.8f, 0.5f, 0.05f), Star5(50, 48, 20, 8.5f));
        c.StrokeArc(50, 48, 40, 4, -60, -20, new Color(1, 1, 1, 0.7f));
    });
    /// <summary>A star.</summary>
    public static Sprite Star => Get("star", c => c.FillPolygon(W, Star5(50, 53, 46, 19)));
    /// <summary>A house (home).</summary>
    public static Sprite Home => Get("home", c =>
    {
        c.FillPolygon(W, 50, 12, 90, 48, 80, 48, 80, 88, 20, 88, 20, 48, 10, 48);
        c.FillSdf(new RectF(40, 60, 20, 28), p => SpriteCanvas.RoundedRectDistance(p, 41, 60, 18, 29, 3), new Color(0, 0, 0, 0.55f));
    });
    /// <summary>A circular arrow (restart).</summary>
    public static Sprite Restart => Get("restart", c =>
    {
        c.StrokeArc(50, 52, 30, 12, 40, 320, W);
        c.FillPolygon(W, 50, 6, 72, 22, 50, 38);
    });

    private static float Keyhole(System.Numerics.Vector2 p) =>
        MathF.Min(System.Numerics.Vector2.Distance(p, new(50, 63)) - 6, SpriteCanvas.RoundedRectDistance(p, 47, 63, 6, 16, 2));

    /// <summary>Clears a round hole (alpha to zero) in the sprite.</summary>
    private static void Punch(SpriteCanvas c, float cx, float cy, float r)
    {
        var s = c.Sprite;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                float dx = (x + 0.5f) / c.Unit - cx, dy = (y + 0.5f) / c.Unit - cy;
                float d = (MathF.Sqrt(dx * dx + dy * dy) - r) * c.Unit;
                float keep = Math.Clamp(0.5f + d, 0, 1);
                int i = (y * s.Width + x) * 4 + 3;
                s.Pixels[i] = (byte)(s.Pixels[i] * keep);
            }
        s.Touch();
    }

    /// <summary>Corner points of a five-pointed star as x, y pairs.</summary>
    public static float[] Star5(float cx, float cy, float outer, float inner)
    {
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5, r = i % 2 == 0 ? outer : inner;
            pts[2 * i] = cx + MathF.Sin(a) * r;
            pts[2 * i + 1] = cy - MathF.Cos(a) * r;
        }
        return pts;
    }
}
