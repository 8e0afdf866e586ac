using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

/// <summary>
/// A careful scripted driver working the truck's pedals and steering as a player would: it drives forward onto the
/// chosen trailer's axis, backs under the trailer's nose until it couples, waits for the hitch to settle, then follows
/// the level's route (the same points the minimap shows) and drives straight into the slot. Pure pursuit steering,
/// speed planned from the corners ahead. A loading dock it leaves to the autopilot once coupled: backing a trailer in
/// is the autopilot's own work (and proven there).
/// </summary>
internal sealed class RouteDriver : IDriverInputSource
{
    public enum Phase { ToTrailer, Reversing, Settling, Delivering, Done }

    private readonly LevelRun _run;
    private List<Vector3> _path = new();
    private Vector3 _reverseFrom, _reverseTo;
    private float _settle;
    private DriverInput _now;

    /// <summary>Top speed on straights, km/h.</summary>
    public float CruiseKmh = 38f;
    /// <summary>Speed through a right-angle corner with the trailer, km/h.</summary>
    public float CornerKmh = 14f;
    /// <summary>Speed over the last metres into the slot, km/h.</summary>
    public float ParkKmh = 9f;

    public RouteDriver(LevelRun run)
    {
        _run = run;
        var t = run.Area.TrailerPoint;
        var f = t.Forward;
        // onto the trailer's axis ahead of its nose, then back along it
        _path = new List<Vector3> { run.Truck.Transform.Position, t.Position + f * 16f, t.Position + f * 28f };
        _reverseFrom = t.Position + f * 28f;
        _reverseTo = t.Position;
        run.Truck.inputSource = this;
    }

    public Phase State { get; private set; } = Phase.ToTrailer;

    public DriverInput Read() => _now;

    /// <summary>Works out this frame's input; call once per frame before the frame runs.</summary>
    public void Update()
    {
        var truck = _run.Truck;
        var area = _run.Area;
        var pos = truck.Transform.Position;
        float kmh = truck.speed;
        switch (State)
        {
            case Phase.ToTrailer:
            {
                float left = Vector3.Distance(Flat(pos), Flat(_path[^1]));
                var steer = Pursue(pos, truck.Transform, 8f);
                float target = MathF.Min(20f, 4f + left * 1.2f);
                _now = Pedals(kmh, target, steer);
                if (left < 2.5f || PastEnd(pos, _path[^2], _path[^1]))
                {
                    _now = new DriverInput(0, 0, 0, true);
                    if (MathF.Abs(kmh) < 0.5f) State = Phase.Reversing;
                }
                break;
            }
            case Phase.Reversing:
            {
                if (area.isTruckTrailorAttached) { State = Phase.Settling; _settle = 0; _now = new DriverInput(0, 0, 0, true); break; }
                var back = -truck.Transform.Forward;
                var hitch = truck.trailerAttachPoint.Position;
                // aim the hitch at a point on the axis a few metres short of the trailer's origin, behind us
                var axis = Vector3.Normalize(Flat(_reverseTo - _reverseFrom));
                float along = Vector3.Dot(Flat(hitch - _reverseFrom), axis);
                var aim = _reverseFrom + axis * MathF.Min(along + 7f, Vector3.Dot(Flat(_reverseTo - _reverseFrom), axis) + 3f);
                var to = Flat(aim - hitch);
                float beta = MathF.Atan2(Vector3.Dot(to, truck.Transform.Right), Vector3.Dot(to, back));
                float steer = Math.Clamp(beta * 2.2f, -1f, 1f);
                float speed = -kmh;               // positive while going backwards
                // under the coupling speed: the trailer couples only when the attach points meet slowly
                float want = 3f;
                float drive = speed < want ? Math.Clamp(0.3f + (want - speed) * 0.15f, 0f, 0.7f) : 0f;
                float hold = speed > want + 0.8f ? 0.3f : 0f;
                _now = new DriverInput(hold, drive, steer);
                break;
            }
            case Phase.Settling:
                _settle += 1f / 60f;
                _now = new DriverInput(0, 0, 0, true);
                if (_settle > 2.6f && area.Trailer.GetComponent<TrailerController>().IsAttached && area.SlotKindOfLevel == ParkingKind.Dock)
                {
                    truck.inputSource = new RigPark.Autopilot.Autopilot(new LevelDrivingTask(area));
                    State = Phase.Delivering;
                }
                else if (_settle > 2.6f && area.Trailer.GetComponent<TrailerController>().IsAttached)
                {
                    _path = new List<Vector3> { pos };
                    var line = area.pos[area.LevelNumber - 1].lines[area.ParkingIndex].Line;
                    _path.AddRange(line.Select(l => l.Position));
                    var slot = area.ParkingPoint;
                    _path.Add(slot.Position + slot.Forward * (PlayAreaScene.SlotLength / 2 + 6f));
                    State = Phase.Delivering;
                }
                break;
            case Phase.Delivering:
            {
                if (area.CHK_LEVEL_Complete == 1 || area.CHK_GameOver == 1)
                {
                    State = Phase.Done;
                    _now = new DriverInput(0, 0, 0, true);
                    break;
                }
                if (truck.inputSource != this) break;
                float kmhNow = MathF.Max(0f, kmh);
                var steer = Pursue(pos, truck.Transform, Math.Clamp(7f + kmhNow / 3.6f * 0.6f, 8f, 15f));
                _now = Pedals(kmh, PlannedSpeed(pos), steer);
                break;
            }
            default:
                _now = new DriverInput(0, 0, 0, true);
                break;
        }
    }

