using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RigPark.Engine;

/// <summary>Drops contacts that involve a trigger collider (triggers are found by overlap queries instead).</summary>
internal sealed class TriggerPassFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _owner;
    private readonly INarrowPhaseFilter _inner;   // the default edge filter that stops ghost bumps on meshes

    public TriggerPassFilter(PhysicsWorld owner, INarrowPhaseFilter inner) { _owner = owner; _inner = inner; }

    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
    {
        var ca = _owner.OwnerOf(a); var cb = _owner.OwnerOf(b);
        if ((ca != null && ca.IsTrigger) || (cb != null && cb.IsTrigger)) return false;
        return _inner?.Filter(a, b, ref pA, ref pB, ref normal, ref penetration) ?? true;
    }
}
