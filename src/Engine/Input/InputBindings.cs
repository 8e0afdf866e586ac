namespace RigPark.Engine;

/// <summary>Everything a player can do with a key or a gamepad button, in the order the controls list shows them.</summary>
public enum InputAction
{
    Drive, Brake, SteerLeft, SteerRight, Handbrake, Horn, Lights, IndicatorLeft, IndicatorRight,
    Reset, Camera, Views, Uncouple, Pause, Fullscreen, Controls,
}

/// <summary>
/// The one table of bindings: up to two keys and one gamepad button per action. The driving code, the level's
/// shortcuts, the menus' help texts and the settings screen all read it, so a rebound key works and is named
/// everywhere at once. The analogue inputs (triggers for drive and brake, the left stick for steering) always work
/// besides the table's buttons.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Keys an action can hold.</summary>
    public const int KeySlots = 2;

    private readonly Key[,] _keys = new Key[Actions.Length, KeySlots];
    private readonly PadButton?[] _pads = new PadButton?[Actions.Length];

    /// <summary>Every action, in list order.</summary>
    public static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    /// <summary>Raised after any binding changed (rebind, reset, load).</summary>
    public event Action Changed;

    /// <summary>A table holding the default bindings.</summary>
    public InputBindings() { ResetToDefaults(); }

    /// <summary>The default keys and button of <paramref name="a"/>.</summary>
    public static (Key first, Key second, PadButton? pad) Default(InputAction a) => a switch
    {
        InputAction.Drive => (Key.W, Key.Up, null),
        InputAction.Brake => (Key.S, Key.Down, null),
        InputAction.SteerLeft => (Key.A, Key.Left, PadButton.DPadLeft),
        InputAction.SteerRight => (Key.D, Key.Right, PadButton.DPadRight),
        InputAction.Handbrake => (Key.Space, Key.None, PadButton.South),
        InputAction.Horn => (Key.H, Key.None, PadButton.North),
        InputAction.Lights => (Key.L, Key.None, PadButton.West),
        InputAction.IndicatorLeft => (Key.Q, Key.None, PadButton.LeftShoulder),
        InputAction.IndicatorRight => (Key.E, Key.None, PadButton.RightShoulder),
        InputAction.Reset => (Key.R, Key.None, PadButton.DPadUp),
        InputAction.Camera => (Key.C, Key.None, PadButton.DPadDown),
        InputAction.Views => (Key.V, Key.None, null),
        InputAction.Uncouple => (Key.U, Key.None, null),
        InputAction.Pause => (Key.Escape, Key.P, PadButton.Start),
        InputAction.Fullscreen => (Key.F11, Key.None, null),
        InputAction.Controls => (Key.F1, Key.None, null),
        _ => (Key.None, Key.None, null),
    };

    /// <summary>Puts every action back on its default keys and button.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in Actions)
        {
            var (k0, k1, pad) = Default(a);
            _keys[(int)a, 0] = k0;
            _keys[(int)a, 1] = k1;
            _pads[(int)a] = pad;
        }
        Changed?.Invoke();
    }

    /// <summary>The key in <paramref name="slot"/> (0 or 1) of <paramref name="a"/>; <see cref="Key.None"/> when empty.</summary>
    public Key KeyAt(InputAction a, int slot) => _keys[(int)a, slot];

    /// <summary>The bound keys of <paramref name="a"/>, empty slots left out.</summary>
    public IEnumerable<Key> Keys(InputAction a)
    {
        for (int s = 0; s < KeySlots; s++)
            if (_keys[(int)a, s] != Key.None) yield return _keys[(int)a, s];
    }

    /// <summary>The gamepad button of <paramref name="a"/>, or null.</summary>
    public PadButton? Pad(InputAction a) => _pads[(int)a];

    /// <summary>Binds <paramref name="key"/> to a slot of <paramref name="a"/> (<see cref="Key.None"/> clears it).</summary>
    public void SetKey(InputAction a, int slot, Key key)
    {
        if (slot < 0 || slot >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot));
        if (_keys[(int)a, slot] == key) return;
        _keys[(int)a, slot] = key;
        Changed?.Invoke();
    }

    /// <summary>Binds a gamepad button to <paramref name="a"/> (null clears it).</summary>
    public void SetPad(InputAction a, PadButton? button)
    {
        if (_pads[(int)a] == button) return;
        _pads[(int)a] = button;
        Changed?.Invoke();
    }

    /// <summary>The other actions sharing a key or the button of <paramref name="a"/> (a conflict the settings screen shows).</summary>
    public IReadOnlyList<InputAction> ConflictsOf(InputAction a)
    {
        var found = new List<InputAction>();
        foreach (var other in Actions)
        {
            if (other == a) continue;
            bool key = Keys(a).Any(k => Keys(other).Contains(k));
            bool pad = Pad(a) is PadButton p && Pad(other) == p;
            if (key || pad) found.Add(other);
        }
        return found;
    }

    // ---- words --------------------------------------------------------------------------

    /// <summary>The action's name as the controls list shows it.</summary>
    public static string ActionName(InputAction a) => a switch
    {
        InputAction.Drive => "Drive forward",
        InputAction.Brake => "Brake / reverse",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Handbrake => "Handbrake",
        InputAction.Horn => "Horn",
        InputAction.Lights => "Head lights",
        InputAction.IndicatorLeft => "Left indicator",
        InputAction.IndicatorRight => "Right indicator",
        InputAction.Reset => "Reset the truck",
        InputAction.Camera => "Next camera view",
        InputAction.Views => "Previous camera view",
        InputAction.Uncouple => "Uncouple the trailer",
        InputAction.Pause => "Pause",
        InputAction.Fullscreen => "Fullscreen",
        InputAction.Controls => "Controls reference",
        _ => a.ToString(),
    };

    /// <summary>The analogue input that always works for <paramref name="a"/> besides its button, or null.</summary>
    public static string AnalogueName(InputAction a) => a switch
    {
        InputAction.Drive => "right trigger",
        InputAction.Brake => "left trigger",
        InputAction.SteerLeft or InputAction.SteerRight => "left stick",
        _ => null,
    };

    /// <summary>The bound keys of <paramref name="a"/> in words ("W / Up"), or "none".</summary>
    public string KeysText(InputAction a)
    {
        var names = Keys(a).Select(KeyName).ToList();
        return names.Count == 0 ? "none" : string.Join(" / ", names);
    }

    /// <summary>The gamepad input of <paramref name="a"/> in words (button and analogue), or "none".</summary>
    public string PadText(InputAction a)
    {
        var parts = new List<string>();
        if (Pad(a) is PadButton p) parts.Add(PadName(p));
        if (AnalogueName(a) is string s) parts.Add(s);
        return parts.Count == 0 ? "none" : string.Join(" / ", parts);
    }

    /// <summary>A key's name as printed on a keyboard.</summary>
    public static string KeyName(Key k) => k switch
    {
        Key.None => "none",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
        _ => k.ToString(),
    };

    /// <summary>A gamepad button's name in the common layout (A bottom, B right, X left, Y top).</summary>
    public static string PadName(PadButton b) => b switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.Start => "Start",
        PadButton.Select => "Select",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        _ => b.ToString(),
    };

    // ---- stored form ----------------------------------------------------------------------

    /// <summary>Name of the preference holding the keys of <paramref name="a"/> ("bindings.horn.keys").</summary>
    public static string KeysPreference(InputAction a) => $"bindings.{Id(a)}.keys";
    /// <summary>Name of the preference holding the gamepad button of <paramref name="a"/> ("bindings.horn.pad").</summary>
    public static string PadPreference(InputAction a) => $"bindings.{Id(a)}.pad";

    /// <summary>The action's stable lower-case id, used in stored names.</summary>
    public static string Id(InputAction a) => a.ToString().ToLowerInvariant();

    /// <summary>Writes every binding into <paramref name="store"/> as strings ("W,Up"; "South" or "").</summary>
    public void SaveTo(SettingsStore store)
    {
        foreach (var a in Actions)
        {
            store.SetString(KeysPreference(a), string.Join(",", Enumerable.Range(0, KeySlots).Select(s => KeyAt(a, s).ToString())));
            store.SetString(PadPreference(a), Pad(a)?.ToString() ?? "");
        }
    }

    /// <summary>Reads the bindings stored in <paramref name="store"/>; an absent or unreadable entry keeps its default.</summary>
    public void LoadFrom(SettingsStore store)
    {
        foreach (var a in Actions)
        {
            if (store.HasString(KeysPreference(a)))
            {
                var parts = store.GetString(KeysPreference(a)).Split(',');
                if (parts.Length == KeySlots && parts.All(p => Enum.TryParse<Key>(p, out _)))
                    for (int s = 0; s < KeySlots; s++) _keys[(int)a, s] = Enum.Parse<Key>(parts[s]);
            }
            if (store.HasString(PadPreference(a)))
            {
                var v = store.GetString(PadPreference(a));
                if (v.Length == 0) _pads[(int)a] = null;
                else if (Enum.TryParse<PadButton>(v, out var b)) _pads[(int)a] = b;
            }
        }
        Changed?.Invoke();
    }
}
