using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

// The delivery: the minimap's route with its corners rounded, speed planned from the bends and the stop ahead,
// waiting for (or steering round) what blocks the way; a bay is driven into nose first and stopped in.
public sealed partial class Autopilot
{
    private float _stopAt;
    private DrivePath _route;
    private float _creep;          // seconds left creeping up to a vehicle that waits for the rig
    private float _routeS;         // distance along the path where the rear axle stops (bay), or the dock staging point

    private DriverInput FollowRoute()
    {
        var slot = _task.Slot;
        _stageTime += _dt;
        // the route is planned once; after backing off it is picked up again where the rig stands
        if (_route == null) { PlanRoute(slot); _route = _path; _routeS = _s; }
        _path = _route;
        _s = _routeS = _path.Project(RearAxle, _routeS, 25f);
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
        if (BayRun(slot, ref want))
        {
            BackOffs++;
            Enter(Stage.Realign);
            return Pedals(0f, 0f);
        }
        return Forward(_path, _s, want, ld, left + 6f, Stage.Route);
    }

    /// <summary>
    /// Drives forwards along <paramref name="path"/> at up to <paramref name="want"/> m/s, feeling ahead (up to
    /// <paramref name="reachCap"/> metres) and giving way; a long wait behind something still tries a side step, then
    /// backs away; no progress for a while backs off too. Both resume <paramref name="resume"/>.
    /// </summary>
    private DriverInput Forward(DrivePath path, float s, float want, float ld, float reachCap, Stage resume)
    {
        float v = MathF.Max(0f, Speed);
        float reach = MathF.Min(reachCap, MathF.Max(10f, v * v / (2f * PlannedBraking) + 8f));
        float clear = ClearAhead(path, s, reach, _detour);
        // a moving hazard is timed: going through an opening, what of it is still in the way is not waited for
        float timed = TimeHazards(path, s, v, want, out bool go);
        if (go && _zone != null && Seen?.AttachedRigidbody != null && _zone.Parts.Contains(Seen.AttachedRigidbody)) clear = reach;
        if (timed < want) { want = timed; _blocked = 0f; }
        if (clear < reach)
        {
            // short of a car; well short of something fixed, to leave room to steer round it. A vehicle that
            // stands waiting as well is crept up to, slowly, to show it the rig means to pass (it makes room)
            bool vehicle = Seen?.AttachedRigidbody != null;
            if (SeenStill && vehicle && _blocked > 3f) _creep = 6f;
            float gap = _creep > 0f && vehicle ? 1.2f : SeenStill ? 6f : 2.5f;
            want = MathF.Min(want, StopWithin(clear - gap - LagRoom, PlannedBraking));
            if (_creep > 0f && vehicle) want = MathF.Min(want, 0.6f);
            if (want < 0.3f || _creep > 0f) _blocked += _dt; else _blocked = MathF.Max(0f, _blocked - _dt);
        }
        else { _blocked = MathF.Max(0f, _blocked - _dt * 0.5f); _creep = 0f; }
        _creep = MathF.Max(0f, _creep - _dt);
        float yield = GiveWay(path, s, v);
        if (yield < want) { want = yield; if (want < 0.3f) _blocked = 0f; }
        if (WaitingForHazard) { _blocked = 0f; Doing = "Timing the moving hazard ahead"; }
        if (_detour != 0f && s > _detourUntil) _detour = 0f;
        if (_detour == 0f && (_blocked > 4f || (_blocked > 2.5f && SeenStill))) TryDetour(path, s, reach);
        // nose to nose with something that waits as well: back away to give both room
        if (_blocked > 7f) { _blocked = 0f; _detour = 0f; GetOut(resume); return Hold(); }
        if (_detour != 0f) want = MathF.Min(want, 3f);

        float steer = PursueForward(path, s, ld, _detour);
        if (Stuck(s, want, 6f)) { GetOut(resume); return Hold(); }
        if (want < 0.3f) _stuck = 0f;          // waiting on purpose is not being stuck
        return Pedals(want, steer);
    }

