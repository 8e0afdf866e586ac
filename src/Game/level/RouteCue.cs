using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// Chevrons painted on the road ahead along the level's route once the trailer is coupled: they follow the route
/// points (never a straight line across the drop), starting a little ahead of the truck from the first route point not
/// yet passed, and stop at the slot's approach.
/// </summary>
public sealed class RouteCue : Behaviour
{
    /// <summary>The level controller.</summary>
    public PlayArea area;
    /// <summary>The chevron objects, placed every frame.</summary>
    public GameObject[] chevrons = Array.Empty<GameObject>();
    /// <summary>Metres from the truck to the first chevron, and between chevrons.</summary>
    public float ahead = 9f, spacing = 7f;

    private List<Vector3> _route;

    /// <summary>Index of the route point the cue heads for (the first not yet passed).</summary>
    public int NextPoint { get; private set; }
    /// <summary>The route the cue follows, or null before coupling.</summary>
    public IReadOnlyList<Vector3> Route => _route;

    protected override void OnLateFrame()
    {
        bool on = area != null && area.isTruckTrailorAttached && area.CHK_LEVEL_Complete != 1 && area.CHK_GameOver != 1 && !Component.IsGone(area.player);
        if (on && _route == null) { _route = area.RoutePoints(); NextPoint = 1; }
        if (!on || _route == null || _route.Count < 2) { Show(0); return; }
        var truck = Flat(area.player.Transform.Position);
        NextPoint = Advance(_route, NextPoint, truck);
        var pts = Along(_route, NextPoint, truck, ahead, spacing, chevrons.Length);
        for (int k = 0; k < chevrons.Length; k++)
        {
            bool show = k < pts.Count;
            chevrons[k].SetActive(show);
            if (!show) continue;
            chevrons[k].Transform.SetPositionAndRotation(pts[k].pos + new Vector3(0, 0.06f, 0), LevelLayout.Yaw(pts[k].headingDeg));
        }
    }

    private void Show(int n)
    {
        for (int k = 0; k < chevrons.Length; k++) chevrons[k].SetActive(k < n);
    }

    /// <summary>
    /// The first route point not yet passed, from <paramref name="next"/> on: a point counts as passed when the truck is
    /// within 10 m of it or beyond it along the segment leading to it.
    /// </summary>
    public static int Advance(IReadOnlyList<Vector3> route, int next, Vector3 truck)
    {
        while (next < route.Count - 1)
        {
            var a = Flat(route[next - 1]); var b = Flat(route[next]);
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-4f ? 1f : Vector3.Dot(truck - a, ab) / ab.LengthSquared();
            if (t >= 1f || Vector3.Distance(truck, b) < 10f) next++;
            else break;
        }
        return next;
    }

    /// <summary>Points along the route from the truck's place on segment (next-1, next), <paramref name="start"/> metres on, every <paramref name="step"/> metres.</summary>
    public static List<(Vector3 pos, float headingDeg)> Along(IReadOnlyList<Vector3> route, int next, Vector3 truck, float start, float step, int count)
    {
        var list = new List<(Vector3, float)>();
        next = Math.Clamp(next, 1, route.Count - 1);
        var a = Flat(route[next - 1]); var b = Flat(route[next]);
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-4f ? 0 : Math.Clamp(Vector3.Dot(truck - a, ab) / ab.LengthSquared(), 0f, 1f);
        var p = a + ab * t;
        float want = start;
        int seg = next;
        while (list.Count < count && seg < route.Count)
        {
            var end = Flat(route[seg]);
            var d = end - p;
            float len = d.Length();
            if (len >= want && len > 1e-3f)
            {
                p += d / len * want;
                list.Add((new Vector3(p.X, route[seg].Y, p.Z), LevelLayout.HeadingDeg(Vector3.Zero, d)));
                want = step;
            }
            else { want -= len; p = end; seg++; }
        }
        return list;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
