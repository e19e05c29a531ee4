using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The country offer: "Parking World" over a globe-blue disc with a car, and a "Let's go!" button.</summary>
public static class CountryOfferPopupScreen
{
    public static CountryOfferPopup Build(Transform parent) => MenuOfferPopupScreen.Build<CountryOfferPopup>("CountryOfferPopup", parent,
        "Parking World", Sky, SkyDeep, UIIcon.Car, "Park your way around the world's cities!", "Let's go!");
}
