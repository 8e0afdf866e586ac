using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>A figure that keeps facing its target (a partner in conversation, say); nothing happens while it is unset.</summary>
#pragma warning disable CS8981 // the lower-case name is the one the scenes use
public sealed class character : Behaviour
{
    /// <summary>What to face.</summary>
    public Transform target;

    protected override void OnFrame()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        if (Vector3.DistanceSquared(target.Position, Transform.Position) < 1e-8f) return;
        Transform.LookAt(target.Position);
    }
}
#pragma warning restore CS8981
