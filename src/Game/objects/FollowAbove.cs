using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Level;

namespace RigPark.Game.Objects;

/// <summary>Keeps an object hovering above another one; without a target it hovers over the level's truck (the guide arrow).</summary>
public sealed class FollowAbove : Behaviour
{
    /// <summary>What to hover over; null follows the truck of the running level.</summary>
    public Transform target;
    /// <summary>Height above the target's origin, metres.</summary>
    public float height = 8f;

    protected override void OnLateFrame()
    {
        var t = target;
        if (t == null)
        {
            var p = PlayArea.instance;
            if (!IsGone(p) && p.Scene == Scene && !IsGone(p.player)) t = p.player.Transform;
        }
        if (t == null || t.GameObject.IsDestroyed) return;
        Transform.Position = t.Position + new Vector3(0, height, 0);
    }
}
