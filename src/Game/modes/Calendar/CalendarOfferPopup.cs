/*
 * Offers today's calendar challenge with its configured reward and, on a tap of play, closes the
 * popup and asks the calendar manager to load the challenge. SetSceneReferences stores the button
 * and label and hooks the tap, Present writes the reward before the base class shows the popup,
 * and OnDestroy unhooks the tap again.
 */
using Engine;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>The offer of today's calendar challenge, requested by the level screen.</summary>
public class CalendarOfferPopup : PopupBase
{
    [SerializeField] private ButtonBase? _playButton;
    [SerializeField] private Engine.UI.Label? _rewardText;

    public override PopupType Type => PopupType.CalendarOffer;

    public override string PresentEvent => PopupTypeInfo.PresentEvent(PopupType.CalendarOffer);

    public override SfxSoundType PopupShowSoundType => PopupTypeInfo.ShowSound(PopupType.CalendarOffer);

    public ButtonBase? PlayButton => _playButton;

    public void SetSceneReferences(ButtonBase playButton, Engine.UI.Label rewardText)
    {
        _playButton = playButton;
        _rewardText = rewardText;
        playButton.OnClickEvent.SubscribeOnce += PlayButtonTapped;
    }

    public override void Present(PopupRequest request)
    {
        if (_rewardText is { } reward) reward.Text = Game.Configs.CalendarConfig.LoadConfig().Reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        base.Present(request);
    }

    public void PlayButtonTapped()
    {
        // A tap that arrives while the popup is not visible is dropped, so it neither closes
        // anything nor loads the challenge.
        if (!IsPopupVisible) return;
        OnCloseClicked();
        CalendarManager.Instance?.LoadTodayChallenge();
    }

    protected override void OnDestroy()
    {
        if (_playButton is { } play) play.OnClickEvent -= PlayButtonTapped;
        base.OnDestroy();
    }
}
