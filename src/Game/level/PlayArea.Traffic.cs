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
            foreach (var lane in network.Lanes) lane.DetourAround(center, yaw, half, KeepOutMargin);
        }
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
