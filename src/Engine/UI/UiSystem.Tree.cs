using System.Numerics;

namespace RigPark.Engine;

// The flattened draw list: every shown graphic of every live canvas, in draw order, with its box, tint and clip.
public sealed partial class UiSystem
{
    private enum ItemKind { Graphic, PushClip, PopClip }

    private readonly record struct Item(ItemKind Kind, UiGraphic Graphic, UiBox Box, Color Tint, RectF? Clip);

    private readonly List<Item> _items = new();

    /// <summary>Hit result: the topmost raycast target under a point and where it is.</summary>
    public readonly record struct Hit(UiGraphic Graphic, UiBox Box);

    private void Rebuild()
    {
        _items.Clear();
        foreach (var canvas in Canvases())
            Walk(canvas.GameObject, Canvas.ReferenceRect, Matrix3x2.Identity, Color.White, null, root: true);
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
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGraphic g && !g.IsDestroyed && g.Enabled) _items.Add(new Item(ItemKind.Graphic, g, box, tint, clip));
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
                default:
                    try { it.Graphic.Paint(painter, it.Box, it.Tint); }
                    catch (Exception e) { Log.Error($"drawing {it.Graphic.GetType().Name} on '{it.Graphic.GameObject?.Name}': {e}"); }
                    break;
            }
        }
    }
}
