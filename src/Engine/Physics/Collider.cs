namespace Engine.Physics;

/// <summary>Base of the 3D colliders.</summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private bool _isTrigger;

    public virtual bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public virtual bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }
}
