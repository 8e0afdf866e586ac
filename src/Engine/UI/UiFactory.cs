namespace RigPark.Engine;

/// <summary>
/// Short-hands that build UI objects: each makes a named child object with a <see cref="UiRect"/> placed by
/// anchor, offset and size, adds the widget and returns it (its <c>GameObject</c> is the new object).
/// </summary>
public static class UiFactory
{
    /// <summary>Default face colour of buttons.</summary>
    public static Color ButtonFace { get; set; } = new(0.98f, 0.62f, 0.1f);
    /// <summary>Default text colour of buttons.</summary>
    public static Color ButtonText { get; set; } = Color.White;

    /// <summary>A root object with a canvas (the 1280x720 reference canvas) in <paramref name="scene"/>.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = new GameObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        scene.Add(o);
        return o;
    }

    /// <summary>An empty element (a group to show or hide as a whole); it fills its parent.</summary>
    public static GameObject Element(GameObject parent, string name)
    {
        var o = Make(parent, name);
        o.GetComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>A plain-coloured panel that fills its parent; it blocks clicks to what lies under it.</summary>
    public static Image Panel(GameObject parent, string name, Color color, float cornerRadius = 0)
    {
        var o = Make(parent, name);
        o.GetComponent<UiRect>().Stretch();
        return o.AddComponent(new Image { Color = color, CornerRadius = cornerRadius });
    }

    /// <summary>A plain-coloured panel placed by anchor, offset and size.</summary>
    public static Image Panel(GameObject parent, string name, Color color, UiAnchor anchor, float x, float y, float w, float h, float cornerRadius = 0)
    {
        var o = Make(parent, name, anchor, x, y, w, h);
        return o.AddComponent(new Image { Color = color, CornerRadius = cornerRadius });
    }

    /// <summary>An image showing <paramref name="sprite"/> (not a raycast target: pictures let clicks through).</summary>
    public static Image Image(GameObject parent, string name, Sprite sprite, UiAnchor anchor, float x, float y, float w, float h)
    {
        var o = Make(parent, name, anchor, x, y, w, h);
        return o.AddComponent(new Image { Sprite = sprite, RaycastTarget = false, PreserveAspect = true });
    }

    /// <summary>A text label.</summary>
    public static Label Label(GameObject parent, string name, string text, float fontSize, UiAnchor anchor, float x, float y, float w, float h, TextAlign align = TextAlign.Center)
    {
        var o = Make(parent, name, anchor, x, y, w, h);
        return o.AddComponent(new Label { Text = text, FontSize = fontSize, Align = align });
    }

    /// <summary>A rounded button with a text label child (named <paramref name="name"/> + "_Text") and an optional click handler.</summary>
    public static Button Button(GameObject parent, string name, string text, Action onClick, UiAnchor anchor, float x, float y, float w, float h, Color? face = null, float fontSize = 28)
    {
        var o = Make(parent, name, anchor, x, y, w, h);
        o.AddComponent(new Image { Color = face ?? ButtonFace, CornerRadius = Math.Min(h / 2, 16), OutlineColor = new Color(0, 0, 0, 0.25f), OutlineThickness = 2 });
        var b = o.AddComponent(new Button());
        if (!string.IsNullOrEmpty(text))
        {
            var l = Make(o, name + "_Text");
            l.GetComponent<UiRect>().Stretch(6);
            l.AddComponent(new Label { Text = text, FontSize = fontSize, Color = ButtonText, ShadowColor = new Color(0, 0, 0, 0.35f) });
        }
        if (onClick != null) b.OnClick += onClick;
        return b;
    }

    /// <summary>A button whose face is a sprite (an icon button).</summary>
    public static Button IconButton(GameObject parent, string name, Sprite icon, Action onClick, UiAnchor anchor, float x, float y, float w, float h)
    {
        var o = Make(parent, name, anchor, x, y, w, h);
        o.AddComponent(new Image { Sprite = icon, PreserveAspect = true });
        var b = o.AddComponent(new Button());
        if (onClick != null) b.OnClick += onClick;
        return b;
    }

    /// <summary>A horizontal 0..1 slider.</summary>
    public static Slider Slider(GameObject parent, string name, float value, UiAnchor anchor, float x, float y, float w, float h)
    {
        var o = Make(parent, name, anchor, x, y, w, h);
        var s = o.AddComponent(new Slider());
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A one-line input field on a white rounded background.</summary>
    public static InputField InputField(GameObject parent, string name, string placeholder, UiAnchor anchor, float x, float y, float w, float h,
        int characterLimit = 0, InputContentType contentType = InputContentType.Standard)
    {
        var o = Make(parent, name, anchor, x, y, w, h);
        o.AddComponent(new Image { Color = new Color(0.96f, 0.97f, 1f), CornerRadius = 10, OutlineColor = new Color(0, 0, 0, 0.3f), OutlineThickness = 2 });
        return o.AddComponent(new InputField { Placeholder = placeholder, CharacterLimit = characterLimit, ContentType = contentType, FontSize = Math.Min(30, h * 0.5f) });
    }

    /// <summary>A toggle: a rounded box with a tick child (named <paramref name="name"/> + "_Check") shown while on.</summary>
    public static Toggle Toggle(GameObject parent, string name, bool isOn, Sprite tick, UiAnchor anchor, float x, float y, float size)
    {
        var o = Make(parent, name, anchor, x, y, size, size);
        o.AddComponent(new Image { Color = new Color(0.96f, 0.97f, 1f), CornerRadius = size * 0.2f });
        var t = o.AddComponent(new Toggle());
        var check = Make(o, name + "_Check");
        check.GetComponent<UiRect>().Stretch(size * 0.12f);
        check.AddComponent(tick != null ? new Image { Sprite = tick, RaycastTarget = false } : new Image { Color = new Color(0.2f, 0.75f, 0.3f), CornerRadius = size * 0.15f, RaycastTarget = false });
        t.Checkmark = check;
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>A child object with a rect, stretched over its parent.</summary>
    public static GameObject Make(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.AddComponent(new UiRect());
        o.Transform.SetParent(parent.Transform);
        return o;
    }

    /// <summary>A child object with a rect placed by anchor, offset and size.</summary>
    public static GameObject Make(GameObject parent, string name, UiAnchor anchor, float x, float y, float w, float h)
    {
        var o = new GameObject(name);
        o.AddComponent(new UiRect()).Place(anchor, x, y, w, h);
        o.Transform.SetParent(parent.Transform);
        return o;
    }
}
