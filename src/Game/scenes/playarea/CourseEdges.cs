using System.Collections;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;

namespace RigPark.Game.Scenes;

/// <summary>
/// The course's edges, built from the layout's geometry: every side of every yard (less the openings where roads
/// leave it) and both sides of every road get a kerb the tyres bump over and a guard rail a rig cannot roll
/// through; the layout's open stretches get neither, only hazard stripes and a warning sign at each end.
/// Kerbs are low boxes the wheel rays ride up on; rails are walls taller than a trailer's floor, so neither the
/// truck's frame nor a swinging trailer can go over them.
/// </summary>
public static class CourseEdges
{
    /// <summary>One straight stretch of edge on the course surface (y = 0): from A to B, with the course on the <see cref="Inward"/> side.</summary>
    public readonly record struct Run(Vector3 A, Vector3 B, Vector3 Inward, bool Open, bool Road);

    /// <summary>Height of the rail's collider, metres: above every trailer's floor.</summary>
    public const float RailHeight = 1.6f;
    /// <summary>Height of a kerb, metres: a bump for a tyre, below every truck's frame.</summary>
    public const float KerbHeight = 0.18f;

    /// <summary>Runs built in one step of <see cref="BuildSteps"/>: a few milliseconds' work.</summary>
    private const int RunsPerStep = 48;

    private static readonly Color Steel = new(0.7f, 0.72f, 0.74f);
    private static readonly Color PostGrey = new(0.45f, 0.46f, 0.48f);
    private static readonly Color KerbLight = new(0.85f, 0.84f, 0.8f);
    private static readonly Color KerbRed = new(0.75f, 0.15f, 0.12f);
    private static readonly Color StripeDark = new(0.1f, 0.1f, 0.1f);
    private static readonly Color SignRed = new(0.85f, 0.1f, 0.08f);

    /// <summary>
    /// The edge runs of the whole course: the sides of every yard part minus the road openings and minus where two
    /// parts of one yard meet, split where the layout leaves them open (an open stretch is counted on the yard's main
    /// part), and both sides of each road.
    /// </summary>
    public static List<Run> Runs(LevelLayout layout)
    {
        var g = layout.grid;
        var runs = new List<Run>();
        float road = g.road / 2;
        var sides = new (string name, Vector3 normal, Vector3 along)[]
        {
            ("north", Vector3.UnitZ, Vector3.UnitX), ("south", -Vector3.UnitZ, Vector3.UnitX),
            ("east", Vector3.UnitX, Vector3.UnitZ), ("west", -Vector3.UnitX, Vector3.UnitZ),
        };
        for (int c = 0; c < g.columns; c++)
            for (int r = 0; r < g.rows; r++)
            {
                var n = layout.Node(c, r);
                var rects = layout.YardRects(c, r);
                for (int k = 0; k < rects.Count; k++)
                {
                    var (centre, size) = rects[k];
                    var half = new Vector3(size.X / 2, 0, size.Y / 2);
                    foreach (var (name, normal, along) in sides)
                    {
                        float halfAlong = Vector3.Dot(half, along), halfOut = Vector3.Dot(half, normal * normal);
                        float edgeAt = Vector3.Dot(centre, normal) + halfOut;
                        // cut points along the side (relative to its middle): the road opening, other parts, open stretches
                        var cuts = new List<(float from, float to, bool open)>();
                        var closed = new List<(float, float)> { (-halfAlong, halfAlong) };
                        bool roadHere = HasLink(layout, c, r, (int)MathF.Round(normal.X), (int)MathF.Round(normal.Z));
                        float nodeAlong = Vector3.Dot(n - centre, along);
                        bool onLine = MathF.Abs(nodeAlong) <= halfAlong - road;
                        if (roadHere && onLine && MathF.Abs(layout.YardReach(new[] { c, r }, normal) - (edgeAt - Vector3.Dot(n, normal))) < 0.01f)
                            closed = Subtract(closed, nodeAlong - road, nodeAlong + road);
                        for (int j = 0; j < rects.Count; j++)
                        {
                            if (j == k) continue;
                            var (oc, os) = rects[j];
                            var oh = new Vector3(os.X / 2, 0, os.Y / 2);
                            float theirs = Vector3.Dot(oc, normal) - Vector3.Dot(oh, normal * normal);
                            if (MathF.Abs(theirs - edgeAt) > 0.05f) continue;
                            float o = Vector3.Dot(oc - centre, along), oa = Vector3.Dot(oh, along);
                            closed = Subtract(closed, o - oa, o + oa);
                        }
                        if (k == 0)
                            foreach (var o in layout.openEdges)
                            {
                                if (o.node == null || o.node.Length < 2 || o.node[0] != c || o.node[1] != r || o.side != name) continue;
                                float a = Math.Clamp(MathF.Min(o.from, o.to), -halfAlong, halfAlong), b = Math.Clamp(MathF.Max(o.from, o.to), -halfAlong, halfAlong);
                                if (b - a < 0.5f) continue;
                                closed = Subtract(closed, a, b);
                                cuts.Add((a, b, true));
                            }
                        foreach (var (a, b) in closed) cuts.Add((a, b, false));
                        var edge = centre + normal * halfOut;
                        foreach (var (a, b, open) in cuts)
                            if (b - a > 0.05f) runs.Add(new Run(edge + along * a, edge + along * b, -normal, open, false));
                    }
                }
            }
        foreach (var l in layout.links)
        {
            var (from, to) = layout.RoadSpan(new[] { l[0], l[1] }, new[] { l[2], l[3] });
            if (Vector3.Distance(from, to) < 0.5f) continue;
            var dir = Vector3.Normalize(to - from);
            var side = Vector3.Cross(Vector3.UnitY, dir);
            foreach (float s in new[] { -1f, 1f })
                runs.Add(new Run(from + side * (s * road), to + side * (s * road), side * -s, false, true));
        }
        return runs;
    }

