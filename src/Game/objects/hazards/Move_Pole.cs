using System.Collections;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game;

/// <summary>
/// A bollard that sinks and rises: it eases its local Y 0.9 % of the way to its target every rendered frame (not
/// scaled by frame time), towards its start height for 3 s, then towards its far height for 3 s, and so on.
/// </summary>
public sealed class Move_Pole : Behaviour
{
    /// <summary>Share of the remaining way covered per frame.</summary>
    public const float Ease = 0.009f;

    private float st = 0f;
    private float end = 0f;
    /// <summary>Travel from the start height, metres (0..5).</summary>
    public float value = 0f;
    private bool Move = true;
    /// <summary>The far height lies below the start.</summary>
    public bool down = true;
    /// <summary>The far height lies above the start (read only when <see cref="down"/> is false).</summary>
    public bool up = false;

    /// <summary>The start and far heights (local Y), metres.</summary>
    public (float start, float far) Heights => (st, end);

    protected override void OnFirstFrame()
    {
        st = Transform.LocalPosition.Y;
        if (down) end = st - value;
        else if (up) end = st + value;
        StartRoutine(Delay_Move());
    }

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        var target = new Vector3(p.X, Move ? st : end, p.Z);
        Transform.LocalPosition = p + (target - p) * Ease;
    }

    private IEnumerator Delay_Move()
    {
        yield return Wait.Seconds(3f);
        Move = false;
        yield return Wait.Seconds(3f);
        Move = true;
        StartRoutine(Delay_Move());
    }
}
