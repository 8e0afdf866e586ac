using RigPark.Engine;
using RigPark.Game.UI;

namespace RigPark.Game.Menu;

// The controls list: one row per action with its two keys and its gamepad button; a press listens for the new one.
public sealed partial class SettingsScreen
{
    /// <summary>One action's row: its name and the buttons of its two key slots and its gamepad button.</summary>
    public sealed class BindingRow
    {
        public InputAction Action;
        public Label Name;
        public Button[] Keys = new Button[InputBindings.KeySlots];
        public Button Pad;
    }

    /// <summary>The rows, in action order.</summary>
    public List<BindingRow> Rows = new();
    /// <summary>The line that names the conflicts (or says there are none).</summary>
    public Label ConflictText;
    /// <summary>Words shown on a binding button while it listens.</summary>
    public const string ListeningText = "press...";
    /// <summary>Text colour of a binding that another action shares.</summary>
    public static readonly Color ConflictColor = new(1f, 0.45f, 0.35f);

    private BindingRow _listenRow;
    private int _listenSlot = -1; // 0..1 a key slot, 2 the gamepad button
    private double _listenSince;
    private double _stoppedAt = -1;

    /// <summary>True while a binding button waits for its new key or button.</summary>
    public bool Listening => _listenRow != null;

    /// <summary>
    /// True while listening and during the frame listening ended: the key that ended it (Escape cancels) must not
    /// also close the screen.
    /// </summary>
    public bool HoldsBackKey => Listening || _stoppedAt == Time.RealTime;

    private InputBindings Bindings => Input.Bindings;

    /// <summary>Starts listening for a new key (slot 0 or 1) or the gamepad button (slot 2) of <paramref name="row"/>.</summary>
    public void Listen(BindingRow row, int slot)
    {
        StopListening();
        _listenRow = row;
        _listenSlot = slot;
        _listenSince = Time.RealTime;
        App.Ui.NavigationSuspended = true;
        RefreshBindings();
    }

    private void StopListening()
    {
        if (_listenRow == null) return;
        _listenRow = null;
        _listenSlot = -1;
        _stoppedAt = Time.RealTime;
        if (App != null) App.Ui.NavigationSuspended = false;
        RefreshBindings();
    }

    protected override void OnFrame()
    {
        if (_listenRow == null || Time.RealTime <= _listenSince) return; // the press that opened listening is not the answer
        var a = _listenRow.Action;
        if (_listenSlot < InputBindings.KeySlots)
        {
            foreach (var k in Input.PressedKeys)
            {
                if (k == Key.Escape) { StopListening(); return; }
                if (k == Key.Backspace || k == Key.Delete) { Bindings.SetKey(a, _listenSlot, Key.None); StopListening(); return; }
                Bindings.SetKey(a, _listenSlot, k);
                StopListening();
                return;
            }
            if (Input.WasPressed(PadButton.Select) || Input.WasPressed(PadButton.East)) StopListening();
        }
        else
        {
            if (Input.WasPressed(Key.Escape) || Input.WasPressed(PadButton.Select)) { StopListening(); return; }
            if (Input.WasPressed(Key.Backspace) || Input.WasPressed(Key.Delete)) { Bindings.SetPad(a, null); StopListening(); return; }
            foreach (var b in Input.PressedPadButtons)
            {
                Bindings.SetPad(a, b);
                StopListening();
                return;
            }
        }
    }

    /// <summary>Puts every binding back to its default.</summary>
    public void ResetBindings()
    {
        StopListening();
        Bindings.ResetToDefaults();
        RefreshBindings();
    }

    /// <summary>Rewrites the binding buttons and the conflict line.</summary>
    public void RefreshBindings()
    {
        if (App == null) return;
        var conflicts = new List<string>();
        foreach (var row in Rows)
        {
            var a = row.Action;
            var others = Bindings.ConflictsOf(a);
            for (int s = 0; s < InputBindings.KeySlots; s++)
            {
                var k = Bindings.KeyAt(a, s);
                bool listening = _listenRow == row && _listenSlot == s;
                bool clash = k != Key.None && others.Any(o => Bindings.Keys(o).Contains(k));
                SetFace(row.Keys[s], listening ? ListeningText : k == Key.None ? "-" : InputBindings.KeyName(k), clash, listening);
            }
            var pad = Bindings.Pad(a);
            bool padListening = _listenRow == row && _listenSlot == InputBindings.KeySlots;
            bool padClash = pad is PadButton p && others.Any(o => Bindings.Pad(o) == p);
            SetFace(row.Pad, padListening ? ListeningText : pad is PadButton pb ? InputBindings.PadName(pb) : "-", padClash, padListening);
            if (row.Name != null) row.Name.Color = others.Count > 0 ? ConflictColor : GameStyle.Body;
            foreach (var o in others)
                if ((int)o > (int)a) conflicts.Add($"{InputBindings.ActionName(a)} and {InputBindings.ActionName(o)}");
        }
        if (ConflictText != null)
        {
            ConflictText.Text = conflicts.Count == 0 ? "Press a binding, then the new key or button (Esc cancels, Backspace clears)."
                : "Shared: " + string.Join("; ", conflicts);
            ConflictText.Color = conflicts.Count == 0 ? GameStyle.TextDim : ConflictColor;
        }
    }

    private static void SetFace(Button b, string text, bool clash, bool listening)
    {
        if (b == null) return;
        var label = b.GetComponentInChildren<Label>();
        if (label != null)
        {
            label.Text = text;
            label.Color = clash ? ConflictColor : GameStyle.Body;
        }
        // the screen also stops listening while its scene unloads, when the button's parts may already be gone
        if (b.Image != null) b.Image.Color = listening ? GameStyle.Amber : GameStyle.Well;
    }
}
