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

    public EdgePointer() { RaycastTarget = false; }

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
        if (aids.PointerLabel != "TRAILER" && dist > SlotPointerRange) return;
        string label = aids.PointerLabel + "  " + dist.ToString("0", CultureInfo.InvariantCulture) + " m";
        var col = aids.PointerLabel == "TRAILER" ? AidsPanel.AmberC : AidsPanel.GreenC;
        if (!off)
        {
            if (dist < 14f) return;   // close by, the thing itself is plain to see
            var sz = painter.MeasureText(label, 18);
            var tag = new RectF(at.X - sz.X / 2 - 8, at.Y - 40, sz.X + 16, 26);
            painter.FillRect(tag, AidsPanel.Back * tint, 8);
            painter.DrawText(label, new Vector2(tag.X + 8, tag.Y + 4), 18, col * tint);
            painter.FillTriangle(new Vector2(at.X - 7, tag.Bottom), new Vector2(at.X + 7, tag.Bottom), new Vector2(at.X, tag.Bottom + 9), AidsPanel.Back * tint);
            return;
        }
        var dir = Vector2.Normalize(at - screen.Center + new Vector2(1e-4f, 0));
        var side = new Vector2(-dir.Y, dir.X);
        var tip = at + dir * 26;
        painter.FillCircle(at, 30, AidsPanel.Back * tint);
        painter.FillTriangle(tip + dir * 8, tip - dir * 14 + side * 16, tip - dir * 14 - side * 16, col * tint);
        var s2 = painter.MeasureText(label, 17);
        var lp = at - dir * 44 - s2 / 2;
        painter.FillRect(new RectF(lp.X - 6, lp.Y - 3, s2.X + 12, s2.Y + 6), AidsPanel.Back * tint, 6);
        painter.DrawText(label, lp, 17, col * tint);
    }
}
