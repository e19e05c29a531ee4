using Engine;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>The offer that points the player to the challenge menu at a level where a challenge unlocks, once per such level.</summary>
public class ChallengeOfferPopup : PopupBase
{
    [SerializeField] private ButtonBase? _goButton;

    public override PopupType Type => PopupType.ChallengeOffer;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.ChallengeOffer);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.ChallengeOffer);

    public ButtonBase? GoButton => _goButton;

    public void SetSceneReferences(ButtonBase goButton)
    {
        _goButton = goButton;
        goButton.OnClickEvent.SubscribeOnce += GoToChallenges;
    }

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

    public void GoToChallenges()
    {
        if (!IsPopupVisible) return;
        OnCloseClicked();
        PopupSignalHelper.ShowPopup(PopupType.Challenge);
    }

    protected override void OnDestroy()
    {
        if (_goButton is { } go) go.OnClickEvent -= GoToChallenges;
        base.OnDestroy();
    }
}
