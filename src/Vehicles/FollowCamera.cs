using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>Views of the follow camera.</summary>
public enum CameraView { Chase, Top }

/// <summary>
/// A chase camera behind its target: it swings round to the target's heading with <see cref="rotationDamping"/>
/// and eases its height with <see cref="heightDamping"/>. C switches between the chase and top views.
/// </summary>
public sealed class FollowCamera : Behaviour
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
    /// <summary>The view in use.</summary>
    public CameraView view = CameraView.Chase;

    /// <summary>Raised every frame in the chase view before the camera is placed; change <see cref="distance"/> and <see cref="height"/> here.</summary>
    public event Action<FollowCamera> ChaseViewUpdating;

    private float _yaw;
    private float _height;
    private bool _placed;

    /// <summary>Frame time of the current late step, seconds (for handlers that ease).</summary>
    public float FrameTime => Time.DeltaTime;

    /// <summary>Puts the camera straight behind its target at once.</summary>
    public void Snap() => _placed = false;

    protected override void OnLateFrame()
    {
        if (Input.WasPressed(InputAction.Camera)) view = view == CameraView.Chase ? CameraView.Top : CameraView.Chase;
        if (playerCar == null || playerCar.GameObject.IsDestroyed) return;
        if (view == CameraView.Top) { TopView(); return; }
        ChaseViewUpdating?.Invoke(this);
        ChaseView(Time.DeltaTime);
    }

    private void ChaseView(float dt)
    {
        var target = playerCar.Position;
        float wantedYaw = MathUtil.Yaw(playerCar.Rotation) * MathUtil.Deg2Rad;
        float wantedHeight = target.Y + height;
        if (!_placed) { _yaw = wantedYaw; _height = wantedHeight; _placed = true; }
        float d = wantedYaw - _yaw;
        while (d > MathF.PI) d -= MathF.Tau;
        while (d < -MathF.PI) d += MathF.Tau;
        _yaw += d * Math.Clamp(rotationDamping * dt, 0f, 1f);
        _height = MathUtil.Lerp(_height, wantedHeight, heightDamping * dt);
        var back = new Vector3(MathF.Sin(_yaw), 0, MathF.Cos(_yaw));
        var pos = target - back * distance;
        pos.Y = _height;
        Transform.Position = pos;
        Transform.LookAt(target + new Vector3(0, lookHeight, 0));
    }

    private void TopView()
    {
        var target = playerCar.Position;
        Transform.Position = target + new Vector3(0, topHeight, -0.01f);
        Transform.LookAt(target);
        _placed = false;
    }
}
