using System.Numerics;

namespace RigPark.Autopilot;

/// <summary>
/// A path on the ground as a dense polyline with its running length: what the autopilot follows, looks ahead on,
/// and plans its speed from. Built from the route's corners rounded to a drivable radius, or from a smooth curve.
/// </summary>
internal sealed class DrivePath
{
    private readonly List<Vector3> _p = new();
    private readonly List<float> _s = new();
    private readonly List<float> _k = new();       // curvature at each point, 1/m (unsigned)

    public DrivePath(IEnumerable<Vector3> points)
    {
        foreach (var q in points)
        {
            var f = Flat.Of(q);
            if (_p.Count > 0 && Vector3.Distance(_p[^1], f) < 0.05f) continue;
            _s.Add(_p.Count == 0 ? 0f : _s[^1] + Vector3.Distance(_p[^1], f));
            _p.Add(f);
        }
        if (_p.Count == 1) { _p.Add(_p[0] + Vector3.UnitZ * 0.1f); _s.Add(0.1f); }
        for (int i = 0; i < _p.Count; i++) _k.Add(CurvatureAt(i));
    }

    public int Count => _p.Count;
    public float Length => _s[^1];
    public Vector3 Start => _p[0];
    public Vector3 End => _p[^1];

    /// <summary>The point <paramref name="s"/> metres along (past either end: on the end segment's line).</summary>
    public Vector3 PointAt(float s)
    {
        if (s <= 0) return _p[0] + TangentAt(0) * s;
        if (s >= Length) return _p[^1] + TangentAt(Length) * (s - Length);
        int i = Segment(s);
        float t = (s - _s[i]) / MathF.Max(1e-5f, _s[i + 1] - _s[i]);
        return Vector3.Lerp(_p[i], _p[i + 1], t);
    }

    public Vector3 TangentAt(float s)
    {
        int i = Segment(Math.Clamp(s, 0, Length));
        return Flat.Dir(_p[i + 1] - _p[i]);
    }

    /// <summary>The largest curvature within <paramref name="from"/>..<paramref name="to"/> metres, 1/m.</summary>
    public float MaxCurvature(float from, float to)
    {
        float k = 0;
        for (int i = 0; i < _p.Count; i++)
            if (_s[i] >= from && _s[i] <= to) k = MathF.Max(k, _k[i]);
        return k;
    }

    /// <summary>Curvature samples (distance along, 1/m) from <paramref name="from"/> on, for speed planning.</summary>
    public IEnumerable<(float s, float k)> CurvaturesFrom(float from, float to)
    {
        for (int i = 0; i < _p.Count; i++)
            if (_s[i] >= from && _s[i] <= to && _k[i] > 1e-4f) yield return (_s[i], _k[i]);
    }

    /// <summary>
    /// Distance along of the point nearest to <paramref name="q"/>, searched from <paramref name="near"/> a window
    /// either way so a path that loops back on itself is not jumped along.
    /// </summary>
    public float Project(Vector3 q, float near, float window = 30f)
    {
        q = Flat.Of(q);
        float best = float.MaxValue, bestS = near;
        for (int i = 0; i + 1 < _p.Count; i++)
        {
            if (_s[i + 1] < near - window || _s[i] > near + window) continue;
            var a = _p[i]; var ab = _p[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(q - a, ab) / len2, 0, 1) : 0;
            float d = Vector3.DistanceSquared(a + ab * t, q);
            if (d < best) { best = d; bestS = _s[i] + (_s[i + 1] - _s[i]) * t; }
        }
        // beyond the end: keep counting along the last segment's line
        if (bestS >= Length - 1e-3f) bestS = Length + MathF.Max(0, Vector3.Dot(q - _p[^1], TangentAt(Length)));
        return bestS;
    }

    /// <summary>Signed distance of <paramref name="q"/> to the right of the path at <paramref name="s"/>, metres.</summary>
    public float Lateral(Vector3 q, float s) => Vector3.Dot(Flat.Of(q) - PointAt(s), Flat.Right(TangentAt(s)));

