/*
 * Offers the multi-storey mode with a free play button, an ad play button and a way to decline.
 * Present picks the play button to show from NeedsAd, and both routes end in Play, which closes
 * the popup, counts the session, saves and then changes the game state. The _answered flag,
 * cleared by Present, ties the handlers together: once a choice has gone through, later taps and
 * late ad callbacks return without effect.
 */
using System.Globalization;
using Engine;
using Engine.DI;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>
/// The entry to the multi-storey mode: the coins per floor, and play — free for the player's first session,
/// by rewarded ad for every later one while the configuration asks for it.
/// </summary>
public class MultiStoreyPopup : PopupBase
{
    [SerializeField] private Label? _perMoneyFloorText;
    [SerializeField] private ButtonBase? _playButton;
    [SerializeField] private ButtonBase? _playRwButton;
    [SerializeField] private ButtonBase? _noThanksButton;

    private MultiStoreyConfig _config = new();
    private bool _isSubscribed;
    private bool _answered;

    /// <summary>Later sessions cost a rewarded ad.</summary>
    public bool IsMultiStoreyRw { get; private set; } = true;

    public override PopupType Type => PopupType.MultiStorey;

    public override string PresentEvent => "multi_storey_popup_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.showPopup;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(Label? perFloorText, ButtonBase? play, ButtonBase? playRw, ButtonBase? noThanks)
    {
        _perMoneyFloorText = perFloorText;
        _playButton = play;
        _playRwButton = playRw;
        _noThanksButton = noThanks;
    }

    [Inject]
    public void OnInject()
    {
        _config = MultiStoreyConfig.LoadConfig();
        IsMultiStoreyRw = _config.IsMultiStoreyRw;
        // A repeated injection reloads the configuration above but must not hook the buttons
        // again.
        if (_isSubscribed) return;
        _isSubscribed = true;
        if (_playButton is { } play) play.OnClickEvent.SubscribeOnce += PlayButton;
        if (_playRwButton is { } rw) rw.OnClickEvent.SubscribeOnce += PlayRwButton;
        if (_noThanksButton is { } no) no.OnClickEvent.SubscribeOnce += NoThanksButton;
    }

    /// <summary>This session needs a rewarded ad.</summary>
    public bool NeedsAd => IsMultiStoreyRw && UserDataManager.HasProgress && UserDataManager.Progress.MultiStoreyProgressData.StoreySessionCount > 0;

    public override void Present(PopupRequest request)
    {
        _answered = false;
        base.Present(request);
        // Read once, so that exactly one of the two play buttons is switched on. With ads asked
        // for by the configuration, a StoreySessionCount of 0 gives the free button and a count of
        // 1 gives the ad button.
        var rw = NeedsAd;
        _playRwButton?.SceneObject.SetActive(rw);
        _playButton?.SceneObject.SetActive(!rw);
        if (_perMoneyFloorText is { } text && text)
            text.Text = string.Format(CultureInfo.InvariantCulture, "+{0} per floor", _config.EarnPerFloor);
    }

    public void PlayButton()
    {
        // NeedsAd is tested again at the tap, so this handler cannot start a session that has to
        // be paid for with an ad.
        if (_answered || !IsPopupVisible || NeedsAd) return;
        AnalyticsManager.Event("multi_storey_play_tapped");
        Play();
    }

    public void PlayRwButton()
    {
        // _answered stays false while the ad runs, so the popup can still be answered if no reward
        // comes.
        if (_answered || !IsPopupVisible) return;
        RewardedAdHandler.ShowAd(() =>
        {
            // The popup may have been answered or closed while the ad ran.
            if (_answered || !IsPopupVisible) return;
            Play();
            AnalyticsManager.Event("multi_storey_play_rw_tapped");
        }, null, RewardedAdCategory.Level, RewardedAdSource.SpecialLevel, "multi_storey_play_rw_tapped");
    }

    private void Play()
    {
        _answered = true;
        OnCloseClicked();
        if (UserDataManager.HasProgress)
        {
            var saved = UserDataManager.Progress.MultiStoreyProgressData;
            // From here on NeedsAd sees a count above 0, so the free start is used up.
            saved.StoreySessionCount++;
            saved.IsLastShowPopupLevel = UserDataManager.Progress.Level;
            UserDataManager.Save();
        }
        GameStateManager.ChangeState(GameState.MultiStorey);
    }

    public void NoThanksButton()
    {
        if (_answered || !IsPopupVisible) return;
        _answered = true;
        OnCloseClicked();
        if (UserDataManager.HasProgress)
        {
            // Declining records the level but counts no session, so an unused free start stays
            // available.
            UserDataManager.Progress.MultiStoreyProgressData.IsLastShowPopupLevel = UserDataManager.Progress.Level;
            UserDataManager.Save();
        }
        AnalyticsManager.Event("multi_storey_no_thanks");
    }

    protected override void OnDestroy()
    {
        if (_playButton is { } play && play) play.OnClickEvent.Clear();
        if (_playRwButton is { } rw && rw) rw.OnClickEvent -= PlayRwButton;
        if (_noThanksButton is { } no && no) no.OnClickEvent -= NoThanksButton;
        base.OnDestroy();
    }
}
