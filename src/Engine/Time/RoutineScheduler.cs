/*
 * Drives coroutine-style routines and named delayed or repeating calls from the game clock.
 * Starting a routine runs its body at once to its first wait; after that Tick checks each pending
 * wait and hands the routine to Advance when it is over. Stopping and cancelling only set flags,
 * which Tick honours and then sweeps out after each loop. Tick reads the frame's delta and frame
 * number from the shared GameTime, so that must be updated first.
 */
using System.Collections;

namespace RigPark.Engine;

/// <summary>Runs timed routines and named repeating calls in game time; both end with their owner.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<Repeating> _repeating = new();
    private readonly GameTime _time;
    private double _clock; // game seconds, kept in double so long runs stay exact enough

    private sealed class Repeating
    {
        /// <summary>
        /// Due is a moment on _clock, not a countdown; a negative Period marks a call that runs
        /// once.
        /// </summary>
        public Behaviour Owner; public string Name; public Action Action; public double Due; public float Period; public bool Cancelled;
    }

    internal RoutineScheduler(GameTime time) { _time = time; }

    /// <summary>Number of live routines (for tests and diagnostics).</summary>
    public int Count => _routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _routines.Add(r);
        Advance(r); // runs up to the first wait at once
        return r;
    }

    internal void Stop(Routine r) { if (r != null) r.IsDone = true; }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsDone = true;
    }

    internal void Repeat(Behaviour owner, string name, Action action, float firstDelay, float period) =>
        _repeating.Add(new Repeating { Owner = owner, Name = name, Action = action, Due = _clock + Math.Max(0f, firstDelay), Period = period });

    internal void Cancel(Behaviour owner, string name)
    {
        foreach (var r in _repeating) if (r.Owner == owner && r.Name == name) r.Cancelled = true;
    }

    internal bool IsRepeating(Behaviour owner, string name) =>
        _repeating.Any(r => !r.Cancelled && r.Owner == owner && r.Name == name);

    /// <summary>Advances every routine and repeating call by this frame's game time.</summary>
    internal void Tick()
    {
        _clock += _time.DeltaTime;
        float dt = _time.DeltaTime;
        int count = _routines.Count; // routines started during this tick wait for the next frame
        // Looping by index lets a body or condition start routines mid-loop, where a foreach would
        // throw when the list grew.
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (Component.IsGone(r.Owner)) { r.IsDone = true; continue; }
            // At most one kind of wait is pending. The 1e-6 margin absorbs rounding, so a 0.06 s
            // wait at 0.02 s per frame doesn't slip to a fourth frame.
            if (r.Until != null) { if (!r.Until()) continue; r.Until = null; }
            else if (r.Remaining > 0) { r.Remaining -= dt; if (r.Remaining > 1e-6) continue; }
            else if (r.ReadyFrame > _time.FrameCount) continue;
            Advance(r);
        }
        _routines.RemoveAll(r => r.IsDone);

        int rc = _repeating.Count;
        for (int i = 0; i < rc; i++)
        {
            var rep = _repeating[i];
            if (rep.Cancelled) continue;
            if (Component.IsGone(rep.Owner)) { rep.Cancelled = true; continue; }
            if (_clock + 1e-5 < rep.Due) continue;
            // Cancelled is set before the action runs, so IsRepeating is already false inside a
            // one-time call.
            if (rep.Period < 0) rep.Cancelled = true;
            else rep.Due += Math.Max(rep.Period, 1e-4f);
            rep.Action();
        }
        _repeating.RemoveAll(r => r.Cancelled);
    }

    private void Advance(Routine r)
    {
        r.Remaining = 0;
        while (r.Stack.Count > 0 && !r.IsDone)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext()) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                case Wait.WaitFrame:
                    r.ReadyFrame = _time.FrameCount + 1;
                    return;
                case Wait.WaitSeconds s:
                    r.Remaining = s.Length;
                    // A zero or negative length still waits one frame.
                    if (r.Remaining <= 0) r.ReadyFrame = _time.FrameCount + 1;
                    return;
                case Wait.WaitUntil u:
                    if (u.Condition()) continue;
                    r.Until = u.Condition;
                    return;
                case IEnumerator nested:
                    // The nested body starts in this same frame, and the outer one resumes only
                    // when it is popped.
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    r.Until = () => other.IsDone;
                    return;
                default:
                    r.ReadyFrame = _time.FrameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
    }

    internal void Clear()
    {
        foreach (var r in _routines) r.IsDone = true;
        _routines.Clear();
        _repeating.Clear();
    }
}
