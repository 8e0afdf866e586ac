using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

// Placement of each view, the look-back turn and the pull-in.
public sealed partial class FollowCamera
{
    private void ChaseView(float dt)
    {
        var target = playerCar.Position;
        float wantedYaw = MathUtil.Yaw(playerCar.Rotation) * MathUtil.Deg2Rad;
        float wantedHeight = target.Y + height;
        if (!_placed) { _yaw = wantedYaw; _height = wantedHeight; _placed = true; _lookBack = LookBackWanted ? 1f : 0f; }
        float d = wantedYaw - _yaw;
        while (d > MathF.PI) d -= MathF.Tau;
        while (d < -MathF.PI) d += MathF.Tau;
        _yaw += d * Math.Clamp(rotationDamping * dt, 0f, 1f);
        _height = MathUtil.Lerp(_height, wantedHeight, heightDamping * dt);
        // the turn to look back and round again takes about half a second
        _lookBack = MathUtil.MoveTowards(_lookBack, LookBackWanted ? 1f : 0f, 2.2f * dt);

        bool high = view == CameraView.HighChase;
        float dist = distance * (high ? highDistanceScale : 1f);
        float lift = high ? highLift : 0f;

        var back = new Vector3(MathF.Sin(_yaw), 0, MathF.Cos(_yaw));
        var pos = target - back * dist;
        pos.Y = _height + lift;
        var look = target + new Vector3(0, lookHeight, 0);
        _blocked = BlockedBehind(look, pos);

        if (_lookBack > 0f)
        {
            var (lbPos, lbLook) = LookBackPlacement(dist, lift);
            float s = _lookBack * _lookBack * (3f - 2f * _lookBack);
            pos = Vector3.Lerp(pos, lbPos, s);
            look = Vector3.Lerp(look, lbLook, s);
        }
        Place(target + new Vector3(0, lookHeight, 0), look, Orbited(look, pos));
    }

    private bool LookBackWanted => (reverseLookBack && Reversing) || _blocked;

    private bool _blocked;

    /// <summary>
    /// True when the rig, coupled and (nearly) standing, has a wall close behind it (backed into a dock): pulled in by
    /// the wall, the chase spot would stand over the trailer's roof and show nothing else, so the view looks back along
    /// the rig instead, as in reverse. It lets go once the spot stands well behind the trailer again.
    /// </summary>
    private bool BlockedBehind(Vector3 pivot, Vector3 pos)
    {
        if (!lookBackWhenBlocked) return false;
        var v = playerCar.GameObject.GetComponent<VehicleController>();
        var trailer = v?.AttachedTrailer;
        if (trailer == null || trailer.GameObject.IsDestroyed || MathF.Abs(v.speed) > blockedSpeed) return false;
        var at = PullIn(Scene?.Physics, pivot, pos, wallMargin, out bool pulled);
        if (!pulled) return false;
        // how far behind the trailer's doors the pulled-in spot stands (negative: over the trailer)
        float behind = Vector3.Dot(RigRear() - at, Flat(trailer.Transform.Forward));
        return behind < (_blocked ? 5f : 3f);
    }

    /// <summary>
    /// Looking back along the rig: the camera stands <paramref name="dist"/> ahead of the rig's rear (over the cab when
    /// coupled), high enough above the rig's top to see over it, and looks at the ground behind the rig.
    /// </summary>
    internal (Vector3 pos, Vector3 look) LookBackPlacement(float dist, float lift)
    {
        // along the trailer when one is coupled: its doors lead the way backwards
        var trailer = playerCar.GameObject.GetComponent<VehicleController>()?.AttachedTrailer;
        var heading = Flat(trailer != null && !trailer.GameObject.IsDestroyed ? trailer.Transform.Forward : playerCar.Forward);
        var rear = RigRear();
        var pos = rear + heading * dist;
        pos.Y = rear.Y + height + rigTop + lookBackLift + lift;
        var look = rear - heading * 9f + new Vector3(0, 0.5f, 0);
        return (pos, look);
    }

    /// <summary>The middle of the rig's rear end on the ground: the coupled trailer's, else the target's own.</summary>
    public Vector3 RigRear()
    {
        var v = playerCar.GameObject.GetComponent<VehicleController>();
        var trailer = v?.AttachedTrailer;
        if (trailer != null && !trailer.GameObject.IsDestroyed)
            return trailer.Transform.Position - Flat(trailer.Transform.Forward) * trailerRear;
        return playerCar.Position - Flat(playerCar.Forward) * targetRear;
    }

    /// <summary>
    /// Straight down, north up (turned by the orbit): centred on the points the game asked for and high enough to show
    /// them all with a margin, never lower than <see cref="topHeight"/>; centre and height ease, so the view glides.
    /// </summary>
    private void TopView(float dt)
    {
        var target = playerCar.Position;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _orbitYaw * MathUtil.Deg2Rad);
        _topPoints.Clear();
        TopViewUpdating?.Invoke(this);
        var (offset, stand) = TopFraming(target, _topPoints, q, GetComponent<Camera>()?.FieldOfView ?? 55f);
        if (!_topPlaced) { _topOffset = offset; _topStand = stand; _topPlaced = true; }
        float k = Math.Clamp(2.5f * dt, 0f, 1f);
        _topOffset = Vector3.Lerp(_topOffset, offset, k);
        _topStand = MathUtil.Lerp(_topStand, stand, k);

