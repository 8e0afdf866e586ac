using System.Collections;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>
/// Pulses an element between scale 1 and 1.2 with a 0.8 s period of game time, from its first frame until stopped.
/// The phase changes run on game time; the easing towards the phase's scale runs every rendered frame.
/// </summary>
public sealed class Scale_Animation : Behaviour
{
    /// <summary>Share of the way to the target scale covered each rendered frame.</summary>
    private const float Ease = 0.05f;
    /// <summary>Length of each phase of the pulse, seconds of game time.</summary>
    private const float Phase = 0.4f;
    private static readonly Vector3 Large = new(1.2f, 1.2f, 1.2f);

    private bool Start_Stop = true; // a pulse may be started
    private bool Scaling = false;   // the pulse is in its large phase
    private Routine _pulse;

    protected override void OnFirstFrame()
    {
        Start_Stop = true;
        Scale_Ani_Start();
    }

    /// <summary>Starts the pulse unless one is already running.</summary>
    public void Scale_Ani_Start()
    {
        if (!Start_Stop) return;
        Start_Stop = false;
        _pulse = StartRoutine(Delay_Scale());
    }

    /// <summary>Stops the pulse; the element eases back to scale 1.</summary>
    public void Scale_Ani_Stop()
    {
        Start_Stop = true;
        StopRoutine(_pulse);
        _pulse = null;
        Scaling = false;
    }

    private IEnumerator Delay_Scale()
    {
        Scaling = true;
        yield return Wait.Seconds(Phase);
        Scaling = false;
        yield return Wait.Seconds(Phase);
        _pulse = StartRoutine(Delay_Scale());
    }

    protected override void OnFrame()
    {
        var target = Scaling ? Large : Vector3.One;
        var s = Transform.LocalScale;
        Transform.LocalScale = s + (target - s) * Ease;
    }
}
