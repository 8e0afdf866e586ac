using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

// Lining up with a bay between blocks: a long, slow straight run on the bay's axis, a look at the entry whether the
// whole rig will pass between the blocks, and when it would not, backing out along the axis to run in again.
public sealed partial class Autopilot
{
    /// <summary>Straight run on the bay's axis before its entry, metres beyond the rig's own length.</summary>
    public float LineUpSpare = 16f;

    private float _bayEntryS = float.NaN, _bayRunS = float.NaN;     // along the route: the bay's entry line, where the run starts
    private Vector3 _bayRunPoint;
    private bool _bayEntered;

    /// <summary>Room each side between the rig's widest part and the blocks along the bay's sides, metres.</summary>
    private float BayRoom(ParkingGoal slot) => slot.Width / 2 - MathF.Max(_shape.Width, _shape.TrailerWidth) / 2;

    /// <summary>
    /// How far the rig stands off the bay's axis: the worst of its ends sideways (the truck's nose and tail, the
    /// trailer's front and tail, metres) and the truck's and trailer's headings off the axis (radians).
    /// </summary>
    private (float truck, float trailer, float truckYaw, float trailerYaw) OffAxis(ParkingGoal slot)
    {
        var f = slot.Forward;
        var right = Flat.Right(f);
        var c = Flat.Of(slot.Centre);
        float Side(Vector3 p) => MathF.Abs(Vector3.Dot(p - c, right));
        var tp = Flat.Of(Truck.Transform.Position);
        var tf = TruckFwd;
        float truck = MathF.Max(Side(tp + tf * _shape.Nose), Side(tp + tf * _shape.Tail));
        float truckYaw = MathF.Abs(Flat.Wrap(TruckYaw - Flat.Yaw(f)));
        if (!Coupled) return (truck, 0f, truckYaw, 0f);
        var rp = Flat.Of(Trailer.Transform.Position);
        var rf = TrailerFwd;
        float trailer = MathF.Max(Side(rp + rf * _shape.Kingpin), Side(rp + rf * _shape.TrailerTail));
        return (truck, trailer, truckYaw, MathF.Abs(Flat.Wrap(Flat.Yaw(rf) - Flat.Yaw(f))));
    }

    /// <summary>
    /// 0 when the rig runs square on the bay's axis, 1 and more as far off it as the entry check allows: the truck
    /// must be nearly on the line and square, the trailer (which keeps closing on the truck's line) a little less so.
    /// </summary>
    private float Misalignment(ParkingGoal slot)
    {
        float room = MathF.Max(0.3f, BayRoom(slot));
        var (truck, trailer, truckYaw, trailerYaw) = OffAxis(slot);
        return MathF.Max(MathF.Max(truck / (room * 0.6f), trailer / (room * 1.15f)), MathF.Max(truckYaw / 0.05f, trailerYaw / 0.11f));
    }

    /// <summary>
    /// Speed cap on the straight run into a bay, m/s: slower the further the truck is off the axis (which its steering
    /// works off), slowest through keys. The trailer closes on the truck's line by the metre, not by the second, so it
    /// only asks to be able to stop at the entry while it is still well off.
    /// </summary>
    private float LineUpSpeed(ParkingGoal slot, float toEntry)
    {
        float room = MathF.Max(0.3f, BayRoom(slot));
        var (truck, _, truckYaw, _) = OffAxis(slot);
        float off = Math.Clamp((MathF.Max(truck / (room * 0.6f), truckYaw / 0.05f) - 0.4f) / 0.6f, 0f, 1f);
        float fast = Hands != null ? 4.5f : 6f, slow = Hands != null ? 1.6f : 2.2f;
        float cap = fast + (slow - fast) * off;
        if (toEntry > -0.3f && Misalignment(slot) > 0.7f) cap = MathF.Min(cap, MathF.Max(slow, StopWithin(toEntry - 0.5f, PlannedBraking)));
        return cap;
    }

    /// <summary>
    /// On the run into a bay: the speed cap, and at the entry the check that the rig will pass between the blocks
    /// (true: it will not, and the rig backs out to run in again).
    /// </summary>
    private bool BayRun(ParkingGoal slot, ref float want)
    {
        if (float.IsNaN(_bayEntryS) || slot.Kind != SlotKind.Bay) return false;
        float nose = _s + (_shape.Nose - _shape.RearAxle);
        // onto the run at its speed, then slower the further off the axis the rig runs
        float fast = Hands != null ? 4.5f : 6f;
        if (_s < _bayRunS) want = MathF.Min(want, MathF.Sqrt(fast * fast + 2f * PlannedBraking * (_bayRunS - _s)));
        else want = MathF.Min(want, LineUpSpeed(slot, _bayEntryS - nose));
        if (_bayEntered || BayRoom(slot) > 2.5f) return false;
        if (nose > _bayEntryS - 0.3f) { _bayEntered = true; return false; }
        // close to the entry: the whole rig must be on the line by now, or it would meet the blocks
        return nose > _bayEntryS - 3.5f && Misalignment(slot) > 1f;
    }

