using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>Scenery that eases round towards the truck. It aims along the truck's position taken from the world origin, as the scene was authored.</summary>
public sealed class LookAtPlayer : Behaviour
{
    /// <summary>The truck, set at level start.</summary>
    public Transform target;
    private Vector3 lookPos;
    private Quaternion rotation = Quaternion.Identity;

    protected override void OnFrame()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        lookPos = target.Position;
        if (lookPos.LengthSquared() < 1e-6f) return;
        rotation = MathUtil.LookRotation(lookPos, Vector3.UnitY);
        Transform.LocalRotation = MathUtil.Slerp(Transform.LocalRotation, rotation, 2f * Time.DeltaTime);
    }
}
