using System.Numerics;
using RigPark.Engine;

namespace RigPark.Autopilot;

// Timing moving hazards: a moving part found reaching into the way ahead (a sliding block, a swinging hammer, a
// pole) is watched where it crosses the way. From when that stretch shuts and opens again the autopilot learns the
// hazard's beat, waits well short of it while it would not get through, and sets off so as to meet the next opening
// at speed, with the whole rig through before the way shuts again. Until the beat is known it waits short of it.
public sealed partial class Autopilot
{
    /// <summary>A stretch of the way ahead that a moving part shuts and opens again, and what was seen of it.</summary>
    private sealed class HazardZone
    {
        /// <summary>The moving parts seen in the way there.</summary>
        public readonly List<Rigidbody> Parts = new();
        /// <summary>Where the parts reach into the way, metres along the path.</summary>
        public float From, To;
        /// <summary>Whether the stretch was shut, sampled over the last seconds (game time, shut).</summary>
        public readonly List<(float t, bool shut)> Samples = new();
        /// <summary>Times the stretch shut and opened (newest last).</summary>
        public readonly List<float> Shuts = new(), Opens = new();
        /// <summary>Seconds between one shutting and the next, once two agree (NaN before).</summary>
        public float Period = float.NaN;
        public DrivePath Path;
    }

    /// <summary>Hazards timed so far (for tests): each one the autopilot learned the beat of and passed.</summary>
    public int HazardsTimed { get; private set; }

    /// <summary>True while the autopilot waits for a moving hazard's next opening.</summary>
    public bool WaitingForHazard { get; private set; }

    private HazardZone _zone;
    private float _nextHazardLook;
    private bool _hazardGo;

    /// <summary>Metres ahead of the nose the way is watched for moving parts.</summary>
    private const float HazardLookAhead = 60f;

    /// <summary>Acceleration planned for when setting off to meet an opening, m/s² (well inside what a loaded rig does).</summary>
    private const float SetOffAccel = 0.7f;

    /// <summary>True for the moving part of a hazard: a body moved by its own script (kinematic), not a traffic car.</summary>
    private static bool IsMovingPart(Collider c) =>
        c?.AttachedRigidbody != null && c.AttachedRigidbody.IsKinematic && c.GameObject.Tag != "Traffic" && !c.IsTrigger;

    /// <summary>
    /// The highest speed (m/s) that times the moving hazard ahead, if any: no limit while going through the next
    /// opening works out, else a stop well short of it. <paramref name="go"/> tells whether the rig goes now.
    /// </summary>
    private float TimeHazards(DrivePath path, float s, float v, float want, out bool go)
    {
        go = false;
        WaitingForHazard = false;
        float now = Truck.App.Time.Time;
        float nose = s + (_shape.Nose - _shape.RearAxle);
        if (_zone != null && (_zone.Path != path || nose > _zone.To + _shape.RigLength + 2f))
        {
            if (_zone.Path == path && !float.IsNaN(_zone.Period)) HazardsTimed++;
            _zone = null;
        }
        if (now >= _nextHazardLook)
        {
            _nextHazardLook = now + 0.05f;
            LookForHazards(path, nose, now);
        }
        if (_zone == null) return float.MaxValue;

        float d = _zone.From - nose;
        // already in it: keep going and get through
        if (d < 0.5f) { go = true; return float.MaxValue; }
        float length = _zone.To - _zone.From + _shape.RigLength + 1.5f;
        float pass = Math.Clamp(MathF.Max(want, v), 5f, 9f);
        float tIn = TimeToCover(d, v, pass), tOut = TimeToCover(d + length, v, pass);
        if (!float.IsNaN(_zone.Period) && OpenOver(_zone, now, now + tIn - 0.5f, now + tOut + 0.6f))
        {
            _hazardGo = true;
            go = true;
            return float.MaxValue;
        }
        // once set off, an opening that no longer works out is only given up while the rig can still stop short
        if (_hazardGo && d < v * v / (2f * PlannedBraking) + 1.5f) { go = true; return float.MaxValue; }
        _hazardGo = false;
        // no beat after a long look: it stands still (or has gone); the sweeps ahead deal with it as with anything else
        float lastEdge = MathF.Max(_zone.Shuts.Count > 0 ? _zone.Shuts[^1] : 0f, _zone.Opens.Count > 0 ? _zone.Opens[^1] : 0f);
        if (float.IsNaN(_zone.Period) && now - MathF.Max(lastEdge, _zone.Samples[0].t) > 14f)
        {
            _stillParts.AddRange(_zone.Parts);
            _zone = null;
            return float.MaxValue;
        }
        WaitingForHazard = true;
        // wait far enough back to be at speed when meeting the opening (already nearer: wait here)
        float hold = pass * pass / (2f * SetOffAccel) + 3f;
        return d > hold ? StopWithin(d - hold, PlannedBraking) : 0f;
    }

