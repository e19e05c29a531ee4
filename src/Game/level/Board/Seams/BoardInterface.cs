using Engine;
using Engine.UI;

namespace LevelSystem;

/// <summary>
/// The interface hit test the touch selection asks before it looks for a car, standing in for
/// <c>UiExtensions.IsOverAnyUiElement</c> until the framework's helper exists: any graphic of the interface
/// that takes rays under the touch counts.
/// </summary>
public static class BoardInterface
{
    public static bool IsOverAnyUiElement(Touch touch) => EventSystem.Current?.IsPointerOverUI(touch.Position) ?? false;
}
