using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game;

/// <summary>Spins its object about its own Z axis by a fixed angle per rendered frame; stands still unless game speed is exactly 1.</summary>
public sealed class Rotate_OBJ : Behaviour
{
    public bool Left = true;
    public bool right;
    /// <summary>Turn per frame, degrees (0.1 default; not scaled by frame time).</summary>
    public float Value = 0.1f;

    protected override void OnFrame()
    {
        if (Time.TimeScale != 1f) return;
        float a = Left ? Value : right ? -Value : 0f;
        if (a != 0f) Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathUtil.Deg2Rad);
    }
}
