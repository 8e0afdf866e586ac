using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>The look of a button: which palette colour its face takes.</summary>
public enum ButtonKind { Primary, Go, Calm, Danger, Neutral }

/// <summary>
/// The game's one palette and widget style: every panel, dialog, button and text of the menu, the garage and the
/// driving HUD is made here, so colours, corner radii, fonts and the pressed squash stay the same everywhere.
/// </summary>
public static class GameStyle
{
    // ---- palette --------------------------------------------------------------------------
    /// <summary>Dialog and card background: deep night blue, nearly opaque.</summary>
    public static readonly Color Card = new(0.10f, 0.13f, 0.22f, 0.96f);
    /// <summary>A lighter inset on cards (rows, wells).</summary>
    public static readonly Color Well = new(0.16f, 0.20f, 0.32f, 1f);
    /// <summary>Thin light edge around cards.</summary>
    public static readonly Color Edge = new(1f, 1f, 1f, 0.10f);
    /// <summary>Veil behind a modal dialog; it also blocks clicks to what lies under it.</summary>
    public static readonly Color Veil = new(0.02f, 0.03f, 0.08f, 0.62f);
    /// <summary>The brand amber: primary buttons, highlights, the title's second line.</summary>
    public static readonly Color Amber = new(0.99f, 0.66f, 0.12f);
    /// <summary>Go green: play, start, confirm.</summary>
    public static readonly Color Go = new(0.20f, 0.72f, 0.36f);
    /// <summary>Calm blue: secondary actions.</summary>
    public static readonly Color Calm = new(0.22f, 0.52f, 0.92f);
    /// <summary>Danger red: quit, locked.</summary>
    public static readonly Color Danger = new(0.88f, 0.29f, 0.26f);
    /// <summary>Neutral slate: back, cancel, later.</summary>
    public static readonly Color Slate = new(0.36f, 0.41f, 0.52f);
    /// <summary>Coin gold.</summary>
    public static readonly Color Gold = new(1f, 0.83f, 0.22f);
    /// <summary>Body text.</summary>
    public static readonly Color Body = new(0.97f, 0.98f, 1f);
    /// <summary>Captions and hints.</summary>
    public static readonly Color TextDim = new(0.68f, 0.74f, 0.86f);
    /// <summary>Avatar highlight ring of a picture not chosen.</summary>
    public static readonly Color GlowIdle = new(1f, 1f, 1f, 0.12f);
    /// <summary>Soft text shadow for text over the 3D backdrop.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    // ---- sizes (canvas units) ---------------------------------------------------------------
    /// <summary>Corner radius of cards, canvas units (0..40).</summary>
    public const float CardRadius = 22f;
    /// <summary>Corner radius of buttons, canvas units (0..40).</summary>
    public const float ButtonRadius = 16f;
    /// <summary>Title size of dialogs, canvas units.</summary>
    public const float TitleSize = 40f;
    /// <summary>Body text size, canvas units.</summary>
    public const float BodySize = 26f;
    /// <summary>Caption size, canvas units.</summary>
    public const float CaptionSize = 20f;

    /// <summary>The face colour of a kind of button.</summary>
    public static Color Face(ButtonKind kind) => kind switch
    {
        ButtonKind.Go => Go,
        ButtonKind.Calm => Calm,
        ButtonKind.Danger => Danger,
        ButtonKind.Neutral => Slate,
        _ => Amber,
    };

    /// <summary>
    /// A modal dialog: a full-screen veil (hidden at start) with a centred card. Returns the card; the dialog
    /// object to show or hide is the card's parent, named <paramref name="name"/>.
    /// </summary>
    public static GameObject Dialog(GameObject parent, string name, string title, float width, float height, bool active = false)
    {
        var veil = UiFactory.Panel(parent, name, Veil);
        var card = CardAt(veil.GameObject, name + "_Card", UiAnchor.Center, 0, 0, width, height);
        if (!string.IsNullOrEmpty(title)) Title(card, name + "_Title", title, 26, width - 60);
        veil.GameObject.SetActive(active);
        return card;
    }

