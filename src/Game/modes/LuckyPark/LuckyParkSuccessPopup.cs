using System.Globalization;
using Engine;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.PopupSystem;
using Game.Sound;
using Game.UI;

namespace Game;

/// <summary>
/// The lucky-park result: after a win the spot's coins to claim, multiplied on the wheel by ad, or another try by
/// ad; after a miss another try by ad or no thanks. One presentation pays once.
/// </summary>
public class LuckyParkSuccessPopup : PopupBase
{
    [SerializeField] private RewardedWheel? _rewardedWheel;
    [SerializeField] private ButtonBase? _rwClaimButton;
    [SerializeField] private ButtonBase? _claimButton;
    [SerializeField] private ButtonBase? _tryAgainButton;
    [SerializeField] private ButtonBase? _failTryAgain;
    [SerializeField] private ButtonBase? _noThanksButton;
    [SerializeField] private Label? _rewardText;
    [SerializeField] private Label? _claimRewardText;
    [SerializeField] private List<SceneObject> _failObjects = [];
    [SerializeField] private List<SceneObject> _succeedObjects = [];

    private bool _answered;
    private bool _succeeded;
    private int _earning;

    public override PopupType Type => PopupType.LuckyParkSuccess;

    public override string PresentEvent => "lucky_park_success_opened";

    public override SfxSoundType PopupShowSoundType => SfxSoundType.successShow2;

    public RewardedWheel? Wheel => _rewardedWheel;

    /// <summary>The coins this presentation offers: the won spot's reward, or 0 after a miss.</summary>
    public int Earning => _earning;

    /// <summary>Assigns what the scene holds and wires the buttons.</summary>
    public void SetSceneReferences(LuckyParkSuccessPopupParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _rewardedWheel = parts.RewardedWheel;
        _rwClaimButton = parts.RwClaimButton;
        _claimButton = parts.ClaimButton;
        _tryAgainButton = parts.TryAgainButton;
        _failTryAgain = parts.FailTryAgainButton;
        _noThanksButton = parts.NoThanksButton;
        _rewardText = parts.RewardText;
        _claimRewardText = parts.ClaimRewardText;
        _failObjects = [.. parts.FailObjects];
        _succeedObjects = [.. parts.SucceedObjects];
        Wire();
    }

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    // Each listener is held once however often this runs: at Awake and again when the buttons are assigned.
    private void Wire()
    {
        if (_noThanksButton is { } no) no.OnClickEvent.SubscribeOnce += Leave;
        if (_tryAgainButton is { } again) again.OnClickEvent.SubscribeOnce += TryAgain;
        if (_failTryAgain is { } failAgain) failAgain.OnClickEvent.SubscribeOnce += TryAgain;
        if (_rwClaimButton is { } rw) rw.OnClickEvent.SubscribeOnce += RwClaim;
        if (_claimButton is { } claim) claim.OnClickEvent.SubscribeOnce += Claim;
    }

    public override void Present(PopupRequest request)
    {
        _answered = false;
        var manager = LuckyParkManager.Instance;
        _succeeded = manager?.IsSucceed ?? false;
        _earning = _succeeded ? Math.Max(0, manager!.EarningAmount) : 0;
        base.Present(request);
        foreach (var o in _failObjects) o?.SetActive(!_succeeded);
        foreach (var o in _succeedObjects) o?.SetActive(_succeeded);
        if (_succeeded)
        {
            _rewardedWheel?.Show(_earning);
            AudioManager.PlaySound(SfxSoundType.chestOpen);
        }
        else
        {
            AudioManager.PauseSound(SfxSoundType.successShow2);
            AudioManager.PlaySound(SfxSoundType.fail);
        }
        SetText(_rewardText, string.Format(CultureInfo.InvariantCulture, "+{0}", _earning));
        SetText(_claimRewardText, _earning.ToString(CultureInfo.InvariantCulture));
    }

    private bool CanAnswer => !_answered && IsPopupVisible && Request is not { ButtonsEnabled: false };

    /// <summary>Takes the won coins as they are and goes back to the level.</summary>
    public void Claim()
    {
        if (!CanAnswer || !_succeeded) return;
        _answered = true;
        Pay(_earning);
        AnalyticsManager.Event("lucky_park_level_claimed", 1);
        Leave(force: true);
        AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.Other);
    }

    /// <summary>Takes the won coins times the wheel's factor, after a rewarded ad.</summary>
    public void RwClaim()
    {
        if (!CanAnswer || !_succeeded) return;
        _rewardedWheel?.Stop();
        RewardedAdHandler.ShowAd(() =>
        {
            if (!CanAnswer) return;
            _answered = true;
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_lucky_park_level");
            Pay((int)Math.Min(int.MaxValue, (long)_earning * (_rewardedWheel?.GetMultiplyValue ?? 1)));
            AnalyticsManager.Event("lucky_park_level_x_claimed", 1);
            Leave(force: true);
            AnalyticsManager.Event("lucky_park__level_rv_claim_tapped");
        }, () =>
        {
            if (CanAnswer) _rewardedWheel?.Show(_earning);
        }, RewardedAdCategory.Income, RewardedAdSource.SpecialLevel, "lucky_park_level_claim_x");
    }

    /// <summary>Another try after a rewarded ad: the coins won this time are paid, and the car swings again.</summary>
    public void TryAgain()
    {
        if (!CanAnswer) return;
        _rewardedWheel?.Stop();
        if (RewardedAdHandler.HasRewardedVideo) AnalyticsManager.RewardedEvent("lucky_park_try_again_rw", "rw_keep_playing");
        RewardedAdHandler.ShowAd(() =>
        {
            if (!CanAnswer) return;
            _answered = true;
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_lucky_park");
            AnalyticsManager.Event("lucky_park_try_again_rw");
            Pay(_earning);
            base.OnCloseClicked();
            GameStateManager.ChangeState(GameState.LuckyView);
        }, () =>
        {
            if (CanAnswer && _succeeded) _rewardedWheel?.Show(_earning);
        }, RewardedAdCategory.Level, RewardedAdSource.NormalLevel, "lucky_park_try_again");
    }

    /// <summary>No thanks: back to the level; a won spot's coins are left unclaimed only by choosing this.</summary>
    public void Leave() => Leave(force: false);

    private void Leave(bool force)
    {
        if (!force && !CanAnswer) return;
        _answered = true;
        _rewardedWheel?.Stop();
        base.OnCloseClicked();
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    public override void OnCloseClicked() => Leave();

    private static void Pay(int amount)
    {
        if (UserDataManager.HasProgress) UserDataHandler.CoinEarned(amount);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is { } l && l) l.Text = text;
    }

    protected override void OnDestroy()
    {
        if (_noThanksButton is { } no && no) no.OnClickEvent -= Leave;
        if (_tryAgainButton is { } again && again) again.OnClickEvent -= TryAgain;
        if (_failTryAgain is { } failAgain && failAgain) failAgain.OnClickEvent -= TryAgain;
        if (_rwClaimButton is { } rw && rw) rw.OnClickEvent -= RwClaim;
        if (_claimButton is { } claim && claim) claim.OnClickEvent -= Claim;
        base.OnDestroy();
    }
}