    private int Segment(float s)
    {
        int lo = 0, hi = _s.Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_s[mid] <= s) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private float CurvatureAt(int i)
    {
        if (i == 0 || i == _p.Count - 1) return 0f;
        var a = Flat.Dir(_p[i] - _p[i - 1]);
        var b = Flat.Dir(_p[i + 1] - _p[i]);
        float turn = MathF.Abs(Flat.Wrap(Flat.Yaw(b) - Flat.Yaw(a)));
        float ds = (_s[i + 1] - _s[i - 1]) / 2;
        return ds > 1e-4f ? turn / ds : 0f;
    }

    // ---- builders ---------------------------------------------------------------------------------

    /// <summary>
    /// The polyline <paramref name="corners"/> with every corner rounded by an arc of <paramref name="radius"/>
    /// metres (smaller where the legs are short), sampled every metre or so.
    /// </summary>
    public static DrivePath Rounded(IReadOnlyList<Vector3> corners, float radius)
    {
        var c = corners.Select(Flat.Of).ToList();
        for (int i = c.Count - 1; i > 0; i--) if (Vector3.Distance(c[i], c[i - 1]) < 0.3f) c.RemoveAt(i);
        var pts = new List<Vector3> { c[0] };
        for (int i = 1; i + 1 < c.Count; i++)
        {
            var din = Flat.Dir(c[i] - c[i - 1]); var dout = Flat.Dir(c[i + 1] - c[i]);
            float turn = Flat.Wrap(Flat.Yaw(dout) - Flat.Yaw(din));
            if (MathF.Abs(turn) < 0.02f) { pts.Add(c[i]); continue; }
            float legIn = Vector3.Distance(c[i], c[i - 1]) * (i == 1 ? 0.9f : 0.5f);
            float legOut = Vector3.Distance(c[i + 1], c[i]) * (i + 2 == c.Count ? 0.9f : 0.5f);
            float tan = MathF.Tan(MathF.Abs(turn) / 2);
            float r = MathF.Min(radius, MathF.Min(legIn, legOut) / MathF.Max(1e-3f, tan));
            float t = r * tan;
            var a = c[i] - din * t;
            float yaw0 = Flat.Yaw(din);
            int n = Math.Max(2, (int)(r * MathF.Abs(turn) / 1.0f));
            var centre = a + Flat.Right(din) * (turn > 0 ? r : -r);
            for (int k = 0; k <= n; k++)
            {
                float yaw = yaw0 + turn * k / n;
                var radial = turn > 0 ? -Flat.Right(Flat.FromYaw(yaw)) : Flat.Right(Flat.FromYaw(yaw));
                pts.Add(centre + radial * r);
            }
        }
        pts.Add(c[^1]);
        return new DrivePath(Densify(pts, 1.5f));
    }

    /// <summary>A cubic curve from <paramref name="from"/> leaving along <paramref name="fromDir"/> to <paramref name="to"/> arriving along <paramref name="toDir"/>.</summary>
    public static DrivePath Curve(Vector3 from, Vector3 fromDir, Vector3 to, Vector3 toDir, float pull)
    {
        var p0 = Flat.Of(from); var p3 = Flat.Of(to);
        var p1 = p0 + Flat.Dir(fromDir) * pull; var p2 = p3 - Flat.Dir(toDir) * pull;
        var pts = new List<Vector3>();
        int n = Math.Max(8, (int)(Vector3.Distance(p0, p3) / 0.8f));
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            pts.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
        }
        return new DrivePath(pts);
    }

    private static List<Vector3> Densify(List<Vector3> pts, float step)
    {
        var o = new List<Vector3> { pts[0] };
        for (int i = 1; i < pts.Count; i++)
        {
            float d = Vector3.Distance(pts[i - 1], pts[i]);
            int n = Math.Max(1, (int)(d / step));
            for (int k = 1; k <= n; k++) o.Add(Vector3.Lerp(pts[i - 1], pts[i], k / (float)n));
        }
        return o;
    }
}
