using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

// The reset: the truck set upright where it is, or, where the rig cannot stand there (the truck's body inside a rail
// or a block, or perched on one with its wheels hanging; the trailer lodged the same way), close by where it can.
public sealed partial class VehicleController
{
    /// <summary>Height the reset raises the truck by, metres; it drops back onto the ground under physics.</summary>
    public const float ResetLift = 3f;
    /// <summary>How far from where it stands the reset looks for room to set the rig down, metres.</summary>
    public float resetSearch = 4f;
    /// <summary>Grounds under the wheels further apart in height than this (metres) are not a place to stand: one of them is a rail's or a block's top.</summary>
    public const float StandingStep = 0.35f;
    /// <summary>Room kept round the bodies where the reset sets the rig down somewhere else, metres (where it stands, touching is fine).</summary>
    public const float SetDownRoom = 0.2f;
    /// <summary>How far above the ground a body may be lodged for the reset still to find the ground under it, metres.</summary>
    public const float PerchedHeight = 3f;
    /// <summary>Dynamic bodies lighter than this (kg) do not take room from the rig: it shoves them aside.</summary>
    public const float ShovesBelowMass = 300f;

    private const float Touching = -0.05f;

    /// <summary>
    /// Sets the truck upright facing the way it faced and raises it <see cref="ResetLift"/>; it drops back under physics.
    /// Where the truck could not stand (see <see cref="CanStandAt"/>), or rests part over a drop with wheels hanging
    /// (backed off an edge onto its chassis), it is set down instead on the ground at the nearest
    /// place within <see cref="resetSearch"/> metres where it can, its coupled trailer moved along by as much; where the coupled
    /// trailer could not stand (lodged on a wall, lying on its side) the rig is set down straight, the trailer behind
    /// the truck, there or at the nearest place where it fits. False when there is no such place: the truck was then
    /// raised where it is, and the game may take the rig somewhere else.
    /// </summary>
    public bool BT_Reset_Car_Click()
    {
        float yaw = MathUtil.Yaw(Transform.Rotation);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var here = Transform.Position;
        upsideDownTimer = 0f;
        var physics = Scene?.Physics;
        var trailer = AttachedTrailer?.Rigidbody != null ? AttachedTrailer : null;
        if (Rigidbody == null || physics == null) { Place(here + new Vector3(0, ResetLift, 0), upright); return true; }

        var footing = Foot(Truck, here, upright, Touching, out float standY);
        // part over a drop a moving truck is tipping off and falls (an outcome); one at rest there hangs on the edge,
        // its driven wheels in the air, and would hang there again where it is
        bool truckFree = footing == Footing.Standing || (footing == Footing.OverDrop && !AtRest(Rigidbody));
        bool trailerFree = trailer == null || TrailerFree(trailer);
        // upright over ground yet with a wheel in the air, the truck is held up by its trailer (its nose hung up on a
        // kerb or a block, the kingpin lifting the drive axle): lifting the truck alone would leave it so again
        if (trailer != null && footing == Footing.Standing && Vector3.Dot(Transform.Up, Vector3.UnitY) > 0.9f && _wheels.Any(w => !w.IsGrounded))
            trailerFree = false;
        // hemmed in at both ends (nose on a rail, tail on a hazard's frame or a jackknifed trailer on one), the rig
        // could stand but not drive on: it is set down straight where it has room
        if (truckFree && trailerFree && !CanMove(here with { Y = standY }, upright, trailer?.Transform.Position, trailer == null ? upright : YawOnly(trailer.Transform.Rotation)))
            trailerFree = false;
        if (truckFree && trailerFree)
        {
            Place(here + new Vector3(0, ResetLift, 0), upright);
            return true;
        }
        if (trailerFree)
        {
            // the truck moves over; the trailer, standing as it is, moves by as much
            foreach (var s in Shifts(upright, withNone: false))
            {
                if (Foot(Truck, here + s, upright, SetDownRoom, out float y) != Footing.Standing) continue;
                var trailerRot = trailer == null ? upright : YawOnly(trailer.Transform.Rotation);
                if (trailer != null && Foot(Trailer(trailer), trailer.Transform.Position + s, trailerRot, SetDownRoom, out _) != Footing.Standing) continue;
                if (!CanMove((here + s) with { Y = y }, upright, trailer?.Transform.Position + s, trailerRot)) continue;
                // set down just above the ground there rather than dropped from the reset's height: a truck falling
                // 3 m with its trailer hitched swings the trailer's nose and may land back where it was
                float lift = y + 0.3f - here.Y;
                if (trailer != null) SetBody(trailer.Rigidbody, trailer.Rigidbody.Position + s + new Vector3(0, MathF.Max(0f, lift), 0), trailer.Rigidbody.Rotation);
                Place((here + s) with { Y = y + 0.3f }, upright);
                return true;
            }
        }
        else
        {
            foreach (var s in Shifts(upright, withNone: true))
                if (CanRigStandAt(here + s, upright, out _)) { ResetCarAt(here + s, yaw); return true; }
        }
        Place(here + new Vector3(0, ResetLift, 0), upright);
        return false;
    }

