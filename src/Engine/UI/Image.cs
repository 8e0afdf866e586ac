using System.Numerics;

namespace RigPark.Engine;

/// <summary>How an image's <see cref="Image.FillAmount"/> cuts it.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// A sprite or a plain rounded rectangle, tinted, optionally outlined and cut by a fill amount.
/// A panel is an image with children; a raycast-target panel blocks clicks to what lies under it.
/// </summary>
public sealed partial class Image : UiGraphic
{
    private float _fill = 1f;

    /// <summary>The picture; null draws a plain rectangle in <see cref="UiGraphic.Color"/>.</summary>
    public Sprite Sprite { get; set; }
    /// <summary>Corner radius of the plain rectangle, canvas units (0 = square corners).</summary>
    public float CornerRadius { get; set; }
    /// <summary>Outline colour; transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness, canvas units (0..10).</summary>
    public float OutlineThickness { get; set; }
    /// <summary>Keeps the sprite's aspect ratio inside the rect (letterboxed, centred).</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>How <see cref="FillAmount"/> cuts the image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>Horizontal fills from the right, vertical from the top, radial counter-clockwise, instead of left / bottom / clockwise.</summary>
    public bool FillFromEnd { get; set; }
    /// <summary>Share of the image shown, 0..1 (clamped); used when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f); }

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        var color = Color * tint;
        var rect = box.Rect;
        if (FillMethod != FillMethod.None && _fill <= 0) return;
        if (Sprite != null)
        {
            if (PreserveAspect) rect = Fit(rect, Sprite.Width, Sprite.Height);
            PaintSprite(painter, rect, box.Rotation, color);
        }
        else
        {
            PaintPlain(painter, rect, box, color);
        }
        if (OutlineThickness > 0 && OutlineColor.A > 0 && FillMethod == FillMethod.None)
            painter.StrokeRect(rect, OutlineColor * tint, OutlineThickness, CornerRadius * Math.Min(box.Scale.X, box.Scale.Y));
    }

    private void PaintSprite(IUiPainter painter, RectF rect, float rotation, Color color)
    {
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.W * _fill;
                var uv = FillFromEnd ? new RectF(1 - _fill, 0, _fill, 1) : new RectF(0, 0, _fill, 1);
                var dst = FillFromEnd ? new RectF(rect.Right - w, rect.Y, w, rect.H) : new RectF(rect.X, rect.Y, w, rect.H);
                painter.DrawSpritePart(Sprite, uv, dst, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.H * _fill;
                var uv = FillFromEnd ? new RectF(0, 0, 1, _fill) : new RectF(0, 1 - _fill, 1, _fill);
                var dst = FillFromEnd ? new RectF(rect.X, rect.Y, rect.W, h) : new RectF(rect.X, rect.Bottom - h, rect.W, h);
                painter.DrawSpritePart(Sprite, uv, dst, color);
                break;
            }
            case FillMethod.Radial:
                painter.DrawSprite(_fill >= 1 ? Sprite : RadialMasked(), rect, color, rotation);
                break;
            default:
                painter.DrawSprite(Sprite, rect, color, rotation);
                break;
        }
    }

    private void PaintPlain(IUiPainter painter, RectF rect, in UiBox box, Color color)
    {
        float radius = CornerRadius * Math.Min(box.Scale.X, box.Scale.Y);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.W * _fill;
                painter.FillRect(FillFromEnd ? new RectF(rect.Right - w, rect.Y, w, rect.H) : new RectF(rect.X, rect.Y, w, rect.H), color, Math.Min(radius, w / 2));
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.H * _fill;
                painter.FillRect(FillFromEnd ? new RectF(rect.X, rect.Y, rect.W, h) : new RectF(rect.X, rect.Bottom - h, rect.W, h), color, Math.Min(radius, h / 2));
                break;
            }
            case FillMethod.Radial:
                PaintPie(painter, rect, color);
                break;
            default:
                if (Math.Abs(box.Rotation) > 0.01f) PaintRotatedQuad(painter, box, color);
                else painter.FillRect(rect, color, radius);
                break;
        }
    }

    private static void PaintRotatedQuad(IUiPainter painter, in UiBox box, Color color)
    {
        var l = box.Layout;
        var a = box.ToCanvasPoint(new Vector2(l.X, l.Y));
        var b = box.ToCanvasPoint(new Vector2(l.Right, l.Y));
        var c = box.ToCanvasPoint(new Vector2(l.Right, l.Bottom));
        var d = box.ToCanvasPoint(new Vector2(l.X, l.Bottom));
        painter.FillTriangle(a, b, c, color);
        painter.FillTriangle(a, c, d, color);
    }

    /// <summary>The largest rect of the given aspect centred in <paramref name="r"/>.</summary>
    internal static RectF Fit(RectF r, float w, float h)
    {
        if (w <= 0 || h <= 0) return r;
        float k = Math.Min(r.W / w, r.H / h);
        return new RectF(r.X + (r.W - w * k) / 2, r.Y + (r.H - h * k) / 2, w * k, h * k);
    }
}
