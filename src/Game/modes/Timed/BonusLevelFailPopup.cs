using System.Globalization;
using Engine;
using Engine.DI;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.Displays;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;
using Helpers.MavoEvents;

namespace Game;

/// <summary>
/// The lost bonus level: the parked cars still pay; keep playing after a crash or extra time after a time-out, each by
/// a rewarded ad, goes back to the level. One presentation pays once, and only the attempt's failure presents it.
/// </summary>
public class BonusLevelFailPopup : PopupBase
{
    [SerializeField] private ButtonBase? _extraTimeButton;
    [SerializeField] private ButtonBase? _noThanksButton;
    [SerializeField] private ButtonBase? _keepPlayingButton;
    [SerializeField] private Label? _extraTimeText;
    [SerializeField] private Label? _parkedCarCountText;
    [SerializeField] private Label? _rewardText;
    [SerializeField] private Label? _claimRewardText;

    private TimeSpan _extraTime;
    private int _reward;
    private bool _answered;
    private bool _void;
    private bool _wired;

    public override PopupType Type => PopupType.BonusLevelFail;

    public override string PresentEvent => "bonus_level_fail_popup_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.fail;

    /// <summary>The coins the parked cars bring.</summary>
    public int Reward => _reward;

    public bool IsVoid => _void;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(BonusLevelFailPopupParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _extraTimeButton = parts.ExtraTimeButton;
        _noThanksButton = parts.NoThanksButton;
        _keepPlayingButton = parts.KeepPlayingButton;
        _extraTimeText = parts.ExtraTimeText;
        _parkedCarCountText = parts.ParkedCarCountText;
        _rewardText = parts.RewardText;
        _claimRewardText = parts.ClaimRewardText;
    }

    /// <summary>Reads what extra time buys and follows the two ways a bonus level fails, for the popup's whole life.</summary>
    [Inject]
    public void OnInject()
    {
        _extraTime = BonusLevelConfig.LoadConfig().ExtraTime;
        if (_extraTimeText is { } text && text) text.Text = LevelTimerHandler.ClockText((int)_extraTime.TotalSeconds);
        if (_wired) return;
        _wired = true;
        GameConstants.OnTimesUp.SubscribeOnce += TimesUp;
        GameConstants.OnHit.SubscribeOnce += Crashed;
    }

    private void TimesUp()
    {
        SetActive(_extraTimeButton, true);
        SetActive(_keepPlayingButton, false);
    }

    private void Crashed()
    {
        SetActive(_keepPlayingButton, true);
        SetActive(_extraTimeButton, false);
    }

    public override void Present(PopupRequest request)
    {
        _answered = false;
        _void = !TimedLevelAttempt.TryTakeResult(TimedLevelOutcome.Failed, GameState.BonusView);
        base.Present(request);
        if (_void) return;
        LevelTimerHandler.TimerDisposeEvent.SafeInvoke();
        var parked = LevelManager.ParkedCarCount;
        SetText(_parkedCarCountText, TimedLevels.ParkedCarsText(parked));
        _reward = TimedLevels.BonusReward(parked, BonusLevelConfig.LoadConfig().EarnAmountPerCar);
        SetText(_rewardText, string.Format(CultureInfo.InvariantCulture, "+{0}", _reward));
        SetText(_claimRewardText, _reward.ToString(CultureInfo.InvariantCulture));
        if (_keepPlayingButton is { } keep && keep) keep.OnClickEvent.SubscribeOnce += KeepPlaying;
        if (_extraTimeButton is { } extra && extra) extra.OnClickEvent.SubscribeOnce += ExtraTime;
        if (_noThanksButton is { } no && no) no.OnClickEvent.SubscribeOnce += NoThanks;
    }

    protected override void HandlePresentEnd()
    {
        base.HandlePresentEnd();
        if (!_void) return;
        Log.Warning("BonusLevelFail was requested again for a level already answered; it closes without paying.");
        // Its presentation stopped the board, which plays on.
        GameConstants.ResumeAll.SafeInvoke();
        Dismiss();
    }

    /// <summary>Keep playing after a crash, by a rewarded ad: the crash is undone and the clock gains its ten seconds.</summary>
    public void KeepPlaying() => Continue("rw_keep_playing", "bonus_level_keep_playing", extraTime: false);

    /// <summary>Extra time after a time-out, by a rewarded ad: the clock restarts at the extra-time amount.</summary>
    public void ExtraTime() => Continue("rw_extra_time", "bonus_level_extra_time", extraTime: true);

    private void Continue(string reward, string placement, bool extraTime)
    {
        if (_answered || _void || !IsPopupVisible) return;
        if (RewardedAdHandler.HasRewardedVideo) AnalyticsManager.RewardedEvent("rw_bonus_level", reward);
        RewardedAdHandler.ShowAd(() =>
        {
            if (_answered || !IsPopupVisible) return;
            _answered = true;
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_bonus_level");
            AnalyticsManager.RewardedEvent(reward, "rw_bonus_level");
            OnCloseClicked();
            GameConstants.OnSecondChancePurchased.SafeInvoke();
            if (extraTime) LevelTimerHandler.ExtraTimerEvent.SafeInvoke();
        }, null, RewardedAdCategory.Booster, RewardedAdSource.SpecialLevel, placement);
    }

    /// <summary>Gives the level up; the parked cars are paid.</summary>
    public void NoThanks()
    {
        if (_answered || _void || !IsPopupVisible) return;
        _answered = true;
        GlobalVolumeHandler.ToggleVolume(true);
        GameStateManager.ChangeState(GameState.LevelLoad);
        if (_reward > 0 && UserDataManager.HasProgress) UserDataHandler.CoinEarned(_reward);
        OnCloseClicked();
    }

    public override void Dismiss(Action? onComplete = null)
    {
        base.Dismiss(onComplete);
        RemoveButtons();
    }

    private void RemoveButtons()
    {
        if (_keepPlayingButton is { } keep && keep) keep.OnClickEvent -= KeepPlaying;
        if (_extraTimeButton is { } extra && extra) extra.OnClickEvent -= ExtraTime;
        if (_noThanksButton is { } no && no) no.OnClickEvent -= NoThanks;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is { } l && l) l.Text = text;
    }

    private static void SetActive(ButtonBase? button, bool active)
    {
        if (button is { } b && b) b.SetActive(active);
    }

    protected override void OnDestroy()
    {
        GameConstants.OnTimesUp -= TimesUp;
        GameConstants.OnHit -= Crashed;
        RemoveButtons();
        base.OnDestroy();
    }
}
