using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>
/// A bollard that sinks and rises: it eases its local Y 0.9 % of the way to its target every rendered frame (not
/// scaled by frame time), towards its start height for 3 s, then towards its far height for 3 s, and so on.
/// </summary>
public sealed class Move_Pole : ShuttleHazard
{
    /// <summary>Share of the remaining way covered per frame.</summary>
    public const float Ease = 0.009f;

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

}
