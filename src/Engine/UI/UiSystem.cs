using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// Routes the pointer and the keyboard to widgets and draws every live canvas. Once per frame, at the start
/// (see <see cref="GameApp.RunFrame"/>), it lays out the canvases, finds the topmost raycast target under the
/// pointer and hands press, drag, release and click to the widget it belongs to. The keyboard and gamepad move a
/// focus between the widgets a player could reach (see UiSystem.Navigation.cs); a focused input field takes the
/// typed characters and its editing keys.
/// </summary>
public sealed partial class UiSystem
{
    private readonly GameApp _app;
    private readonly List<Canvas> _canvases = new();
    private long _registrations;
    private Selectable _pressed;
    private float _backspaceHeld, _deleteHeld, _leftHeld, _rightHeld;
    /// <summary>Seconds Backspace must be held before it repeats.</summary>
    private const float BackspaceDelay = 0.5f;
    /// <summary>Seconds between repeated deletes while Backspace is held.</summary>
    private const float BackspaceRepeat = 0.05f;

    internal UiSystem(GameApp app) { _app = app; }

    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField FocusedField { get; private set; }
    /// <summary>The widget the pointer pressed and still holds, or null.</summary>
    public Selectable PressedWidget => _pressed;
    /// <summary>True when a raycast target of the UI lay under the pointer this frame (the game may ignore the pointer then).</summary>
    public bool PointerOverUi { get; private set; }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Registration = ++_registrations;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Live, active canvases in draw order (sort order, then creation).</summary>
    public IReadOnlyList<Canvas> Canvases()
    {
        _canvases.RemoveAll(c => Component.IsGone(c) || c.Scene == null || c.Scene.IsUnloaded);
        // a fresh list each call: the result is walked while hooks may ask again
        var live = new List<Canvas>(_canvases.Count);
        foreach (var c in _canvases) if (c.Scene.IsLive && c.GameObject.ActiveInHierarchy) live.Add(c);
        live.Sort(DrawOrder);
        return live;
    }

    private static readonly Comparison<Canvas> DrawOrder = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Registration.CompareTo(b.Registration);

    internal void ProcessInput()
    {
        Rebuild();
        var input = _app.Input;
        var p = input.Pointer;
        var top = HitTop(p);
        PointerOverUi = top.Graphic != null;

        if (_pressed != null && !_pressed.CanOperate) Release(p, inside: false);

        if (input.PointerPressed)
        {
            var target = OwnerOf(top.Graphic);
            if (FocusedField != null && target != FocusedField) Unfocus();
            if (target != null && target.CanOperate)
            {
                _pressed = target;
                target.PointerDown(BoxOf(target), p);
                if (target is InputField field)
                {
                    Focus(field);
                    field.PlaceClickedCaret();
                }
            }
        }
        else if (input.PointerDown && _pressed != null)
        {
            _pressed.PointerDrag(BoxOf(_pressed), p);
        }
        if (input.PointerReleased && _pressed != null)
            Release(p, inside: OwnerOf(HitTop(p).Graphic) == _pressed);

        UpdateHover(top, input);
        ProcessKeys(input);
        ProcessNavigation(input);
    }

    private void Release(Vector2 p, bool inside)
    {
        var s = _pressed;
        _pressed = null;
        s.PointerUp(BoxOf(s), p, inside);
    }

    private void ProcessKeys(InputState input)
    {
        var field = FocusedField;
        if (field == null) return;
        if (!field.CanOperate) { Unfocus(); return; }
        bool shift = input.ShiftDown, ctrl = input.ControlDown;
        if (ctrl && input.WasPressed(Key.V)) field.Paste(_app.Platform?.GetClipboard() ?? "");
        else if (ctrl && input.WasPressed(Key.A)) field.SelectAll();
        else if (ctrl && input.WasPressed(Key.C) && field.SelectedText.Length > 0) _app.Platform?.SetClipboard(field.SelectedText);
        else if (input.TypedChars.Count > 0) field.TypeChars(input.TypedChars.Where(c => !char.IsControl(c)));
        Repeat(input, Key.Backspace, ref _backspaceHeld, field.Backspace);
        Repeat(input, Key.Delete, ref _deleteHeld, field.Delete);
        Repeat(input, Key.Left, ref _leftHeld, () => field.MoveCaret(-1, shift));
        Repeat(input, Key.Right, ref _rightHeld, () => field.MoveCaret(1, shift));
        if (input.WasPressed(Key.Home)) field.MoveCaret(int.MinValue, shift);
        if (input.WasPressed(Key.End)) field.MoveCaret(int.MaxValue, shift);
        if (input.WasPressed(Key.Enter) && FocusedField == field)
        {
            field.EndEdit(submit: true);
            SubmitForm();
        }
        if (FocusedField == field && !field.IsFocused) FocusedField = null;
    }

    // A held editing key repeats after a short delay, as text boxes do everywhere.
    private void Repeat(InputState input, Key key, ref float held, Action act)
    {
        if (input.WasPressed(key)) { act(); held = 0; return; }
        if (!input.IsDown(key)) return;
        float before = held;
        held += _app.Time.UnscaledDeltaTime;
        static int Due(float t) => t < BackspaceDelay ? 0 : 1 + (int)((t - BackspaceDelay) / BackspaceRepeat);
        for (int n = Due(held) - Due(before); n > 0; n--) act();
    }

    /// <summary>Gives the keyboard to <paramref name="field"/> (the previous field ends its edit); it takes the focus too.</summary>
    public void Focus(InputField field)
    {
        if (FocusedField == field && field.IsFocused) return;
        Unfocus();
        if (field == null || !field.CanOperate) return;
        FocusedField = field;
        field.IsFocused = true;
        field.Caret = field.Text.Length;
        SetFocus(field);
    }

    /// <summary>Takes the keyboard away from the focused field, if any.</summary>
    public void Unfocus()
    {
        var f = FocusedField;
        FocusedField = null;
        f?.EndEdit(submit: false);
    }

    /// <summary>The widget a hit graphic belongs to: the first selectable on its object or up its parent chain.</summary>
    public static Selectable OwnerOf(UiGraphic g)
    {
        if (g == null) return null;
        if (g is Selectable s) return s;
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var sel = t.GameObject.GetComponent<Selectable>();
            if (sel != null) return sel;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