    private static bool HasLink(LevelLayout layout, int c, int r, int dc, int dr)
    {
        foreach (var l in layout.links)
            if ((l[0] == c && l[1] == r && l[2] == c + dc && l[3] == r + dr) || (l[2] == c && l[3] == r && l[0] == c + dc && l[1] == r + dr))
                return true;
        return false;
    }

    private static List<(float, float)> Subtract(List<(float, float)> spans, float a, float b)
    {
        var result = new List<(float, float)>();
        foreach (var (s, e) in spans)
        {
            if (b <= s || a >= e) { result.Add((s, e)); continue; }
            if (a > s + 0.01f) result.Add((s, a));
            if (b < e - 0.01f) result.Add((b, e));
        }
        return result;
    }

    /// <summary>
    /// Builds the runs: looks into <paramref name="meshFor"/> (one merged mesh per region) and static colliders
    /// under <paramref name="colliders"/>; open runs get stripes and signs only.
    /// </summary>
    public static void Build(IEnumerable<Run> runs, Func<Vector3, MeshBuilder> meshFor, GameObject colliders, PhysicsMaterial kerbMaterial)
    {
        var steps = BuildSteps(runs, meshFor, colliders, kerbMaterial);
        while (steps.MoveNext()) { }
    }

    /// <summary>Runs built a step at a time, the same as <see cref="Build"/>; a loading screen runs one a frame.</summary>
    public static IEnumerator BuildSteps(IEnumerable<Run> runs, Func<Vector3, MeshBuilder> meshFor, GameObject colliders, PhysicsMaterial kerbMaterial)
    {
        int k = 0, done = 0;
        foreach (var run in runs)
        {
            if (++done % RunsPerStep == 0) yield return null;
            var d = run.B - run.A;
            float len = d.Length();
            if (len < 0.3f) continue;
            var dir = d / len;
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
            var mid = (run.A + run.B) / 2;
            var mb = meshFor(mid);
            if (run.Open) { OpenStretch(mb, run, dir, len); continue; }

            // roads already draw their kerb at the edge; yards get one a little inside their rail
            float kerbIn = run.Road ? 0.15f : 0.65f, kerbWide = run.Road ? 0.3f : 0.5f;
            var kerbAt = mid + run.Inward * kerbIn + new Vector3(0, KerbHeight / 2, 0);
            PlayAreaScene.AddBox(colliders, "Kerb_" + k, kerbAt, new Vector3(kerbWide, KerbHeight, len), rot, kerbMaterial);
            if (!run.Road) KerbLook(mb, run, dir, len, kerbIn, kerbWide);

            var railAt = mid + run.Inward * 0.2f + new Vector3(0, RailHeight / 2, 0);
            PlayAreaScene.AddBox(colliders, "Rail_" + k, railAt, new Vector3(0.3f, RailHeight, len), rot, null);
            RailLook(mb, run.A + run.Inward * 0.2f, dir, len, rot, run.Inward);
            k++;
        }
    }

