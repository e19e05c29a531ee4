using Engine;
using Engine.Physics;

namespace LevelSystem;

/// <summary>A raised drawbridge half's block: a car driving into it while the bridge is open crashes.</summary>
public class BridgeCollision : Behaviour, IHittable
{
    [SerializeField] private Collider _collider = null!;

    public HitFailType HitFailType { get; set; }

    public Collider Collider => _collider;

    internal void Wire(Collider collider) => _collider = collider;

    public void OnHit(Transform hitObjectTransform) => _collider.Enabled = true;
}
