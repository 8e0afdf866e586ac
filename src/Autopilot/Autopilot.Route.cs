using System.Numerics;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

// The delivery: the minimap's route with its corners rounded, speed planned from the bends and the stop ahead,
// waiting for (or steering round) what blocks the way; a bay is driven into nose first and stopped in.
public sealed partial class Autopilot
{
    private float _stopAt;         // distance along the path where the rear axle stops (bay), or the dock staging point

    private DriverInput FollowRoute()
    {
        var slot = _task.Slot;
        _stageTime += _dt;
        if (_path == null) PlanRoute(slot);
        _s = _path.Project(RearAxle, _s, 25f);
        float left = _stopAt - _s;
        bool dock = slot.Kind == SlotKind.Dock;
        Doing = dock ? "Driving to the dock" : left < 30f ? "Parking in the bay" : "Following the route";
        if (left < 0.35f)
        {
            if (MathF.Abs(Speed) < 0.2f)
            {
                if (dock) { Enter(Stage.DockReverse); return Pedals(0f, 0f); }
                Now = Stage.Parked;
            }
            Doing = dock ? "Lined up with the dock" : "Parked";
            return Pedals(0f, PursueForward(_path, _s, 6f));
        }

        float v = MathF.Max(0f, Speed);
        float ld = Math.Clamp(5f + v * 0.9f, 6f, 16f);
        float want = PlanSpeed(_s, left);
        float reach = MathF.Max(10f, v * v / (2f * PlannedBraking) + 8f);
        float clear = ClearAhead(_path, _s, MathF.Min(reach, left + 6f), _detour);
        if (clear < reach)
        {
            want = MathF.Min(want, StopWithin(clear - 2.5f, PlannedBraking));
            if (want < 0.3f) _blocked += _dt; else _blocked = MathF.Max(0f, _blocked - _dt);
        }
        else _blocked = MathF.Max(0f, _blocked - _dt * 0.5f);
        if (_detour != 0f && _s > _detourUntil) _detour = 0f;
        if (_blocked > 4f && _detour == 0f) TryDetour(reach);
        if (_detour != 0f) want = MathF.Min(want, 3f);

        float steer = PursueForward(_path, _s, ld, _detour);
        if (Stuck(_s, want, 6f)) { StartBackOff(Stage.Route); return Hold(); }
        if (want < 0.3f) _stuck = 0f;          // waiting on purpose is not being stuck
        return Pedals(want, steer);
    }

    private void PlanRoute(ParkingGoal slot)
    {
        var corners = new List<Vector3>();
        var route = _task.Route;
        var fwd = slot.Forward;
        corners.Add(RearAxle);
        // the minimap's points, skipping those already behind the truck at the start
        int first = 0;
        for (int i = 0; i + 1 < route.Count; i++)
            if (Vector3.Dot(Flat.Of(route[i + 1]) - RearAxle, Flat.Dir(route[i + 1] - route[i])) < 0) first = i + 1;
        for (int i = Math.Max(1, first); i < route.Count; i++)
            if (Flat.Distance(route[i], slot.Centre) > 1f) corners.Add(Flat.Of(route[i]));

        if (slot.Kind == SlotKind.Bay)
        {
            // square on to the bay's lines well before its entry, then through it
            var entry = slot.BackEnd - fwd * (_shape.RigLength * 0.6f + 4f);
            if (corners.Count > 0 && Vector3.Dot(corners[^1] - entry, fwd) < -2f) corners.Add(entry);
            corners.Add(Flat.Of(slot.Centre));
            corners.Add(Flat.Of(slot.Centre) + fwd * 30f);
            _path = DrivePath.Rounded(corners, RouteRadius);
            _s = 0f;
            float centreS = _path.Project(slot.Centre, _path.Length - 30f, 40f);
            // the nose just short of the front line; a rig longer than the bay sits in its middle
            float noseAt = MathF.Max(slot.Length / 2 - 0.6f - (_shape.Nose - _shape.RearAxle), -_shape.RigMiddleFromRearAxle);
            _stopAt = centreS + noseAt;
        }
        else
        {
            // past the dock's mouth and round onto its axis, facing out, far enough out to back straight in
            var stage = DockStaging(slot);
            var sideOut = stage + fwd * 30f;
            corners.Add(stage);
            corners.Add(sideOut);
            _path = DrivePath.Rounded(corners, RouteRadius);
            _s = 0f;
            _stopAt = _path.Project(stage, _path.Length - 30f, 40f);
        }
    }

    /// <summary>Corner radius the route is rounded to, metres: comfortably wider than the truck's tightest turn.</summary>
    private float RouteRadius => MathF.Max(16f, MinTurnRadius * 1.6f);

    /// <summary>
    /// Planned speed at <paramref name="s"/>: cruise, slowed for each bend ahead by its sideways acceleration and for
    /// the stop <paramref name="left"/> metres on, each reached at the planned braking.
    /// </summary>
    private float PlanSpeed(float s, float left)
    {
        float cruise = MathF.Min(CruiseKmh, Truck.maxspeed * 0.9f) / 3.6f;
        float v = MathF.Min(cruise, 0.6f + StopWithin(left - 0.3f, 0.8f));
        // near the stop the last metres are crept
        if (left < 25f) v = MathF.Min(v, 1.2f + left * 0.22f);
        foreach (var (at, k) in _path.CurvaturesFrom(s - 4f, s + 80f))
        {
            float corner = MathF.Max(2.2f, MathF.Sqrt(CornerAccel / k));
            float dist = MathF.Max(0f, at - s - 4f);
            v = MathF.Min(v, MathF.Sqrt(corner * corner + 2f * PlannedBraking * dist));
        }
        return v;
    }

    /// <summary>After a long wait behind something that does not move: a lane either side that is clear, if any.</summary>
    private void TryDetour(float reach)
    {
        foreach (float side in new[] { 3.5f, -3.5f, 5.5f, -5.5f })
        {
            if (ClearAhead(_path, _s, reach + 8f, side) >= reach + 8f)
            {
                _detour = side;
                _detourUntil = _s + reach + _shape.RigLength + 6f;
                _blocked = 0f;
                return;
            }
        }
        _blocked = 2f;                      // look again in a couple of seconds
    }
}
