using System.Numerics;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The short message shown over the game (saved, copied, no connection...): one at a time, a new one replaces
/// the old, shown for about 3 s (long ones 5 s) and faded out over the last 0.3 s. Times are real seconds.
/// </summary>
public sealed class ToastBoard
{
    /// <summary>Seconds a short toast stays.</summary>
    public const double ShortSeconds = 3.0;
    /// <summary>Seconds a long toast stays.</summary>
    public const double LongSeconds = 5.0;
    /// <summary>Seconds of fade at the end.</summary>
    public const double FadeSeconds = 0.3;

    private string _message;
    private double _until;
    private double _duration;

    /// <summary>Shows <paramref name="message"/> from <paramref name="now"/> on.</summary>
    public void Show(string message, bool isLong, double now)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        _message = message.Trim();
        _duration = isLong ? LongSeconds : ShortSeconds;
        _until = now + _duration;
    }

    /// <summary>The message to show at <paramref name="now"/> and its opacity 0..1; null when none.</summary>
    public (string message, float alpha)? Current(double now)
    {
        if (_message == null) return null;
        if (now >= _until) { _message = null; return null; }
        double left = _until - now;
        return (_message, (float)Math.Clamp(left / FadeSeconds, 0, 1));
    }

    /// <summary>Draws the current toast near the bottom centre of the canvas.</summary>
    public void Draw(IUiPainter painter, double now)
    {
        if (Current(now) is not var (text, alpha)) return;
        const float size = 26f, padX = 28f, padY = 14f, maxWidth = 1000f;
        var m = painter.MeasureText(text, size);
        float w = MathF.Min(m.X, maxWidth) + padX * 2, h = m.Y + padY * 2;
        var box = new RectF((CanvasView.Width - w) / 2f, CanvasView.Height - 120f - h, w, h);
        painter.FillRect(box, new Color(0.08f, 0.08f, 0.1f, 0.85f * alpha), h / 2f);
        painter.PushClip(box.Inset(4));
        painter.DrawText(text, new Vector2(box.X + padX, box.Y + padY), size, new Color(1, 1, 1, alpha));
        painter.PopClip();
    }
}
