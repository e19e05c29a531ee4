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
using LevelSystem;

namespace Game;

/// <summary>
/// The popup of a golden car that reached its spot: a fixed coin amount, taken as it is with the close button or
/// multiplied by the reward wheel after a rewarded ad. One presentation pays once.
/// </summary>
public class GoldenCarPopup : PopupBase
{
    [SerializeField] private RewardedWheel? _rewardedWheel;
    [SerializeField] private ButtonBase? _rvClaimButton;
    [SerializeField] private Label? _claimText;
    [SerializeField] private Label? _plainAmountText;

    private int _earningAmount;
    private bool _paid;
    private bool _rvWired;

    public override PopupType Type => PopupType.GoldenCar;

    public override string PresentEvent => "golden_car_popup_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.offerPopup;

    /// <summary>The coins of a plain claim.</summary>
    public int EarningAmount => _earningAmount;

    /// <summary>The wheel that multiplies the claim by ad.</summary>
    public RewardedWheel? Wheel => _rewardedWheel;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(RewardedWheel? wheel, ButtonBase? rvClaimButton, Label? claimText)
    {
        _rewardedWheel = wheel;
        _rvClaimButton = rvClaimButton;
        _claimText = claimText;
        if (IsAwake) WireClaim();
    }

    /// <summary>The plain amount shown again on the close button, which takes it.</summary>
    public void SetPlainAmountText(Label? text) => _plainAmountText = text;

    private bool IsAwake { get; set; }

    protected override void Awake()
    {
        base.Awake();
        IsAwake = true;
        WireClaim();
    }

    [Inject]
    public void OnInject()
    {
        WireClaim();
        _earningAmount = GameConfig.LoadConfig().GoldenCarEarningAmount;
    }

    private void WireClaim()
    {
        if (_rvWired || _rvClaimButton is not { } button || !button) return;
        _rvWired = true;
        button.OnClickEvent.SubscribeOnce += RvClaim;
    }

    public override void Present(PopupRequest request)
    {
        _paid = false;
        base.Present(request);
        _rewardedWheel?.Show(_earningAmount);
        var amount = _earningAmount.ToString(CultureInfo.InvariantCulture);
        if (_claimText is { } text && text) text.Text = amount;
        if (_plainAmountText is { } plain && plain) plain.Text = amount;
        if (GameStateManager.CurrentState == GameState.BossView) LevelTimerEvents.TimerDisposeEvent.SafeInvoke();
    }

    /// <summary>The claim by ad: the wheel stops, and a completed ad pays the amount times its factor and closes.</summary>
    public void RvClaim()
    {
        if (_paid || !IsPopupVisible) return;
        _rewardedWheel?.Stop();
        RewardedAdHandler.ShowAd(() =>
        {
            if (_paid) return;
            _paid = true;
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_boss_level");
            Pay(_earningAmount * (_rewardedWheel?.GetMultiplyValue ?? 1));
            AnalyticsManager.Event("golden_car_x_claimed", BossLevel);
            OnCloseClicked();
            AnalyticsManager.Event("golden_car_rv_claim_tapped");
        }, () =>
        {
            if (!_paid && IsPopupVisible) _rewardedWheel?.Show(_earningAmount);
        }, RewardedAdCategory.Income, RewardedAdSource.SpecialLevel, "golden_car_claim_x");
        SetEvent();
        AnalyticsManager.RewardedEvent("rw_boss_level", "rw_golden_car");
    }

    /// <summary>The rewarded event naming the kind of level the golden car was parked in; nothing for a normal level.</summary>
    public void SetEvent()
    {
        var level = LevelManager.CurrentLevelData.Value?.Level ?? 0;
        var state = GameStateManager.CurrentState;
        string? format = LevelManager.IsInChallenge ? "rw_challenge_level_{0}"
            : state == GameState.BossView ? "rw_boss_level_{0}"
            : state == GameState.BonusView ? "rw_bonus_level_{0}"
            : null;
        if (format is null) return;
        AnalyticsManager.RewardedEvent("rw_golden_car", string.Format(CultureInfo.InvariantCulture, format, level));
    }

    /// <summary>The plain claim of the close button.</summary>
    public void Claim()
    {
        if (_paid) return;
        _paid = true;
        _rewardedWheel?.Stop();
        AnalyticsManager.Event("golden_car_claimed_no_rv", BossLevel);
        Pay(_earningAmount);
    }

    private static void Pay(int amount)
    {
        if (UserDataManager.HasProgress) UserDataHandler.CoinEarned(amount);
    }

    /// <summary>
    /// The close pays the plain amount first when it will close the popup; a tap while the popup pops in or out, or
    /// after a claim by ad, pays nothing.
    /// </summary>
    public override void OnCloseClicked()
    {
        if (IsPopupVisible && Request is not { ButtonsEnabled: false }) Claim();
        base.OnCloseClicked();
    }

    private static int BossLevel => UserDataManager.HasProgress ? UserDataManager.Progress.BossLevelProgressData.Level : 0;

    protected override void OnDestroy()
    {
        if (_rvClaimButton is { } button && button) button.OnClickEvent -= RvClaim;
        base.OnDestroy();
    }
}
