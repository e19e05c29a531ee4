using Game.Configs;
using Game.PopupSystem;
using Game.Signals.Helpers;

namespace Game;

/// <summary>The one-time offer that points the player to the country levels once the menu's unlock level is reached.</summary>
public class CountryOfferPopup : MenuOfferPopup
{
    public override PopupType Type => PopupType.CountryOffer;

    protected override PopupType Menu => PopupType.CountryLevel;

    protected override string GoEvent => "parking_world_popup_tapped";

    /// <summary>Requests the offer for the level state when the player has reached the unlock level and has not seen it.</summary>
    public static bool CheckForPopupShow()
    {
        if (PopupController.IsPopupShowing || LevelManager.CurrentLevelData.Value is null || !UserDataManager.HasProgress) return false;
        var progress = UserDataManager.Progress;
        if (progress.CountryOfferPopupIsShowed) return false;
        if (progress.Level < CountryLevelsMenuConfig.LoadConfig().CountryMenuToggleButtonUnlockLevel) return false;
        PopupSignalHelper.ShowPopup(PopupType.CountryOffer, GameState.Level);
        progress.CountryOfferPopupIsShowed = true;
        UserDataManager.Save();
        return true;
    }
}
