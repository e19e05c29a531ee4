using Engine;
using LevelSystem;

namespace Game.Tests.Board;

/// <summary>An obstacle that only remembers which transforms hit it.</summary>
internal sealed class ProbeObstacle : Behaviour, IHittable
{
    public HitFailType HitFailType { get; set; }

    public List<Transform> HitBy { get; } = [];

    public void OnHit(Transform hitObjectTransform) => HitBy.Add(hitObjectTransform);
}
