/*
 * Gives interface objects typed access to their rect transform, through which the rectangle and
 * the general transform are also read.
 */
using Engine;
using Helpers.FieldGetterSystem;

namespace Helpers.ObjectAutomationSystem;

/// <summary>The interface branch: an object placed by its rect transform.</summary>
public abstract class UiElement : AutoObject, IUiElement
{
    [SerializeField, HideInInspector, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Root)]
    private RectTransform? _objectRectTransform;

    /// <summary>
    /// The cast is cached on first use; a transform of another kind throws here instead of passing
    /// null on to callers.
    /// </summary>
    public virtual RectTransform ObjectRectTransform =>
        _objectRectTransform ??= Transform as RectTransform
                                 ?? throw new InvalidOperationException(Name + " must carry a rect transform.");

    public virtual Rect ObjectRect => ObjectRectTransform.Rect;

    public override Transform ObjectTransform => ObjectRectTransform;
}
