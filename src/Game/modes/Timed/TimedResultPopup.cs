using System.Globalization;
using Engine;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.PopupSystem;
using Game.UI;

namespace Game;

/// <summary>
/// A won (or lost) timed level's result: its coins on the reward wheel, taken plain with the claim button or
/// multiplied after a rewarded ad. One presentation pays once, and one result of an attempt is ever paid: a popup of
/// a result the attempt did not have, or a second one of it, closes at once and pays nothing.
/// </summary>
public abstract class TimedResultPopup : PopupBase
{
    [SerializeField] protected ButtonBase? _claimButton;
    [SerializeField] protected ButtonBase? _rwClaimButton;
    [SerializeField] protected RewardedWheel? _rewardedWheel;
    [SerializeField] protected Label? _rewardText;
    [SerializeField] protected Label? _claimRewardText;
    [SerializeField] protected Label? _starAmountText;
    [SerializeField] protected Label? _parkedCarCountText;

    private bool _paid;
    private bool _void;

    /// <summary>The coins of this presentation.</summary>
    public int Earn { get; private set; }

    /// <summary>The presentation pays nothing and closes: its attempt was answered already.</summary>
    public bool IsVoid => _void;

    public RewardedWheel? Wheel => _rewardedWheel;

    /// <summary>The result this popup answers.</summary>
    protected virtual TimedLevelOutcome Outcome => TimedLevelOutcome.Won;

    /// <summary>The state of the mode whose levels this popup answers.</summary>
    protected abstract GameState ModeState { get; }

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(TimedResultPopupParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _claimButton = parts.ClaimButton;
        _rwClaimButton = parts.RwClaimButton;
        _rewardedWheel = parts.Wheel;
        _rewardText = parts.RewardText;
        _claimRewardText = parts.ClaimRewardText;
        _starAmountText = parts.StarAmountText;
        _parkedCarCountText = parts.ParkedCarCountText;
    }

    public override void Present(PopupRequest request)
    {
        _paid = false;
        _void = !TimedLevelAttempt.TryTakeResult(Outcome, ModeState);
        base.Present(request);
        if (_void) return;
        Presented();
        Earn = Math.Max(0, ComputeEarn());
        // Held for the whole presentation; the paid flag makes every later tap do nothing.
        if (_rwClaimButton is { } rw && rw) rw.OnClickEvent.SubscribeOnce += RwClaim;
        if (_claimButton is { } claim && claim) claim.OnClickEvent.SubscribeOnce += Claim;
        _rewardedWheel?.Show(Earn);
        SetText(_claimRewardText, Earn.ToString(CultureInfo.InvariantCulture));
        SetText(_rewardText, string.Format(CultureInfo.InvariantCulture, RewardFormat, Earn));
    }

    protected override void HandlePresentEnd()
    {
        base.HandlePresentEnd();
        if (!_void) return;
        Log.Warning($"{Type} was requested again for a level already answered; it closes without paying.");
        // Its presentation stopped the board, which plays on.
        GameConstants.ResumeAll.SafeInvoke();
        Dismiss();
    }

    /// <summary>The reward text's format of the coins.</summary>
    protected virtual string RewardFormat => "{0}";

    /// <summary>What the presentation does before the coins are shown: league points, the clock.</summary>
    protected abstract void Presented();

    protected abstract int ComputeEarn();

    /// <summary>The mode's event names: plain claim, claim by ad, the rewarded place, and the rewarded tap.</summary>
    protected abstract (string Claimed, string Placement, string RewardType, string XClaimed, string RvTapped) Events { get; }

    /// <summary>The level number the claim events carry; none for a mode whose events carry none.</summary>
    protected virtual int? EventLevel => null;

    /// <summary>The plain claim.</summary>
    public void Claim()
    {
        if (_paid || _void || !IsPopupVisible) return;
        _paid = true;
        Pay(Earn);
        Send(Events.Claimed);
        OnCloseClicked();
        AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.Other);
    }

    /// <summary>The claim by ad: the wheel stops, and a completed ad pays the coins times its factor and closes.</summary>
    public void RwClaim()
    {
        if (_paid || _void || !IsPopupVisible) return;
        _rewardedWheel?.Stop();
        var events = Events;
        RewardedAdHandler.ShowAd(() =>
        {
            if (_paid || !IsPopupVisible) return;
            _paid = true;
            AnalyticsManager.RewardedEvent("rw_ad_completed", events.RewardType);
            Pay(Earn * (_rewardedWheel?.GetMultiplyValue ?? 1));
            Send(events.XClaimed);
            OnCloseClicked();
            AnalyticsManager.Event(events.RvTapped);
        }, () =>
        {
            if (!_paid && IsPopupVisible) _rewardedWheel?.Show(Earn);
        }, RewardedAdCategory.Income, RewardedAdSource.SpecialLevel, events.Placement);
    }

    public override void OnCloseClicked()
    {
        if (!IsPopupVisible || Request is { ButtonsEnabled: false }) return;
        _rewardedWheel?.Stop();
        base.OnCloseClicked();
        if (_rwClaimButton is { } rw && rw) rw.OnClickEvent -= RwClaim;
        if (_claimButton is { } claim && claim) claim.OnClickEvent -= Claim;
        if (!_void) Closed();
    }

    /// <summary>Where the game goes once the result is taken.</summary>
    protected abstract void Closed();

    private void Send(string name)
    {
        if (EventLevel is { } level) AnalyticsManager.Event(name, level);
        else AnalyticsManager.Event(name);
    }

    private static void Pay(int amount)
    {
        if (amount > 0 && UserDataManager.HasProgress) UserDataHandler.CoinEarned(amount);
    }

    protected static void SetText(Label? label, string text)
    {
        if (label is { } l && l) l.Text = text;
    }

    protected override void OnDestroy()
    {
        if (_rwClaimButton is { } rw && rw) rw.OnClickEvent -= RwClaim;
        if (_claimButton is { } claim && claim) claim.OnClickEvent -= Claim;
        base.OnDestroy();
    }
}
