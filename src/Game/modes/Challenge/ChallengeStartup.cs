using Engine;
using Game.Installers;

namespace Game;

/// <summary>Puts the challenge menu in place: per game scene its manager over the menu popup, the offer check, and the level controller's call to build the menu.</summary>
public static class ChallengeStartup
{
    public static void Initialize()
    {
        var host = new SceneObject("ChallengeManager");
        host.AddComponent<ChallengeManager>().OnInject(EngineObject.FindObjectOfType<ChallengeMenuPopup>(includeInactive: true));
        host.AddComponent<LevelStartOfferCheck>().Install(ChallengeOfferPopup.CheckForPopupShow);
    }
}
