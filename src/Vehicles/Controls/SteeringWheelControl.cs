using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// An on-screen steering wheel turned by dragging it round its centre (mouse or finger). It needs a
/// <see cref="Button"/> on its object to take the pointer; released, it springs back to the centre.
/// </summary>
public sealed class SteeringWheelControl : Behaviour
{
    /// <summary>Wheel turn for full steering lock, degrees (90..540).</summary>
    public float maxAngle = 240f;
    /// <summary>How fast a released wheel turns back, degrees per second (90..1000).</summary>
    public float returnSpeed = 480f;
    /// <summary>Drags closer to the centre than this are ignored (the angle is unstable there), canvas units.</summary>
    public float centreDeadRadius = 10f;

    /// <summary>Wheel angle, degrees, positive clockwise on screen (steering right).</summary>
    public float Angle { get; private set; }
    /// <summary>Steering asked for, -1 (full left) .. 1 (full right).</summary>
    public float Steer => maxAngle > 0 ? Math.Clamp(Angle / maxAngle, -1f, 1f) : 0f;
    /// <summary>True while the wheel is held.</summary>
    public bool IsHeld => _button != null && _button.IsPressed && _button.CanOperate;

    private Button _button;
    private bool _grabbed;
    private float _lastPointerAngle;

    protected override void OnCreated() => _button = GetComponent<Button>();

    /// <summary>Puts the wheel straight at once.</summary>
    public void Centre() { Angle = 0f; _grabbed = false; Show(); }

    private long _stepped = -1;

    protected override void OnFrame() => Step();

    /// <summary>Follows the pointer once per frame (the controls call it too, so they never read last frame's angle).</summary>
    internal void Step()
    {
        if (App == null || _stepped == Time.FrameCount) return;
        _stepped = Time.FrameCount;
        if (IsHeld) Drag(Input.Pointer);
        else
        {
            _grabbed = false;
            // unscaled: the wheel is part of the screen, it should not freeze with a paused game
            Angle = MathUtil.MoveTowards(Angle, 0f, returnSpeed * Time.UnscaledDeltaTime);
        }
        Show();
    }

    private void Drag(Vector2 pointer)
    {
        var centre = GetComponent<UiRect>()?.WorldBox.Center ?? Vector2.Zero;
        var d = pointer - centre;
        if (d.Length() < centreDeadRadius) return;
        // the canvas has y down, so atan2 grows clockwise on screen: the same sense as steering right
        float a = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
        if (!_grabbed) { _grabbed = true; _lastPointerAngle = a; return; }
        float delta = a - _lastPointerAngle;
        while (delta > 180f) delta -= 360f;
        while (delta < -180f) delta += 360f;
        _lastPointerAngle = a;
        Angle = Math.Clamp(Angle + delta, -maxAngle, maxAngle);
    }

    private void Show()
    {
        // positive Z turns a UI element counter-clockwise, the wheel turns clockwise for right
        if (GameObject != null) Transform.LocalEulerAngles = new Vector3(0, 0, -Angle);
    }
}
