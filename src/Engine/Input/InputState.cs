using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// What the player did this frame: keys, pointer, wheel, gamepad and tilt. The backend (or a test) fills it
/// at the start of each frame; the game only reads it. Escape is the back key.
/// </summary>
public sealed partial class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly HashSet<PadButton> _padDown = new();
    private readonly HashSet<PadButton> _padPressed = new();
    private readonly List<char> _typed = new();
    private Vector2 _leftStick, _rightStick;
    private float _rightTrigger, _leftTrigger;

    /// <summary>Pointer position on the 1280x720 reference canvas.</summary>
    public Vector2 Pointer { get; set; }
    /// <summary>Primary button held.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>Primary button went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>Primary button went up this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>Secondary (right) button held.</summary>
    public bool SecondaryDown { get; private set; }
    /// <summary>Secondary button went down this frame.</summary>
    public bool SecondaryPressed { get; private set; }
    /// <summary>Pointer movement since the previous frame, canvas units.</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Mouse wheel movement this frame (positive = away from the player).</summary>
    public float Wheel { get; set; }
    /// <summary>Left stick, each axis -1..1 (x right, y up).</summary>
    public Vector2 LeftStick { get => KeysBlocked ? Vector2.Zero : _leftStick; set => _leftStick = value; }
    /// <summary>Right stick, each axis -1..1 (x right, y up): looks around.</summary>
    public Vector2 RightStick { get => KeysBlocked ? Vector2.Zero : _rightStick; set => _rightStick = value; }
    /// <summary>Right trigger 0..1 (throttle).</summary>
    public float RightTrigger { get => KeysBlocked ? 0 : _rightTrigger; set => _rightTrigger = value; }
    /// <summary>Left trigger 0..1 (brake).</summary>
    public float LeftTrigger { get => KeysBlocked ? 0 : _leftTrigger; set => _leftTrigger = value; }
    /// <summary>True while a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }
    /// <summary>Device tilt: x is the sideways lean -1..1 (desktop: gamepad stick or the mouse's horizontal position).</summary>
    public Vector2 Tilt { get; set; }
    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedChars => _typed;

    /// <summary>While true (an advert covers the window) the game sees no keys, pad or sticks; the pointer still reaches the UI.</summary>
    public bool KeysBlocked { get; set; }
    /// <summary>True while <paramref name="k"/> is held.</summary>
    public bool IsDown(Key k) => !KeysBlocked && _down.Contains(k);
    /// <summary>True when <paramref name="k"/> went down this frame.</summary>
    public bool WasPressed(Key k) => !KeysBlocked && _pressed.Contains(k);
    /// <summary>True when <paramref name="k"/> went up this frame.</summary>
    public bool WasReleased(Key k) => !KeysBlocked && _released.Contains(k);
    /// <summary>True while a gamepad button is held.</summary>
    public bool IsDown(PadButton b) => !KeysBlocked && _padDown.Contains(b);
    /// <summary>True when a gamepad button went down this frame.</summary>
    public bool WasPressed(PadButton b) => !KeysBlocked && _padPressed.Contains(b);
    /// <summary>
    /// True when <paramref name="k"/> went down this frame even while keys are blocked: for the one overlay that
    /// blocks them and must still answer the keyboard (a full-screen advert's close).
    /// </summary>
    public bool WasPressedUnblocked(Key k) => _pressed.Contains(k);
    /// <summary>True when a gamepad button went down this frame even while keys are blocked.</summary>
    public bool WasPressedUnblocked(PadButton b) => _padPressed.Contains(b);
    /// <summary>Takes this frame's press of <paramref name="k"/> away, so nothing after its taker acts on it too.</summary>
    public void Consume(Key k) => _pressed.Remove(k);
    /// <summary>Takes this frame's press of a gamepad button away.</summary>
    public void Consume(PadButton b) => _padPressed.Remove(b);
    /// <summary>The device back key (Escape, or the pad's B or Select) went down this frame.</summary>
    public bool BackPressed => WasPressed(Key.Escape) || WasPressed(PadButton.East) || WasPressed(PadButton.Select);

    // ---- writers: the backend or a test --------------------------------------------------

    /// <summary>Clears the per-frame edges; held keys stay held.</summary>
    public void BeginFrame()
    {
        _pressed.Clear(); _released.Clear(); _padPressed.Clear(); _typed.Clear();
        PointerPressed = PointerReleased = SecondaryPressed = false;
        PointerDelta = Vector2.Zero;
        Wheel = 0;
    }

    /// <summary>Records a key going down (a press edge) or up.</summary>
    public void SetKey(Key k, bool down)
    {
        if (down) { if (_down.Add(k)) _pressed.Add(k); }
        else if (_down.Remove(k)) _released.Add(k);
    }

    /// <summary>Records a press that began and ended within one frame (so it is never missed).</summary>
    public void TapKey(Key k) { _pressed.Add(k); _released.Add(k); }

    /// <summary>Records a gamepad button state.</summary>
    public void SetPad(PadButton b, bool down)
    {
        if (down) { if (_padDown.Add(b)) _padPressed.Add(b); }
        else _padDown.Remove(b);
    }

    /// <summary>Records the primary pointer button state.</summary>
    public void SetPointerButton(bool down)
    {
        if (down && !PointerDown) PointerPressed = true;
        if (!down && PointerDown) PointerReleased = true;
        PointerDown = down;
    }

    /// <summary>Records the secondary pointer button state.</summary>
    public void SetSecondaryButton(bool down)
    {
        if (down && !SecondaryDown) SecondaryPressed = true;
        SecondaryDown = down;
    }

    /// <summary>Moves the pointer to <paramref name="p"/>, recording the movement since the last position.</summary>
    public void MovePointer(Vector2 p)
    {
        PointerDelta += p - Pointer;
        Pointer = p;
    }

    /// <summary>Records a typed character.</summary>
    public void Type(char c) => _typed.Add(c);

    /// <summary>Releases everything (focus lost).</summary>
    public void ReleaseAll()
    {
        foreach (var k in _down) _released.Add(k);
        _down.Clear(); _padDown.Clear();
        if (PointerDown) PointerReleased = true;
        PointerDown = SecondaryDown = false;
        LeftStick = RightStick = Vector2.Zero; RightTrigger = LeftTrigger = 0;
    }
}
