using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// The HUD's minimap: a top-down map drawn from the level layout (yards with their edges, the roads between them),
/// with the trailer, the trailer point before coupling, the parking slot after it, the route line and the rig as an
/// arrow, centred on the truck. Heading up (the map turns with the truck) or north up, as the player prefers (M
/// switches). The layout's shapes are worked out once and kept; each frame only turns and draws them.
/// </summary>
public sealed class MiniMap : UiGraphic
{
    /// <summary>The level controller whose objects the map shows.</summary>
    public PlayArea area;
    /// <summary>The layout the map is drawn from.</summary>
    public LevelLayout layout;
    /// <summary>World metres across the map's width.</summary>
    public float span = 300f;
    /// <summary>True: heading up; false: north up.</summary>
    public bool headingUp = true;

    private static readonly Color Back = new(0.11f, 0.16f, 0.13f, 1f);
    private static readonly Color YardFill = new(0.42f, 0.44f, 0.47f);
    private static readonly Color YardEdge = new(0.98f, 0.78f, 0.1f);
    private static readonly Color RoadFill = new(0.27f, 0.28f, 0.31f);
    private static readonly Color Route = new(0.2f, 0.7f, 1f);
    private static readonly Color TrailerC = new(1f, 0.62f, 0.1f);
    private static readonly Color SlotC = new(0.25f, 0.95f, 0.4f);
    private static readonly Color Truck = Color.White;

    private readonly List<Vector3[]> _yards = new();
    private readonly List<(Vector3 a, Vector3 b, float width)> _roads = new();
    private bool _cached;

    public MiniMap() { RaycastTarget = false; }

    /// <summary>Number of cached yard and road shapes (built once from the layout).</summary>
    public int CachedShapes => _yards.Count + _roads.Count;

    private void Cache()
    {
        _cached = true;
        if (layout == null) return;
        var g = layout.grid;
        float h = g.yard / 2;
        for (int c = 0; c < g.columns; c++)
            for (int r = 0; r < g.rows; r++)
            {
                var n = layout.Node(c, r);
                _yards.Add(new[] { n + new Vector3(-h, 0, -h), n + new Vector3(h, 0, -h), n + new Vector3(h, 0, h), n + new Vector3(-h, 0, h) });
            }
        foreach (var l in layout.links) _roads.Add((layout.Node(l[0], l[1]), layout.Node(l[2], l[3]), g.road));
    }

    /// <summary>The map point of a world point: centred on <paramref name="centre"/>, <paramref name="k"/> canvas units a metre, turned so <paramref name="up"/> points up.</summary>
    public static Vector2 ToMap(Vector3 w, Vector3 centre, Vector2 mapCentre, float k, Vector3 up)
    {
        var d = new Vector2(w.X - centre.X, w.Z - centre.Z);
        var f = Vector2.Normalize(new Vector2(up.X, up.Z) + new Vector2(0, 1e-6f));
        var r = new Vector2(f.Y, -f.X);
        return mapCentre + new Vector2(Vector2.Dot(d, r), -Vector2.Dot(d, f)) * k;
    }

    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        if (!_cached) Cache();
        var rect = box.Rect;
        painter.FillRect(rect, Back * tint, 16);
        var truck = area?.player;
        if (area == null || Component.IsGone(truck)) { painter.StrokeRect(rect, new Color(1, 1, 1, 0.35f) * tint, 2, 16); return; }

        var centre = truck.Transform.Position;
        float k = rect.W / span;
        var up = headingUp ? truck.Transform.Forward : Vector3.UnitZ;
        var mc = rect.Center;
        Vector2 M(Vector3 w) => ToMap(w, centre, mc, k, up);

