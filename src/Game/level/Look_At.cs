using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>A guide arrow: every frame it turns at once so its forward axis points at its target (the parking slot).</summary>
public sealed class Look_At : SingleInstance<Look_At>
{
    /// <summary>What to face; nothing happens while it is unset.</summary>
    public Transform target;

    protected override void OnLateFrame()
    {
        // after the follower has moved the arrow, so it points from where it is drawn
        if (target == null || target.GameObject.IsDestroyed) return;
        Transform.LookAt(target.Position);
    }
}
