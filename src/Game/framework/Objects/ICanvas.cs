using Engine.UI;
using Helpers.ScreenSystem;

namespace Helpers.ObjectAutomationSystem;

/// <summary>A canvas root with its safe-area fitter.</summary>
public interface ICanvas
{
    /// <summary>True once the canvas's scale factor is known.</summary>
    bool IsCanvasInitialized { get; }

    Canvas? Canvas { get; }

    SafeArea? SafeArea { get; }
}
