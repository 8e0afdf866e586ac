using System.Numerics;
using System.Text;

namespace RigPark.Engine;

/// <summary>What an input field accepts.</summary>
public enum InputContentType { Standard, IntegerNumber }

/// <summary>
/// A one-line text entry: click to focus, type at the caret, Left/Right/Home/End move it (with Shift they select),
/// Backspace and Delete remove, Ctrl+V pastes, Tab moves on, Enter submits.
/// The text is always shown literally (markup a player types is never interpreted). Put an <see cref="Image"/>
/// on the same object for its background.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";

    /// <summary>Raised with the text whenever it changes.</summary>
    public event Action<string> OnValueChanged;
    /// <summary>Raised when the field loses focus (Enter, Tab, a click elsewhere).</summary>
    public event Action<string> OnEndEdit;
    /// <summary>Raised when Enter is pressed in the field.</summary>
    public event Action<string> OnSubmit;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    /// <summary>What characters are accepted.</summary>
    public InputContentType ContentType { get; set; } = InputContentType.Standard;
    /// <summary>Grey hint shown while the field is empty.</summary>
    public string Placeholder { get; set; } = "";
    /// <summary>Font size, canvas units.</summary>
    public float FontSize { get; set; } = 26;
    /// <summary>Colour of the typed text.</summary>
    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    /// <summary>Colour of the placeholder.</summary>
    public Color PlaceholderColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    /// <summary>Space between the rect's edge and the text, canvas units.</summary>
    public float Padding { get; set; } = 12;
    /// <summary>True while the field has the keyboard.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The text; a set value is filtered by the same rules as typing (content type, limit).</summary>
    public string Text
    {
        get => _text;
        set
        {
            var filtered = Filter(value ?? "", CharacterLimit, ContentType);
            if (filtered == _text) return;
            _text = filtered;
            _caret = _anchor = _text.Length;
            Raise(OnValueChanged, _text, $"{GameObject?.Name} text");
        }
    }

    /// <summary>True when <paramref name="c"/> may be typed into a field of <paramref name="type"/>.</summary>
    public static bool Accepts(char c, InputContentType type) => type switch
    {
        InputContentType.IntegerNumber => c >= '0' && c <= '9',
        _ => !char.IsControl(c) && !char.IsSurrogate(c) && UiGlyphs.CanDraw(c),
    };

    /// <summary>Keeps the accepted characters of <paramref name="s"/>, up to the limit.</summary>
    public static string Filter(string s, int limit, InputContentType type)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var c in s)
        {
            if (limit > 0 && sb.Length >= limit) break;
            if (Accepts(c, type)) sb.Append(c);
        }
        return sb.ToString();
    }

    // ---- caret and selection ---------------------------------------------------------------

    private int _caret, _anchor;
    private double _noteUntil;

    /// <summary>Caret position, 0..length (characters before it).</summary>
    public int Caret { get => Math.Min(_caret, _text.Length); set { _caret = Math.Clamp(value, 0, _text.Length); _anchor = _caret; } }
    /// <summary>Start of the selected run (inclusive).</summary>
    public int SelectionStart => Math.Min(Caret, Math.Min(_anchor, _text.Length));
    /// <summary>End of the selected run (exclusive); equal to the start when nothing is selected.</summary>
    public int SelectionEnd => Math.Max(Caret, Math.Min(_anchor, _text.Length));
    /// <summary>The selected text ("" when none).</summary>
    public string SelectedText => _text[SelectionStart..SelectionEnd];
    /// <summary>Words shown under the field for a moment after a character was refused.</summary>
    public const string RefusedNote = "Some characters can't be shown and were left out";
    /// <summary>True while the refused-character note shows.</summary>
    public bool RefusedNoteShown => App != null && App.Time.RealTime < _noteUntil;
    /// <summary>Seconds the refused-character note stays.</summary>
    public const float NoteSeconds = 3f;

    /// <summary>Types characters as a keyboard would, at the caret (over a selection): each accepted while there is
    /// room; false when any was refused. A character the fonts cannot draw brings up the note under the field.</summary>
    internal bool TypeChars(IEnumerable<char> chars)
    {
        bool all = true, undrawable = false;
        var sb = new StringBuilder(_text);
        int at = SelectionStart;
        sb.Remove(at, SelectionEnd - at);
        char? high = null;
        foreach (var c in chars)
        {
            // an emoji arrives as two halves; it is one refused character, not two
            if (char.IsHighSurrogate(c)) { high = c; continue; }
            if (high != null && char.IsLowSurrogate(c)) { high = null; all = false; undrawable = true; continue; }
            high = null;
            if (!Accepts(c, ContentType))
            {
                all = false;
                if (ContentType == InputContentType.Standard && !char.IsControl(c)) undrawable = true;
                continue;
            }
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) { all = false; continue; }
            sb.Insert(at++, c);
        }
        if (undrawable && App != null) _noteUntil = App.Time.RealTime + NoteSeconds;
        Replace(sb.ToString(), at);
        return all;
    }

    /// <summary>Pastes <paramref name="text"/> at the caret (line breaks become spaces); the field's rules apply.</summary>
    internal bool Paste(string text) => TypeChars((text ?? "").Replace("\r\n", " ").Replace('\n', ' ').Replace('\t', ' '));

    internal void Backspace()
    {
        if (SelectionEnd > SelectionStart) { DeleteSelection(); return; }
        int c = Caret;
        if (c == 0) return;
        Replace(_text.Remove(c - 1, 1), c - 1);
    }

    internal void Delete()
    {
        if (SelectionEnd > SelectionStart) { DeleteSelection(); return; }
        int c = Caret;
        if (c >= _text.Length) return;
        Replace(_text.Remove(c, 1), c);
    }

    private void DeleteSelection()
    {
        int a = SelectionStart;
        Replace(_text.Remove(a, SelectionEnd - a), a);
    }

    /// <summary>Moves the caret by <paramref name="delta"/> characters (to an end with <see cref="int.MinValue"/> or
    /// <see cref="int.MaxValue"/>); with <paramref name="select"/> the selection grows from where it began.</summary>
    internal void MoveCaret(int delta, bool select)
    {
        int from = Caret;
        int to = delta == int.MinValue ? 0 : delta == int.MaxValue ? _text.Length : Math.Clamp(from + delta, 0, _text.Length);
        // without Shift, Left or Right on a selection lands on its edge
        if (!select && SelectionEnd > SelectionStart && (delta == -1 || delta == 1)) to = delta < 0 ? SelectionStart : SelectionEnd;
        if (!select) _anchor = to;
        else _anchor = Math.Min(_anchor, _text.Length);
        _caret = to;
    }

    /// <summary>Selects the whole text.</summary>
    internal void SelectAll() { _anchor = 0; _caret = _text.Length; }

    private void Replace(string next, int caret)
    {
        bool changed = next != _text;
        _text = next;
        _caret = _anchor = Math.Clamp(caret, 0, _text.Length);
        if (changed) Raise(OnValueChanged, _text, $"{GameObject?.Name} text");
    }

    internal void EndEdit(bool submit)
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (submit) Raise(OnSubmit, _text, $"{GameObject?.Name} submit");
        Raise(OnEndEdit, _text, $"{GameObject?.Name} end edit");
    }

    // canvas x of every caret position as last drawn, so a click can put the caret under the pointer
    private float[] _edges = Array.Empty<float>();
    private int _clicked = -1;

    internal override void PointerDown(in UiBox box, Vector2 p)
    {
        IsPressed = true;
        _clicked = -1;
        if (_edges.Length != _text.Length + 1 || _text.Length == 0) return;
        float best = float.MaxValue;
        for (int i = 0; i < _edges.Length; i++)
        {
            float d = MathF.Abs(_edges[i] - p.X);
            if (d < best) { best = d; _clicked = i; }
        }
    }

    /// <summary>After a click gave the field the keyboard: the caret goes where the pointer pressed.</summary>
    internal void PlaceClickedCaret()
    {
        if (_clicked >= 0 && _clicked <= _text.Length) Caret = _clicked;
        _clicked = -1;
    }
    internal override void PointerUp(in UiBox box, Vector2 p, bool inside) => IsPressed = false;

    /// <summary>Selectables tint their subtree when pressed; a field keeps its look instead.</summary>
    public InputField() { PressedTint = Color.White; }

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        var rect = box.Rect;
        float size = FontSize * box.Scale.Y, pad = Padding * box.Scale.X;
        var inner = new RectF(rect.X + pad, rect.Y, Math.Max(0, rect.W - 2 * pad), rect.H);
        bool empty = _text.Length == 0;
        string shown = empty ? Placeholder : _text;
        var color = (empty ? PlaceholderColor : TextColor) * tint;
        float y = rect.Y + (rect.H - size) / 2;
        float caretX = empty ? 0 : painter.MeasureText(_text[..Caret], size).X;
        float width = painter.MeasureText(shown, size).X;
        // keep the caret in view: the text slides left as the caret passes the right edge
        float x = inner.X;
        if (!empty && width > inner.W) x = inner.X - Math.Clamp(caretX - inner.W + 4, 0, width - inner.W + 4);
        if (!empty && _text.Length <= 256)
        {
            if (_edges.Length != _text.Length + 1) _edges = new float[_text.Length + 1];
            for (int i = 0; i <= _text.Length; i++) _edges[i] = x + (i == 0 ? 0 : painter.MeasureText(_text[..i], size).X);
        }
        painter.PushClip(inner.Inset(-2));
        if (IsFocused && SelectionEnd > SelectionStart)
        {
            float s0 = painter.MeasureText(_text[..SelectionStart], size).X, s1 = painter.MeasureText(_text[..SelectionEnd], size).X;
            painter.FillRect(new RectF(x + s0, y - 2, s1 - s0, size + 4), SelectionColor * tint);
        }
        if (shown.Length > 0) painter.DrawText(shown, new Vector2(x, y), size, color);
        if (IsFocused && ((int)(App?.Time.RealTime * 2 ?? 0) % 2 == 0))
        {
            float cx = x + caretX + (empty ? 0 : 1);
            painter.DrawLine(new Vector2(cx, y), new Vector2(cx, y + size), 2, TextColor * tint);
        }
        painter.PopClip();
        if (RefusedNoteShown)
        {
            float ns = Math.Max(14f, 16f * box.Scale.Y);
            painter.DrawText(RefusedNote, new Vector2(rect.X + 4, rect.Bottom + 4 * box.Scale.Y), ns, NoteColor * tint);
        }
    }

    /// <summary>Background of selected text.</summary>
    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1f, 0.45f);
    /// <summary>Colour of the refused-character note.</summary>
    public Color NoteColor { get; set; } = new(1f, 0.75f, 0.3f);
}
