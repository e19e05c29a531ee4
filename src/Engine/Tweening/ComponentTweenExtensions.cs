namespace Engine.Tweening;

/// <summary>Tween control by component target.</summary>
public static class ComponentTweenExtensions
{
    /// <summary>Kills every tween whose target is this component (nested ones too); answers how many.</summary>
    public static int KillTweens(this Component component, bool complete = false) => Tweens.Kill(component, complete);
}
