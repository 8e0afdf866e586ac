using System.Numerics;

namespace RigPark.Engine;

// Radial fill: a pie from twelve o'clock, clockwise unless FillFromEnd.
public sealed partial class Image
{
    private Sprite _masked;
    private int _maskedVersion = -1;
    private Sprite _maskedSource;
    private int _maskedStep = -1;
    private bool _maskedFromEnd;

    /// <summary>Steps of the radial cut of a sprite (the masked copy is redone only when the step changes).</summary>
    private const int RadialSteps = 240;

    private Sprite RadialMasked()
    {
        int step = (int)MathF.Round(FillAmount * RadialSteps);
        if (_masked != null && _maskedSource == Sprite && _maskedVersion == Sprite.Version && _maskedStep == step && _maskedFromEnd == FillFromEnd)
            return _masked;
        if (_masked == null || _masked.Width != Sprite.Width || _masked.Height != Sprite.Height)
            _masked = new Sprite(Sprite.Name + "#radial", Sprite.Width, Sprite.Height);
        float limit = step / (float)RadialSteps * MathF.Tau;
        float cx = Sprite.Width / 2f, cy = Sprite.Height / 2f;
        var src = Sprite.Pixels; var dst = _masked.Pixels;
        for (int y = 0; y < Sprite.Height; y++)
            for (int x = 0; x < Sprite.Width; x++)
            {
                int i = (y * Sprite.Width + x) * 4;
                bool inside = SweepAngle(x + 0.5f - cx, y + 0.5f - cy, FillFromEnd) <= limit;
                dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2];
                dst[i + 3] = inside ? src[i + 3] : (byte)0;
            }
        _masked.Touch();
        _maskedSource = Sprite; _maskedVersion = Sprite.Version; _maskedStep = step; _maskedFromEnd = FillFromEnd;
        return _masked;
    }

    /// <summary>Angle 0..2pi swept from twelve o'clock to the offset (dx, dy) (y down), clockwise or counter-clockwise.</summary>
    internal static float SweepAngle(float dx, float dy, bool counterClockwise)
    {
        float a = MathF.Atan2(dx, -dy); // 0 at the top, growing clockwise on screen
        if (counterClockwise) a = -a;
        if (a < 0) a += MathF.Tau;
        return a;
    }

    private void PaintPie(IUiPainter painter, RectF rect, Color color)
    {
        if (FillAmount >= 1) { painter.FillRect(rect, color, 0); return; }
        var c = rect.Center;
        int segments = Math.Max(2, (int)MathF.Ceiling(FillAmount * 48));
        float sweep = FillAmount * MathF.Tau, dir = FillFromEnd ? -1 : 1;
        Vector2 prev = EdgePoint(rect, 0);
        for (int i = 1; i <= segments; i++)
        {
            var next = EdgePoint(rect, dir * sweep * i / segments);
            painter.FillTriangle(c, prev, next, color);
            prev = next;
        }
    }

    /// <summary>Where the ray from the rect's centre at <paramref name="angle"/> (0 = up, clockwise) leaves the rect.</summary>
    private static Vector2 EdgePoint(RectF r, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hx = r.W / 2, hy = r.H / 2;
        float tx = Math.Abs(d.X) < 1e-6f ? float.MaxValue : hx / Math.Abs(d.X);
        float ty = Math.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / Math.Abs(d.Y);
        return r.Center + d * Math.Min(tx, ty);
    }
}
