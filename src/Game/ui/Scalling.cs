using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>
/// A heartbeat: the element grows towards 1.3 until its x scale reaches 1.1, then shrinks towards 0.9 until it is
/// at most 1.05, so it swings between about 1.05 and 1.1. Runs every rendered frame, not scaled by frame time.
/// </summary>
public sealed class Scalling : Behaviour
{
    private static readonly Vector3 Grow = new(1.3f, 1.3f, 1.3f);
    private static readonly Vector3 Shrink = new(0.9f, 0.9f, 0.9f);
    private const float Top = 1.1f, Bottom = 1.05f;

    private bool Scaling = false; // growing phase
    /// <summary>Share of the way to the phase's target covered each rendered frame (0..1).</summary>
    public float Speed = 0.025f;

    protected override void OnFrame()
    {
        var s = Transform.LocalScale;
        if (Scaling)
        {
            Transform.LocalScale = s + (Grow - s) * Speed;
            if (Transform.LocalScale.X >= Top) Scaling = false;
        }
        else
        {
            Transform.LocalScale = s + (Shrink - s) * Speed;
            if (Transform.LocalScale.X <= Bottom) Scaling = true;
        }
    }
}
