using Engine;
using Game.Analytics;
using Game.Configs;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>The one-time offer that points the player to the country levels once the menu's unlock level is reached.</summary>
public class CountryOfferPopup : PopupBase
{
    [SerializeField] private ButtonBase? _goButton;

    public override PopupType Type => PopupType.CountryOffer;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.CountryOffer);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.CountryOffer);

    public ButtonBase? GoButton => _goButton;

    public void SetSceneReferences(ButtonBase goButton)
    {
        _goButton = goButton;
        goButton.OnClickEvent.SubscribeOnce += GoToParkingWorld;
    }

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

    public void GoToParkingWorld()
    {
        if (!IsPopupVisible) return;
        AnalyticsManager.Event("parking_world_popup_tapped");
        OnCloseClicked();
        PopupSignalHelper.ShowPopup(PopupType.CountryLevel);
    }

    protected override void OnDestroy()
    {
        if (_goButton is { } go) go.OnClickEvent -= GoToParkingWorld;
        base.OnDestroy();
    }
}
