using System.Collections;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>
/// What the hammer and the bollard share: one field layout and a shuttle routine that keeps <see cref="Move"/> true
/// for the first 3 s and then flips it every 3 s of game time (a 6 s period).
/// </summary>
public abstract class ShuttleHazard : Behaviour
{
    /// <summary>Seconds each phase of the shuttle lasts.</summary>
    public const float PhaseSeconds = 3f;

    protected float st = 0f;
    protected float end = 0f;
    /// <summary>Hammer: turn per frame in degrees; bollard: travel in metres.</summary>
    public float value = 0f;
    protected bool Move = true;
    /// <summary>The far height lies below the start.</summary>
    public bool down = true;
    /// <summary>The far height lies above the start (read only when <see cref="down"/> is false).</summary>
    public bool up = false;

    /// <summary>The shuttle routine; started on the first frame.</summary>
    protected IEnumerator Delay_Move()
    {
        yield return Wait.Seconds(PhaseSeconds);
        Move = false;
        yield return Wait.Seconds(PhaseSeconds);
        Move = true;
        StartRoutine(Delay_Move());
    }
}