    /// <summary>
    /// Sets the truck down upright at <paramref name="position"/> (on the ground there, x and z as given) facing
    /// <paramref name="yawDeg"/>, still; a coupled trailer comes along straight behind it.
    /// </summary>
    public void ResetCarAt(Vector3 position, float yawDeg)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDeg * MathUtil.Deg2Rad);
        float y = Foot(Truck, position, rot, Touching, out float standY) == Footing.OverDrop ? position.Y : standY;
        var at = new Vector3(position.X, y + 0.3f, position.Z);
        // a coupled trailer's origin is the truck's pose when the rig stands straight
        if (AttachedTrailer?.Rigidbody is { } trailer) SetBody(trailer, at, rot);
        Place(at, rot);
        upsideDownTimer = 0f;
    }

    /// <summary>
    /// True when the truck, upright at <paramref name="position"/>'s x and z with <paramref name="rotation"/>, could
    /// stand there: the ground under every wheel within reach, no two grounds further apart in height than
    /// <see cref="StandingStep"/>, and the body at its standing height clear of everything but its own rig (and light
    /// props). <paramref name="standY"/>: the origin's height standing there. A truck with no ground under some wheel
    /// is over a drop: while its body is clear it tips off and falls, so this is true then (falling is an outcome);
    /// resting on something over the drop it is not.
    /// </summary>
    public bool CanStandAt(Vector3 position, Quaternion rotation, out float standY) =>
        Foot(Truck, position, rotation, Touching, out standY) != Footing.Blocked;

    /// <summary>
    /// True when the rig fits at <paramref name="position"/> as <see cref="ResetCarAt"/> sets it down: the truck and the
    /// coupled trailer straight behind it both on the ground, with <see cref="SetDownRoom"/> to spare round them.
    /// </summary>
    public bool CanRigStandAt(Vector3 position, Quaternion rotation, out float standY)
    {
        if (Foot(Truck, position, rotation, SetDownRoom, out standY) != Footing.Standing) return false;
        var trailer = AttachedTrailer?.Rigidbody != null ? AttachedTrailer : null;
        var at = position with { Y = standY };
        if (trailer != null && Foot(Trailer(trailer), at, rotation, SetDownRoom, out _) != Footing.Standing) return false;
        return CanMove(at, rotation, trailer == null ? null : at, rotation);
    }

    /// <summary>How far the rig must be able to move ahead or back where the reset leaves it, metres.</summary>
    /// <remarks>
    /// More than a nudge: with a rail a metre ahead and a jackknifed trailer's tail against a hazard's leg behind, a rig
    /// moves back and forth a metre at a time and never gets out.
    /// </remarks>
    public const float RoomToMove = 3f;

    /// <summary>
    /// True when the truck standing at <paramref name="at"/> has room to drive <see cref="RoomToMove"/> ahead, or the
    /// rig room to back up as far (the truck alone, or the coupled trailer at <paramref name="trailerAt"/> tail first).
    /// </summary>
    private bool CanMove(Vector3 at, Quaternion rotation, Vector3? trailerAt, Quaternion trailerRotation)
    {
        var physics = Scene?.Physics;
        if (physics == null) return true;
        var filter = new QueryFilter { IgnoreBody = Rigidbody, IgnoreBody2 = AttachedTrailer?.Rigidbody, MinDynamicMass = ShovesBelowMass };
        var ahead = Vector3.Transform(Vector3.UnitZ, rotation) * RoomToMove;
        if (!BodyBlocked(physics, Truck, at + ahead, rotation, Touching, filter)) return true;
        if (trailerAt is { } t && AttachedTrailer != null)
            return !BodyBlocked(physics, Trailer(AttachedTrailer), t with { Y = at.Y } - Vector3.Transform(Vector3.UnitZ, trailerRotation) * RoomToMove, trailerRotation, Touching, filter);
        return !BodyBlocked(physics, Truck, at - ahead, rotation, Touching, filter);
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        // a truck set down spinning would fall over again: it starts still
        if (Rigidbody != null) SetBody(Rigidbody, position, rotation);
    }

    private static void SetBody(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        body.Teleport(position, rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.WakeUp();
    }

    private static Quaternion YawOnly(Quaternion q) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Yaw(q) * MathUtil.Deg2Rad);

    /// <summary>A coupled trailer that stands on its wheels where it is (not lying over, not lodged on a wall or a rail).</summary>
    private bool TrailerFree(TrailerController trailer)
    {
        var t = trailer.Transform;
        if (Vector3.Dot(t.Up, Vector3.UnitY) < 0.5f) return false;
        var footing = Foot(Trailer(trailer), t.Position, YawOnly(t.Rotation), Touching, out _);
        return footing == Footing.Standing || (footing == Footing.OverDrop && !AtRest(trailer.Rigidbody));
    }

    /// <summary>Below these a body is resting where it is (m/s, rad/s), not tipping or falling.</summary>
    public const float RestSpeed = 0.3f, RestTurn = 0.2f;

    private static bool AtRest(Rigidbody body) => body.Velocity.Length() < RestSpeed && body.AngularVelocity.Length() < RestTurn;

    /// <summary>Shifts to try in the truck's frame, nearest first: sideways in half metres, along in metres, within <see cref="resetSearch"/>.</summary>
    private IEnumerable<Vector3> Shifts(Quaternion upright, bool withNone)
    {
        var right = Vector3.Transform(Vector3.UnitX, upright);
        var ahead = Vector3.Transform(Vector3.UnitZ, upright);
        var tries = new List<Vector3>();
        for (float s = -resetSearch; s <= resetSearch + 0.01f; s += 0.5f)
            for (float f = -resetSearch; f <= resetSearch + 0.01f; f += 1f)
                if (withNone || s != 0f || f != 0f) tries.Add(right * s + ahead * f);
        return tries.OrderBy(t => t.LengthSquared());
    }

    private enum Footing { Standing, OverDrop, Blocked }

    /// <summary>A body of the rig as the footing test sees it: its solid boxes, its frame and its wheels.</summary>
    private readonly record struct RigBody(GameObject Root, Transform Frame, IReadOnlyList<VehicleWheel> Wheels);

    private RigBody Truck => new(GameObject, Transform, _wheels);
    private static RigBody Trailer(TrailerController t) => new(t.GameObject, t.Transform, t.Wheels);

    /// <summary>
    /// How <paramref name="body"/> would stand upright at <paramref name="position"/>'s x and z: the ground under each
    /// wheel (found from just above its mount, not from high up: a gantry's beam or a raised hammer is no ground),
    /// the origin's height standing on it, and whether the body there, grown by <paramref name="room"/> sideways,
    /// reaches into anything but the rig.
    /// </summary>
    private Footing Foot(RigBody body, Vector3 position, Quaternion rotation, float room, out float standY)
    {
        standY = position.Y;
        var physics = Scene?.Physics;
        if (physics == null) return Footing.Standing;
        var filter = new QueryFilter { IgnoreBody = Rigidbody, IgnoreBody2 = AttachedTrailer?.Rigidbody, MinDynamicMass = ShovesBelowMass };
        var frame = Quaternion.Inverse(body.Frame.Rotation);
        float high = float.MinValue, low = float.MaxValue, stand = float.MinValue;
        bool overDrop = false;
        foreach (var w in body.Wheels)
        {
            var local = Vector3.Transform(w.Transform.Position - body.Frame.Position, frame);
            var top = position + Vector3.Transform(local, rotation);
            float reach = 0.6f + w.suspensionDistance + w.radius + PerchedHeight;
            var from = top + new Vector3(0, 0.6f, 0);
            // a ray from inside a block does not see it: a wheel mounted inside something has no place there
            if (physics.CheckBox(from, new Vector3(0.05f), Quaternion.Identity, filter)) return Footing.Blocked;
            if (!physics.Raycast(from, -Vector3.UnitY, reach, out var hit, filter)) { overDrop = true; continue; }
            high = MathF.Max(high, hit.Point.Y);
            low = MathF.Min(low, hit.Point.Y);
            // standing, the tyre's bottom sits on the ground with the spring half way in
            stand = MathF.Max(stand, hit.Point.Y + w.radius + w.suspensionDistance * 0.5f - local.Y);
        }
        if (stand == float.MinValue) return Footing.OverDrop;
        standY = stand;
        if (high - low > StandingStep) return Footing.Blocked;
        // the ground between the wheels agrees with the ground under them: wheels on two rows of blocks (a slot's
        // sides) with the yard between are not standing on the ground
        var middle = Vector3.Zero;
        foreach (var w in body.Wheels) middle += Vector3.Transform(w.Transform.Position - body.Frame.Position, frame);
        middle = position + Vector3.Transform(middle / MathF.Max(1, body.Wheels.Count), rotation) + new Vector3(0, 0.6f, 0);
        if (physics.CheckBox(middle, new Vector3(0.05f), Quaternion.Identity, filter)) return Footing.Blocked;
        if (physics.Raycast(middle, -Vector3.UnitY, 0.6f + PerchedHeight + 1f, out var under, filter) && high - under.Point.Y > StandingStep) return Footing.Blocked;
        // part over a drop, the body tips off the edge and falls, unless it rests on something there (a rail)
        if (BodyBlocked(physics, body, new Vector3(position.X, stand, position.Z), rotation, room, filter)) return Footing.Blocked;
        return overDrop ? Footing.OverDrop : Footing.Standing;
    }

    /// <summary>True when a body's solid boxes, its origin moved to <paramref name="at"/> turned <paramref name="rotation"/> and grown sideways by <paramref name="room"/> metres, reach into anything the filter takes (a hand's width kept off the ground).</summary>
    private static bool BodyBlocked(PhysicsWorld physics, RigBody body, Vector3 at, Quaternion rotation, float room, QueryFilter filter)
    {
        var inverse = Quaternion.Inverse(body.Frame.Rotation);
        foreach (var box in body.Root.GetComponentsInChildren<BoxCollider>(false))
        {
            if (box.IsTrigger) continue;
            var centre = Vector3.Transform(box.Transform.TransformPoint(box.Center) - body.Frame.Position, inverse);
            var boxRot = rotation * inverse * box.Transform.Rotation;
            var half = Vector3.Max(box.Size * 0.5f + new Vector3(room, -0.05f, room), new Vector3(0.02f));
            if (physics.CheckBox(at + Vector3.Transform(centre, rotation) + new Vector3(0, 0.1f, 0), half, boxRot, filter)) return true;
        }
        return false;
    }
}
