/*
 * Shows the result of a multi-storey session and turns the player's answer into events that the
 * rest of the mode acts on. Present reads MultiStoreyManager.IsFail to choose between the failed
 * and the successful layout. A claim raises IsClaim with the coins, while the two ways back raise
 * IsKeepPlaying or IsExtraTimer, which MultiStoreyView answers by adding time and restarting its
 * clock. Handlers pass CanAnswer first, and those that show an ad pass it again in the callback;
 * then they set _answered and call Close before raising their events.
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
/// The multi-storey result: the floors built in the session and the storey reached, the floors' coins to claim
/// (multiplied on the wheel by ad after a clean run), and more time by ad. It has no plain close: every way out
/// either pays and ends the session or goes back to the climb, so a run never stays stuck under it.
/// </summary>
public class MultiStoreySuccesPopup : PopupBase
{
    [SerializeField] private List<SceneObject> _failObjects = [];
    [SerializeField] private List<SceneObject> _successObjects = [];
    [SerializeField] private ButtonBase? _claimButton;
    [SerializeField] private ButtonBase? _keepPlayingButton;
    [SerializeField] private ButtonBase? _rwClaimButton;
    [SerializeField] private ButtonBase? _extraTimeButton;
    [SerializeField] private Label? _playedBuildingFloorText;
    [SerializeField] private Label? _extraTimeText;
    [SerializeField] private Label? _totalBuildingFloorText;
    [SerializeField] private Label? _rewardText;
    [SerializeField] private RewardedWheel? _rewardedWheel;

    private MultiStoreyConfig _multiStoreyConfig = new();
    private bool _isSubscribed;
    private bool _answered;
    /// <summary>
    /// The layout chosen by Present. It is kept apart from MultiStoreyManager.IsFail, which the
    /// handlers clear when play goes on.
    /// </summary>
    private bool _failedShowing;

    public override PopupType Type => PopupType.MultiStoreySuccess;

    public override string PresentEvent => "multi_storey_success_popup_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.successShow2;

    public RewardedWheel? Wheel => _rewardedWheel;

    /// <summary>The storey reached: the saved start plus the storeys passed in the session.</summary>
    public static int ReachedStorey => LevelManager.GetMultiStoreyLevel;

    /// <summary>The coins of the session's floors.</summary>
    public int FloorCoins => (int)Math.Min(int.MaxValue, (long)Math.Max(0, _multiStoreyConfig.EarnPerFloor) * Math.Max(0, MultiStoreyManager.PlayedBuildingStorey));

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(MultiStoreySuccesPopupParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // The lists are copied, so later changes to the lists in the parts do not reach the popup.
        _failObjects = [.. parts.FailObjects];
        _successObjects = [.. parts.SuccessObjects];
        _claimButton = parts.ClaimButton;
        _keepPlayingButton = parts.KeepPlayingButton;
        _rwClaimButton = parts.RwClaimButton;
        _extraTimeButton = parts.ExtraTimeButton;
        _playedBuildingFloorText = parts.PlayedBuildingFloorText;
        _extraTimeText = parts.ExtraTimeText;
        _totalBuildingFloorText = parts.TotalBuildingFloorText;
        _rewardText = parts.RewardText;
        _rewardedWheel = parts.RewardedWheel;
    }

    [Inject]
    public void OnInject()
    {
        _multiStoreyConfig = MultiStoreyConfig.LoadConfig();
        // Negative spans count as 0 and fractions of a second are cut, so 90.9 seconds reads
        // "+01:30".
        if (_extraTimeText is { } extra && extra) extra.Text = MultiStoreyView.ExtraText((int)Math.Max(0, _multiStoreyConfig.ExtraTimer.TotalSeconds));
        if (_isSubscribed) return;
        _isSubscribed = true;
        // Only the two ad buttons with lasting listeners are hooked here; claim and keep playing
        // are hooked anew by Present.
        if (_rwClaimButton is { } rw) rw.OnClickEvent.SubscribeOnce += RwClaimButton;
        if (_extraTimeButton is { } time) time.OnClickEvent.SubscribeOnce += ExtraTimeButton;
    }

    public override void Present(PopupRequest request)
    {
        _answered = false;
        base.Present(request);
        // These two listeners serve a single tap, so they are added at each showing, and Close
        // takes off whichever was not used.
        if (_claimButton is { } claim) claim.OnClickEvent.InvokeOnce += ClaimButton;
        if (_keepPlayingButton is { } keep) keep.OnClickEvent.InvokeOnce += KeepPlayingButton;
        var failed = MultiStoreyManager.IsFail;
        _failedShowing = failed;
        foreach (var o in _failObjects) o?.SetActive(failed);
        foreach (var o in _successObjects) o?.SetActive(!failed);
        // FloorCoins treats negative factors as 0 and multiplies as long, capping at int.MaxValue
        // instead of overflowing. With 50 coins per floor and 3 floors played it gives 150.
        var coins = FloorCoins;
        // The wheel starts only after a clean run. A failed run raises IsStopTimer instead, which
        // halts the clock in MultiStoreyView.
        if (!failed) _rewardedWheel?.Show(coins);
        else MultiStoreyConst.IsStopTimer.SafeInvoke();
        var session = UserDataManager.HasProgress ? UserDataManager.Progress.MultiStoreyProgressData.StoreySessionCount : 0;
        AnalyticsManager.EventParam(failed ? "multi_storey_failed" : "multi_storey_completed", ReachedStorey, "multi_storey_session", session);
        SetText(_playedBuildingFloorText, MultiStoreyManager.PlayedBuildingStorey.ToString(CultureInfo.InvariantCulture));
        SetText(_totalBuildingFloorText, string.Format(CultureInfo.InvariantCulture, "Reached Floor {0}", ReachedStorey));
        SetText(_rewardText, coins.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A missing Request passes this test; only a request that explicitly has ButtonsEnabled false
    /// blocks the answers.
    /// </summary>
    private bool CanAnswer => !_answered && IsPopupVisible && Request is not { ButtonsEnabled: false };

    /// <summary>Takes the floors' coins as they are; the session pays, saves and ends.</summary>
    public void ClaimButton()
    {
        if (!CanAnswer) return;
        _answered = true;
        AnalyticsManager.Event(_failedShowing ? "multi_storey_keep_playing_claim" : "multi_storey_claimed", ReachedStorey);
        // Taken before Close and IsClaim, so nothing that runs in response to them can alter the
        // amount paid.
        var coins = FloorCoins;
        Close();
        MultiStoreyConst.IsClaim.SafeInvoke(coins);
        AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.Other);
    }

    /// <summary>Takes the floors' coins times the wheel's factor, after a rewarded ad.</summary>
    public void RwClaimButton()
    {
        if (!CanAnswer) return;
        // The wheel is halted before the ad, and its factor is read later, in the reward callback.
        _rewardedWheel?.Stop();
        RewardedAdHandler.ShowAd(() =>
        {
            if (!CanAnswer) return;
            _answered = true;
            AnalyticsManager.Event("multi_storey_x_claimed", ReachedStorey);
            // Without a wheel the factor is 1. For example, 150 floor coins at a factor of 3 pay
            // 450, and the product is capped like FloorCoins.
            var coins = (int)Math.Min(int.MaxValue, (long)FloorCoins * (_rewardedWheel?.GetMultiplyValue ?? 1));
            Close();
            MultiStoreyConst.IsClaim.SafeInvoke(coins);
            AnalyticsManager.Event("multi_storey_rv_claim_tapped");
        }, () =>
        {
            // No reward was earned, so the wheel runs again unless the popup has been answered or
            // closed meanwhile.
            if (CanAnswer) _rewardedWheel?.Show(FloorCoins);
        }, RewardedAdCategory.Income, RewardedAdSource.SpecialLevel, "multi_storey_claim_x");
    }

    /// <summary>After a failed storey: the crash undone and the clock given the keep-playing time, after a rewarded ad.</summary>
    public void KeepPlayingButton()
    {
        if (!CanAnswer) return;
        RewardedAdHandler.ShowAd(() =>
        {
            if (!CanAnswer) return;
            _answered = true;
            Close();
            AnalyticsManager.Event("multi_storey_keep_playing_rw", ReachedStorey);
            GameConstants.OnSecondChancePurchased.SafeInvoke();
            // Raised while IsFail is still true; the flag is cleared last, so listeners can still
            // tell that the storey had failed.
            MultiStoreyConst.IsKeepPlaying.SafeInvoke();
            MultiStoreyManager.IsFail = false;
        }, () =>
        {
            // The tap that opened the ad used up the one-time listener, so it is added again to
            // let the player retry.
            if (CanAnswer && _keepPlayingButton is { } keep) keep.OnClickEvent.InvokeOnce += KeepPlayingButton;
        }, RewardedAdCategory.Level, RewardedAdSource.SpecialLevel, "multi_storey_keep_playing_rw");
    }

    /// <summary>More time after a rewarded ad; after a failed storey the keep-playing time comes with it.</summary>
    public void ExtraTimeButton()
    {
        if (!CanAnswer) return;
        RewardedAdHandler.ShowAd(() =>
        {
            if (!CanAnswer) return;
            _answered = true;
            Close();
            AnalyticsManager.Event("multi_storey_extra_time_rw", ReachedStorey);
            GameConstants.OnSecondChancePurchased.SafeInvoke();
            // IsFail must be read before it is cleared below. After a failure both additions reach
            // the clock in turn: 12 seconds left, 30 for keep playing and 60 extra make 42 and
            // then 102.
            if (MultiStoreyManager.IsFail) MultiStoreyConst.IsKeepPlaying.SafeInvoke();
            MultiStoreyManager.IsFail = false;
            MultiStoreyConst.IsExtraTimer.SafeInvoke();
        }, null, RewardedAdCategory.Booster, RewardedAdSource.SpecialLevel, "multi_storey_extra_time_rw");
    }

    private void Close()
    {
        _rewardedWheel?.Stop();
        OnCloseClicked();
        // A one-time listener left over from this showing would otherwise still be hooked when
        // Present adds the next one.
        if (_claimButton is { } claim && claim) claim.OnClickEvent -= ClaimButton;
        if (_keepPlayingButton is { } keep && keep) keep.OnClickEvent -= KeepPlayingButton;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is { } l && l) l.Text = text;
    }

    protected override void OnDestroy()
    {
        if (_rwClaimButton is { } rw && rw) rw.OnClickEvent -= RwClaimButton;
        if (_extraTimeButton is { } time && time) time.OnClickEvent -= ExtraTimeButton;
        if (_claimButton is { } claim && claim) claim.OnClickEvent -= ClaimButton;
        if (_keepPlayingButton is { } keep && keep) keep.OnClickEvent -= KeepPlayingButton;
        base.OnDestroy();
    }
}
