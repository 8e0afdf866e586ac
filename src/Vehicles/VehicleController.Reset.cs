using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

// The reset: the truck set upright where it is, or, where it cannot stand there (its body inside a rail or a block,
// or perched on one with its wheels hanging), at the nearest place close by where it can.
public sealed partial class VehicleController
{
    /// <summary>Height the reset raises the truck by, metres; it drops back onto the ground under physics.</summary>
    public const float ResetLift = 3f;
    /// <summary>How far from where it stands the reset looks for room to set the truck down, metres.</summary>
    public float resetSearch = 4f;
    /// <summary>Grounds under the wheels further apart in height than this (metres) are not a place to stand: one of them is a rail's or a block's top.</summary>
    public const float StandingStep = 0.35f;
    /// <summary>Room kept round the body where the reset sets the truck down somewhere else, metres (where it stands, touching is fine).</summary>
    public const float SetDownRoom = 0.2f;
    /// <summary>How far above the ground a truck may be lodged for the reset still to find the ground under it, metres.</summary>
    public const float PerchedHeight = 3f;
    /// <summary>Dynamic bodies lighter than this (kg) do not take room from the truck: it shoves them aside.</summary>
    public const float ShovesBelowMass = 300f;

    /// <summary>
    /// Sets the truck upright facing the way it faced and raises it <see cref="ResetLift"/>; it drops back under physics.
    /// Where the truck could not stand (see <see cref="CanStandAt"/>) it is set down instead at the nearest place within
    /// <see cref="resetSearch"/> metres where it can, its coupled trailer moved along by as much. False when there is no
    /// such place: the truck was then raised where it is, and the game may take it somewhere else.
    /// </summary>
    public bool BT_Reset_Car_Click()
    {
        float yaw = MathUtil.Yaw(Transform.Rotation);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var here = Transform.Position;
        bool found = true;
        var shift = Vector3.Zero;
        if (Rigidbody != null && !CanStandAt(here, upright, out _))
        {
            found = FindStandingShift(here, upright, out shift);
            if (!found) shift = Vector3.Zero;
        }
        if (shift != Vector3.Zero && AttachedTrailer?.Rigidbody is { } trailer)
        {
            trailer.Teleport(trailer.Position + shift, trailer.Rotation);
            trailer.Velocity = Vector3.Zero;
            trailer.AngularVelocity = Vector3.Zero;
            trailer.WakeUp();
        }
        var p = here + shift;
        Place(new Vector3(p.X, p.Y + ResetLift, p.Z), upright);
        upsideDownTimer = 0f;
        return found;
    }