    /// <summary>Runs frames, driving, until the level is decided or the time is up; returns false on a time-out.</summary>
    public bool DriveToEnd(float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames; i++)
        {
            Update();
            _run.Game.Step();
            if (State == Phase.Done) return true;
        }
        return false;
    }

    /// <summary>Runs frames until coupled and settled.</summary>
    public bool DriveToHitch(float maxSeconds)
    {
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames; i++)
        {
            Update();
            _run.Game.Step();
            if (State >= Phase.Delivering) return true;
        }
        return false;
    }

    // ---- steering and pedals ----------------------------------------------------------------

    private float Pursue(Vector3 pos, Transform truck, float lookahead)
    {
        var target = LookaheadPoint(pos, lookahead);
        var to = Flat(target - pos);
        float alpha = MathF.Atan2(Vector3.Dot(to, truck.Right), Vector3.Dot(to, truck.Forward));
        return Math.Clamp(alpha * 1.8f, -1f, 1f);
    }

    private static DriverInput Pedals(float kmh, float target, float steer)
    {
        float gas = Math.Clamp((target - kmh) * 0.12f + 0.15f, 0f, 1f);
        float brake = 0f;
        if (kmh > target + 3f && kmh > 4f) { gas = 0f; brake = Math.Clamp((kmh - target) * 0.06f, 0f, 0.7f); }
        return new DriverInput(gas, brake, steer);
    }

    private int _segment;
    /// <summary>Distance from a route point at which the next leg is taken, metres.</summary>
    private const float CornerReach = 5f;

    private Vector3 LookaheadPoint(Vector3 pos, float lookahead)
    {
        // advance along the path past the segments already left behind
        // (or come within a few metres of its end: a rig that cuts a corner inside may never pass the corner's line)
        while (_segment < _path.Count - 2 && (PastEnd(pos, _path[_segment], _path[_segment + 1])
                   || Vector3.Distance(Flat(pos), Flat(_path[_segment + 1])) < CornerReach)) _segment++;
        var a = _path[_segment]; var b = _path[_segment + 1];
        var ab = Flat(b - a);
        float len = ab.Length();
        float t = len > 1e-3f ? Math.Clamp(Vector3.Dot(Flat(pos - a), ab) / (len * len), 0, 1) : 1;
        var p = a + (b - a) * t;
        float remaining = lookahead;
        for (int i = _segment; ; i++)
        {
            var next = _path[i + 1];
            float d = Vector3.Distance(Flat(p), Flat(next));
            if (d >= remaining) return p + Flat(next - p) / d * remaining;
            remaining -= d;
            p = next;
            if (i + 2 >= _path.Count)
            {
                // past the last point: keep going the way the last segment points
                var dir = Vector3.Normalize(Flat(_path[^1] - _path[^2]));
                return p + dir * remaining;
            }
        }
    }

    private float PlannedSpeed(Vector3 pos)
    {
        // the slowest of: cruise, the corners ahead (braking at 1.2 m/s²), and the slot at the end
        float v = CruiseKmh;
        float dist = Vector3.Distance(Flat(pos), Flat(_path[Math.Min(_segment + 1, _path.Count - 1)]));
        for (int i = _segment + 1; i < _path.Count; i++)
        {
            float limit;
            if (i == _path.Count - 1) limit = ParkKmh;
            else if (i >= _path.Count - 3) limit = ParkKmh + 4f;
            else
            {
                var d1 = Vector3.Normalize(Flat(_path[i] - _path[i - 1]));
                var d2 = Vector3.Normalize(Flat(_path[i + 1] - _path[i]));
                float turn = MathF.Acos(Math.Clamp(Vector3.Dot(d1, d2), -1, 1));
                limit = turn > 0.5f ? CornerKmh : turn > 0.15f ? (CornerKmh + CruiseKmh) / 2 : CruiseKmh;
            }
            float reach = MathF.Sqrt(MathF.Pow(limit / 3.6f, 2) + 2f * 1.2f * MathF.Max(0, dist - 10f)) * 3.6f;
            v = MathF.Min(v, reach);
            if (i + 1 < _path.Count) dist += Vector3.Distance(Flat(_path[i]), Flat(_path[i + 1]));
        }
        return v;
    }

    private static bool PastEnd(Vector3 p, Vector3 a, Vector3 b) => Vector3.Dot(Flat(p - b), Flat(b - a)) > 0;
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
