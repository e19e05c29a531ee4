using Engine;

namespace LevelSystem;

/// <summary>Something a moving car can crash into.</summary>
public interface IHittable
{
    /// <summary>What a car that hits this reports as the crash kind.</summary>
    HitFailType HitFailType { get; set; }

    /// <summary>The transform the crash effect is placed against.</summary>
    Transform Transform { get; }

    /// <summary>Told by the car that hit it; <paramref name="hitObjectTransform"/> is the hitter's transform.</summary>
    void OnHit(Transform hitObjectTransform);
}