    /// <summary>
    /// Sets the truck down upright at <paramref name="position"/> (on the ground there, x and z as given) facing
    /// <paramref name="yawDeg"/>, still; a coupled trailer comes along straight behind it.
    /// </summary>
    public void ResetCarAt(Vector3 position, float yawDeg)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDeg * MathUtil.Deg2Rad);
        float y = CanStandAt(position, rot, out float standY) ? standY : position.Y;
        var at = new Vector3(position.X, y + 0.3f, position.Z);
        // a coupled trailer's origin is the truck's pose when the rig stands straight
        if (AttachedTrailer?.Rigidbody is { } trailer)
        {
            trailer.Teleport(at, rot);
            trailer.Velocity = Vector3.Zero;
            trailer.AngularVelocity = Vector3.Zero;
            trailer.WakeUp();
        }
        Place(at, rot);
        upsideDownTimer = 0f;
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (Rigidbody == null) return;
        // a truck set down spinning would fall over again: it starts still
        Rigidbody.Teleport(position, rotation);
        Rigidbody.Velocity = Vector3.Zero;
        Rigidbody.AngularVelocity = Vector3.Zero;
        Rigidbody.WakeUp();
    }

    /// <summary>
    /// True when the truck, upright at <paramref name="position"/>'s x and z with <paramref name="rotation"/>, could
    /// stand there: the ground under every wheel within reach of a drop from <see cref="ResetLift"/> up, no two grounds
    /// further apart in height than <see cref="StandingStep"/>, and the body at its standing height clear of
    /// everything but its own rig (and light props). <paramref name="standY"/>: the origin's height standing there.
    /// A truck with no ground under some wheel is over a drop: while its body is clear it tips off and falls, so this is
    /// true then (falling is an outcome); resting on something over the drop it is not.
    /// </summary>
    public bool CanStandAt(Vector3 position, Quaternion rotation, out float standY) =>
        Standing(position, rotation, trailerPose: null, -0.05f, out standY) != Footing.Blocked;

    /// <summary>Like <see cref="CanStandAt"/>, and the coupled trailer clear as well, straight behind the truck as <see cref="ResetCarAt"/> sets it down.</summary>
    public bool CanRigStandAt(Vector3 position, Quaternion rotation, out float standY) =>
        Standing(position, rotation, t => (new Vector3(position.X, t, position.Z), rotation), SetDownRoom, out standY) == Footing.Standing;

    private enum Footing { Standing, OverDrop, Blocked }

    /// <param name="trailerPose">Where the coupled trailer would be for the truck standing at a given origin height (null: the trailer is not checked).</param>
    private Footing Standing(Vector3 position, Quaternion rotation, Func<float, (Vector3, Quaternion)> trailerPose, float room, out float standY)
    {
        standY = position.Y;
        var physics = Scene?.Physics;
        if (physics == null) return Footing.Standing;
        var trailerBody = AttachedTrailer?.Rigidbody;
        var filter = new QueryFilter { IgnoreBody = Rigidbody, IgnoreBody2 = trailerBody, MinDynamicMass = ShovesBelowMass };
        var frame = Quaternion.Inverse(Transform.Rotation);
        float high = float.MinValue, low = float.MaxValue, stand = float.MinValue;
        bool overDrop = false;
        foreach (var w in _wheels)
        {
            var local = Vector3.Transform(w.Transform.Position - Transform.Position, frame);
            var top = position + Vector3.Transform(local, rotation);
            // from just above the wheel's mount (not from high up: a gantry's beam or a raised hammer is no ground),
            // down to a little more than a truck perched on a rail or a block stands above the ground
            float reach = 0.6f + w.suspensionDistance + w.radius + PerchedHeight;
            if (!physics.Raycast(top + new Vector3(0, 0.6f, 0), -Vector3.UnitY, reach, out var hit, filter)) { overDrop = true; continue; }
            high = MathF.Max(high, hit.Point.Y);
            low = MathF.Min(low, hit.Point.Y);
            // standing, the tyre's bottom sits on the ground with the spring half way in
            stand = MathF.Max(stand, hit.Point.Y + w.radius + w.suspensionDistance * 0.5f - local.Y);
        }
        if (stand == float.MinValue) return Footing.OverDrop;
        standY = stand;
        if (high - low > StandingStep) return Footing.Blocked;
        // part over a drop, the truck tips off the edge and falls, unless its body rests on something there (a rail)
        var at = new Vector3(position.X, stand, position.Z);
        if (BodyBlocked(physics, GameObject, Transform, at, rotation, room, filter)) return Footing.Blocked;
        if (overDrop) return Footing.OverDrop;
        if (trailerPose != null && trailerBody != null)
        {
            var (tp, tr) = trailerPose(stand);
            if (BodyBlocked(physics, AttachedTrailer.GameObject, AttachedTrailer.Transform, tp, tr, room, filter)) return Footing.Blocked;
        }
        return Footing.Standing;
    }

    /// <summary>True when a body's solid boxes, its root moved to <paramref name="at"/> turned <paramref name="rotation"/> and grown sideways by <paramref name="room"/> metres, reach into anything the filter takes (a hand's width kept off the ground).</summary>
    private static bool BodyBlocked(PhysicsWorld physics, GameObject root, Transform frame, Vector3 at, Quaternion rotation, float room, QueryFilter filter)
    {
        var inverse = Quaternion.Inverse(frame.Rotation);
        foreach (var box in root.GetComponentsInChildren<BoxCollider>(false))
        {
            if (box.IsTrigger) continue;
            var centre = Vector3.Transform(box.Transform.TransformPoint(box.Center) - frame.Position, inverse);
            var boxRot = rotation * inverse * box.Transform.Rotation;
            var half = Vector3.Max(box.Size * 0.5f + new Vector3(room, -0.05f, room), new Vector3(0.02f));
            if (physics.CheckBox(at + Vector3.Transform(centre, rotation) + new Vector3(0, 0.1f, 0), half, boxRot, filter)) return true;
        }
        return false;
    }

    /// <summary>The nearest shift (sideways first, then along and both) within <see cref="resetSearch"/> metres that lets the rig stand.</summary>
    private bool FindStandingShift(Vector3 here, Quaternion upright, out Vector3 shift)
    {
        var right = Vector3.Transform(Vector3.UnitX, upright);
        var ahead = Vector3.Transform(Vector3.UnitZ, upright);
        var tries = new List<Vector3>();
        for (float s = -resetSearch; s <= resetSearch + 0.01f; s += 0.5f)
            for (float f = -resetSearch; f <= resetSearch + 0.01f; f += 1f)
                if (s != 0f || f != 0f) tries.Add(right * s + ahead * f);
        var trailer = AttachedTrailer?.Transform;
        foreach (var t in tries.OrderBy(t => t.LengthSquared()))
        {
            var moved = t;
            if (Standing(here + t, upright, trailer == null ? null : _ => (trailer.Position + moved, trailer.Rotation), SetDownRoom, out _) == Footing.Standing) { shift = t; return true; }
        }
        shift = Vector3.Zero;
        return false;
    }
}
