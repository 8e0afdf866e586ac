using System.Numerics;

namespace RigPark.Engine;

/// <summary>Where a rect sits in its parent: the nine anchor points and full stretch.</summary>
public enum UiAnchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch }

/// <summary>
/// The place of a UI element inside its parent's rect, on the 1280x720 reference canvas (origin top-left, y down).
/// Anchors and pivot are fractions 0..1 measured from the parent's / own top-left corner.
/// The object's local scale and Z rotation are applied on top, about the pivot, to the whole subtree
/// (so a squashed button squashes its label too). Positive Z rotation turns counter-clockwise on screen.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Lower anchor (0..1 of the parent rect, from its top-left).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Upper anchor (0..1 of the parent rect); equal to <see cref="AnchorMin"/> for a point anchor.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>Point of the rect that <see cref="Position"/> places and scale/rotation turn about (0..1 of own size).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from its anchor reference point, canvas units (y down).</summary>
    public Vector2 Position { get; set; }
    /// <summary>Size in canvas units; on a stretched axis it is added to the anchor span (so -20 leaves a 10 unit margin each side).</summary>
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>When true, children are drawn and hit only inside this rect.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Lays the rect out in <paramref name="parent"/> (unscaled canvas units).</summary>
    public RectF Layout(RectF parent)
    {
        float ax0 = parent.X + AnchorMin.X * parent.W, ax1 = parent.X + AnchorMax.X * parent.W;
        float ay0 = parent.Y + AnchorMin.Y * parent.H, ay1 = parent.Y + AnchorMax.Y * parent.H;
        float w = ax1 - ax0 + Size.X, h = ay1 - ay0 + Size.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + Position.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y;
        return new RectF(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    /// <summary>Anchors (and pivots) the rect at a corner, edge middle or centre of its parent, with an offset and a size.</summary>
    public UiRect Place(UiAnchor anchor, float x, float y, float width, float height)
    {
        if (anchor == UiAnchor.Stretch) return Stretch();
        var p = AnchorPoint(anchor);
        AnchorMin = AnchorMax = Pivot = p;
        Position = new Vector2(x, y);
        Size = new Vector2(width, height);
        return this;
    }

    /// <summary>Fills the parent, leaving <paramref name="inset"/> canvas units on every side.</summary>
    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero; Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Fills the parent with separate margins (left, top, right, bottom).</summary>
    public UiRect Stretch(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        Position = new Vector2((left - right) / 2, (top - bottom) / 2);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>The anchor fraction of a preset.</summary>
    public static Vector2 AnchorPoint(UiAnchor a) => a switch
    {
        UiAnchor.TopLeft => new(0, 0),
        UiAnchor.Top => new(0.5f, 0),
        UiAnchor.TopRight => new(1, 0),
        UiAnchor.Left => new(0, 0.5f),
        UiAnchor.Center => new(0.5f, 0.5f),
        UiAnchor.Right => new(1, 0.5f),
        UiAnchor.BottomLeft => new(0, 1),
        UiAnchor.Bottom => new(0.5f, 1),
        UiAnchor.BottomRight => new(1, 1),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>Where the element is drawn now (after scale and rotation of it and its parents); empty when it is not under a live canvas.</summary>
    public UiBox WorldBox => UiLayout.BoxOf(GameObject);
}
