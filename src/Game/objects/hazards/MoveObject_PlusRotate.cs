using System.Collections;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>
/// A sliding block: it eases along its local X towards its far position for <see cref="delay_Time"/> seconds, then
/// back towards its start for as long, at a rate of frame time x <see cref="Speed"/>; a part on top spins one way
/// on the way out and the other way back, 2 degrees per frame, and stands still while the game is paused.
/// </summary>
public sealed class MoveObject_PlusRotate : Behaviour
{
    private float st = 0f;
    private float end = 0f;
    private bool Move = true;
    /// <summary>Travel, metres (0..6).</summary>
    public float Distance = 0.8f;
    /// <summary>Length of each phase, seconds (0.5..6).</summary>
    public float delay_Time = 2f;
    /// <summary>Easing rate, per second (0.5..10).</summary>
    public float Speed = 2f;
    /// <summary>The far position is at start + <see cref="Distance"/>.</summary>
    public bool Left = true;
    /// <summary>The far position is at start - <see cref="Distance"/> (read only when <see cref="Left"/> is false).</summary>
    public bool right = false;
    /// <summary>Optional part that spins about its local Z while the block moves.</summary>
    public GameObject Rotate_Obj;
    public bool Rotation_Left = false;
    public bool Rotation_right = false;

    private bool _started;
    private readonly List<Collider> _near = new();

    /// <summary>Half size of the block's body, metres; a heavy body inside it (grown by a hand's width) makes the block pull back.</summary>
    public Vector3 bodyHalfSize = new(1.2f, 0.7f, 0.6f);
    /// <summary>Bodies at least this heavy (kg) make the block pull back: the rig, not a cone.</summary>
    public float yieldToMass = 2000f;

    /// <summary>True while the block pulls back from a rig it met.</summary>
    public bool Yielding { get; private set; }

    /// <summary>The start and far positions (local X), metres.</summary>
    public (float start, float far) Ends => (st, end);

    protected override void OnEnabled()
    {
        // the start on enabling and the start on the first frame fall together: one shuttle, not two
        if (_started) StartShuttle();
    }

    protected override void OnFirstFrame()
    {
        st = Transform.LocalPosition.X;
        if (Left) end = st + Distance;
        else if (right) end = st - Distance;
        _started = true;
        StartShuttle();
    }

    protected override void OnDisabled() => StopAllRoutines();

    private void StartShuttle()
    {
        StopAllRoutines();
        StartRoutine(Delay_Move());
    }

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        // a block that meets the rig pulls back instead of pinning it against the rail or lifting it off its wheels
        Yielding = TouchesRig();
        var target = new Vector3(Move || Yielding ? st : end, p.Y, p.Z);
        float t = MathF.Min(1f, Time.DeltaTime * Speed);
        Transform.LocalPosition = p + (target - p) * t;

        Rotation_Left = !Move;
        Rotation_right = Move;
        if (Time.TimeScale == 1f && Rotate_Obj != null)
        {
            if (Rotation_Left) Rotate_Obj.Transform.Rotate(Vector3.UnitZ, 2f);
            else if (Rotation_right) Rotate_Obj.Transform.Rotate(Vector3.UnitZ, -2f);
        }
    }

    private bool TouchesRig()
    {
        var physics = Scene?.Physics;
        if (physics == null) return false;
        var centre = Transform.TransformPoint(new Vector3(0, bodyHalfSize.Y, 0));
        _near.Clear();
        physics.CollidersNear(centre, bodyHalfSize + new Vector3(0.15f), _near);
        foreach (var c in _near)
        {
            var rb = c.AttachedRigidbody;
            if (rb != null && !rb.IsKinematic && rb.Mass >= yieldToMass) return true;
        }
        return false;
    }

    private IEnumerator Delay_Move()
    {
        Move = false;
        yield return Wait.Seconds(delay_Time);
        Move = true;
        yield return Wait.Seconds(delay_Time);
        StartRoutine(Delay_Move());
    }
}
