using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>Bobs an object up and down about where it was placed and turns it slowly (marker arrows).</summary>
public sealed class Bob : Behaviour
{
    /// <summary>Height of the swing, metres.</summary>
    public float amplitude = 0.5f;
    /// <summary>Seconds per swing.</summary>
    public float period = 1.5f;
    /// <summary>Turn, degrees per second.</summary>
    public float spin = 60f;
    private Vector3 _home;

    protected override void OnFirstFrame() => _home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float t = Time.Time;
        Transform.LocalPosition = _home + new Vector3(0, amplitude * MathF.Sin(t * MathF.Tau / period), 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * spin * MathUtil.Deg2Rad);
    }
}
