using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The country offer: "Parking World" over a globe-blue disc with a car, and a "Let's go!" button.</summary>
public static class CountryOfferPopupScreen
{
    public static CountryOfferPopup Build(Transform parent)
    {
        var (so, go, _, close, picture) = ModeOfferScreen.Build("CountryOfferPopup", parent, "Parking World", Sky, SkyDeep, UIIcon.Car,
            "Park your way around the world's cities!", "Let's go!");
        var popup = so.AddComponent<CountryOfferPopup>();
        popup.SetSceneReferences(go);
        popup.SetAnimateElements([picture, (RectTransform)go.Transform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
