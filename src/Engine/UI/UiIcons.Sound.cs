namespace RigPark.Engine;

// Sound icons: speaker, music note and horn, each with an "off" form struck through.
public static partial class UiIcons
{
    /// <summary>A speaker with sound waves.</summary>
    public static Sprite SpeakerOn => Get("speaker-on", c =>
    {
        Speaker(c);
        c.StrokeArc(52, 50, 16, 7, 45, 135, W);
        c.StrokeArc(52, 50, 30, 7, 45, 135, W);
    });
    /// <summary>A speaker struck out (muted).</summary>
    public static Sprite SpeakerOff => Get("speaker-off", c =>
    {
        Speaker(c);
        c.Line(62, 36, 88, 64, 9, W); c.Line(88, 36, 62, 64, 9, W);
    });
    /// <summary>A pair of music notes.</summary>
    public static Sprite MusicOn => Get("music-on", Notes);
    /// <summary>Music notes struck through (music off).</summary>
    public static Sprite MusicOff => Get("music-off", c =>
    {
        Notes(c);
        c.Line(14, 14, 86, 86, 14, new Color(0, 0, 0, 0.6f));
        c.Line(14, 14, 86, 86, 8, W);
    });
    /// <summary>A truck's air horn.</summary>
    public static Sprite Horn => Get("horn", c =>
    {
        c.FillRoundedRect(10, 40, 22, 20, 4, W);
        c.FillPolygon(W, 30, 42, 76, 22, 76, 78, 30, 58);
        c.FillRoundedRect(72, 18, 10, 64, 4, W);
        c.StrokeArc(80, 50, 12, 5, 50, 130, W);
    });

    private static void Speaker(SpriteCanvas c)
    {
        c.FillRoundedRect(12, 36, 20, 28, 3, W);
        c.FillPolygon(W, 28, 36, 52, 16, 52, 84, 28, 64);
    }

    private static void Notes(SpriteCanvas c)
    {
        c.FillSdf(new RectF(10, 60, 34, 30), p => Ellipse(p, 27, 74, 14, 10), W);
        c.FillSdf(new RectF(54, 50, 34, 30), p => Ellipse(p, 71, 64, 14, 10), W);
        c.Line(39, 74, 39, 20, 7, W);
        c.Line(83, 64, 83, 12, 7, W);
        c.FillPolygon(W, 36, 16, 86, 8, 86, 24, 36, 32);
    }

    private static float Ellipse(System.Numerics.Vector2 p, float cx, float cy, float rx, float ry)
    {
        // tilted note head: rotate the point by -20 degrees about the centre, then a scaled circle distance
        float dx = p.X - cx, dy = p.Y - cy;
        const float cos = 0.9397f, sin = -0.342f;
        float x = dx * cos - dy * sin, y = dx * sin + dy * cos;
        float k = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
        return (k - 1) * MathF.Min(rx, ry);
    }
}
