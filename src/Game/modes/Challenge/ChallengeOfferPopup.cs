using Game.PopupSystem;
using Game.Signals.Helpers;

namespace Game;

/// <summary>The offer that points the player to the challenge menu at a level where a challenge unlocks, once per such level.</summary>
public class ChallengeOfferPopup : MenuOfferPopup
{
    public override PopupType Type => PopupType.ChallengeOffer;

    protected override PopupType Menu => PopupType.Challenge;

    /// <summary>Requests the offer for the level state when a challenge unlocks at the level just started and was not offered.</summary>
    public static bool CheckForPopupShow()
    {
        if (PopupController.IsPopupShowing || LevelManager.CurrentLevelData.Value is not { } level || !UserDataManager.HasProgress) return false;
        if (!UserDataRequestHandler.IsChallengeOfferPopupShow(level.Level, out _)) return false;
        UserDataSettingsHandler.ChallengePopupShowed();
        UserDataManager.Save();
        PopupSignalHelper.ShowPopup(PopupType.ChallengeOffer, GameState.Level);
        return true;
    }
}