    /// <summary>Moving parts that turned out to stand still: not timed again.</summary>
    private readonly List<Rigidbody> _stillParts = new();

    /// <summary>Looks along the way ahead for moving parts reaching into it and samples whether the watched stretch is shut.</summary>
    private void LookForHazards(DrivePath path, float nose, float now)
    {
        var physics = Truck.Scene?.Physics;
        if (physics == null) return;
        var filter = new QueryFilter { IgnoreBody = Truck.Rigidbody, IgnoreBody2 = Trailer?.Rigidbody };
        float y = Truck.Transform.Position.Y;
        // the rig's width and a margin, from just over the ground to above the cab
        var half = new Vector3(_shape.Width / 2 + 0.5f, 1.8f, 0.75f);
        bool Part(float at, out Collider part)
        {
            var p = path.PointAt(at);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Flat.Yaw(path.TangentAt(at)));
            bool hit = physics.OverlapBox(new Vector3(p.X, y + 2.1f, p.Z), half, rot, out part, filter);
            return hit && IsMovingPart(part) && !_stillParts.Contains(part.AttachedRigidbody);
        }
        if (_zone == null)
        {
            for (float at = nose + 1f; at <= nose + HazardLookAhead; at += 1.5f)
            {
                if (!Part(at, out var part)) continue;
                _zone = new HazardZone { From = at - 1f, To = at + 1f, Path = path };
                _zone.Parts.Add(part.AttachedRigidbody);
                break;
            }
            if (_zone == null) return;
        }
        // the stretch grows to wherever its parts have been seen in the way
        bool shut = false;
        for (float at = MathF.Max(nose + 0.5f, _zone.From - 3f); at <= _zone.To + 3f; at += 1f)
        {
            if (!Part(at, out var part)) continue;
            shut = true;
            if (!_zone.Parts.Contains(part.AttachedRigidbody)) _zone.Parts.Add(part.AttachedRigidbody);
            _zone.From = MathF.Min(_zone.From, at - 1f);
            _zone.To = MathF.Max(_zone.To, at + 1f);
        }
        var samples = _zone.Samples;
        if (samples.Count > 0 && samples[^1].shut != shut)
        {
            var edges = shut ? _zone.Shuts : _zone.Opens;
            edges.Add(now);
            _zone.Period = Beat(_zone);
        }
        samples.Add((now, shut));
        while (samples.Count > 0 && samples[0].t < now - 40f) samples.RemoveAt(0);
    }

    /// <summary>The hazard's beat: the time from one shutting to the next (and one opening to the next) once they agree, else NaN.</summary>
    private static float Beat(HazardZone z)
    {
        if (z.Shuts.Count < 2 || z.Opens.Count < 2) return float.NaN;
        float a = z.Shuts[^1] - z.Shuts[^2], b = z.Opens[^1] - z.Opens[^2];
        if (a < 1f || MathF.Abs(a - b) > 0.2f * a) return float.NaN;
        return (a + b) / 2;
    }

    /// <summary>True when the stretch is foreseen open all through <paramref name="from"/>..<paramref name="to"/> (game time): the beat repeats what was seen.</summary>
    private static bool OpenOver(HazardZone z, float now, float from, float to)
    {
        float p = z.Period;
        var samples = z.Samples;
        if (samples.Count == 0 || to - from > p) return false;
        for (float t = MathF.Max(from, now); t <= to; t += 0.05f)
        {
            // the same moment a whole number of beats ago, within what was seen
            float back = MathF.Ceiling((t - now) / p) * p;
            float seen = t - back;
            if (t <= now) seen = now;
            if (seen < samples[0].t) return false;
            if (ShutAt(samples, seen)) return false;
        }
        return true;
    }

    private static bool ShutAt(List<(float t, bool shut)> samples, float t)
    {
        int lo = 0, hi = samples.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (samples[mid].t <= t) lo = mid; else hi = mid - 1;
        }
        // a sample either side that saw it shut counts: the stretch is watched only every few frames
        return samples[lo].shut || (lo + 1 < samples.Count && samples[lo + 1].shut);
    }

    /// <summary>Seconds to cover <paramref name="metres"/> from <paramref name="v"/> m/s, speeding up to <paramref name="top"/> at the set-off acceleration.</summary>
    private static float TimeToCover(float metres, float v, float top)
    {
        if (metres <= 0f) return 0f;
        v = MathF.Max(0f, v);
        if (v >= top) return metres / MathF.Max(0.5f, v);
        float tAcc = (top - v) / SetOffAccel;
        float dAcc = (v + top) / 2 * tAcc;
        if (metres <= dAcc) return (-v + MathF.Sqrt(v * v + 2f * SetOffAccel * metres)) / SetOffAccel;
        return tAcc + (metres - dAcc) / top;
    }
}
