using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>Keeps an image spinning about its Z axis, 2 degrees per rendered frame (also while the game is frozen).</summary>
public sealed class Rotate_Image : Behaviour
{
    /// <summary>Degrees turned per rendered frame.</summary>
    private const float Step = 2f;

    /// <summary>Turn counter-clockwise.</summary>
    public bool Left = false;
    /// <summary>Turn clockwise (when <see cref="Left"/> is off).</summary>
    public bool Right = true;

    protected override void OnFrame()
    {
        if (Left) Transform.Rotate(Vector3.UnitZ, Step);
        else if (Right) Transform.Rotate(Vector3.UnitZ, -Step);
    }
}
