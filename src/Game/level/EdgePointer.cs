using System.Globalization;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// A pointer at the screen's edge towards the trailer (before coupling) or the slot (after), with its distance, shown
/// while the target is off screen; on screen a small tag with the distance floats above it instead.
/// </summary>
public sealed class EdgePointer : UiGraphic
{
    /// <summary>What to point at.</summary>
    public DrivingAids aids;
    /// <summary>The camera the player sees through.</summary>
    public Camera camera;

    /// <summary>Where the pointer was drawn last (canvas units), whether the target was off screen.</summary>
    public Vector2 LastPoint { get; private set; }
    public bool LastOffScreen { get; private set; }
    /// <summary>The metres the tag showed last.</summary>
    public float LastDistance { get; private set; }
    /// <summary>Where the tag (or the pointer with its label) was drawn last, canvas units.</summary>
    public RectF LastTag { get; private set; }

    /// <summary>HUD panels the pointer and its tag keep off (the hint banners, the aid card, the minimap).</summary>
    public List<GameObject> keepClear = new();
    /// <summary>The driving screen's buttons and fixed panels, kept off as well.</summary>
    public HudKeepOff buttons;
    /// <summary>The slot compass over the rig: while it shows, it (and its label) points the way to the slot instead.</summary>
    public MeshRenderer compass;

    /// <summary><paramref name="item"/> moved off every panel and button this pointer keeps clear of.</summary>
    public RectF KeepOff(RectF item, RectF screen) => AvoidPanels(item, Panels(), screen);

    private bool CompassShown => compass != null && compass.Enabled && compass.GameObject.ActiveInHierarchy;

    public EdgePointer() { RaycastTarget = false; }

