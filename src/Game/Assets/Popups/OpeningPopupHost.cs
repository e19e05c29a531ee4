using Engine;
using Engine.UI;
using Game.PopupSystem;

namespace Game.Assets.Popups;

/// <summary>
/// The opening scene's popup host: the game scene's host is not built before the start-up lets it activate, so the
/// store-update prompt, which holds the start-up, has a host of its own holding only its card.
/// </summary>
public static class OpeningPopupHost
{
    public static PopupController Build()
    {
        var root = new SceneObject("OpeningPopupController", null, rectTransform: true);
        Game.Assets.Screens.ScreenParts.AddCanvas(root, PopupScreenBuilder.SortingOrder);

        var dimmer = PopupCardBuilder.Node("Dimmer", root.Transform).SceneObject.AddComponent<Image>();
        dimmer.Color = new Color(0f, 0f, 0f, 0f);
        // The loading screen under the prompt takes no touch while it is up.
        dimmer.RaycastTarget = true;
        PopupCardBuilder.Stretch(dimmer.RectTransform);

        var controller = root.AddComponent<PopupController>();
        controller.SetSceneReferences(new PopupControllerParts { Dimmer = dimmer, Popups = [PopupCardBuilder.Build(PopupType.Update, root.Transform)] });
        return controller;
    }
}
