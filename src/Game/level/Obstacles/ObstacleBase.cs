using Engine;
using Engine.Physics;
using Engine.Splines;
using Engine.Tweening;

namespace LevelSystem;

/// <summary>What a moving car must not touch besides other cars; the collider is on exactly while the obstacle is closed.</summary>
public class ObstacleBase : Behaviour, IHittable
{
    [SerializeField] protected Collider Collider = null!;
    [SerializeField] protected Transform MovingPart = null!;

    /// <summary>Places the obstacle on a car's path; set by the loader.</summary>
    public SplinePositioner Positioner = null!;

    /// <summary>Open means passable.</summary>
    public bool IsOpen;

    protected Tween? SwitchAnim;

    /// <summary>What a car that hits this obstacle reports.</summary>
    public virtual HitFailType HitFailType { get; set; }

    /// <summary>The obstacle's part of a crash; <paramref name="hitObjectTransform"/> is the car that hit it.</summary>
    public virtual void OnHit(Transform hitObjectTransform)
    {
    }

    /// <summary>Toggles the obstacle, animated.</summary>
    public virtual void Switch()
    {
        IsOpen = !IsOpen;
        if (Collider) Collider.Enabled = !IsOpen;
    }

    /// <summary>Shows <see cref="IsOpen"/> at once; the loader calls it after setting the flag.</summary>
    public virtual void SwitchImmediately()
    {
    }

    /// <summary>The template's parts, as an authoring tool would have stored them.</summary>
    internal void WireBase(Collider collider, Transform movingPart, SplinePositioner? positioner)
    {
        Collider = collider;
        MovingPart = movingPart;
        if (positioner is not null) Positioner = positioner;
    }

    /// <summary>The part that moves: the barrier arm, the cylinder, the pedestrian's model.</summary>
    public Transform MovingTransform => MovingPart;

    /// <summary>The collider a car touches.</summary>
    public Collider HitCollider => Collider;

    protected override void OnDestroy() => OnDestroyed();

    /// <summary>Runs when the object is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
        SwitchAnim?.Kill();
    }
}
