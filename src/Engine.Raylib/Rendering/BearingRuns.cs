using System.Numerics;

namespace RigPark.Engine.Raylib;

/// <summary>
/// A piece of a mesh that stands around its own vertical axis with the eye near that axis (snowfall around the
/// camera), its triangles ordered by bearing: first those whose centre lies within <see cref="Core"/> of the axis,
/// then <see cref="Sectors"/> equal sectors of bearing around it. The eye then sees only a few neighbouring sectors,
/// which go in one or two calls; the GL would clip the rest only after the main thread had shaded its vertices.
/// </summary>
public sealed class BearingRuns
{
    public const int Sectors = 32;
    /// <summary>Metres from the axis within which a triangle's centre counts as around the eye, drawn always.</summary>
    public const float Core = 3f;

    /// <summary>First triangle of each sector (the core's triangles come before the first); the last entry is the triangle count.</summary>
    public readonly int[] First = new int[Sectors + 1];
    /// <summary>Farthest any corner of a triangle lies from the triangle's centre, metres.</summary>
    public float Reach;

    private static int SectorOf(float x, float z)
    {
        float turn = MathF.Atan2(z, x) / (2 * MathF.PI);
        int s = (int)MathF.Floor((turn < 0 ? turn + 1 : turn) * Sectors);
        return Math.Clamp(s, 0, Sectors - 1);
    }

    /// <summary>Orders <paramref name="chunk"/>'s triangles by bearing around its axis (the mesh's own space).</summary>
    public static BearingRuns Order(MeshChunk chunk)
    {
        var ix = chunk.Indices;
        var p = chunk.Positions;
        int n = ix.Length / 3;
        var key = new int[n];
        var runs = new BearingRuns();
        var count = new int[Sectors + 1];
        for (int t = 0; t < n; t++)
        {
            Vector3 a = p[ix[t * 3]], b = p[ix[t * 3 + 1]], c = p[ix[t * 3 + 2]];
            var centre = (a + b + c) / 3f;
            float reach = MathF.Max(Vector3.Distance(a, centre), MathF.Max(Vector3.Distance(b, centre), Vector3.Distance(c, centre)));
            runs.Reach = MathF.Max(runs.Reach, reach);
            key[t] = centre.X * centre.X + centre.Z * centre.Z < Core * Core ? 0 : 1 + SectorOf(centre.X, centre.Z);
            count[key[t]]++;
        }
        // a stable counting sort keeps the order within each run
        var start = new int[Sectors + 2];
        for (int k = 0; k <= Sectors; k++) start[k + 1] = start[k] + count[k];
        for (int s = 0; s <= Sectors; s++) runs.First[s] = start[s + 1];
        var sorted = new ushort[ix.Length];
        var at = (int[])start.Clone();
        for (int t = 0; t < n; t++)
        {
            int to = at[key[t]]++;
            sorted[to * 3] = ix[t * 3]; sorted[to * 3 + 1] = ix[t * 3 + 1]; sorted[to * 3 + 2] = ix[t * 3 + 2];
        }
        chunk.Indices = sorted;
        return runs;
    }

    /// <summary>
    /// The triangle ranges (first, end) an eye at <paramref name="eye"/> may see, looking through the view whose four
    /// edge rays are <paramref name="corners"/> (all in the mesh's own space): the core and the sectors whose
    /// bearings, widened by what an eye off the axis and a triangle's size can turn them, meet the view's. Every
    /// triangle when the view takes in the vertical or the eye is too far off the axis. Returns the number of ranges.
    /// </summary>
    public int Visible(Vector3 eye, ReadOnlySpan<Vector3> corners, Span<(int from, int to)> ranges)
    {
        int all = First[Sectors];
        float off = MathF.Sqrt(eye.X * eye.X + eye.Z * eye.Z) + Reach;
        if (off >= Core || !BearingSpan(corners, out float from, out float width)) return Whole(ranges, all);
        // a triangle's points lie within `off` of its centre as the eye sees them, and its centre is at least Core out
        float widen = MathF.Asin(off / Core) + 1e-3f;
        from -= widen; width += 2 * widen;
        if (width >= MathF.PI * 2) return Whole(ranges, all);
        float sector = 2 * MathF.PI / Sectors;
        int first = (int)MathF.Floor(from / sector), last = (int)MathF.Floor((from + width) / sector);
        int count = last - first + 1;
        if (count >= Sectors) return Whole(ranges, all);
        first = ((first % Sectors) + Sectors) % Sectors;
        int end = first + count;
        // the core lies just before sector 0: a span over sector 0 takes it along
        int k = 0;
        ranges[k++] = (0, First[0]);
        if (end > Sectors) ranges[k++] = (First[0], First[end - Sectors]);
        ranges[k++] = (First[first], First[Math.Min(end, Sectors)]);
        return Merge(ranges[..k]);
    }

    private static int Whole(Span<(int from, int to)> ranges, int all)
    {
        ranges[0] = (0, all);
        return 1;
    }

    // neighbouring ranges joined, empty ones dropped
    private static int Merge(Span<(int from, int to)> ranges)
    {
        int k = 0;
        for (int i = 0; i < ranges.Length; i++)
        {
            if (ranges[i].to <= ranges[i].from) continue;
            if (k > 0 && ranges[k - 1].to == ranges[i].from) ranges[k - 1].to = ranges[i].to;
            else ranges[k++] = ranges[i];
        }
        return k;
    }

    /// <summary>
    /// The bearings (from, width, radians) of the horizontal directions of the rays between the view's edge rays,
    /// or false when they reach half around or more (the view then takes in the vertical, or nearly).
    /// </summary>
    public static bool BearingSpan(ReadOnlySpan<Vector3> corners, out float from, out float width)
    {
        from = 0; width = 0;
        Span<float> b = stackalloc float[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var d = corners[i];
            float h = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (h < 1e-3f * d.Length()) return false;
            b[i] = MathF.Atan2(d.Z, d.X);
        }
        // the smallest arc holding every bearing: it starts at the one after the widest gap between neighbours
        b.Sort();
        float gap = b[0] + 2 * MathF.PI - b[^1];
        int start = 0;
        for (int i = 1; i < b.Length; i++)
            if (b[i] - b[i - 1] > gap) { gap = b[i] - b[i - 1]; start = i; }
        width = 2 * MathF.PI - gap;
        from = b[start];
        return width < MathF.PI * 0.95f;
    }
}