    /// <summary>Kerb stones, red and light in turn, so the edge of a yard reads from the cab.</summary>
    private static void KerbLook(MeshBuilder mb, Run run, Vector3 dir, float len, float inset, float wide)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        int n = Math.Max(1, (int)(len / 2f));
        float piece = len / n;
        for (int i = 0; i < n; i++)
        {
            var at = run.A + dir * (piece * (i + 0.5f)) + run.Inward * inset + new Vector3(0, KerbHeight / 2, 0);
            mb.Box(at, new Vector3(wide, KerbHeight, piece - 0.04f), rot, i % 2 == 0 ? KerbRed : KerbLight);
        }
    }

    /// <summary>A guard rail: posts every 4 m carrying two steel beams, the upper at a trailer's floor height.</summary>
    internal static void RailLook(MeshBuilder mb, Vector3 start, Vector3 dir, float len, Quaternion rot, Vector3 inward)
    {
        int posts = Math.Max(1, (int)MathF.Round(len / 4f));
        for (int i = 0; i <= posts; i++)
        {
            var at = start + dir * (len * i / posts) - inward * 0.05f;
            mb.Box(at + new Vector3(0, 0.75f, 0), new Vector3(0.16f, 1.5f, 0.16f), PostGrey);
        }
        var mid = start + dir * (len / 2) + inward * 0.06f;
        mb.Box(mid + new Vector3(0, 0.6f, 0), new Vector3(0.08f, 0.34f, len), rot, Steel);
        mb.Box(mid + new Vector3(0, 1.3f, 0), new Vector3(0.08f, 0.3f, len), rot, Steel);
    }

    /// <summary>An open drop: a band of yellow and black stripes along it and a warning sign at each end.</summary>
    private static void OpenStretch(MeshBuilder mb, Run run, Vector3 dir, float len)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        int n = Math.Max(2, (int)(len / 1.2f));
        float piece = len / n;
        for (int i = 0; i < n; i++)
        {
            var at = run.A + dir * (piece * (i + 0.5f)) + run.Inward * 1.2f + new Vector3(0, 0.025f, 0);
            mb.Box(at, new Vector3(2.2f, 0.02f, piece), rot, i % 2 == 0 ? ModelPalette.Hazard : StripeDark);
        }
        foreach (var end in new[] { run.A - dir * 0.6f, run.B + dir * 0.6f })
            WarningSign(mb, end + run.Inward * 1.4f, run.Inward);
    }

    /// <summary>A post with a red-bordered triangle facing the course and a black bar for the exclamation mark.</summary>
    private static void WarningSign(MeshBuilder mb, Vector3 at, Vector3 facing)
    {
        mb.Box(at + new Vector3(0, 1.3f, 0), new Vector3(0.12f, 2.6f, 0.12f), PostGrey);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing));
        var c = at + new Vector3(0, 2.6f, 0) + facing * 0.09f;
        Vector3 P(float x, float y, float push) => c + side * x + new Vector3(0, y, 0) + facing * push;
        mb.Triangle(P(-0.75f, -0.55f, 0), P(0.75f, -0.55f, 0), P(0, 0.75f, 0), SignRed);
        mb.Triangle(P(0.75f, -0.55f, 0), P(-0.75f, -0.55f, 0), P(0, 0.75f, 0), SignRed);
        mb.Triangle(P(-0.52f, -0.4f, 0.01f), P(0.52f, -0.4f, 0.01f), P(0, 0.5f, 0.01f), Color.White);
        mb.Triangle(P(0.52f, -0.4f, 0.01f), P(-0.52f, -0.4f, 0.01f), P(0, 0.5f, 0.01f), Color.White);
        mb.Box(P(0, 0.08f, 0.02f), new Vector3(0.1f, 0.36f, 0.02f) + side * 0f, StripeDark);
        mb.Box(P(0, -0.24f, 0.02f), new Vector3(0.1f, 0.1f, 0.02f), StripeDark);
    }
}
