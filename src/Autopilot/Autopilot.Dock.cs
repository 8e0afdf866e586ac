using System.Numerics;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

// Backing the trailer into a dock on the hitch angle, drawing forward to straighten when the angle or the line
// runs away; and backing off when stuck.
public sealed partial class Autopilot
{
    /// <summary>Straight run on the dock's line, after the turn onto it, before the rig stops to back in, metres.</summary>
    private const float DockLeadIn = 12f;

    /// <summary>
    /// The truck's rear-axle place, straight on the dock's axis and facing out, from which the trailer backs straight
    /// in: a straight run out of the turn onto the line at <paramref name="turnAt"/> metres out from the dock's mouth,
    /// and never nearer the mouth than a straight trailer with room to spare.
    /// </summary>
    private Vector3 DockStaging(ParkingGoal slot, float turnAt)
    {
        float trailerOut = _shape.TrailerBase + _shape.HitchBehind;      // rear axle ahead of the trailer's axle, straight
        float least = trailerOut + 4f;
        return Flat.Of(slot.FrontEnd) + slot.Forward * MathF.Max(least, turnAt + RouteRadius + DockLeadIn);
    }

    /// <summary>
    /// The end of the delivery into a dock: from the route's last point short of the dock's line (the swing across in
    /// front of the docks), round onto the line facing out, and out to the staging place, where it stops to back in.
    /// </summary>
    private void PlanDockRun(List<Vector3> corners, ParkingGoal slot)
    {
        var fwd = slot.Forward;
        var mouth = Flat.Of(slot.FrontEnd);
        // the turn onto the line comes where the swing across meets it (straight out of the mouth when the route
        // comes from straight ahead)
        float turnAt = corners.Count > 1 ? MathF.Max(0f, Vector3.Dot(corners[^1] - mouth, fwd)) : 0f;
        var turn = mouth + fwd * turnAt;
        var stage = DockStaging(slot, turnAt);
        _dockStage = stage;
        if (Flat.Distance(corners[^1], turn) > 1f) corners.Add(turn);
        corners.Add(stage);
        corners.Add(stage + fwd * 30f);
        _path = DrivePath.Rounded(corners, RouteRadius);
        _s = 0f;
        _stopAt = _path.Project(stage, _path.Length - 30f, 40f);
    }

    /// <summary>Where the trailer's axle stands with its tail just inside the dock's back line.</summary>
    private Vector3 DockAxleGoal(ParkingGoal slot) =>
        Flat.Of(slot.BackEnd) + slot.Forward * (0.5f + (_shape.TrailerAxle - _shape.TrailerTail));

    private DriverInput DockReverse()
    {
        var slot = _task.Slot;
        Doing = "Backing into the dock";
        _stageTime += _dt;
        var f = slot.Forward;
        var goal = DockAxleGoal(slot);
        if (_path == null)
        {
            _path = new DrivePath(new[] { goal + f * 60f, goal - f * 6f });
            _s = _path.Project(TrailerAxle, 0f, 1000f);
        }
        _s = _path.Project(TrailerAxle, _s);
        float left = Vector3.Dot(TrailerAxle - goal, f);
        float lateral = _path.Lateral(TrailerAxle, _s);
        float phi = HitchAngle;
        if (left < 0.15f)
        {
            if (MathF.Abs(Speed) < 0.2f) { Now = Stage.Parked; Doing = "Parked at the dock"; }
            return Pedals(0f, 0f);
        }
        float steer = PursueTrailerBackward(_path, _s, Math.Clamp(3f + left * 0.3f, 4f, 9f), out float wanted);
        // the angle running away from what was asked, or the trailer off the line with room to spare: straighten up
        // (after a pull-up cut short for room only a runaway angle draws forward again: the rest is steered out backing)
        bool runaway = MathF.Abs(phi) > 0.6f;
        bool drift = (MathF.Abs(phi - wanted) > 0.35f && MathF.Abs(phi) > 0.3f) || (MathF.Abs(lateral) > 1.4f && left > 4f);
        if (runaway || (drift && !_pullShort))
        {
            PullUps++;
            Enter(Stage.PullUp);
            return Pedals(0f, 0f);
        }
        float want = -Math.Clamp(0.35f + left * 0.12f, 0.35f, 1.6f);
        float clear = ClearBehind(MathF.Max(2f, left + 1f));
        if (clear < left - 0.3f) want = -MathF.Min(-want, StopWithin(clear - 1.0f, 1.0f));
        // held up behind for long (a car that waits for the trailer to leave its lane): draw forward to let it by
        _waitBehind = -want < 0.3f ? _waitBehind + _dt : 0f;
        if (_waitBehind > 4f) { _waitBehind = 0f; StartBackOff(Stage.PullUp); return Hold(); }
        if (Stuck(_s, want, 5f)) { StartBackOff(Stage.PullUp); return Hold(); }
        return Pedals(want, steer);
    }