    /// <summary>
    /// Makes room for the turn onto a bay's axis: for a slot to the right, the last point of the route before the
    /// run (where it enters the slot's yard) is moved back towards the yard's mouth as far as the yard's ground
    /// reaches beyond the slot's line, so the rig turns across as soon as it is in the yard. Returns the run's length, shortened where the
    /// turn onto the axis still needs more room.
    /// </summary>
    private float TurnInEarly(List<Vector3> corners, ParkingGoal slot, float run, float shortest)
    {
        if (corners.Count < 3) return run;
        var p = corners[^1];
        var d = Flat.Dir(p - corners[^2]);
        var right = Flat.Right(d);
        float side = Vector3.Dot(Flat.Of(slot.Centre) - p, right);
        // only to the right: turning across to the left early would cut through the oncoming lane
        if (side > 1f)
        {
            // ground a rig's width and a margin beyond the slot's line, and half way across, all the way back
            float beyond = side + MathF.Sign(side) * (_shape.Width / 2 + 3f);
            float back = 0f;
            for (float k = 2f; k <= 24f; k += 2f)
            {
                var x = p - d * k;
                if (!GroundAt(x + right * beyond) || !GroundAt(x + right * (side / 2))) break;
                back = k;
            }
            back = MathF.Min(back - 4f, Vector3.Distance(p, corners[^2]) - 20f);
            if (back > 0f) corners[^1] = p - d * back;
        }
        // the turn across needs about 20 m before the run starts (12 m where it was left where it was)
        float along = -Vector3.Dot(corners[^1] - Flat.Of(slot.Centre), slot.Forward);
        return MathF.Max(MathF.Min(shortest, run), MathF.Min(run, along - (corners[^1] == p ? 12f : 20f)));
    }

    /// <summary>True when the course's surface is found under <paramref name="p"/> at about the rig's height.</summary>
    private bool GroundAt(Vector3 p)
    {
        var physics = Truck.Scene?.Physics;
        if (physics == null) return false;
        float y = Truck.Transform.Position.Y;
        return physics.Raycast(new Vector3(p.X, y + 3f, p.Z), -Vector3.UnitY, 5f, out var hit, new QueryFilter { StaticOnly = true })
            && MathF.Abs(hit.Point.Y - y) <= 1.2f;
    }

    /// <summary>Gets out of a stand-off: near a bay by backing out along its axis, elsewhere by backing off a little.</summary>
    private void GetOut(Stage resume)
    {
        var slot = _task.Slot;
        // on the run and held up by the bay itself (not by traffic, which a few metres back lets by): line up again
        bool byVehicle = Seen?.AttachedRigidbody != null;
        if (resume == Stage.Route && slot != null && slot.Kind == SlotKind.Bay && !float.IsNaN(_bayRunS) && _s > _bayRunS && !byVehicle)
        {
            BackOffs++;
            Enter(Stage.Realign);
            return;
        }
        StartBackOff(resume);
    }

    /// <summary>Backs the rig out along the bay's axis (the trailer steered onto it) to the start of the run, then runs in again.</summary>
    private DriverInput Realign()
    {
        var slot = _task.Slot;
        Doing = "Backing out to line up again";
        _stageTime += _dt;
        var f = slot.Forward;
        var c = Flat.Of(slot.Centre);
        if (_path == null)
        {
            _path = new DrivePath(new[] { c + f * 10f, c - f * 200f });
            _s = _path.Project(Coupled ? TrailerAxle : RearAxle, 0f, 1000f);
        }
        _s = _path.Project(Coupled ? TrailerAxle : RearAxle, _s);
        _routeS = _route.Project(RearAxle, _routeS, 25f);
        float toGo = Vector3.Dot(RearAxle - (_bayRunPoint - f * 3f), f);
        bool done = toGo < 0f || _stageTime > 45f || MathF.Abs(HitchAngle) > 0.5f || ClearBehind(4f) < 3f;
        if (done)
        {
            if (MathF.Abs(Speed) < 0.2f)
            {
                _bayEntered = false;
                Enter(Stage.Route);
            }
            return Pedals(0f, 0f);
        }
        float ld = Hands != null ? 7f : 5f;
        float steer = Coupled ? PursueTrailerBackward(_path, _s, ld, out _) : PursueBackward(_path, _s, ld);
        float want = -Math.Clamp(0.6f + toGo * 0.15f, 0.6f, Hands != null ? 1.2f : 1.6f);
        return Pedals(want, steer);
    }
}
