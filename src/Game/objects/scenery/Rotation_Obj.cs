using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>Spins its object about its own Y axis by a fixed angle every rendered frame, even while the game is frozen.</summary>
public sealed class Rotation_Obj : Behaviour
{
    /// <summary>Turn per frame, degrees (0.3 default; not scaled by frame time).</summary>
    public float value = 0.3f;

    protected override void OnFrame() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, value * MathUtil.Deg2Rad);
}