    /// <summary>A rounded card placed by anchor (it blocks clicks to what lies under it).</summary>
    public static GameObject CardAt(GameObject parent, string name, UiAnchor anchor, float x, float y, float w, float h)
    {
        var card = UiFactory.Panel(parent, name, Card, anchor, x, y, w, h, CardRadius);
        card.OutlineColor = Edge;
        card.OutlineThickness = 2;
        return card.GameObject;
    }

    /// <summary>A dialog or card title, centred at the top.</summary>
    public static Label Title(GameObject parent, string name, string text, float y, float width, float size = TitleSize)
    {
        var l = UiFactory.Label(parent, name, text, size, UiAnchor.Top, 0, y, width, size * 1.4f);
        l.Color = Body;
        l.ShadowColor = Shadow;
        l.RichText = false;
        return l;
    }

    /// <summary>A text label in the palette's colours; markup is off unless asked for.</summary>
    public static Label Text(GameObject parent, string name, string text, float size, UiAnchor anchor, float x, float y, float w, float h,
        TextAlign align = TextAlign.Center, Color? color = null, bool richText = false)
    {
        var l = UiFactory.Label(parent, name, text, size, anchor, x, y, w, h, align);
        l.Color = color ?? Body;
        l.RichText = richText;
        return l;
    }

    /// <summary>A text button with the palette's face, an optional icon on its left, and the pressed squash.</summary>
    public static Button Button(GameObject parent, string name, string text, Action onClick, UiAnchor anchor, float x, float y, float w, float h,
        ButtonKind kind = ButtonKind.Primary, Sprite icon = null, float fontSize = 0)
    {
        float size = fontSize > 0 ? fontSize : Math.Clamp(h * 0.42f, 18f, 44f);
        var b = UiFactory.Button(parent, name, text, onClick, anchor, x, y, w, h, Face(kind), size);
        var face = b.Image;
        face.CornerRadius = Math.Min(ButtonRadius, h / 2);
        face.OutlineColor = new Color(1f, 1f, 1f, 0.22f);
        var label = b.GameObject.Transform.Find(name + "_Text")?.GameObject.GetComponent<Label>();
        if (label != null) label.RichText = false;
        if (icon != null)
        {
            float s = h * 0.56f;
            var img = UiFactory.Image(b.GameObject, name + "_Icon", icon, UiAnchor.Left, h * 0.3f, 0, s, s);
            img.Color = Color.White;
            if (label != null) label.Rect.Stretch(h * 0.3f + s, 4, 10, 4);
        }
        // the green button is each panel's main action: the keyboard focus starts on it
        b.IsMainAction = kind == ButtonKind.Go;
        AddSquash(b);
        return b;
    }

    /// <summary>A round icon button with a caption under it (the main panel's small actions).</summary>
    public static Button RoundButton(GameObject parent, string name, Sprite icon, string caption, Action onClick, UiAnchor anchor, float x, float y,
        float size, ButtonKind kind = ButtonKind.Calm, float captionWidth = 0)
    {
        var b = UiFactory.Button(parent, name, null, onClick, anchor, x, y, size, size, Face(kind));
        b.Image.CornerRadius = size / 2;
        b.Image.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        if (icon != null)
        {
            var img = UiFactory.Image(b.GameObject, name + "_Icon", icon, UiAnchor.Center, 0, 0, size * 0.58f, size * 0.58f);
            img.Color = Color.White;
        }
        if (!string.IsNullOrEmpty(caption))
        {
            // a row of round buttons passes its spacing, so neighbouring captions never run into each other
            var l = Text(b.GameObject, name + "_Caption", caption, CaptionSize * 0.85f, UiAnchor.Bottom, 0, 22, captionWidth > 0 ? captionWidth : size + 40, 24);
            l.ShadowColor = Shadow;
            l.WordWrap = false;
            l.BestFit = true;
        }
        AddSquash(b);
        return b;
    }

    /// <summary>Binds the pressed squash to a button's press and release.</summary>
    public static void AddSquash(Button b)
    {
        b.GameObject.AddComponent(new Button_Press_Scale()).BindTo(b);
    }
}
