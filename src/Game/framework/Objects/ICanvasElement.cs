using Engine.UI;

namespace Helpers.ObjectAutomationSystem;

/// <summary>An interface element drawn inside a canvas root.</summary>
public interface ICanvasElement : IUiElement
{
    ICanvas? ParentCanvas { get; }

    /// <summary>The element's maskable graphics, in the order they were collected.</summary>
    MaskableGraphic[] Renderers { get; }
}
