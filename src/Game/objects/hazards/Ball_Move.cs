using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>A ball held in place until anything hits it; then it falls and rolls for the rest of the level.</summary>
public sealed class Ball_Move : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var body = GetComponent<Rigidbody>();
        if (body == null || !body.IsKinematic) return;
        body.IsKinematic = false;
        body.WakeUp();
    }
}