    /// <summary>Draws forward along the dock's axis until the rig is straight and on the line again, then backs again.</summary>
    private DriverInput PullUp()
    {
        var slot = _task.Slot;
        Doing = "Pulling up to straighten";
        _stageTime += _dt;
        var f = slot.Forward;
        if (_path == null)
        {
            var goal = DockAxleGoal(slot);
            _path = new DrivePath(new[] { goal - f * 10f, goal + f * 120f });
            _s = _path.Project(RearAxle, 0f, 1000f);
            _pullFrom = _s;
        }
        _s = _path.Project(RearAxle, _s);
        float lateral = _path.Lateral(RearAxle, _s);
        float trailerLateral = _path.Lateral(TrailerAxle, _path.Project(TrailerAxle, _s - _shape.TrailerBase, 40f));
        bool straight = MathF.Abs(HitchAngle) < 0.05f && MathF.Abs(lateral) < 0.35f && MathF.Abs(trailerLateral) < 0.5f;
        float pulled = _s - _pullFrom;
        float staging = Vector3.Dot(RearAxle - (_dockStage ?? DockStaging(slot, 0f)), f);
        // straight again, or pulled far enough, or out of room ahead (something in the way, or well past the place
        // it lined up at): back in again
        float room = ClearAhead(_path, _s, 10f);
        bool shortOfRoom = room < 6f || staging > 12f;
        if ((straight && pulled > 3f) || pulled > 24f || room < 3f || (shortOfRoom && pulled > 2f))
        {
            _pullShort = !straight;
            float steer = PursueForward(_path, _s, 6f);
            if (MathF.Abs(Speed) < 0.2f) Enter(Stage.DockReverse);
            return Pedals(0f, steer);
        }
        float want = shortOfRoom ? 1.2f : 2.2f;
        return Pedals(want, PursueForward(_path, _s, 6f));
    }

    private float _pullFrom;
    private Vector3? _dockStage;
    private bool _pullShort;
    private float _waitBehind;
    private Stage _resume;
    private Vector3 _backOffFrom;

    private int _backOffsHere;
    private Vector3 _lastBackOff = new(float.MaxValue, 0, 0);

    private void StartBackOff(Stage resume)
    {
        BackOffs++;
        _backOffsHere = Flat.Distance(RearAxle, _lastBackOff) < 8f ? _backOffsHere + 1 : 1;
        _lastBackOff = RearAxle;
        _resume = resume;
        Enter(Stage.BackOff);
        _backOffFrom = RearAxle;
    }

    /// <summary>Backs a few metres straight (or draws forward, when backing was what got stuck), then tries again.</summary>
    private DriverInput BackOff()
    {
        Doing = "Backing off to try again";
        _stageTime += _dt;
        bool forward = _resume == Stage.PullUp;
        float moved = Flat.Distance(RearAxle, _backOffFrom);
        // the same stand-off again: give it more room each time
        float room = MathF.Min(5f * _backOffsHere, 15f);
        if (moved > room || _stageTime > 3f + room)
        {
            if (MathF.Abs(Speed) < 0.25f) Enter(_resume == Stage.PullUp ? Stage.DockReverse : _resume);
            return Pedals(0f, 0f);
        }
        float steer = 0f;
        if (!forward && Coupled)
        {
            // keep the trailer straight while backing off
            var line = new DrivePath(new[] { TrailerAxle, TrailerAxle - TrailerFwd * 20f });
            steer = PursueTrailerBackward(line, 0f, 6f, out _);
        }
        if (!forward && ClearBehind(4f) < 3f) forward = true;
        return Pedals(forward ? 1.5f : -1.5f, steer);
    }
}
