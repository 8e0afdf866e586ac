using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// A thumb pad: drag the knob inside the ring; across steers, up drives, down brakes. It needs a
/// <see cref="Button"/> on its object to take the pointer; released, the knob returns to the middle.
/// </summary>
public sealed class JoystickControl : Behaviour
{
    /// <summary>The knob (a child placed at the pad's centre), moved with the drag.</summary>
    public UiRect knob;
    /// <summary>Share of the pad's radius ignored around the middle, 0..0.3.</summary>
    public float deadZone = 0.12f;

    /// <summary>Deflection: x -1 left .. 1 right, y -1 down (brake) .. 1 up (drive).</summary>
    public Vector2 Value { get; private set; }

    private Button _button;

    protected override void OnCreated() => _button = GetComponent<Button>();

    private long _stepped = -1;

    protected override void OnFrame() => Step();

    /// <summary>Follows the pointer once per frame (the controls call it too, so they never read last frame's pad).</summary>
    internal void Step()
    {
        if (App == null || _stepped == Time.FrameCount) return;
        _stepped = Time.FrameCount;
        var rect = GetComponent<UiRect>();
        Vector2 offset = Vector2.Zero;
        if (_button != null && _button.IsPressed && _button.CanOperate && rect != null)
        {
            var box = rect.WorldBox;
            float radius = MathF.Max(1f, MathF.Min(box.Rect.W, box.Rect.H) / 2f);
            offset = (Input.Pointer - box.Center) / radius;
            if (offset.Length() > 1f) offset = Vector2.Normalize(offset);
        }
        var v = new Vector2(offset.X, -offset.Y);
        Value = v.Length() < deadZone ? Vector2.Zero : v;
        if (knob != null)
        {
            float r = rect == null ? 0f : MathF.Min(rect.Size.X, rect.Size.Y) / 2f;
            knob.Position = offset * r * 0.6f;
        }
    }
}
