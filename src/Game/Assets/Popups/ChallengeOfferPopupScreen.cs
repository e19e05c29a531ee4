using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The challenge offer: "New Challenge" over a red disc with a trophy, and a "Show me" button.</summary>
public static class ChallengeOfferPopupScreen
{
    public static ChallengeOfferPopup Build(Transform parent) => MenuOfferPopupScreen.Build<ChallengeOfferPopup>("ChallengeOfferPopup", parent,
        "New Challenge", Alarm, AlarmDeep, UIIcon.Trophy, "A new challenge is waiting for you!", "Show me");
}
