using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>Views of the follow camera; the numbers are the stored view numbers (4 is the driver's seat).</summary>
public enum CameraView { Chase = 1, HighChase = 2, Top = 3, Cab = 4 }

/// <summary>
/// A chase camera behind its target: it swings round to the target's heading with <see cref="rotationDamping"/>
/// and eases its height with <see cref="heightDamping"/>. C cycles the views (chase, high chase, top, cab). Dragging
/// with the right mouse button or the gamepad's right stick orbits round the rig, the wheel zooms, and both ease back
/// shortly after they stop. In reverse the chase views turn round to look back along the rig. No view leaves the
/// camera inside a wall or under the ground: a ray from the target pulls it in.
/// </summary>
public sealed partial class FollowCamera : Behaviour
{
    /// <summary>What the camera follows (the truck).</summary>
    public Transform playerCar;
    /// <summary>Distance behind the target, metres (3..30); the game may change it every frame.</summary>
    public float distance = 10f;
    /// <summary>Height above the target, metres (1..15).</summary>
    public float height = 4f;
    /// <summary>How fast the camera swings round behind the target, per second (1..10).</summary>
    public float rotationDamping = 3f;
    /// <summary>How fast the camera's height follows, per second (1..10).</summary>
    public float heightDamping = 2f;
    /// <summary>Height above the target's origin the camera looks at, metres.</summary>
    public float lookHeight = 1.5f;
    /// <summary>Height of the top view, metres.</summary>
    public float topHeight = 35f;
    /// <summary>The high chase view sits this much further back (x distance) and higher (metres) than the chase view.</summary>
    public float highDistanceScale = 1.35f, highLift = 7f;
    /// <summary>The driver's eye in the target's local space (cab view).</summary>
    public Vector3 cabEye = new(-0.6f, 2.6f, 2.2f);
    /// <summary>How far behind the target's origin its own rear is, metres (look-back view).</summary>
    public float targetRear = 3.5f;
    /// <summary>How far behind a coupled trailer's origin the trailer's rear is, metres (look-back view).</summary>
    public float trailerRear = 14f;
    /// <summary>Top of the rig (cab or trailer), metres above the ground: the look-back view looks over it.</summary>
    public float rigTop = 4.2f;
    /// <summary>How much higher than the rig's top the look-back view stands, beyond the chase height, metres.</summary>
    public float lookBackLift = 3f;
    /// <summary>True: while the target reverses, the chase views look back along the rig.</summary>
    public bool reverseLookBack = true;
    /// <summary>True: a coupled rig standing with a wall close behind it (backed into a dock) gets the look-back view.</summary>
    public bool lookBackWhenBlocked = true;
    /// <summary>Up to this speed (km/h) the rig counts as standing for <see cref="lookBackWhenBlocked"/>.</summary>
    public float blockedSpeed = 8f;
    /// <summary>Seconds after the last orbit or zoom input before the view eases back.</summary>
    public float orbitHold = 1.2f;
    /// <summary>Orbit speed of a mouse drag, degrees per canvas unit; of the right stick, degrees per second.</summary>
    public float dragDegrees = 0.3f, stickDegrees = 120f;
    /// <summary>How close to a wall the camera may come after a pull-in, metres.</summary>
    public float wallMargin = 0.4f;
    /// <summary>The view in use.</summary>
    public CameraView view = CameraView.Chase;

    /// <summary>Raised every frame in the chase views before the camera is placed; change <see cref="distance"/> and <see cref="height"/> here.</summary>
    public event Action<FollowCamera> ChaseViewUpdating;
    /// <summary>
    /// Raised every frame in the top view before the camera is placed; add the points the view must show with
    /// <see cref="FrameInTop"/> (none: the view stands <see cref="topHeight"/> over the target).
    /// </summary>
    public event Action<FollowCamera> TopViewUpdating;
    /// <summary>Margin round the points the top view frames, metres; the top view's highest stand, metres.</summary>
    public float topMargin = 4f, topMaxHeight = 160f;
    /// <summary>Part of the half picture the framed points may fill (the HUD covers the edges), 0..1.</summary>
    public float topUse = 0.52f;
    /// <summary>How far above the picture's middle the framed points are centred, as a part of the half picture (the
    /// dashboard at the bottom covers more than the hints at the top), 0..0.3.</summary>
    public float topRaise = 0.06f;
    /// <summary>Raised when the player switched the view with C (the game remembers it).</summary>
    public event Action<FollowCamera> ViewChanged;

    private float _yaw;
    private float _height;
    private bool _placed;
    private float _orbitYaw, _orbitPitch, _zoom = 1f, _sinceOrbit = 99f;
    private float _lookBack;
    private readonly List<Vector3> _topPoints = new();
    private Vector3 _topOffset;
    private float _topStand;
    private bool _topPlaced;

    /// <summary>Frame time of the current late step, seconds (for handlers that ease).</summary>
    public float FrameTime => Time.DeltaTime;
    /// <summary>The view number as stored (1 chase, 2 high chase, 3 top, 4 cab): what near clipping and the HUD read.</summary>
    public int ViewNumber => (int)view;
    /// <summary>True while the view looks back along the rig (reversing); 0..1 while it turns.</summary>
    public float LookBack => _lookBack;
    /// <summary>True while a wall close behind the standing, coupled rig turns the chase view to look back.</summary>
    public bool BlockedBehindRig => _blocked;
    /// <summary>True when the last placement was pulled in by a wall or the ground.</summary>
    public bool PulledIn { get; private set; }
    /// <summary>Where the camera would stand without the pull-in (last frame).</summary>
    public Vector3 WantedPosition { get; private set; }
    /// <summary>Orbit offset in degrees (yaw, pitch) and zoom factor now in use.</summary>
    public (float yaw, float pitch, float zoom) Orbit => (_orbitYaw, _orbitPitch, _zoom);

    /// <summary>Adds a point the top view must show this frame (call from <see cref="TopViewUpdating"/>).</summary>
    public void FrameInTop(Vector3 point) => _topPoints.Add(point);

    /// <summary>Height above the target the top view stands at now (before the zoom), metres.</summary>
    public float TopStand => _topStand;

    /// <summary>Puts the camera straight behind its target at once.</summary>
    public void Snap() => _placed = false;

    /// <summary>
    /// Turns the chase view round the target so that it looks towards <paramref name="point"/> (the thing the player has
    /// to find), holds that for <paramref name="seconds"/> and then eases back behind the target.
    /// </summary>
    public void LookFirstAt(Vector3 point, float seconds)
    {
        if (playerCar == null) return;
        var d = point - playerCar.Position;
        var h = playerCar.Forward;
        if (new Vector2(d.X, d.Z).LengthSquared() < 1f) return;
        float yaw = (MathF.Atan2(-d.X, -d.Z) - MathF.Atan2(-h.X, -h.Z)) * MathUtil.Rad2Deg;
        while (yaw > 180f) yaw -= 360f;
        while (yaw < -180f) yaw += 360f;
        _orbitYaw = yaw;
        _orbitPitch = 14f;
        _zoom = 2.2f;
        _sinceOrbit = -seconds;
    }

    /// <summary>The next view of the C cycle.</summary>
    public static CameraView Next(CameraView v) => v switch
    {
        CameraView.Chase => CameraView.HighChase,
        CameraView.HighChase => CameraView.Top,
        CameraView.Top => CameraView.Cab,
        _ => CameraView.Chase,
    };

    /// <summary>The view before <paramref name="v"/> in the C cycle (V steps back through it).</summary>
    public static CameraView Previous(CameraView v) => v switch
    {
        CameraView.Cab => CameraView.Top,
        CameraView.Top => CameraView.HighChase,
        CameraView.HighChase => CameraView.Chase,
        _ => CameraView.Cab,
    };

    protected override void OnLateFrame()
    {
        bool next = Input.WasPressed(InputAction.Camera), back = !next && Input.WasPressed(InputAction.Views);
        if (next || back)
        {
            view = next ? Next(view) : Previous(view);
            _placed = false;
            ViewChanged?.Invoke(this);
        }
        if (playerCar == null || playerCar.GameObject.IsDestroyed) return;
        float dt = Time.DeltaTime;
        ReadOrbit(dt);
        if (view != CameraView.Top) _topPlaced = false;
        switch (view)
        {
            case CameraView.Top: TopView(dt); break;
            case CameraView.Cab: CabView(); break;
            default:
                ChaseViewUpdating?.Invoke(this);
                ChaseView(dt);
                break;
        }
    }

    /// <summary>Right-drag and the right stick orbit, the wheel zooms; after <see cref="orbitHold"/> idle seconds both ease back.</summary>
    private void ReadOrbit(float dt)
    {
        var input = Input;
        bool active = false;
        if (input.SecondaryDown && input.PointerDelta != Vector2.Zero)
        {
            _orbitYaw += input.PointerDelta.X * dragDegrees;
            _orbitPitch += input.PointerDelta.Y * dragDegrees;
            active = true;
        }
        var stick = input.RightStick;
        if (stick != Vector2.Zero)
        {
            _orbitYaw += stick.X * stickDegrees * dt;
            _orbitPitch -= stick.Y * stickDegrees * 0.5f * dt;
            active = true;
        }
        if (input.Wheel != 0)
        {
            _zoom = Math.Clamp(_zoom * MathF.Pow(0.88f, input.Wheel), 0.45f, 2.2f);
            active = true;
        }
        _orbitPitch = Math.Clamp(_orbitPitch, -25f, 60f);
        while (_orbitYaw > 180f) _orbitYaw -= 360f;
        while (_orbitYaw < -180f) _orbitYaw += 360f;
        _sinceOrbit = active ? 0f : _sinceOrbit + dt;
        if (_sinceOrbit > orbitHold)
        {
            float k = Math.Clamp(3f * dt, 0f, 1f);
            _orbitYaw = MathUtil.Lerp(_orbitYaw, 0f, k);
            _orbitPitch = MathUtil.Lerp(_orbitPitch, 0f, k);
            _zoom = MathUtil.Lerp(_zoom, 1f, k);
        }
    }

    /// <summary>True while the target drives backwards (its gearbox is in reverse).</summary>
    private bool Reversing
    {
        get
        {
            var v = playerCar.GameObject.GetComponent<VehicleController>();
            return v != null && v.direction < 0;
        }
    }
}
