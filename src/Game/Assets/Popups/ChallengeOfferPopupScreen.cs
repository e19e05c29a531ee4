using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The challenge offer: "New Challenge" over a red disc with a trophy, and a "Show me" button.</summary>
public static class ChallengeOfferPopupScreen
{
    public static ChallengeOfferPopup Build(Transform parent)
    {
        var (so, go, _, close, picture) = ModeOfferScreen.Build("ChallengeOfferPopup", parent, "New Challenge", Alarm, AlarmDeep, UIIcon.Trophy,
            "A new challenge is waiting for you!", "Show me");
        var popup = so.AddComponent<ChallengeOfferPopup>();
        popup.SetSceneReferences(go);
        popup.SetAnimateElements([picture, (RectTransform)go.Transform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
