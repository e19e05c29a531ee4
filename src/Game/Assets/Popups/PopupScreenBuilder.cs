using System.Numerics;
using Engine;
using Engine.UI;
using Game.PopupSystem;

namespace Game.Assets.Popups;

/// <summary>Builds the popup host canvas: its dimmer and one popup for every popup type.</summary>
public static class PopupScreenBuilder
{
    /// <summary>Above the state screens, below the top canvas's blocker and loading screen.</summary>
    public const int SortingOrder = 100;

    /// <summary>
    /// Builds the controller; <paramref name="factory"/> (the game's <see cref="PopupFactory"/> when none is given)
    /// supplies each type's popup under the given parent. A type it leaves out is a fault of the build: it is logged
    /// and the host shows nothing for it.
    /// </summary>
    public static PopupController Build(Func<PopupType, Transform, PopupBase?>? factory = null)
    {
        factory ??= PopupFactory.Build;
        var root = new SceneObject("PopupController", null, rectTransform: true);
        Game.Assets.Screens.ScreenParts.AddCanvas(root, SortingOrder);

        var dimmer = Game.Assets.Screens.ScreenParts.Node("Dimmer", root.Transform).SceneObject.AddComponent<Image>();
        dimmer.Color = new Color(0f, 0f, 0f, 0f);
        // The dimmer takes the touches meant for what lies under the popups.
        dimmer.RaycastTarget = true;
        // Past the safe area as well, so the notch and the banner strip are dimmed with the rest.
        Game.Assets.Screens.ScreenParts.Cover(dimmer.RectTransform);

        // The popups' tabbed menus share the scene's one tab controller, started once they are all built.
        var categories = Game.UI.CategoryTabStrip.AddSharedController(root.Transform);
        var popups = new List<PopupBase>();
        foreach (var type in Enum.GetValues<PopupType>())
        {
            if (type == PopupType.None) continue;
            if (factory(type, root.Transform) is { } popup) popups.Add(popup);
            else Log.Error($"No popup is built for {type}; it will not show.");
        }

        categories.SceneObject.SetActive(true);

        var controller = root.AddComponent<PopupController>();
        controller.SetSceneReferences(new PopupControllerParts { Dimmer = dimmer, Popups = popups });
        return controller;
    }
}
