using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>
/// Spins its object about one of its own axes by a fixed angle per rendered frame (not scaled by frame time);
/// stands still unless game speed is exactly 1. The scenery rotators differ only in the axis.
/// </summary>
public abstract class FrameSpinner : Behaviour
{
    public bool Left = true;
    public bool right;
    /// <summary>Turn per frame, degrees (0.1 default; not scaled by frame time).</summary>
    public float Value = 0.1f;

    /// <summary>The local axis the object turns about.</summary>
    protected abstract Vector3 Axis { get; }

    protected override void OnFrame()
    {
        if (Time.TimeScale != 1f) return;
        float a = Left ? Value : right ? -Value : 0f;
        if (a != 0f) Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Axis, a * MathUtil.Deg2Rad);
    }
}
