using System.Numerics;
using RigPark.Engine;
using RigPark.Game;
using RigPark.Game.Tests.Level;
using RigPark.Game.Tests.Menu;

namespace RigPark.Game.Tests.Desktop;

/// <summary>
/// What a player sees on each screen of the front end: the text of captions and the controls do not run into each
/// other, and the bottom banner never covers a control or a caption. The canvas is scaled uniformly into the window
/// (letterboxed), so each screen is checked in window pixels at four window sizes.
/// </summary>
[Collection(MenuCollection.Name)]
public class LayoutOverlapTests
{
    public static readonly TheoryData<int, int> Sizes = new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1440 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Menu_screens_have_no_overlaps_and_nothing_under_the_banner(int width, int height)
    {
        using var run = MenuRun.WithProfile();
        var g = run.Game;
        var problems = new List<string>();
        void Check(string screen) => problems.AddRange(LayoutCheck.Problems(g, width, height).Select(p => screen + ": " + p));

        run.LetAdsLoad();
        Check("main panel");
        run.Click("BT_Play");
        Assert.True(run.Shows("AD_Banner"));
        Check("level selection");
        g.PressBack();
        // leaving level selection brings a full-screen advert; its close button comes after a moment
        g.RunSeconds(2.2f);
        if (g.Find("AD_Close") != null) run.Click("AD_Close");
        g.RunFrames(2);
        run.Click("BT_Garage");
        g.RunSeconds(1);
        Check("garage");
        g.PressBack();
        g.RunFrames(2);
        run.Click("BT_Settings");
        foreach (var section in new[] { "Audio", "Display", "Controls", "Driving" })
        {
            run.Click("BT_Section_" + section);
            Check("settings " + section);
        }
        run.Click("BT_SettingsClose");
        g.PressBack();
        g.RunFrames(2);
        Assert.True(run.Shows("QuitDialog"));
        Check("quit dialog");
        run.Click("BT_Quit_No");
        g.Press(Key.F1);
        Check("controls reference");
        g.PressBack();
        run.Click("BT_Play");
        run.Click("BT_Ready");
        Assert.True(g.RunUntil(() => g.SceneName == GameBoot.LoadingScene, 600));
        g.RunFrames(2);
        Check("loading");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_pause_panel_and_its_controls_reference_stay_clear_of_the_banner(int width, int height)
    {
        using var run = new LevelRun(level: 1);
        var g = run.Game;
        g.PressBack();
        g.RunSeconds(2.5f);
        var problems = LayoutCheck.Problems(g, width, height, onlyCanvases: new[] { "PauseCanvas", "ControlsCanvas" }).ToList();
        g.Click("BT_Controls_Pause");
        problems.AddRange(LayoutCheck.Problems(g, width, height, onlyCanvases: new[] { "PauseCanvas", "ControlsCanvas" }));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

/// <summary>Finds overlapping captions and controls, and what the banner covers, on the screen shown now.</summary>
internal static class LayoutCheck
{
    private const string BannerName = "AD_Banner";

    /// <summary>A painter that measures text about as wide as the game's sans-serif font draws it and keeps the text drawn.</summary>
    private sealed class InkPainter : IUiPainter
    {
        public readonly List<RectF> Ink = new();
        public static float Width(string text, float size)
        {
            // advance per character as a share of the size, a little above what the window's font measures
            float w = 0;
            foreach (var c in text)
                w += c == ' ' ? 0.28f : char.IsUpper(c) ? 0.62f : char.IsDigit(c) ? 0.56f : char.IsLetter(c) ? 0.52f : 0.40f;
            return w * size;
        }
        public Vector2 MeasureText(string text, float size) => new(Width(text, size), size);
        public void DrawText(string text, Vector2 position, float size, Color color)
        {
            if (!string.IsNullOrWhiteSpace(text)) Ink.Add(new RectF(position.X, position.Y + size * 0.1f, Width(text, size), size * 0.85f));
        }
        public void FillRect(RectF rect, Color color, float cornerRadius = 0) { }
        public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) { }
        public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0) { }
        public void DrawSpritePart(Sprite sprite, RectF sourceUv, RectF rect, Color tint) { }
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    private sealed record Thing(string Name, GameObject Object, RectF Box, int Order, bool IsControl);

    public static IEnumerable<string> Problems(HeadlessGame g, int width, int height, string[] onlyCanvases = null)
    {
        var ui = g.App.Ui;
        var shown = ui.ShownGraphics();
        var order = new Dictionary<UiGraphic, int>();
        for (int i = 0; i < shown.Count; i++) order.TryAdd(shown[i].Graphic, i);
        var banner = g.Find(BannerName);
        if (banner != null && !banner.ActiveInHierarchy) banner = null;

        // the window shows the canvas scaled uniformly and centred
        float s = MathF.Min(width / 1280f, height / 720f), ox = (width - 1280f * s) / 2, oy = (height - 720f * s) / 2;
        RectF Px(RectF r) => new(MathF.Round(ox + r.X * s), MathF.Round(oy + r.Y * s), MathF.Round(r.W * s), MathF.Round(r.H * s));

        bool InBanner(GameObject o) => banner != null && IsUnder(o, banner);
        bool Wanted(GameObject o) => onlyCanvases == null || onlyCanvases.Any(c => IsUnder(o, g.Find(c)));

        // seen = nothing drawn later than the element (other than the banner, reported on its own) covers its centre
        bool Seen(UiGraphic graphic, RectF box)
        {
            var hit = ui.HitTop(box.Center).Graphic;
            if (hit == null || InBanner(hit.GameObject)) return true;
            if (hit == graphic || UiSystem.OwnerOf(hit) == graphic) return true;
            return !order.TryGetValue(hit, out var j) || j <= order[graphic];
        }

        var things = new List<Thing>();
        for (int i = 0; i < shown.Count; i++)
        {
            var (graphic, box) = shown[i];
            var o = graphic.GameObject;
            if (InBanner(o) || !Wanted(o)) continue;
            if (graphic is Selectable sel && sel.CanOperate && Seen(graphic, box.Rect))
                things.Add(new Thing(o.Name, o, box.Rect, i, true));
            else if (graphic is Label label && label.ShownText.Trim().Length > 0 && label.Color.A > 0.05f && Seen(graphic, box.Rect))
            {
                var ink = new InkPainter();
                label.Paint(ink, box, Color.White);
                foreach (var r in ink.Ink) things.Add(new Thing(o.Name, o, r, i, false));
            }
        }

        var bannerBox = banner != null ? Px(banner.GetComponent<UiRect>().WorldBox.Rect) : default;
        foreach (var t in things)
            if (banner != null && Intersection(Px(t.Box), bannerBox) is { W: >= 1, H: >= 1 })
                yield return $"the banner covers '{t.Name}'";

        for (int a = 0; a < things.Count; a++)
            for (int b = a + 1; b < things.Count; b++)
            {
                var x = things[a]; var y = things[b];
                if (x.Object == y.Object || IsUnder(x.Object, y.Object) || IsUnder(y.Object, x.Object)) continue;
                // a control's own caption lies on it; anything else touching counts: text on text, control on
                // control, or text running onto a control it does not belong to
                var px = Px(x.Box); var py = Px(y.Box);
                var overlap = Intersection(px, py);
                if (overlap.W >= 1 && overlap.H >= 1) yield return $"'{x.Name}' {px} and '{y.Name}' {py} overlap";
            }
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        if (root == null) return false;
        for (var t = o?.Transform; t != null; t = t.Parent) if (t.GameObject == root) return true;
        return false;
    }

    private static RectF Intersection(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
