using System.Numerics;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

// Coupling: a curve onto the trailer's axis ahead of its nose, a straight run backwards under the kingpin, a pause
// while the hitch joins. A miss (off the axis or past the kingpin) draws forward and lines up again.
public sealed partial class Autopilot
{
    private DrivePath _path;
    private float _s;

    /// <summary>Metres of straight backing run the approach leaves before the kingpin.</summary>
    private const float BackRun = 12f;

    private Vector3 Kingpin => Trailer.attachPoint != null ? Flat.Of(Trailer.attachPoint.Position) : Flat.Of(Trailer.Transform.Position);

    private DriverInput ToTrailer()
    {
        if (Trailer == null) { Doing = "No trailer in sight"; return Hold(); }
        Doing = "Lining up with the trailer";
        _stageTime += _dt;
        if (_path == null)
        {
            _path = PlanOntoAxis();
            _s = _path.Project(RearAxle, 0f);
        }
        _s = _path.Project(RearAxle, _s);
        float left = _path.Length - _s;
        float ld = Math.Clamp(3f + Speed * 0.9f, 3.5f, 8f);
        float want = MathF.Min(MathF.Min(6f, 1.0f + StopWithin(left - 0.3f, 0.9f)), 1.0f + left);
        if (left < 0.4f)
        {
            // steer from this plan before a new stage drops it
            float steer = PursueForward(_path, _s, ld);
            if (MathF.Abs(Speed) < 0.25f) Enter(Stage.BackUnder);
            return Pedals(0f, steer);
        }
        return Forward(_path, _s, want, ld, MathF.Min(left + 2f, 14f), Stage.ToTrailer);
    }

    /// <summary>
    /// The approach: a curve from the truck to a pose on the trailer's axis, <see cref="BackRun"/> metres or more
    /// ahead of the kingpin and facing the trailer's way, the first whose bends the truck can take and whose way is clear.
    /// </summary>
    private DrivePath PlanOntoAxis()
    {
        var f = TrailerFwd;
        var from = RearAxle;
        float kMax = 0.75f / MinTurnRadius;
        DrivePath best = null;
        float bestK = float.MaxValue;
        foreach (float run in new[] { BackRun, BackRun + 6, BackRun + 12, BackRun + 20, BackRun + 30 })
        {
            // the rear axle's place with the fifth wheel run metres ahead of the kingpin
            var goal = Kingpin + f * (run + _shape.HitchBehind);
            float dist = Vector3.Distance(from, goal);
            if (dist < 1f) return DrivePath.Curve(from, TruckFwd, goal + f * 0.5f, f, 0.3f);
            foreach (float pull in new[] { 0.45f, 0.6f, 0.35f, 0.75f })
            {
                var p = DrivePath.Curve(from, TruckFwd, goal, f, pull * dist);
                float k = p.MaxCurvature(0, p.Length);
                if (k < bestK) { bestK = k; best = p; }
                if (k <= kMax && ClearAhead(p, 0, p.Length - 2f, 0f, 0.1f) >= p.Length - 2f) return p;
            }
        }
        return best;
    }

    private DriverInput BackUnder()
    {
        Doing = "Backing under the trailer";
        _stageTime += _dt;
        var f = TrailerFwd;
        var k = Kingpin;
        if (_path == null)
        {
            // the line the rear axle backs along: the trailer's axis, towards and past the kingpin
            var start = k + f * (BackRun + 20f);
            _path = new DrivePath(new[] { start, k - f * 12f });
            _s = _path.Project(RearAxle, 0f, 1000f);
        }
        _s = _path.Project(RearAxle, _s);
        var h = HitchPoint;
        float ahead = Vector3.Dot(h - k, f);            // fifth wheel still this far ahead of the kingpin
        float lateral = Vector3.Dot(h - k, Flat.Right(f));
        float yawError = Flat.Wrap(TruckYaw - Flat.Yaw(f));
        float steer = PursueBackward(_path, _s, Math.Clamp(2.5f + ahead * 0.25f, 2.5f, 5f));
        float want = -Math.Clamp(0.45f + ahead * 0.18f, 0.45f, 1.6f);
        // a miss: past the kingpin, or too far off the axis to meet it; draw forward and line up again
        if (ahead < -0.8f || (ahead < 1.5f && (MathF.Abs(lateral) > 0.45f || MathF.Abs(yawError) > 0.3f)))
        {
            PullUps++;
            Enter(Stage.ToTrailer);
            return Pedals(0f, 0f);
        }
        if (Stuck(_s, want, 5f)) { StartBackOff(Stage.ToTrailer); return Hold(); }
        return Pedals(want, steer);
    }

    private float _coupled;

    private DriverInput Coupling()
    {
        Doing = "Coupling";
        _stageTime += _dt;
        if (!Coupled) { _coupled = 0f; return Pedals(0f, 0f); }
        _coupled += _dt;
        // the hitch settles for a moment; the route shows once the trailer is on
        if (_coupled < 1.2f || _task.Route.Count < 2 || _task.Slot == null) return Pedals(0f, 0f);
        Enter(Stage.Route);
        return Pedals(0f, 0f);
    }
}
