using System.Numerics;

namespace RigPark.Engine;

// The flattened draw list: every shown graphic of every live canvas, in draw order, with its box, tint and clip.
public sealed partial class UiSystem
{
    private enum ItemKind { Graphic, PushClip, PopClip, Highlight }

    private readonly record struct Item(ItemKind Kind, UiGraphic Graphic, UiBox Box, Color Tint, RectF? Clip, Canvas Canvas = null);

    private Canvas _walking;

    private readonly List<Item> _items = new();

    /// <summary>Hit result: the topmost raycast target under a point and where it is.</summary>
    public readonly record struct Hit(UiGraphic Graphic, UiBox Box);

    private void Rebuild()
    {
        _items.Clear();
        foreach (var canvas in Canvases())
        {
            _walking = canvas;
            Walk(canvas.GameObject, Canvas.ReferenceRect, Matrix3x2.Identity, new Color(1, 1, 1, Math.Clamp(canvas.Alpha, 0f, 1f)), null, root: true);
        }
        _walking = null;
    }

    private void Walk(GameObject o, RectF parent, Matrix3x2 parentMatrix, Color tint, RectF? clip, bool root)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        var rect = root ? Canvas.ReferenceRect : UiLayout.LayoutIn(o, parent);
        var m = root ? Matrix3x2.Identity : UiLayout.LocalMatrix(o, rect) * parentMatrix;
        var box = new UiBox(rect, m);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && !s.IsDestroyed && s.Enabled) tint *= s.StateTint;
        Selectable widget = null;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGraphic g && !g.IsDestroyed && g.Enabled)
            {
                _items.Add(new Item(ItemKind.Graphic, g, box, tint, clip, _walking));
                if (g is Selectable sel) widget = sel;
            }
        // the hover and focus highlight lies on the widget's face, under its text and icon
        if (widget != null) _items.Add(new Item(ItemKind.Highlight, widget, box, tint, clip, _walking));
        var r = o.GetComponent<UiRect>();
        RectF? childClip = clip;
        if (r != null && r.ClipChildren)
        {
            childClip = clip is RectF c ? Intersect(c, box.Rect) : box.Rect;
            _items.Add(new Item(ItemKind.PushClip, null, box, tint, childClip));
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, rect, m, tint, childClip, root: false);
        if (r != null && r.ClipChildren) _items.Add(new Item(ItemKind.PopClip, null, box, tint, clip));
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y), x1 = Math.Min(a.Right, b.Right), y1 = Math.Min(a.Bottom, b.Bottom);
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The topmost shown raycast target under a canvas point (as of the last layout pass).</summary>
    public Hit HitTop(Vector2 p)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (it.Kind != ItemKind.Graphic || !it.Graphic.RaycastTarget) continue;
            if (it.Clip is RectF c && !c.Contains(p)) continue;
            if (it.Graphic.HitTest(it.Box, p)) return new Hit(it.Graphic, it.Box);
        }
        return default;
    }

    private UiBox BoxOf(UiGraphic g)
    {
        foreach (var it in _items) if (it.Graphic == g) return it.Box;
        return UiLayout.BoxOf(g.GameObject);
    }

    private bool IsShown(UiGraphic g, out UiBox box)
    {
        foreach (var it in _items)
            if (it.Graphic == g) { box = it.Box; return true; }
        box = default;
        return false;
    }

    /// <summary>Every shown graphic with where it is drawn, in draw order (layout checks and tools).</summary>
    public IReadOnlyList<(UiGraphic Graphic, UiBox Box)> ShownGraphics()
    {
        Rebuild();
        return _items.Where(i => i.Kind == ItemKind.Graphic).Select(i => (i.Graphic, i.Box)).ToList();
    }

    /// <summary>Draws every active canvas of the live scenes (the persistent scene's too), in order.</summary>
    public void Draw(IUiPainter painter)
    {
        Rebuild();
        foreach (var it in _items)
        {
            switch (it.Kind)
            {
                case ItemKind.PushClip: painter.PushClip(it.Clip.Value); break;
                case ItemKind.PopClip: painter.PopClip(); break;
                case ItemKind.Highlight: PaintHighlight(painter, (Selectable)it.Graphic, it.Box, it.Tint); break;
                default:
                    try { it.Graphic.Paint(painter, it.Box, it.Tint); }
                    catch (Exception e) { Log.Error($"drawing {it.Graphic.GetType().Name} on '{it.Graphic.GameObject?.Name}': {e}"); }
                    break;
            }
        }
        PaintFocusRing(painter);
    }
}
