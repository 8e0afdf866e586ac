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
    public const float Repeat = 16f;
    /// <summary>Falling speed, metres per second of game time.</summary>
    public float fallSpeed = 2.2f;
    private Transform _follow;

    /// <summary>The camera the snow stays around.</summary>
    public void SetFollow(Transform camera) => _follow = camera;

    public static readonly Material FlakeMaterial = new("Snow", new Color(1f, 1f, 1f, 0.85f), unlit: true);

    /// <summary>About a thousand flakes in a 70 m x 32 m x 70 m box (two repeats high).</summary>
    public static Mesh FlakeMesh => MeshCache.Get("Snow_Flakes", b =>
    {
        var rng = new Random(7);
        for (int i = 0; i < 1000; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 70 - 35, (float)rng.NextDouble() * Repeat * 2 - Repeat, (float)rng.NextDouble() * 70 - 35);
            b.Box(p, new Vector3(0.09f, 0.09f, 0.09f), Color.White);
        }
    });

    protected override void OnLateFrame()
    {
        if (_follow == null || _follow.GameObject.IsDestroyed) return;
        float drop = (Time.Time * fallSpeed) % Repeat;
        var c = _follow.Position;
        Transform.Position = new Vector3(c.X, c.Y + Repeat / 2 - drop, c.Z);
    }
}
