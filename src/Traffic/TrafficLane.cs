using System.Numerics;

namespace RigPark.Traffic;

/// <summary>A lane: waypoints driven in order (a loop joins the last back to the first), with a speed limit.</summary>
public sealed class TrafficLane
{
    private float[] _cumulative = Array.Empty<float>();

    public TrafficLane(string name, IEnumerable<Vector3> points, bool loop = true, float speedLimitKmh = 40f)
    {
        Name = name;
        Points = points.ToList();
        Loop = loop;
        SpeedLimitKmh = speedLimitKmh;
        Measure();
    }

    /// <summary>The lane's name.</summary>
    public string Name { get; }
    /// <summary>Waypoints in driving order, world space.</summary>
    public List<Vector3> Points { get; }
    /// <summary>True when the last point leads back to the first.</summary>
    public bool Loop { get; }
    /// <summary>Cruising speed of the lane, km/h (10..90).</summary>
    public float SpeedLimitKmh { get; set; }
    /// <summary>Length along the lane, metres.</summary>
    public float Length { get; private set; }

    /// <summary>Recomputes distances after the points were edited.</summary>
    public void Measure()
    {
        int n = Points.Count + (Loop ? 1 : 0);
        _cumulative = new float[Math.Max(1, n)];
        float d = 0;
        for (int i = 1; i < n; i++)
        {
            d += Vector3.Distance(Points[(i - 1) % Points.Count], Points[i % Points.Count]);
            _cumulative[i] = d;
        }
        Length = d;
    }

    /// <summary>Wraps (loop) or clamps a distance along the lane.</summary>
    public float Wrap(float s)
    {
        if (Length <= 0) return 0;
        if (!Loop) return Math.Clamp(s, 0, Length);
        s %= Length;
        return s < 0 ? s + Length : s;
    }

    /// <summary>Point at a distance along the lane.</summary>
    public Vector3 PointAt(float s)
    {
        if (Points.Count == 0) return Vector3.Zero;
        if (Points.Count == 1 || Length <= 0) return Points[0];
        s = Wrap(s);
        int i = Array.BinarySearch(_cumulative, s);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, _cumulative.Length - 2);
        float seg = _cumulative[i + 1] - _cumulative[i];
        float t = seg > 1e-5f ? (s - _cumulative[i]) / seg : 0f;
        return Vector3.Lerp(Points[i % Points.Count], Points[(i + 1) % Points.Count], t);
    }

    /// <summary>Unit direction of travel at a distance along the lane.</summary>
    public Vector3 DirectionAt(float s)
    {
        var d = PointAt(s + 1f) - PointAt(s - 1f);
        d.Y = 0;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Distance along the lane of the lane point nearest to <paramref name="p"/> (on the ground plane).</summary>
    public float Project(Vector3 p)
    {
        float best = float.MaxValue, bestS = 0;
        int n = Points.Count + (Loop ? 0 : -1);
        for (int i = 0; i < n; i++)
        {
            Vector3 a = Points[i], b = Points[(i + 1) % Points.Count];
            Vector3 ab = b - a; ab.Y = 0;
            Vector3 ap = p - a; ap.Y = 0;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(ap, ab) / len2, 0, 1) : 0;
            float d = (ap - ab * t).LengthSquared();
            if (d < best) { best = d; bestS = _cumulative[i] + t * MathF.Sqrt(len2); }
        }
        return bestS;
    }
}
