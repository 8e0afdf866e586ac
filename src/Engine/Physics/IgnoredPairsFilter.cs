using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace RigPark.Engine;

/// <summary>Keeps listed pairs of bodies from colliding (a coupled truck and trailer overlap at the hitch).</summary>
internal sealed class IgnoredPairsFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _owner;
    public IgnoredPairsFilter(PhysicsWorld owner) { _owner = owner; }

    public bool Filter(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
    {
        if (_owner.IgnoredPairs.Count == 0) return true;
        if (pa is not RigidBodyShape a || pb is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not Rigidbody ra || b.RigidBody.Tag is not Rigidbody rb) return true;
        return !_owner.IgnoredPairs.Contains(PhysicsWorld.PairKey(ra, rb));
    }
}
