namespace RigPark.Engine;

/// <summary>What a timed routine yields to pause itself.</summary>
public abstract class Wait
{
    /// <summary>Resume after this many seconds of game time (stands still at game speed 0).</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static readonly Wait Frame = new WaitFrame();
    /// <summary>Resume on the first frame at which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal sealed class WaitSeconds : Wait { public readonly float Length; public WaitSeconds(float s) { Length = s; } }
    internal sealed class WaitFrame : Wait { }
    internal sealed class WaitUntil : Wait { public readonly Func<bool> Condition; public WaitUntil(Func<bool> c) { Condition = c; } }
}