    private void PlanRoute(ParkingGoal slot)
    {
        var corners = new List<Vector3>();
        var route = _task.Route;
        var fwd = slot.Forward;
        corners.Add(RearAxle);
        // the minimap's points from the leg the rig stands nearest (at the start: the first, out of the trailer's
        // place; after a player drove part of the way: where they left off)
        int from = 1;
        float nearest = float.MaxValue;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = Flat.Of(route[i]); var ab = Flat.Of(route[i + 1]) - a;
            float t = ab.LengthSquared() > 1e-4f ? Math.Clamp(Vector3.Dot(RearAxle - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            float d = Vector3.Distance(a + ab * t, RearAxle);
            if (d < nearest - 0.5f) { nearest = d; from = i + 1; }
        }
        // the slot itself, and the route's points in the straight run up to it, give way to the run planned below:
        // the whole rig square on the slot's axis well before its entry
        float run = slot.Length / 2 + (slot.Kind == SlotKind.Bay ? _shape.RigLength + LineUpSpare : _shape.RigLength + 8f);
        float shortest = slot.Length / 2 + _shape.RigLength + 6f;
        for (int i = from; i < route.Count; i++)
        {
            var q = Flat.Of(route[i]) - Flat.Of(slot.Centre);
            float along = Vector3.Dot(q, fwd), side = MathF.Abs(Vector3.Dot(q, Flat.Right(fwd)));
            bool inRun = along > -run - 1f && side < slot.Width + 8f;
            if (inRun) continue;
            corners.Add(Flat.Of(route[i]));
        }
        if (slot.Kind == SlotKind.Bay) run = TurnInEarly(corners, slot, run, shortest);

        KeepRight(corners, slot);

        if (slot.Kind == SlotKind.Bay)
        {
            // square on to the bay's lines well before its entry, then through it
            var entry = Flat.Of(slot.Centre) - fwd * run;
            if (corners.Count > 0 && Vector3.Dot(corners[^1] - entry, fwd) < -2f) corners.Add(entry);
            corners.Add(Flat.Of(slot.Centre));
            corners.Add(Flat.Of(slot.Centre) + fwd * 30f);
            _path = DrivePath.Rounded(corners, RouteRadius);
            _s = 0f;
            float centreS = _path.Project(slot.Centre, _path.Length - 30f, 40f);
            // the nose just short of the front line; a rig longer than the bay sits in its middle
            float noseAt = MathF.Max(slot.Length / 2 - 0.6f - (_shape.Nose - _shape.RearAxle), -_shape.RigMiddleFromRearAxle);
            _stopAt = centreS + noseAt;
            _bayEntryS = centreS - slot.Length / 2;
            _bayRunS = centreS - run;
            _bayRunPoint = _path.PointAt(_bayRunS);
            _bayEntered = false;
        }
        else PlanDockRun(corners, slot);
    }

    /// <summary>Metres right of the route's line the rig keeps on long straight legs, where the road is wide enough.</summary>
    public float KeepRightBy = 0.75f;

    /// <summary>
    /// Moves the long legs of the route (not the first, out of the trailer's yard, nor the last ones into the slot)
    /// to the right of its line, as a driver keeps to their side of the road, where ground is seen to reach far
    /// enough beyond the rig's right side. Each corner moves to where its two moved legs meet.
    /// </summary>
    private void KeepRight(List<Vector3> corners, ParkingGoal slot)
    {
        int legs = corners.Count - 1;
        if (legs < 3) return;
        var offset = new float[legs];
        for (int i = 1; i < legs - 1; i++)
        {
            var a = corners[i]; var b = corners[i + 1];
            if (Vector3.Distance(a, b) < 30f || Flat.Distance(b, slot.Centre) < slot.Length + 12f) continue;
            // past moving hazards at the road's edge, nearer the middle: room from them and from the oncoming lane
            float by = MovingThingsBeside(a, b) ? KeepRightBy * 0.6f : KeepRightBy;
            if (GroundAlong(a, b, by + _shape.Width / 2 + 1.2f)) offset[i] = by;
        }
        var moved = new List<Vector3> { corners[0] };
        for (int i = 1; i < legs; i++)
        {
            var d0 = Flat.Dir(corners[i] - corners[i - 1]); var d1 = Flat.Dir(corners[i + 1] - corners[i]);
            var p0 = corners[i] + Flat.Right(d0) * offset[i - 1];
            var p1 = corners[i] + Flat.Right(d1) * offset[i];
            // where the moved lines meet (parallel legs: the point between)
            float cross = d0.X * d1.Z - d0.Z * d1.X;
            if (MathF.Abs(cross) < 1e-3f) { moved.Add((p0 + p1) / 2); continue; }
            var w = p1 - p0;
            float t = (w.X * d1.Z - w.Z * d1.X) / cross;
            moved.Add(p0 + d0 * t);
        }
        moved.Add(corners[^1]);
        corners.Clear();
        corners.AddRange(moved);
    }

    /// <summary>True when something that moves on its own (not traffic) stands within reach of the leg a..b's sides.</summary>
    private bool MovingThingsBeside(Vector3 a, Vector3 b)
    {
        var physics = Truck.Scene?.Physics;
        if (physics == null) return false;
        var dir = Flat.Dir(b - a);
        float len = Vector3.Distance(a, b);
        _near.Clear();
        var mid = (a + b) / 2 + new Vector3(0, Truck.Transform.Position.Y + 2f, 0);
        var half = new Vector3(MathF.Abs(dir.X) * len / 2 + MathF.Abs(dir.Z) * 9f, 4f, MathF.Abs(dir.Z) * len / 2 + MathF.Abs(dir.X) * 9f);
        physics.CollidersNear(mid, half, _near, new QueryFilter { IgnoreBody = Truck.Rigidbody, IgnoreBody2 = Trailer?.Rigidbody });
        foreach (var c in _near)
        {
            var rb = c.AttachedRigidbody;
            if (rb == null || !rb.IsKinematic || c.IsTrigger || c.GameObject.Tag == "Traffic") continue;
            var p = Flat.Of(c.Transform.Position);
            float along = Vector3.Dot(p - a, dir);
            if (along < -5f || along > len + 5f) continue;
            if (MathF.Abs(Vector3.Dot(p - a, Flat.Right(dir))) < 9f) return true;
        }
        return false;
    }

    /// <summary>True when the course's surface is found at <paramref name="side"/> metres right of the leg a..b, all along it.</summary>
    private bool GroundAlong(Vector3 a, Vector3 b, float side)
    {
        var physics = Truck.Scene?.Physics;
        if (physics == null) return false;
        var right = Flat.Right(Flat.Dir(b - a));
        float y = Truck.Transform.Position.Y;
        for (float t = 0.15f; t < 0.9f; t += 0.15f)
        {
            var p = Vector3.Lerp(a, b, t) + right * side;
            if (!physics.Raycast(new Vector3(p.X, y + 3f, p.Z), -Vector3.UnitY, 5f, out var hit, new QueryFilter { StaticOnly = true })) return false;
            if (MathF.Abs(hit.Point.Y - y) > 1.2f) return false;
        }
        return true;
    }

    /// <summary>True when what blocks the way is not moving (a wall, a parked car, traffic waiting for the rig).</summary>
    private bool SeenStill => Seen != null && (Seen.AttachedRigidbody == null || Seen.AttachedRigidbody.Velocity.Length() < 0.3f);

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
        // through keys the rig answers late and brakes in steps: bends are taken a little slower and braked for sooner
        float keys = Hands != null ? 0.88f : 1f;
        foreach (var (at, k) in _path.CurvaturesFrom(s - 4f, s + 80f))
        {
            float corner = MathF.Max(2.2f, MathF.Sqrt(CornerAccel * keys / k));
            float dist = MathF.Max(0f, at - s - 4f);
            v = MathF.Min(v, MathF.Sqrt(corner * corner + 2f * BendBraking * keys * dist));
        }
        return v;
    }

    /// <summary>After a long wait behind something that does not move: a lane either side that is clear, if any.</summary>
    private void TryDetour(DrivePath path, float s, float reach)
    {
        // away from the side the obstacle stands on first
        float away = 1f;
        if (Seen != null) away = path.Lateral(Seen.Transform.Position, s + 10f) > 0 ? -1f : 1f;
        // far enough to be past what blocks the way, then back onto the line
        float block = ClearAhead(path, s, reach);
        float look = MathF.Min(reach + 8f, MathF.Max(0f, block) + 12f);
        foreach (float side in new[] { 2.5f * away, 4f * away, -2.5f * away, 6f * away, -4f * away, -6f * away })
        {
            if (ClearAhead(path, s, look, side) >= look)
            {
                _detour = side;
                _detourUntil = s + look + _shape.RigLength;
                _blocked = 0f;
                return;
            }
        }
        _blocked = MathF.Max(_blocked, 2f);         // look again in a moment
    }
}
