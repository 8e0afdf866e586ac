using System.Numerics;
using RigPark.Engine;
using RigPark.Traffic;

namespace RigPark.Game.Level;

// Traffic and the rig: the lanes bend round this level's trailer bay and parking area, and every car gives way to
// the truck and its trailer.
public sealed partial class PlayArea
{
    /// <summary>How far outside a keep-out area the lanes run, metres (lanes lie 3 m either side of a road's middle).</summary>
    private const float KeepOutMargin = 4f;

    /// <summary>Reroutes the network's lanes round the level's trailer points (and the truck's start) and its parking points.</summary>
    private void KeepTrafficOut(RoadNetwork network)
    {
        var p = pos[lvlno - 1];
        var bay = new List<(Transform t, float back, float ahead, float half)>();
        // a trailer reaches 16 m behind its point; the truck lines up to 30 m ahead of it to back under
        foreach (var t in p.TrailorPos) bay.Add((t, -16f, 30f, 4f));
        if (p.TruckPos != null) bay.Add((p.TruckPos, -5f, 5f, 3f));
        var park = new List<(Transform t, float back, float ahead, float half)>();
        // the rig comes in along the slot's line from about 25 m back
        foreach (var t in p.ParkingPos) park.Add((t, -25f, 13f, 3.5f));
        foreach (var area in new[] { bay, park })
        {
            if (area.Count == 0) continue;
            var (center, yaw, half) = Bounds(area);
            Detour(network.Lanes, center, yaw, half);
        }
    }

    /// <summary>
    /// Bends every lane round the rectangle, each a lane's width further out than the one before, in the order that
    /// keeps them from crossing: two lanes on one line would meet head on.
    /// </summary>
    private static void Detour(List<TrafficLane> lanes, Vector3 center, float yaw, Vector2 half)
    {
        var before = lanes.Select(l => l.Points.ToList()).ToList();
        IEnumerable<int[]> Orders()
        {
            var order = Enumerable.Range(0, lanes.Count).ToArray();
            yield return order;
            yield return order.Reverse().ToArray();
        }
        foreach (var order in Orders())
        {
            for (int k = 0; k < order.Length; k++) lanes[order[k]].DetourAround(center, yaw, half, KeepOutMargin + LaneGap * k);
            if (!AnyCrossing(lanes)) return;
            for (int i = 0; i < lanes.Count; i++) { lanes[i].Points.Clear(); lanes[i].Points.AddRange(before[i]); lanes[i].Measure(); }
        }
        for (int k = 0; k < lanes.Count; k++) lanes[k].DetourAround(center, yaw, half, KeepOutMargin + LaneGap * k);
    }

    /// <summary>Space between two lanes bent round the same area, metres.</summary>
    private const float LaneGap = 6f;

    private static bool AnyCrossing(List<TrafficLane> lanes)
    {
        for (int a = 0; a < lanes.Count; a++)
            for (int b = a + 1; b < lanes.Count; b++)
                if (Cross(lanes[a].Points, lanes[b].Points)) return true;
        return false;
    }

    /// <summary>
    /// True when a segment of closed line <paramref name="p"/> crosses one of <paramref name="q"/>. The lanes are
    /// long and their segments short, so q's segments are looked up by grid cell instead of trying every pair
    /// (which took a level's first frame 150 ms).
    /// </summary>
    private static bool Cross(List<Vector3> p, List<Vector3> q)
    {
        if (p.Count == 0 || q.Count == 0) return false;
        float length = 0;
        for (int j = 0; j < q.Count; j++) length += Flat(q[j], q[(j + 1) % q.Count]);
        float cell = MathF.Max(4f, length / q.Count);
        var cells = new Dictionary<(int, int), List<int>>();
        for (int j = 0; j < q.Count; j++)
        {
            var (x0, z0, x1, z1) = CellsOf(q[j], q[(j + 1) % q.Count], cell);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = new List<int>();
                    list.Add(j);
                }
        }
        for (int i = 0; i < p.Count; i++)
        {
            Vector3 a = p[i], b = p[(i + 1) % p.Count];
            var (x0, z0, x1, z1) = CellsOf(a, b, cell);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!cells.TryGetValue((x, z), out var list)) continue;
                    foreach (int j in list)
                        if (Crosses(a, b, q[j], q[(j + 1) % q.Count])) return true;
                }
        }
        return false;
    }

    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));

    // the grid cells a segment's box covers, on the ground plane
    private static (int x0, int z0, int x1, int z1) CellsOf(Vector3 a, Vector3 b, float cell) =>
        ((int)MathF.Floor(MathF.Min(a.X, b.X) / cell), (int)MathF.Floor(MathF.Min(a.Z, b.Z) / cell),
         (int)MathF.Floor(MathF.Max(a.X, b.X) / cell), (int)MathF.Floor(MathF.Max(a.Z, b.Z) / cell));

    private static bool Crosses(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        static float Cross(Vector3 o, Vector3 u, Vector3 v) => (u.X - o.X) * (v.Z - o.Z) - (u.Z - o.Z) * (v.X - o.X);
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    /// <summary>The rectangle, in the first point's frame, that holds every footprint of <paramref name="area"/>.</summary>
    private static (Vector3 center, float yaw, Vector2 half) Bounds(List<(Transform t, float back, float ahead, float half)> area)
    {
        var frame = area[0].t;
        var fwd = frame.Forward; fwd.Y = 0; fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var origin = frame.Position;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var (t, back, ahead, half) in area)
        {
            var f = t.Forward; f.Y = 0; f = Vector3.Normalize(f);
            var r = new Vector3(f.Z, 0, -f.X);
            foreach (float a in new[] { back, ahead })
                foreach (float s in new[] { -half, half })
                {
                    var w = t.Position + f * a + r * s - origin;
                    var l = new Vector2(Vector3.Dot(w, right), Vector3.Dot(w, fwd));
                    min = Vector2.Min(min, l); max = Vector2.Max(max, l);
                }
        }
        var mid = (min + max) / 2;
        return (origin + right * mid.X + fwd * mid.Y, MathF.Atan2(fwd.X, fwd.Z), (max - min) / 2);
    }

    /// <summary>Every car gives way to the truck and its trailer.</summary>
    private void WatchRig()
    {
        if (tsTrafficSpawner == null || !tsTrafficSpawner.GameObject.ActiveSelf) return;
        tsTrafficSpawner.Watch(player.Rigidbody);
        var body = trailor?.GetComponent<Rigidbody>();
        if (body != null) tsTrafficSpawner.Watch(body);
    }
}
