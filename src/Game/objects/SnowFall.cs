using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Objects;

/// <summary>
/// Snowfall around the camera: one mesh of flakes in a tall box that follows the camera and slides down, jumping back
/// up by one repeat so the fall never ends. One draw call, no per-flake work.
/// </summary>
public sealed class SnowFall : Behaviour
{
    /// <summary>Vertical repeat of the flake pattern, metres.</summary>
    public const float Repeat = SnowFlakes.Repeat;
    /// <summary>Falling speed, metres per second of game time.</summary>
    public float fallSpeed = 2.2f;
    private Transform _follow;

    /// <summary>The camera the snow stays around.</summary>
    public void SetFollow(Transform camera) => _follow = camera;

    protected override void OnLateFrame()
    {
        if (_follow == null || _follow.GameObject.IsDestroyed) return;
        float drop = (Time.Time * fallSpeed) % Repeat;
        var c = _follow.Position;
        Transform.Position = new Vector3(c.X, c.Y + Repeat / 2 - drop, c.Z);
    }
}