        painter.PushClip(rect.Inset(3));
        foreach (var (a, b, w) in _roads) painter.DrawLine(M(a), M(b), w * k, RoadFill * tint);
        foreach (var q in _yards)
        {
            var p0 = M(q[0]); var p1 = M(q[1]); var p2 = M(q[2]); var p3 = M(q[3]);
            painter.FillTriangle(p0, p1, p2, YardFill * tint);
            painter.FillTriangle(p0, p2, p3, YardFill * tint);
            painter.DrawLine(p0, p1, 2, YardEdge * tint); painter.DrawLine(p1, p2, 2, YardEdge * tint);
            painter.DrawLine(p2, p3, 2, YardEdge * tint); painter.DrawLine(p3, p0, 2, YardEdge * tint);
        }

        var line = area.lineRenderer;
        if (line != null)
            for (int i = 1; i < line.PositionCount; i++)
                painter.DrawLine(M(line.GetPosition(i - 1)), M(line.GetPosition(i)), 5f, Route * tint);

        var slot = area.ParkingSlotObject;
        if (slot != null && !slot.IsDestroyed)
        {
            var gate = slot.GetComponent<ParkingSlotGate>();
            float sw = gate?.shape?.Width ?? 4f, sl = gate?.shape?.Length ?? 20f;
            Quad(painter, slot.Transform, sw + 3f, sl + 2f, 0f, SlotC * tint, M);
        }
        else if (area.TrailerPoint != null && !area.isTruckTrailorAttached)
            painter.FillCircle(M(area.TrailerPoint.Position), 5f, TrailerC.WithAlpha(0.5f) * tint);

        if (area.Trailer != null && !area.Trailer.IsDestroyed)
        {
            var rig = RigFootprint.Of(Math.Max(0, area.CAR_INDEX - 1));
            Quad(painter, area.Trailer.Transform, rig.TrailerWidth + 1.5f, rig.TrailerLength, rig.TrailerCenterZ, TrailerC * tint, M);
        }

        // the rig: an arrow along the truck's heading
        var f3 = truck.Transform.Forward;
        var fwd = M(centre + new Vector3(f3.X, 0, f3.Z)) - mc;
        fwd = fwd.LengthSquared() < 1e-6f ? new Vector2(0, -1) : Vector2.Normalize(fwd);
        var side = new Vector2(-fwd.Y, fwd.X);
        painter.FillTriangle(mc + fwd * 14, mc - fwd * 9 + side * 9, mc - fwd * 9 - side * 9, new Color(0, 0, 0, 0.6f) * tint);
        painter.FillTriangle(mc + fwd * 12, mc - fwd * 7 + side * 7, mc - fwd * 7 - side * 7, Truck * tint);
        painter.PopClip();

        // north mark, and the frame
        var north = ToMap(centre + new Vector3(0, 0, 1), centre, Vector2.Zero, 1f, up);
        north = Vector2.Normalize(north + new Vector2(0, -1e-6f));
        var np = mc + north * (rect.W / 2 - 16);
        painter.FillCircle(np, 11, new Color(0, 0, 0, 0.65f) * tint);
        painter.DrawText("N", np - new Vector2(6, 9), 17, new Color(1f, 0.4f, 0.35f) * tint);
        painter.StrokeRect(rect, new Color(1, 1, 1, 0.35f) * tint, 2, 16);
    }

    /// <summary>A rectangle <paramref name="w"/> x <paramref name="l"/> of <paramref name="t"/>'s frame, centred <paramref name="z"/> metres along it.</summary>
    private static void Quad(IUiPainter p, Transform t, float w, float l, float z, Color c, Func<Vector3, Vector2> m)
    {
        var a = m(t.TransformPoint(new Vector3(-w / 2, 0, z - l / 2)));
        var b = m(t.TransformPoint(new Vector3(w / 2, 0, z - l / 2)));
        var cc = m(t.TransformPoint(new Vector3(w / 2, 0, z + l / 2)));
        var d = m(t.TransformPoint(new Vector3(-w / 2, 0, z + l / 2)));
        p.FillTriangle(a, b, cc, c);
        p.FillTriangle(a, cc, d, c);
    }
}
