namespace RigPark.Engine;

// Actions through the binding table, and the raw edges a rebinding screen listens to.
public sealed partial class InputState
{
    /// <summary>The binding table the game reads its actions through.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>True while a key or the gamepad button bound to <paramref name="a"/> is held.</summary>
    public bool IsDown(InputAction a)
    {
        // slot by slot rather than through Keys(): asked many times a frame
        for (int s = 0; s < InputBindings.KeySlots; s++)
        {
            var k = Bindings.KeyAt(a, s);
            if (k != Key.None && IsDown(k)) return true;
        }
        return Bindings.Pad(a) is PadButton p && IsDown(p);
    }

    /// <summary>True when a key or the gamepad button bound to <paramref name="a"/> went down this frame.</summary>
    public bool WasPressed(InputAction a)
    {
        for (int s = 0; s < InputBindings.KeySlots; s++)
        {
            var k = Bindings.KeyAt(a, s);
            if (k != Key.None && WasPressed(k)) return true;
        }
        return Bindings.Pad(a) is PadButton p && WasPressed(p);
    }

    /// <summary>Keys that went down this frame.</summary>
    public IEnumerable<Key> PressedKeys => KeysBlocked ? Enumerable.Empty<Key>() : _pressed;
    /// <summary>Gamepad buttons that went down this frame.</summary>
    public IEnumerable<PadButton> PressedPadButtons => KeysBlocked ? Enumerable.Empty<PadButton>() : _padPressed;

    /// <summary>True while either Shift is held.</summary>
    public bool ShiftDown => IsDown(Key.LeftShift) || IsDown(Key.RightShift);
    /// <summary>True while either Ctrl is held.</summary>
    public bool ControlDown => IsDown(Key.LeftControl) || IsDown(Key.RightControl);

    /// <summary>Records a gamepad press that began and ended within one frame.</summary>
    public void TapPad(PadButton b) => _padPressed.Add(b);
}
