using Engine;

namespace Helpers.ObjectAutomationSystem;

/// <summary>An interface object, placed by its rect transform.</summary>
public interface IUiElement : IAutoObject
{
    RectTransform ObjectRectTransform { get; }

    /// <summary>The rectangle of <see cref="ObjectRectTransform"/>.</summary>
    Rect ObjectRect { get; }
}
