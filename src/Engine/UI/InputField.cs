using System.Numerics;
using System.Text;

namespace RigPark.Engine;

/// <summary>What an input field accepts.</summary>
public enum InputContentType { Standard, IntegerNumber }

/// <summary>
/// A one-line text entry: click to focus, type, Backspace deletes, Tab moves to the next field, Enter submits.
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
            Raise(OnValueChanged, _text, $"{GameObject?.Name} text");
        }
    }

    /// <summary>True when <paramref name="c"/> may be typed into a field of <paramref name="type"/>.</summary>
    public static bool Accepts(char c, InputContentType type) => type switch
    {
        InputContentType.IntegerNumber => c >= '0' && c <= '9',
        _ => !char.IsControl(c) && !char.IsSurrogate(c),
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

    /// <summary>Types characters as a keyboard would: each accepted while there is room; false when any was refused.</summary>
    internal bool TypeChars(IEnumerable<char> chars)
    {
        bool all = true;
        var sb = new StringBuilder(_text);
        foreach (var c in chars)
        {
            if (!Accepts(c, ContentType) || (CharacterLimit > 0 && sb.Length >= CharacterLimit)) { all = false; continue; }
            sb.Append(c);
        }
        var next = sb.ToString();
        if (next != _text) { _text = next; Raise(OnValueChanged, _text, $"{GameObject?.Name} text"); }
        return all;
    }

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        _text = _text[..^1];
        Raise(OnValueChanged, _text, $"{GameObject?.Name} text");
    }

    internal void EndEdit(bool submit)
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (submit) Raise(OnSubmit, _text, $"{GameObject?.Name} submit");
        Raise(OnEndEdit, _text, $"{GameObject?.Name} end edit");
    }

    internal override void PointerDown(in UiBox box, Vector2 p) => IsPressed = true;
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
        var m = painter.MeasureText(shown, size);
        float y = rect.Y + (rect.H - size) / 2;
        // keep the end of a long text (and the caret) in view
        float x = !empty && m.X > inner.W ? inner.Right - m.X : inner.X;
        painter.PushClip(inner.Inset(-2));
        if (shown.Length > 0) painter.DrawText(shown, new Vector2(x, y), size, color);
        if (IsFocused && ((int)(App?.Time.RealTime * 2 ?? 0) % 2 == 0))
        {
            float cx = empty ? inner.X : x + m.X + 1;
            painter.DrawLine(new Vector2(cx, y), new Vector2(cx, y + size), 2, TextColor * tint);
        }
        painter.PopClip();
    }
}
