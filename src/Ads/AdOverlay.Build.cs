/*
 * Supplies the widgets that the overlay's per-frame Sync switches, fills and moves. Build has to
 * run before the first Sync, because it assigns the widget fields that Sync then uses without a
 * null check. After that Dress runs only when a new show appears, PlaceBanner on each Sync with
 * the banner up, and Animate on each Sync with a full-screen advert up. These three create
 * nothing; they only alter the widgets held in the fields.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Ads;

// The advert widgets: built once on the persistent scene, dressed with one of a few made-up creatives per show.
public sealed partial class AdOverlay
{
    /// <summary>Banner size on the reference canvas, canvas units (the common 8:1 strip).</summary>
    public static readonly Vector2 BannerSize = new(640, 80);

    /// <summary>
    /// Entry 0 doubles as the look set at build time, and Dress wraps its index by the array's
    /// length, so entries can be added freely but the array must not be empty.
    /// </summary>
    private static readonly (string headline, string line, string action, Color top, Color bottom)[] Creatives =
    {
        ("HAUL HEROES", "Build the biggest fleet in town", "PLAY FREE", new Color(0.16f, 0.44f, 0.88f), new Color(0.05f, 0.14f, 0.36f)),
        ("GRIP MASTER TYRES", "Sticks to every road, rain or shine", "LEARN MORE", new Color(0.96f, 0.55f, 0.12f), new Color(0.45f, 0.16f, 0.05f)),
        ("PUZZLE DEPOT", "Stack the crates, clear the yard", "INSTALL", new Color(0.26f, 0.72f, 0.44f), new Color(0.06f, 0.26f, 0.16f)),
    };

    private GameObject _canvas, _banner, _bannerTest, _full, _fullTest, _spinner;
    private Label _bannerText, _headline, _line, _action, _countdown;
    private Image _fullBack, _fullBand, _bannerBack, _progress;
    private Button _close, _skip;

    private void Build(Scene persistent)
    {
        _canvas = UiFactory.Canvas(persistent, "AdCanvas", CanvasOrder);

        // banner: a strip that takes the clicks over its own area only
        _bannerBack = UiFactory.Panel(_canvas, "AD_Banner", Creatives[0].bottom, UiAnchor.Bottom, 0, 0, BannerSize.X, BannerSize.Y);
        _bannerBack.OutlineColor = new Color(1, 1, 1, 0.35f);
        _bannerBack.OutlineThickness = 2;
        _banner = _bannerBack.GameObject;
        _bannerText = UiFactory.Label(_banner, "AD_Banner_Text", "", 26, UiAnchor.Center, 0, 0, BannerSize.X - 40, BannerSize.Y - 10);
        _bannerText.RichText = false;
        _bannerText.ShadowColor = new Color(0, 0, 0, 0.4f);
        _bannerTest = TestMark(_banner, "AD_Banner_Test", UiAnchor.TopLeft, 6, 6, 18);
        // Starts hidden because Sync returns early when there is no service and would then leave
        // the strip on screen.
        _banner.SetActive(false);

        // full screen: an opaque veil over the whole canvas, so nothing behind it can be clicked
        var veil = UiFactory.Panel(_canvas, "AD_Fullscreen", new Color(0.02f, 0.02f, 0.04f, 1f));
        _full = veil.GameObject;
        _fullBack = UiFactory.Panel(_full, "AD_Creative", Creatives[0].top, UiAnchor.Center, 0, -10, 1060, 560, 18);
        _fullBack.RaycastTarget = false;
        // the lower half in the creative's deeper colour: a two-tone poster
        _fullBand = UiFactory.Panel(_fullBack.GameObject, "AD_Creative_Band", Creatives[0].bottom, UiAnchor.Bottom, 0, 0, 1060, 170, 18);
        _fullBand.RaycastTarget = false;
        _spinner = UiFactory.Image(_fullBack.GameObject, "AD_Spinner", UiIcons.Star, UiAnchor.Center, 0, -70, 150, 150).GameObject;
        _spinner.GetComponent<Image>().RaycastTarget = false;
        _headline = Text(_fullBack.GameObject, "AD_Headline", 64, UiAnchor.Center, 0, 60, 1000, 84);
        _line = Text(_fullBack.GameObject, "AD_Line", 30, UiAnchor.Center, 0, 130, 1000, 44);
        // Only looks like a button: it takes no raycasts and has no handler. The radius of 35 is
        // half the height of 70, which rounds the ends fully.
        var pill = UiFactory.Panel(_fullBack.GameObject, "AD_Action", Color.White, UiAnchor.Bottom, 0, -40, 300, 70, 35);
        pill.RaycastTarget = false;
        _action = Text(pill.GameObject, "AD_Action_Text", 28, UiAnchor.Center, 0, 0, 290, 60);
        _action.Color = new Color(0.1f, 0.12f, 0.2f);
        _action.ShadowColor = Color.Clear;

        _fullTest = TestMark(_full, "AD_Test", UiAnchor.TopLeft, 24, 20, 26);
        _countdown = Text(_full, "AD_Countdown", 26, UiAnchor.TopRight, -200, 26, 320, 44);
        _countdown.Align = TextAlign.Right;

        var track = UiFactory.Panel(_full, "AD_ProgressTrack", new Color(1, 1, 1, 0.15f), UiAnchor.Bottom, 0, -20, 1060, 10, 5);
        track.RaycastTarget = false;
        _progress = UiFactory.Panel(track.GameObject, "AD_Progress", new Color(1f, 0.8f, 0.2f), 5);
        _progress.RaycastTarget = false;
        // Lets Sync show progress through FillAmount alone: 2 s into a 5 s advert gives 0.4 of the
        // track.
        _progress.FillMethod = FillMethod.Horizontal;

        // Close and skip share a corner and a handler. Sync never shows both: skip is for a
        // rewarded video still running, close for the other cases. The service decides from the
        // show's Completed flag whether the press counts as finished or skipped.
        _close = UiFactory.Button(_full, "AD_Close", null, PressClose, UiAnchor.TopRight, -24, 16, 64, 64, new Color(1, 1, 1, 0.92f));
        _close.Image.CornerRadius = 32;
        UiFactory.Image(_close.GameObject, "AD_Close_Icon", UiIcons.Cross, UiAnchor.Center, 0, 0, 34, 34).Color = new Color(0.1f, 0.1f, 0.15f);
        _skip = UiFactory.Button(_full, "AD_Skip", "SKIP", PressClose, UiAnchor.TopRight, -24, 16, 150, 56, new Color(0f, 0f, 0f, 0.7f), 24);
        _skip.Image.OutlineColor = new Color(1, 1, 1, 0.6f);
        _full.SetActive(false);
    }

    private static Label Text(GameObject parent, string name, float size, UiAnchor anchor, float x, float y, float w, float h)
    {
        var l = UiFactory.Label(parent, name, "", size, anchor, x, y, w, h);
        l.RichText = false;
        l.ShadowColor = new Color(0, 0, 0, 0.45f);
        l.WordWrap = false;
        return l;
    }

    /// <summary>
    /// Box and label scale with the text size: 18 gives a box of 93.6 by 27. The box is returned,
    /// so switching it also switches the label inside it.
    /// </summary>
    private static GameObject TestMark(GameObject parent, string name, UiAnchor anchor, float x, float y, float size)
    {
        var box = UiFactory.Panel(parent, name, new Color(1f, 0.85f, 0.1f), anchor, x, y, size * 5.2f, size * 1.5f, size * 0.3f);
        box.RaycastTarget = false;
        var l = UiFactory.Label(box.GameObject, name + "_Text", "Test ad", size, UiAnchor.Center, 0, 0, size * 5f, size * 1.4f);
        l.Color = new Color(0.1f, 0.08f, 0f);
        l.RichText = false;
        return box.GameObject;
    }

    // A new show gets the next creative, so a player sees a few different made-up adverts.
    private void Dress(AdShow show, int creative)
    {
        // The banner takes the entry after the full-screen one, so the two differ: creative 2
        // shows entry 2 full screen and leaves entry 0 on the banner once the show ends.
        int i = creative % Creatives.Length;
        var (headline, line, action, _, _) = Creatives[i];
        _fullBack.Color = Creatives[i].top;
        _fullBand.Color = Creatives[i].bottom;
        _headline.Text = headline;
        _line.Text = show.Placement.Kind == PlacementKind.Rewarded ? line + " · watch to the end for your reward" : line;
        _action.Text = action;
        _bannerBack.Color = Creatives[(creative + 1) % Creatives.Length].bottom;
        _bannerText.Text = Creatives[(creative + 1) % Creatives.Length].headline + " · " + Creatives[(creative + 1) % Creatives.Length].action;
    }

    private void PlaceBanner(BannerPosition position)
    {
        var anchor = position == BannerPosition.TopCenter ? UiAnchor.Top : UiAnchor.Bottom;
        _bannerBack.Rect.Place(anchor, 0, 0, BannerSize.X, BannerSize.Y);
        // The text is empty only until the first Dress. Filling it from entry 0 matches the colour
        // set in Build, and the check keeps later calls from undoing what Dress chose.
        if (_bannerText.Text.Length == 0) _bannerText.Text = Creatives[0].headline + " · " + Creatives[0].action;
    }

    private void Animate(float t)
    {
        // The pose depends only on the show's elapsed time, so each advert starts at scale 1 and
        // angle 0, then pulses between 0.92 and 1.08 about every 1.6 s.
        float s = 1f + 0.08f * MathF.Sin(t * 4f);
        _spinner.Transform.LocalScale = new Vector3(s, s, 1f);
        _spinner.Transform.LocalEulerAngles = new Vector3(0, 0, t * 40f);
    }
}
