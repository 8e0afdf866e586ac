using System.Collections;

namespace RigPark.Engine;

/// <summary>A running timed routine; keep it to stop it later.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double Remaining;        // seconds of game time still to wait
    internal Func<bool> Until;
    internal long ReadyFrame;         // frame number at which a one-frame wait is over

    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; Stack.Push(body); }

    /// <summary>The behaviour that owns the routine; the routine ends with it.</summary>
    public Behaviour Owner { get; }
    /// <summary>True once the routine finished or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
