using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// The HUD's minimap, north up and centred on the truck: the route line (the points the level appended to its line
/// renderer), the trailer, the trailer point before hitching and the parking slot after it, and the truck as an arrow.
/// </summary>
public sealed class MiniMap : UiGraphic
{
    /// <summary>The level controller whose objects the map shows.</summary>
    public PlayArea area;
    /// <summary>World metres across the map's width.</summary>
    public float span = 320f;

    private static readonly Color Back = new(0.06f, 0.09f, 0.16f, 0.78f);
    private static readonly Color Route = new(0.2f, 0.7f, 1f);
    private static readonly Color TrailerDot = new(1f, 0.75f, 0.2f);
    private static readonly Color Slot = new(0.3f, 0.95f, 0.4f);
    private static readonly Color Truck = Color.White;

    public MiniMap() { RaycastTarget = false; }

    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        var r = box.Rect;
        painter.FillRect(r, Back * tint, 18);
        painter.StrokeRect(r, new Color(1, 1, 1, 0.25f) * tint, 2, 18);
        var truck = area?.player;
        if (area == null || Component.IsGone(truck)) return;

        var centre = truck.Transform.Position;
        float k = r.W / span;
        var box0 = r;
        Vector2 Map(Vector3 w) => new(box0.X + box0.W / 2 + (w.X - centre.X) * k, box0.Y + box0.H / 2 - (w.Z - centre.Z) * k);

        painter.PushClip(r.Inset(3));
        var line = area.lineRenderer;
        if (line != null)
            for (int i = 1; i < line.PositionCount; i++)
                painter.DrawLine(Map(line.GetPosition(i - 1)), Map(line.GetPosition(i)), 5f, Route * tint);

        if (area.ParkingSlotObject != null && !area.ParkingSlotObject.IsDestroyed)
            painter.FillCircle(Map(area.ParkingSlotObject.Transform.Position), 8f, Slot * tint);
        else if (area.TrailerPoint != null && !area.isTruckTrailorAttached)
            painter.FillCircle(Map(area.TrailerPoint.Position), 7f, TrailerDot.WithAlpha(0.6f) * tint);
        if (area.Trailer != null && !area.Trailer.IsDestroyed)
        {
            var t = area.Trailer.Transform;
            painter.DrawLine(Map(t.TransformPoint(new Vector3(0, 0, -2))), Map(t.TransformPoint(new Vector3(0, 0, -12))), 8f, TrailerDot * tint);
        }

        // the truck: an arrow along its heading
        var f = truck.Transform.Forward; var fwd = Vector2.Normalize(new Vector2(f.X, -f.Z) + new Vector2(1e-5f, 0));
        var side = new Vector2(-fwd.Y, fwd.X);
        var c = Map(centre);
        painter.FillTriangle(c + fwd * 12, c - fwd * 8 + side * 8, c - fwd * 8 - side * 8, Truck * tint);
        painter.PopClip();
    }
}