        var centre = target + _topOffset;
        var pos = centre + Vector3.Transform(new Vector3(0, _topStand * _zoom, -0.01f), q);
        WantedPosition = pos;
        pos = PullIn(Scene?.Physics, target + new Vector3(0, lookHeight, 0), pos, wallMargin, out bool pulled);
        PulledIn = pulled;
        Transform.Position = pos;
        var fwd = Vector3.Transform(new Vector3(0, 0, 1), q);
        Transform.Rotation = MathUtil.LookRotation(centre - pos, fwd);
        _placed = false;
    }

    /// <summary>
    /// The top view's framing of <paramref name="points"/> round <paramref name="target"/>: the offset of the picture's
    /// centre from the target (on the ground plane) and the height that fits them all, with <see cref="topMargin"/>,
    /// into <see cref="topUse"/> of a picture of <paramref name="fovDeg"/> vertical field of view, seen straight down
    /// with the picture's up along <paramref name="turn"/>'s north.
    /// </summary>
    public (Vector3 offset, float height) TopFraming(Vector3 target, IReadOnlyList<Vector3> points, Quaternion turn, float fovDeg)
    {
        if (points.Count == 0) return (Vector3.Zero, topHeight);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitZ, turn);
        float r0 = 0, r1 = 0, u0 = 0, u1 = 0;
        for (int k = 0; k < points.Count; k++)
        {
            var d = points[k] - target;
            float r = Vector3.Dot(d, right), u = Vector3.Dot(d, up);
            r0 = MathF.Min(r0, r); r1 = MathF.Max(r1, r);
            u0 = MathF.Min(u0, u); u1 = MathF.Max(u1, u);
        }
        var offset = right * ((r0 + r1) / 2) + up * ((u0 + u1) / 2);
        float tanV = MathF.Tan(fovDeg * MathUtil.Deg2Rad / 2) * topUse, tanH = tanV * Camera.Aspect;
        float h = MathF.Max((u1 - u0) / 2 + topMargin, 0f) / tanV;
        h = MathF.Max(h, ((r1 - r0) / 2 + topMargin) / tanH);
        h = Math.Clamp(h, topHeight, MathF.Max(topHeight, topMaxHeight));
        // the picture's middle a little below the points' middle, so they show a little above the screen's middle
        offset -= up * (h * MathF.Tan(fovDeg * MathUtil.Deg2Rad / 2) * topRaise);
        return (offset, h);
    }

    /// <summary>The driver's seat: the eye point of the cab, looking out of the windscreen (orbit turns the head).</summary>
    private void CabView()
    {
        var eye = playerCar.TransformPoint(cabEye);
        var q = playerCar.Rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _orbitYaw * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (-6f - _orbitPitch * 0.5f) * MathUtil.Deg2Rad);
        Transform.SetPositionAndRotation(eye, q);
        WantedPosition = eye;
        PulledIn = false;
        _placed = false;
    }

    /// <summary>The chase position turned round <paramref name="look"/> by the orbit and scaled by the zoom.</summary>
    private Vector3 Orbited(Vector3 look, Vector3 pos)
    {
        var off = pos - look;
        if (_orbitYaw != 0f || _orbitPitch != 0f)
        {
            var flat = new Vector2(off.X, off.Z);
            float r = flat.Length();
            float ang = MathF.Atan2(off.X, off.Z) + _orbitYaw * MathUtil.Deg2Rad;
            float elev = Math.Clamp(MathF.Atan2(off.Y, MathF.Max(r, 0.01f)) + _orbitPitch * MathUtil.Deg2Rad, -0.1f, 1.45f);
            float len = off.Length();
            off = new Vector3(MathF.Sin(ang) * MathF.Cos(elev), MathF.Sin(elev), MathF.Cos(ang) * MathF.Cos(elev)) * len;
        }
        return look + off * _zoom;
    }

    /// <summary>
    /// Stands at <paramref name="wanted"/> looking at <paramref name="look"/>, pulled in towards <paramref name="pivot"/>
    /// (a point on the rig) when a wall or the ground is in between.
    /// </summary>
    private void Place(Vector3 pivot, Vector3 look, Vector3 wanted)
    {
        WantedPosition = wanted;
        Transform.Position = PullIn(Scene?.Physics, pivot, wanted, wallMargin, out bool pulled);
        PulledIn = pulled;
        Transform.LookAt(look);
    }

    /// <summary>
    /// Where a camera wanted at <paramref name="wanted"/> may stand: a ray from <paramref name="pivot"/> (on the rig)
    /// towards it stops <paramref name="margin"/> metres short of the first static collider (a wall, the ground) on the way.
    /// </summary>
    public static Vector3 PullIn(PhysicsWorld physics, Vector3 pivot, Vector3 wanted, float margin, out bool pulled)
    {
        pulled = false;
        var to = wanted - pivot;
        float len = to.Length();
        if (physics == null || len < 0.01f) return wanted;
        var dir = to / len;
        if (!physics.Raycast(pivot, dir, len + margin, out var hit, new QueryFilter { StaticOnly = true })) return wanted;
        pulled = true;
        return pivot + dir * MathF.Max(0.3f, hit.Distance - margin);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
