using System.Numerics;

namespace RigPark.Engine;

/// <summary>Resolves where elements are: layout rects down the tree and the scale/rotation each adds about its pivot.</summary>
internal static class UiLayout
{
    /// <summary>The layout rect of an object inside its parent's rect (objects without a rect fill their parent).</summary>
    public static RectF LayoutIn(GameObject o, RectF parent)
    {
        var r = o.GetComponent<UiRect>();
        return r == null ? parent : r.Layout(parent);
    }

    /// <summary>The transform an object adds (its local scale and Z rotation about its pivot), in layout space.</summary>
    public static Matrix3x2 LocalMatrix(GameObject o, RectF layout)
    {
        var t = o.Transform;
        var s = t.LocalScale;
        float z = t.LocalRotation == Quaternion.Identity ? 0 : t.LocalEulerAngles.Z;
        if (s.X == 1 && s.Y == 1 && z == 0) return Matrix3x2.Identity;
        var pivot = o.GetComponent<UiRect>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        var p = new Vector2(layout.X + pivot.X * layout.W, layout.Y + pivot.Y * layout.H);
        // y points down on the canvas, so a counter-clockwise turn is a negative angle here
        return Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(-z * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p);
    }

    /// <summary>The box of any object under a canvas, walking up to its root canvas; default when there is none.</summary>
    public static UiBox BoxOf(GameObject o)
    {
        var chain = new List<GameObject>();
        for (var t = o.Transform; t != null; t = t.Parent) chain.Add(t.GameObject);
        int root = -1;
        for (int i = chain.Count - 1; i >= 0; i--) if (chain[i].GetComponent<Canvas>() != null) { root = i; break; }
        if (root < 0) return default;
        RectF rect = Canvas.ReferenceRect;
        var m = Matrix3x2.Identity;
        for (int i = root; i >= 0; i--)
        {
            rect = i == root ? Canvas.ReferenceRect : LayoutIn(chain[i], rect);
            if (i != root) m = LocalMatrix(chain[i], rect) * m;
        }
        return new UiBox(rect, m);
    }
}
