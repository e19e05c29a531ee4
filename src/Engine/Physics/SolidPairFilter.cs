using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>Keeps triggers, ignored layer pairs and bodies joined without collision out of the library's contact solving.</summary>
internal sealed class SolidPairFilter(PhysicsWorld owner) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
        if (owner.AreJointed(a.RigidBody, b.RigidBody)) return false;
        return !owner.IgnoresLayers(a.Owner.Layer, b.Owner.Layer);
    }
}
