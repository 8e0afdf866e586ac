using System.Numerics;
using RigPark.Engine;

namespace RigPark.Traffic;

/// <summary>A road network: the lanes AI cars may drive. Lanes come from code or from child objects holding waypoint children.</summary>
public sealed class RoadNetwork : Behaviour
{
    /// <summary>The lanes of the network.</summary>
    public List<TrafficLane> Lanes { get; } = new();

    /// <summary>Adds a lane.</summary>
    public TrafficLane AddLane(TrafficLane lane) { Lanes.Add(lane); return lane; }

    protected override void OnCreated()
    {
        if (Lanes.Count > 0) return;
        // authored networks: every child is a lane, its children the waypoints in order
        foreach (var laneT in Transform.Children)
        {
            if (laneT.ChildCount < 2) continue;
            var pts = laneT.Children.Select(c => c.Position).ToList();
            Lanes.Add(new TrafficLane(laneT.Name, pts));
        }
    }

    /// <summary>A closed rectangular loop with rounded corners, one lane each way, centred at <paramref name="center"/>.</summary>
    public static List<TrafficLane> RectangleLoop(Vector3 center, float sizeX, float sizeZ, float cornerRadius, float laneOffset, float speedKmh)
    {
        List<Vector3> Loop(float inset, bool clockwise)
        {
            var pts = new List<Vector3>();
            float hx = sizeX / 2 - inset, hz = sizeZ / 2 - inset, r = MathF.Max(1f, cornerRadius - inset);
            var corners = new[] { (hx - r, hz - r, 0f), (-hx + r, hz - r, 90f), (-hx + r, -hz + r, 180f), (hx - r, -hz + r, 270f) };
            foreach (var (cx, cz, start) in corners)
                for (int k = 0; k <= 6; k++)
                {
                    float a = (start + k * 15f) * MathUtil.Deg2Rad;
                    pts.Add(center + new Vector3(cx + MathF.Cos(a) * r, 0, cz + MathF.Sin(a) * r));
                }
            if (clockwise) pts.Reverse();
            return pts;
        }
        return new List<TrafficLane>
        {
            new("Outer", Loop(-laneOffset, false), true, speedKmh),
            new("Inner", Loop(laneOffset, true), true, speedKmh),
        };
    }
}
