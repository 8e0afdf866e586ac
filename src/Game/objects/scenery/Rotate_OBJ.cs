using System.Numerics;

namespace RigPark.Game.Objects;

/// <summary>Spins its object about its own Z axis by a fixed angle per rendered frame; stands still unless game speed is exactly 1.</summary>
public sealed class Rotate_OBJ : FrameSpinner
{
    protected override Vector3 Axis => Vector3.UnitZ;
}