    /// <summary>
    /// Moves <paramref name="item"/> the shortest way off each panel it overlaps, staying on <paramref name="screen"/>,
    /// so the tag never hides a hint the player has to read.
    /// </summary>
    public static RectF AvoidPanels(RectF item, IReadOnlyList<RectF> panels, RectF screen)
    {
        const float gap = 6f;
        Span<Vector2> ways = stackalloc Vector2[4];
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            foreach (var p in panels)
            {
                if (!Overlaps(item, p)) continue;
                Vector2 best = default;
                float bestLen = float.MaxValue;
                ways[0] = new Vector2(0, p.Bottom + gap - item.Y); ways[1] = new Vector2(0, p.Y - gap - item.Bottom);
                ways[2] = new Vector2(p.Right + gap - item.X, 0); ways[3] = new Vector2(p.X - gap - item.Right, 0);
                foreach (var d in ways)
                {
                    var r = new RectF(item.X + d.X, item.Y + d.Y, item.W, item.H);
                    if (r.X < screen.X || r.Y < screen.Y || r.Right > screen.Right || r.Bottom > screen.Bottom) continue;
                    // a way that lands on another panel counts as longer than any clear one, so two panels do not trade the tag
                    float len = d.Length() + (OnAny(r, panels) ? 10000f : 0f);
                    if (len < bestLen) { bestLen = len; best = d; }
                }
                if (bestLen == float.MaxValue) continue;
                item = new RectF(item.X + best.X, item.Y + best.Y, item.W, item.H);
                moved = true;
            }
            if (!moved) break;
        }
        return item;
    }

    private static bool OnAny(RectF r, IReadOnlyList<RectF> panels)
    {
        foreach (var p in panels) if (Overlaps(r, p)) return true;
        return false;
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private readonly List<RectF> _panels = new();

    private readonly List<RectF> _buttonBoxes = new();

    private IReadOnlyList<RectF> Panels()
    {
        _panels.Clear();
        foreach (var o in keepClear)
        {
            if (o == null || !o.ActiveInHierarchy) continue;
            // the aid cards move: their boxes come from the aids, not from the panel's layout
            if (aids != null && o.GetComponent<AidsPanel>() != null)
            {
                if (aids.MainCard.W > 0) _panels.Add(aids.MainCard);
                if (aids.SensorCard.W > 0) _panels.Add(aids.SensorCard);
                continue;
            }
            var r = o.GetComponent<UiRect>();
            if (r != null) _panels.Add(r.WorldBox.Rect);
        }
        if (buttons != null)
        {
            buttons.Shown(_buttonBoxes);
            _panels.AddRange(_buttonBoxes);
        }
        return _panels;
    }

    /// <summary>Beyond this distance the slot gets no pointer: far off, the route's chevrons lead the way, not a bearing across the drop.</summary>
    public const float SlotPointerRange = 70f;
    /// <summary>Canvas units kept clear on the left (the aid card stands there).</summary>
    public const float LeftClear = 370f;

    /// <summary>Where a pointer to a canvas point goes: the point itself when inside the margin, else its ray from the centre clipped to the margin.</summary>
    public static (Vector2 at, bool offScreen) Clip(Vector2 p, bool inFront, RectF screen, float margin)
    {
        float left = MathF.Max(margin * 1.6f, LeftClear);
        var inner = new RectF(screen.X + left, screen.Y + margin, screen.W - left - margin * 1.6f, screen.H - margin * 2f);
        if (inFront && inner.Contains(p)) return (p, false);
        var c = inner.Center;
        var d = p - c;
        if (d.LengthSquared() < 1e-4f) d = new Vector2(0, 1);
        float sx = d.X != 0 ? (inner.W / 2) / MathF.Abs(d.X) : float.MaxValue;
        float sy = d.Y != 0 ? (inner.H / 2) / MathF.Abs(d.Y) : float.MaxValue;
        return (c + d * MathF.Min(sx, sy), true);
    }

    // the tag's text changes only with whole metres: it is built again only then
    private string _labelOf = "", _label = "";
    private int _labelMetres = -1;

    private string Label(string what, float dist)
    {
        int m = (int)MathF.Round(dist);
        if (m != _labelMetres || !ReferenceEquals(what, _labelOf))
        {
            _labelMetres = m; _labelOf = what;
            _label = what + "  " + m.ToString(CultureInfo.InvariantCulture) + " m";
        }
        return _label;
    }

    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        if (aids?.PointerTarget == null || camera == null || Component.IsGone(camera)) return;
        var target = aids.PointerTarget.Value;
        var screen = box.Rect;
        var p = camera.WorldToCanvas(target + new Vector3(0, 2f, 0), out bool inFront);
        var (at, off) = Clip(p, inFront, screen, 70f);
        LastPoint = at; LastOffScreen = off;
        var truck = aids.area?.player;
        float dist = truck == null ? 0 : Vector3.Distance(truck.Transform.Position, target);
        // near the trailer the hitch guide shows the fifth wheel's metres to the kingpin: the tag says the same number
        if (aids.PointerLabel == "TRAILER" && aids.GuideShown) dist = aids.GuideDistance;
        LastDistance = dist;
        if (aids.PointerLabel != "TRAILER" && (dist > SlotPointerRange || CompassShown)) return;
        string label = Label(aids.PointerLabel, dist);
        var col = aids.PointerLabel == "TRAILER" ? AidsPanel.AmberC : AidsPanel.GreenC;
        if (!off)
        {
            if (dist < 14f) return;   // close by, the thing itself is plain to see
            var sz = painter.MeasureText(label, 18);
            var want = new RectF(at.X - sz.X / 2 - 8, at.Y - 40, sz.X + 16, 35); // the tag and its notch
            var tag = AvoidPanels(want, Panels(), screen);
            LastTag = tag;
            painter.FillRect(new RectF(tag.X, tag.Y, tag.W, 26), AidsPanel.Back * tint, 8);
            painter.DrawText(label, new Vector2(tag.X + 8, tag.Y + 4), 18, col * tint);
            // the notch only while the tag stands right above its target
            if (tag.X == want.X && tag.Y == want.Y)
                painter.FillTriangle(new Vector2(at.X - 7, tag.Y + 26), new Vector2(at.X + 7, tag.Y + 26), new Vector2(at.X, tag.Y + 35), AidsPanel.Back * tint);
            return;
        }
        var dir = Vector2.Normalize(at - screen.Center + new Vector2(1e-4f, 0));
        var s2 = painter.MeasureText(label, 17);
        {
            // the disc with its arrow and the label under it, moved as one off the panels
            var lp0 = at - dir * 44 - s2 / 2;
            float x0 = MathF.Min(at.X - 40, lp0.X - 6), y0 = MathF.Min(at.Y - 40, lp0.Y - 3);
            float x1 = MathF.Max(at.X + 40, lp0.X + s2.X + 6), y1 = MathF.Max(at.Y + 40, lp0.Y + s2.Y + 3);
            var whole = new RectF(x0, y0, x1 - x0, y1 - y0);
            var moved = AvoidPanels(whole, Panels(), screen);
            at += new Vector2(moved.X - whole.X, moved.Y - whole.Y);
            LastTag = moved;
            LastPoint = at;
        }
        var side = new Vector2(-dir.Y, dir.X);
        var tip = at + dir * 26;
        painter.FillCircle(at, 30, AidsPanel.Back * tint);
        painter.FillTriangle(tip + dir * 8, tip - dir * 14 + side * 16, tip - dir * 14 - side * 16, col * tint);
        var lp = at - dir * 44 - s2 / 2;
        painter.FillRect(new RectF(lp.X - 6, lp.Y - 3, s2.X + 12, s2.Y + 6), AidsPanel.Back * tint, 6);
        painter.DrawText(label, lp, 17, col * tint);
    }
}
