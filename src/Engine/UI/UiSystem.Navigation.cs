using System.Numerics;

namespace RigPark.Engine;

// Keyboard and gamepad focus. The widgets that take focus are exactly the ones a player's pointer could reach now
// (shown, interactable, topmost at their centre, on a navigable canvas), so a dialog's veil shuts out the panel under
// it without any panel having to say so. Arrows, the D-pad and the left stick move the focus to the nearest widget that
// way; Tab and Shift+Tab go through them in the order their panel was built (a group of pictures is one stop, its
// pictures reached with the arrows); Enter, Space and the pad's A press. When the focused widget
// goes away, the focus goes back to the last one of this panel that is still there, else to the panel's main action.
public sealed partial class UiSystem
{
    /// <summary>Stick deflection that counts as a push in a direction (0..1).</summary>
    private const float StickPush = 0.5f;
    /// <summary>Widgets remembered for a return to their panel.</summary>
    private const int HistoryLength = 12;

    private readonly List<Selectable> _history = new();
    private Selectable _focus, _hovered;
    private bool _ringHidden;
    private Vector2 _lastStick;
    private bool _enterTaken;

    /// <summary>The widget holding the keyboard and gamepad focus, or null when nothing can take it.</summary>
    public Selectable Focused => _focus;
    /// <summary>The widget under the pointer that a click would press, or null.</summary>
    public Selectable Hovered => _hovered;
    /// <summary>True while the focus ring is drawn (it hides after a mouse press until a key or the pad moves again).</summary>
    public bool FocusRingShown => _focus != null && !_ringHidden;
    /// <summary>While true the keys and the pad move and press nothing (a rebinding screen is listening to them).</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>Colour of the focus ring.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 1f, 1f, 1f);
    /// <summary>Dark edge round the ring, so it reads on light faces too.</summary>
    public Color FocusRingShadow { get; set; } = new(0.02f, 0.03f, 0.08f, 0.85f);
    /// <summary>Wash laid over a hovered widget's face.</summary>
    public Color HoverWash { get; set; } = new(1f, 1f, 1f, 0.16f);

    /// <summary>Draws the focus ring again (as a key press would) after a mouse press hid it.</summary>
    public void ShowFocusRing() => _ringHidden = false;

    /// <summary>Moves the focus to <paramref name="s"/> (null clears it); a focused input field ends its edit when left.</summary>
    public void SetFocus(Selectable s)
    {
        if (_focus == s) return;
        if (_focus != null) _focus.HasFocus = false;
        _focus = s;
        if (s == null) return;
        s.HasFocus = true;
        _history.Remove(s);
        _history.Add(s);
        if (_history.Count > HistoryLength) _history.RemoveAt(0);
        if (FocusedField != null && FocusedField != s) Unfocus();
    }

    /// <summary>The widgets that can take the focus now, in the order their panel was built (the Tab order).</summary>
    public IReadOnlyList<Selectable> NavigableWidgets()
    {
        var list = new List<(Selectable s, Vector2 c)>();
        foreach (var it in _items)
        {
            if (it.Kind != ItemKind.Graphic || it.Graphic is not Selectable s) continue;
            if (!s.Navigable || !s.CanOperate || (it.Canvas != null && !it.Canvas.Navigable)) continue;
            var c = it.Box.Center;
            if (it.Clip is RectF clip && !clip.Contains(c)) continue;
            if (OwnerOf(HitTop(c).Graphic) != s) continue;
            if (!Listed(list, s)) list.Add((s, c));
        }
        return list.Select(e => e.s).ToList();
    }

    // a loop rather than a predicate: this runs for every widget every frame, and a capturing lambda is an object each
    private static bool Listed(List<(Selectable s, Vector2 c)> list, Selectable s)
    {
        foreach (var e in list) if (e.s == s) return true;
        return false;
    }

    private bool IsNavTarget(Selectable s, out UiBox box)
    {
        box = default;
        if (s == null || !s.Navigable || !s.CanOperate) return false;
        foreach (var it in _items)
        {
            if (it.Kind != ItemKind.Graphic || it.Graphic != s) continue;
            if (it.Canvas != null && !it.Canvas.Navigable) return false;
            box = it.Box;
            return OwnerOf(HitTop(box.Center).Graphic) == s;
        }
        return false;
    }

