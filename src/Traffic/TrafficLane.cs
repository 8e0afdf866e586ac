using System.Numerics;

namespace RigPark.Traffic;

/// <summary>A lane: waypoints driven in order (a loop joins the last back to the first), with a speed limit.</summary>
public sealed class TrafficLane
{
    private float[] _cumulative = Array.Empty<float>();
    // ground-plane bounds of each run of ChunkSegments segments (min x, min z, max x, max z), grown a little past
    // rounding, so Project skips the runs that cannot hold the nearest point: a lane bent round a yard has a point
    // every metre, and every car projects itself onto its lane every physics step
    private Vector4[] _chunkBounds = Array.Empty<Vector4>();
    private const int ChunkSegments = 16;
    private const float ChunkSlack = 0.05f;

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
        int segments = SegmentCount;
        _chunkBounds = new Vector4[(segments + ChunkSegments - 1) / ChunkSegments];
        for (int c = 0; c < _chunkBounds.Length; c++)
        {
            var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            int end = Math.Min(segments, (c + 1) * ChunkSegments);
            for (int i = c * ChunkSegments; i <= end; i++)
            {
                var q = Points[i % Points.Count];
                box = new Vector4(MathF.Min(box.X, q.X), MathF.Min(box.Y, q.Z), MathF.Max(box.Z, q.X), MathF.Max(box.W, q.Z));
            }
            _chunkBounds[c] = box + new Vector4(-ChunkSlack, -ChunkSlack, ChunkSlack, ChunkSlack);
        }
    }

    private int SegmentCount => Points.Count + (Loop ? 0 : -1);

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
        int i = Search(_cumulative, s);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, _cumulative.Length - 2);
        float seg = _cumulative[i + 1] - _cumulative[i];
        float t = seg > 1e-5f ? (s - _cumulative[i]) / seg : 0f;
        return Vector3.Lerp(Points[i % Points.Count], Points[(i + 1) % Points.Count], t);
    }

    /// <summary>
    /// <see cref="Array.BinarySearch(Array, object)"/> over the distances, step for step the same (the same index
    /// among equal ones too), without its generic comparer: a car asks for a score of lane points each step.
    /// </summary>
    private static int Search(float[] sorted, float value)
    {
        int lo = 0, hi = sorted.Length - 1;
        while (lo <= hi)
        {
            int i = lo + ((hi - lo) >> 1);
            int order = sorted[i].CompareTo(value);
            if (order == 0) return i;
            if (order < 0) lo = i + 1;
            else hi = i - 1;
        }
        return ~lo;
    }

    /// <summary>Unit direction of travel at a distance along the lane.</summary>
    public Vector3 DirectionAt(float s)
    {
        var d = PointAt(s + 1f) - PointAt(s - 1f);
        d.Y = 0;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>
    /// Reroutes the lane round a keep-out rectangle (a yard's parking area, a trailer bay): the stretch inside is
    /// replaced by a path along the rectangle's edge, grown by <paramref name="margin"/>, the shorter way round.
    /// </summary>
    /// <param name="center">Middle of the rectangle on the ground.</param>
    /// <param name="yawRad">Heading of the rectangle's length axis (0 = +Z).</param>
    /// <param name="halfSize">Half extents: x across, y along, metres.</param>
    public void DetourAround(Vector3 center, float yawRad, Vector2 halfSize, float margin)
    {
        if (Points.Count < 2) return;
        var along = new Vector3(MathF.Sin(yawRad), 0, MathF.Cos(yawRad));
        var across = new Vector3(along.Z, 0, -along.X);
        Vector2 Local(Vector3 p) { var d = p - center; return new Vector2(Vector3.Dot(d, across), Vector3.Dot(d, along)); }
        float hx = halfSize.X + margin, hz = halfSize.Y + margin;
        bool Inside(Vector3 p) { var l = Local(p); return MathF.Abs(l.X) < hx && MathF.Abs(l.Y) < hz; }
        // plain loops below rather than LINQ: this runs in a level's first frame, and generic code over vectors is
        // compiled on first use there (no precompiled copy of it exists)
        double sumY = 0;
        for (int i = 0; i < Points.Count; i++) sumY += Points[i].Y;
        float y = (float)(sumY / Points.Count);
        Vector3 World(Vector2 l) => center + across * l.X + along * l.Y + new Vector3(0, y - center.Y, 0);

        // a dense copy, so a stretch inside starts and ends close to the edge
        var dense = new List<Vector3>();
        int n = Loop ? Points.Count : Points.Count - 1;
        for (int i = 0; i < n; i++)
        {
            var a = Points[i]; var b = Points[(i + 1) % Points.Count];
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 1f));
            for (int k = 0; k < steps; k++) dense.Add(Vector3.Lerp(a, b, k / (float)steps));
        }
        if (!Loop) dense.Add(Points[^1]);
        int start = -1;
        bool anyInside = false;
        for (int i = 0; i < dense.Count; i++)
        {
            if (Inside(dense[i])) anyInside = true;
            else if (start < 0) start = i;
        }
        if (!anyInside || start < 0) return;

        // start the walk outside, so every stretch inside has an entry and an exit
        var ring = dense;
        if (Loop)
        {
            ring = new List<Vector3>(dense.Count);
            for (int i = start; i < dense.Count; i++) ring.Add(dense[i]);
            for (int i = 0; i < start; i++) ring.Add(dense[i]);
        }
        var result = new List<Vector3>();
        var corners = new[] { new Vector2(hx, hz), new Vector2(-hx, hz), new Vector2(-hx, -hz), new Vector2(hx, -hz) };
        Span<int> passed = stackalloc int[4];
        Span<float> offs = stackalloc float[4];
        for (int i = 0; i < ring.Count; i++)
        {
            if (!Inside(ring[i])) { result.Add(ring[i]); continue; }
            int j = i;
            while (j < ring.Count && Inside(ring[j])) j++;
            if (j >= ring.Count || result.Count == 0)
            {
                for (int k = i; k < ring.Count; k++) result.Add(ring[k]);
                break;
            }
            var entry = Edge(Local(result[^1]), hx, hz); var exit = Edge(Local(ring[j]), hx, hz);
            // walk the rectangle's edge from the entry to the exit, the shorter way round
            float pe = Perimeter(entry, hx, hz), px = Perimeter(exit, hx, hz), total = 4 * (hx + hz);
            float ccw = (px - pe + total) % total;
            bool forward = ccw <= total / 2;
            result.Add(World(entry));
            // the corners passed on the way, nearest the entry first (equal distances keep the corners' order)
            int count = 0;
            for (int k = 0; k < 4; k++)
            {
                float at = Perimeter(corners[k], hx, hz);
                float off = forward ? (at - pe + total) % total : (pe - at + total) % total;
                if (!(off > 1e-3f && off < (forward ? ccw : total - ccw))) continue;
                int pos = count++;
                while (pos > 0 && offs[pos - 1] > off) { offs[pos] = offs[pos - 1]; passed[pos] = passed[pos - 1]; pos--; }
                offs[pos] = off; passed[pos] = k;
            }
            for (int k = 0; k < count; k++) result.Add(World(corners[passed[k]]));
            result.Add(World(exit));
            i = j - 1;
        }
        Points.Clear();
        Points.AddRange(result);
        Measure();
    }

    /// <summary>The point of the rectangle's edge straight out from the middle towards <paramref name="l"/>.</summary>
    private static Vector2 Edge(Vector2 l, float hx, float hz)
    {
        float sx = MathF.Abs(l.X) / hx, sz = MathF.Abs(l.Y) / hz;
        float s = MathF.Max(sx, sz);
        if (s < 1e-4f) return new Vector2(hx, 0);
        return l / s;
    }

    /// <summary>Distance along the rectangle's edge, counter-clockwise from the corner (hx, hz).</summary>
    private static float Perimeter(Vector2 p, float hx, float hz)
    {
        if (MathF.Abs(p.Y - hz) < 1e-3f) return hx - p.X;                       // top edge, going -x
        if (MathF.Abs(p.X + hx) < 1e-3f) return 2 * hx + (hz - p.Y);             // left edge, going -z
        if (MathF.Abs(p.Y + hz) < 1e-3f) return 2 * hx + 2 * hz + (p.X + hx);    // bottom edge, going +x
        return 4 * hx + 2 * hz + (p.Y + hz);                                     // right edge, going +z
    }

    /// <summary>Distance along the lane of the lane point nearest to <paramref name="p"/> (on the ground plane).</summary>
    public float Project(Vector3 p)
    {
        int n = SegmentCount;
        var chunks = _chunkBounds;
        // points added or removed without Measure(): the runs' bounds no longer cover the lane, so scan it whole
        if (chunks.Length != (Math.Max(n, 0) + ChunkSegments - 1) / ChunkSegments) return ProjectRange(p, 0, n, float.MaxValue, 0f).s;
        if (chunks.Length == 0) return 0f;
        // the run nearest by its bounds gives an upper bound of the nearest distance; then every run that may come
        // closer than that is searched in lane order, so the result (and the first of equal ones) is as a full scan
        int first = 0;
        float firstBound = float.MaxValue;
        for (int c = 0; c < chunks.Length; c++)
        {
            float bound = BoundDistance(chunks[c], p);
            if (bound < firstBound) { firstBound = bound; first = c; }
        }
        float limit = ProjectRange(p, first * ChunkSegments, Math.Min(n, (first + 1) * ChunkSegments), float.MaxValue, 0f).d;
        float best = float.MaxValue, bestS = 0;
        for (int c = 0; c < chunks.Length; c++)
        {
            if (BoundDistance(chunks[c], p) > limit) continue;
            (best, bestS) = ProjectRange(p, c * ChunkSegments, Math.Min(n, (c + 1) * ChunkSegments), best, bestS);
        }
        return bestS;
    }

    /// <summary>Squared ground distance from <paramref name="p"/> to a run's bounds.</summary>
    private static float BoundDistance(Vector4 box, Vector3 p)
    {
        float dx = MathF.Max(MathF.Max(box.X - p.X, p.X - box.Z), 0f);
        float dz = MathF.Max(MathF.Max(box.Y - p.Z, p.Z - box.W), 0f);
        return dx * dx + dz * dz;
    }

    /// <summary>The nearest of segments [from, to) to <paramref name="p"/>, against the best so far.</summary>
    private (float d, float s) ProjectRange(Vector3 p, int from, int to, float best, float bestS)
    {
        for (int i = from; i < to; i++)
        {
            Vector3 a = Points[i], b = Points[(i + 1) % Points.Count];
            Vector3 ab = b - a; ab.Y = 0;
            Vector3 ap = p - a; ap.Y = 0;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(ap, ab) / len2, 0, 1) : 0;
            float d = (ap - ab * t).LengthSquared();
            if (d < best) { best = d; bestS = _cumulative[i] + t * MathF.Sqrt(len2); }
        }
        return (best, bestS);
    }
}
