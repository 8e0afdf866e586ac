namespace RigPark.Engine;

// What the headless host does in place of a player's hand: click, drag a slider, type. Each succeeds only when
// a player could do the same: the widget shows, is interactable and nothing covers its centre.
public sealed partial class UiSystem
{
    /// <summary>Clicks the button (or toggle) on <paramref name="target"/> if a player could; false otherwise.</summary>
    public bool Click(GameObject target)
    {
        var s = (Selectable)target?.GetComponent<Button>() ?? target?.GetComponent<Toggle>();
        if (!Reachable(s, out var box)) return false;
        var p = box.Center;
        s.PointerDown(box, p);
        s.PointerUp(box, p, inside: true);
        return true;
    }

    /// <summary>Moves the slider on <paramref name="target"/> to <paramref name="value"/> if a player could; false otherwise.</summary>
    public bool SetSlider(GameObject target, float value)
    {
        var s = target?.GetComponent<Slider>();
        if (!Reachable(s, out _)) return false;
        s.Value = value;
        return true;
    }

    /// <summary>Focuses the input field on <paramref name="target"/> as a click would and types <paramref name="text"/> into it
    /// through the keyboard path (its limit and content rules apply); false when a player could not reach the field.</summary>
    public bool Type(GameObject target, string text)
    {
        var f = target?.GetComponent<InputField>();
        if (!Reachable(f, out _)) return false;
        Focus(f);
        foreach (var c in text ?? "")
        {
            if (c == '\b') f.Backspace();
            else if (!char.IsControl(c)) f.TypeChars(new[] { c });
        }
        return true;
    }

    /// <summary>True when a player could operate <paramref name="s"/> now: shown, interactable, topmost at its centre.</summary>
    public bool IsReachable(GameObject target)
    {
        var s = target?.GetComponent<Selectable>();
        return Reachable(s, out _);
    }

    private bool Reachable(Selectable s, out UiBox box)
    {
        box = default;
        if (s == null || !s.CanOperate) return false;
        Rebuild();
        if (!IsShown(s, out box)) return false;
        return OwnerOf(HitTop(box.Center).Graphic) == s;
    }
}