    private void UpdateHover(Hit top, InputState input)
    {
        var owner = OwnerOf(top.Graphic);
        var h = owner != null && owner.CanOperate ? owner : null;
        if (h != _hovered)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = h;
            if (h != null) h.IsHovered = true;
        }
        if (input.PointerPressed)
        {
            _ringHidden = true;
            if (h != null && h.Navigable) SetFocus(h);
        }
    }

    private void ProcessNavigation(InputState input)
    {
        bool enterTaken = _enterTaken;
        _enterTaken = false;
        if (_focus != null && !IsNavTarget(_focus, out _)) SetFocus(null);
        if (_focus == null)
        {
            // a player on the keyboard types straight into a form's first field; one on the mouse clicks where to type
            var next = Regained();
            if (next is InputField && _ringHidden) SetFocus(next);
            else FocusOn(next);
        }
        if (NavigationSuspended || input.KeysBlocked || _focus == null) return;

        bool typing = FocusedField != null && FocusedField == _focus;
        var stick = input.LeftStick;
        Vector2 push = Vector2.Zero;
        if (MathF.Abs(stick.X) > StickPush && MathF.Abs(_lastStick.X) <= StickPush) push.X = MathF.Sign(stick.X);
        if (MathF.Abs(stick.Y) > StickPush && MathF.Abs(_lastStick.Y) <= StickPush) push.Y = -MathF.Sign(stick.Y);
        _lastStick = stick;

        int dx = 0, dy = 0;
        if (input.WasPressed(Key.Up) || input.WasPressed(PadButton.DPadUp) || push.Y < 0) dy = -1;
        else if (input.WasPressed(Key.Down) || input.WasPressed(PadButton.DPadDown) || push.Y > 0) dy = 1;
        bool keyLeft = input.WasPressed(Key.Left) && !typing, keyRight = input.WasPressed(Key.Right) && !typing;
        if (keyLeft || input.WasPressed(PadButton.DPadLeft) || push.X < 0) dx = -1;
        else if (keyRight || input.WasPressed(PadButton.DPadRight) || push.X > 0) dx = 1;
        if (dx == 0 && dy == 0) (dx, dy) = Repeated(input, typing);
        else { _held = (dx, dy); _heldFor = 0; }

        if (input.WasPressed(Key.Tab)) { Move(input.ShiftDown ? -1 : 1); return; }
        if (dy != 0) { MoveToward(new Vector2(0, dy)); return; }
        if (dx != 0)
        {
            if (_focus.Step(dx)) { _ringHidden = false; return; }
            MoveToward(new Vector2(dx, 0));
            return;
        }
        bool press = (input.WasPressed(Key.Enter) && !enterTaken && !typing) || (input.WasPressed(Key.Space) && !typing)
            || input.WasPressed(PadButton.South);
        if (press) Press(_focus);
    }

    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    private const float RepeatDelay = 0.45f, RepeatEvery = 0.12f;
    private (int x, int y) _held;
    private float _heldFor;

    // A held arrow, D-pad or stick keeps moving the focus after a short delay, as lists do everywhere.
    private (int, int) Repeated(InputState input, bool typing)
    {
        var stick = input.LeftStick;
        int x = (input.IsDown(Key.Left) && !typing) || input.IsDown(PadButton.DPadLeft) || stick.X < -StickPush ? -1
            : (input.IsDown(Key.Right) && !typing) || input.IsDown(PadButton.DPadRight) || stick.X > StickPush ? 1 : 0;
        int y = input.IsDown(Key.Up) || input.IsDown(PadButton.DPadUp) || stick.Y > StickPush ? -1
            : input.IsDown(Key.Down) || input.IsDown(PadButton.DPadDown) || stick.Y < -StickPush ? 1 : 0;
        if (y != 0) x = 0;
        if ((x, y) != _held || (x == 0 && y == 0)) { _held = (x, y); _heldFor = 0; return (0, 0); }
        float before = _heldFor;
        _heldFor += _app.Time.UnscaledDeltaTime;
        static int Due(float t) => t < RepeatDelay ? 0 : 1 + (int)((t - RepeatDelay) / RepeatEvery);
        return Due(_heldFor) > Due(before) ? (x, y) : (0, 0);
    }

    /// <summary>Presses <paramref name="s"/> as Enter would: a button clicks, a toggle flips, a text field takes the keyboard.</summary>
    private void Press(Selectable s)
    {
        _ringHidden = false;
        if (!IsNavTarget(s, out var box)) return;
        if (s is InputField f) { Focus(f); return; }
        s.Submit(box);
    }

    /// <summary>
    /// Enter in a form's field presses the form's main action when it can be pressed; while the form is not complete
    /// (its main action is disabled) Enter moves on to the next widget instead, as Tab does.
    /// </summary>
    private void SubmitForm()
    {
        _enterTaken = true;
        var main = NavigableWidgets().FirstOrDefault(w => w.IsMainAction && w is not InputField);
        if (main != null) Press(main);
        else if (HasWaitingMainAction()) Move(1);
    }

    // A main action shown but not yet interactable: the form still wants something.
    private bool HasWaitingMainAction()
    {
        foreach (var it in _items)
        {
            if (it.Kind != ItemKind.Graphic || it.Graphic is not Selectable s || !s.IsMainAction || s.Interactable) continue;
            if (!s.Enabled || !s.GameObject.ActiveInHierarchy || (it.Canvas != null && !it.Canvas.Navigable)) continue;
            if (OwnerOf(HitTop(it.Box.Center).Graphic) == s) return true;
        }
        return false;
    }

    private void Move(int step)
    {
        _ringHidden = false;
        var all = NavigableWidgets();
        if (all.Count == 0) return;
        int at = IndexOf(all, _focus);
        if (at < 0) { FocusOn(GroupEntry(all, all[0])); return; }
        string group = _focus.NavGroup;
        for (int n = 1; n < all.Count; n++)
        {
            var next = all[((at + step * n) % all.Count + all.Count) % all.Count];
            if (group != null && next.NavGroup == group) continue;   // still inside the focus's own group
            FocusOn(GroupEntry(all, next));
            return;
        }
    }

    private static int IndexOf(IReadOnlyList<Selectable> all, Selectable s)
    {
        for (int i = 0; i < all.Count; i++) if (all[i] == s) return i;
        return -1;
    }

    /// <summary>Where Tab lands in <paramref name="s"/>'s group: the member focused last, else its first; <paramref name="s"/> itself when it has none.</summary>
    private Selectable GroupEntry(IReadOnlyList<Selectable> all, Selectable s)
    {
        if (s.NavGroup == null) return s;
        for (int i = _history.Count - 1; i >= 0; i--)
            if (_history[i].NavGroup == s.NavGroup && IndexOf(all, _history[i]) >= 0) return _history[i];
        foreach (var w in all) if (w.NavGroup == s.NavGroup) return w;
        return s;
    }

    private void MoveToward(Vector2 dir)
    {
        _ringHidden = false;
        if (!IsNavTarget(_focus, out var from)) return;
        Selectable best = null;
        float bestScore = float.MaxValue;
        foreach (var s in NavigableWidgets())
        {
            if (s == _focus || !IsNavTarget(s, out var box)) continue;
            var v = box.Center - from.Center;
            // the gap between the two rects along the direction, so a wide button is not passed over for a far small one
            float along = Vector2.Dot(v, dir);
            float gap = dir.X != 0 ? along - (from.Rect.W + box.Rect.W) / 2 : along - (from.Rect.H + box.Rect.H) / 2;
            if (along <= 1f || gap < -Math.Min(from.Rect.W, from.Rect.H) / 2) continue;
            float across = MathF.Abs(dir.X != 0 ? v.Y : v.X);
            float score = MathF.Max(gap, 0) + across * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        if (best != null) FocusOn(best);
    }

    private void FocusOn(Selectable s)
    {
        if (s == null) SetFocus(null);
        else if (s is InputField f) Focus(f);
        else SetFocus(s);
    }

    /// <summary>Where the focus goes when it has none: the last widget still there, else the main action, else the first.</summary>
    private Selectable Regained()
    {
        for (int i = _history.Count - 1; i >= 0; i--)
        {
            var s = _history[i];
            if (Component.IsGone(s)) { _history.RemoveAt(i); continue; }
            if (IsNavTarget(s, out _)) return s;
        }
        var all = NavigableWidgets();
        return all.FirstOrDefault(w => w.IsMainAction) ?? all.FirstOrDefault();
    }

    // ---- drawing ----------------------------------------------------------------------------

    private void PaintHighlight(IUiPainter painter, Selectable s, in UiBox box, Color tint)
    {
        if (!s.IsHovered || !s.CanOperate || s.IsPressed) return;
        painter.FillRect(box.Rect, HoverWash * tint, Radius(s, box));
    }

    private void PaintFocusRing(IUiPainter painter)
    {
        if (!FocusRingShown || !IsShown(_focus, out var box)) return;
        float r = Radius(_focus, box);
        var outer = box.Rect.Inset(-7);
        var inner = box.Rect.Inset(-4);
        painter.StrokeRect(outer, FocusRingShadow, 3f, r + 7);
        painter.StrokeRect(inner, FocusRingColor, 3.5f, r + 4);
    }

    private static float Radius(Selectable s, in UiBox box)
    {
        var face = s.GetComponent<Image>();
        float scale = Math.Min(box.Scale.X, box.Scale.Y);
        if (s is Slider) return Math.Min(box.Rect.W, box.Rect.H) / 2; // a pill round the track and handle
        if (face != null && face.CornerRadius > 0) return face.CornerRadius * scale;
        return Math.Min(box.Rect.W, box.Rect.H) * (face?.Sprite != null ? 0.5f : 0.1f);
    }
}
