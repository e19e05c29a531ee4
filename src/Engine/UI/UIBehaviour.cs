namespace Engine.UI;

/// <summary>
/// Base of the interface's components. They live on objects with a <see cref="Engine.RectTransform"/>:
/// attaching one to an object with a plain transform swaps that transform for a rect transform.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        if (owner.Transform is not Engine.RectTransform) owner.AddComponent<Engine.RectTransform>();
    }

    /// <summary>Live: enabled on an object active in the hierarchy.</summary>
    public bool IsActive() => IsActiveAndEnabled;
}
