using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>Bobs its object up and down and turns it about Y, on game time (still while the game is frozen).</summary>
public sealed class MarkerBounce : Behaviour
{
    private Vector3 _base;
    private float _phase;

    /// <summary>Rise above the resting point, metres (0..2).</summary>
    public float Height { get; set; } = 0.6f;
    /// <summary>Seconds per bounce (0.5..3).</summary>
    public float Period { get; set; } = 1.2f;
    /// <summary>Turn rate, degrees per second (0..360).</summary>
    public float SpinSpeed { get; set; } = 90f;

    protected override void OnFirstFrame() => _base = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _phase += dt / MathF.Max(0.05f, Period);
        float lift = (1 - MathF.Cos(_phase * MathF.Tau)) * 0.5f * Height;
        Transform.LocalPosition = _base + new Vector3(0, lift, 0);
        if (SpinSpeed != 0) Transform.Rotate(Vector3.UnitY, SpinSpeed * dt);
    }
}
