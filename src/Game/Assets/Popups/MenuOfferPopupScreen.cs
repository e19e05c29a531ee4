using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Assets.Popups;

/// <summary>A menu offer on the mode offer's card: its go button wired, its picture and buttons popping in.</summary>
internal static class MenuOfferPopupScreen
{
    public static T Build<T>(string name, Transform parent, string ribbon, Color face, Color lip, UIIcon icon, string line, string go)
        where T : MenuOfferPopup, new()
    {
        var (so, goButton, _, close, picture) = ModeOfferScreen.Build(name, parent, ribbon, face, lip, icon, line, go);
        var popup = so.AddComponent<T>();
        popup.SetSceneReferences(goButton);
        popup.SetAnimateElements([picture, (RectTransform)goButton.Transform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
