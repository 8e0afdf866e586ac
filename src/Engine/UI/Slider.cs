using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// A horizontal value slider, 0..1 by default: press anywhere on it to jump, drag to move. It draws its own track,
/// fill and handle. <see cref="OnValueChanged"/> is raised only when the value really changes.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    /// <summary>Raised with the new value whenever it changes (by the player or by code).</summary>
    public event Action<float> OnValueChanged;
    /// <summary>Lowest value.</summary>
    public float MinValue { get; set; } = 0f;
    /// <summary>Highest value.</summary>
    public float MaxValue { get; set; } = 1f;
    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }
    /// <summary>Track colour.</summary>
    public Color TrackColor { get; set; } = new(0.12f, 0.14f, 0.2f, 0.9f);
    /// <summary>Edge drawn round the whole track, so an empty track still shows.</summary>
    public Color TrackEdgeColor { get; set; } = new(1f, 1f, 1f, 0.35f);
    /// <summary>Colour of the filled part left of the handle.</summary>
    public Color FillColor { get; set; } = new(1f, 0.72f, 0.1f);
    /// <summary>Handle colour.</summary>
    public Color HandleColor { get; set; } = Color.White;
    /// <summary>Track thickness as a share of the rect height (0.1..1).</summary>
    public float TrackThickness { get; set; } = 0.35f;
    /// <summary>Handle radius as a share of the rect height (0.2..0.7).</summary>
    public float HandleRadius { get; set; } = 0.5f;

    /// <summary>The value, clamped to the range; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value { get => _value; set => Set(value, true); }
    /// <summary>Value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = MinValue + Math.Clamp(value, 0, 1) * (MaxValue - MinValue);
    }

    /// <summary>Share of the range one Left or Right press moves the value (0..1).</summary>
    public float KeyStep { get; set; } = 0.1f;

    internal override void Submit(in UiBox box) { }
    internal override bool Step(int direction)
    {
        float span = MaxValue - MinValue;
        Value += direction * (WholeNumbers ? Math.Max(1f, MathF.Round(span * KeyStep)) : span * KeyStep);
        return true;
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        if (notify) Raise(OnValueChanged, v, $"{GameObject?.Name} slider");
    }

    private (float x0, float x1) TrackSpan(RectF layout)
    {
        float inset = layout.H * HandleRadius;
        return (layout.X + inset, layout.Right - inset);
    }

    internal void SetFromPointer(in UiBox box, Vector2 p)
    {
        var local = box.ToLayout(p);
        var (x0, x1) = TrackSpan(box.Layout);
        if (x1 <= x0 || float.IsNaN(local.X)) return;
        NormalizedValue = Math.Clamp((local.X - x0) / (x1 - x0), 0, 1);
    }

    internal override void PointerDown(in UiBox box, Vector2 p) { IsPressed = true; SetFromPointer(box, p); }
    internal override void PointerDrag(in UiBox box, Vector2 p) => SetFromPointer(box, p);
    internal override void PointerUp(in UiBox box, Vector2 p, bool inside) => IsPressed = false;

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        var l = box.Layout;
        var (x0, x1) = TrackSpan(l);
        float th = l.H * TrackThickness, cy = l.Y + l.H / 2;
        var track = box.MapRect(new RectF(x0, cy - th / 2, x1 - x0, th));
        painter.FillRect(track, TrackColor * Color * tint, track.H / 2);
        // a light edge keeps the empty track visible at 0 on any background
        painter.StrokeRect(track, TrackEdgeColor * Color * tint, Math.Max(1f, 1.5f * box.Scale.Y), track.H / 2);
        float hx = x0 + (x1 - x0) * NormalizedValue;
        if (NormalizedValue > 0)
        {
            var fill = box.MapRect(new RectF(x0, cy - th / 2, hx - x0, th));
            painter.FillRect(fill, FillColor * Color * tint, Math.Min(fill.H, fill.W) / 2);
        }
        var hc = box.ToCanvasPoint(new Vector2(hx, cy));
        float r = l.H * HandleRadius * box.Scale.Y;
        painter.FillCircle(hc + new Vector2(0, r * 0.12f), r, new Color(0, 0, 0, 0.3f * tint.A));
        painter.FillCircle(hc, r, HandleColor * Color * tint);
        painter.FillCircle(hc, r * 0.45f, FillColor * Color * tint);
    }
}
