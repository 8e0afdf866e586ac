using System.Collections;
using RigPark.Engine;
using RigPark.Game.Level;

namespace RigPark.Game.Objects;

/// <summary>
/// A sliding gate that opens for the truck and closes behind it. Its animation's "Gate-Open-Close" clip slides the
/// leaf (the first child) from local X 0 (closed) to local X 52 (open); a "Player" body entering the trigger opens a
/// fully closed gate at half speed, leaving it closes a fully open gate backwards at half speed, at once or, with
/// the trailer hitched, 5 s later unless a "Player" body is inside by then. A gate moving between rests starts nothing.
/// </summary>
public sealed partial class GateOpenClose : Behaviour
{
    /// <summary>Name of the gate's clip.</summary>
    public const string ClipName = "Gate-Open-Close";
    /// <summary>Leaf position (local X) when closed and when open.</summary>
    public const float ClosedX = 0f, OpenX = 52f;
    /// <summary>Seconds the closing waits while a trailer is hitched: room for the trailer to clear the leaf.</summary>
    public const float HitchedCloseDelay = 5f;

    private Animation animation;
    private GameObject Gate;
    private bool inside;

    /// <summary>True while a "Player" body is known to be in the trigger.</summary>
    public bool Inside => inside;
    /// <summary>The leaf's local X.</summary>
    public float LeafX => Gate == null ? 0f : Gate.Transform.LocalPosition.X;

    protected override void OnFirstFrame()
    {
        animation = GetComponent<Animation>();
        Gate = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "Player") return;
        inside = true;
        if (Gate == null || Gate.Transform.LocalPosition.X != ClosedX) return;
        var s = State;
        if (s == null) return;
        s.Speed = 0.5f;
        s.Time = 0f;
        PlayGate();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag == "Player") inside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != "Player") return;
        inside = false;
        if (Gate == null || Gate.Transform.LocalPosition.X != OpenX) return;
        var s = State;
        if (s == null) return;
        s.Speed = -0.5f;
        s.Time = s.Length;
        var p = PlayArea.instance;
        if (IsLiveIn(p, App) && p.isTruckTrailorAttached) StartRoutine(GateDelay(HitchedCloseDelay));
        else PlayGate();
    }

    private IEnumerator GateDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        if (!inside) PlayGate();
    }

    private AnimationState State => animation?[ClipName];

    /// <summary>Plays the default clip (the gate's only one) with the speed and time last set on it.</summary>
    private void PlayGate()
    {
        if (animation == null || animation.ClipCount == 0) return;
        animation.Play(animation.States[0].Name);
    }
}
