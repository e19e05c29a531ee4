using Engine;
using Engine.DI;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.Displays;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Sound;
using Game.UI;
using Game.League;
using Game.TaskSystem;
using LevelSystem;
using R3;

namespace Game;

/// <summary>
/// The screen of the state <see cref="GameState.SuccessView"/>: the level's coins, league points and car part, paid
/// plainly ("Next" or "No thanks") or multiplied by the reward wheel after a rewarded ad, and the win-streak meter;
/// paying starts the next level. A won level is paid once, however often the screen shows it (closing the idle scene
/// shows it again).
/// </summary>
public class SuccessView : ViewBase
{
    public const string CarPartText = "+1 Car part";

    [SerializeField] private WinStreakUITestData _variantA = new();
    [SerializeField] private WinStreakUITestData _variantB = new();
    [SerializeField] private CoinDisplay? _coinDisplay;
    [SerializeField] private Label? _challengeEarningsText;
    [SerializeField] private Label? _rewardText;
    [SerializeField] private ButtonBase? _nextLevelButton;
    [SerializeField] private SceneObject? _nextLevelContainer;
    [SerializeField] private ButtonBase? _claimButton;
    [SerializeField] private ButtonBase? _noThanksButton;
    [SerializeField] private ButtonBase? _challengeClaimButton;
    [SerializeField] private SceneObject? _wheelObject;
    [SerializeField] private SceneObject? _winEmoji;
    [SerializeField] private Label? _plainEarningsText;
    [SerializeField] private RectTransform? _coinIconRect;
    [SerializeField] private SceneObject? _leagueRow;
    [SerializeField] private RewardedWheel? _rewardedWheel;

    private float _getButtonDelay;
    private int _claimRewardedStartLevel = 30;
    private int _claimRewardedInterval = 5;
    private WinStreakUITestData _variant = new();
    private LevelData? _levelData;
    private IDisposable? _buttonDelay;
    private IDisposable? _taskWaitTimer;
    private bool _wired;

    // What this win has paid so far, and the state it was won from; cleared when a level is played again.
    private bool _winShown;
    private GameState _wonFrom;
    private bool _paid;
    private bool _leaguePaid;
    private bool _streakPaid;

    public override GameState GameState => GameState.SuccessView;

    /// <summary>The completed level's kind, as analytics and ad placements name it.</summary>
    public string LevelKind { get; private set; } = "normal_level";

    /// <summary>The league points shown on this visit.</summary>
    public int LeaguePoints { get; private set; }

    /// <summary>Whether this visit offers the rewarded claim on the wheel.</summary>
    public bool OffersRewardedClaim { get; private set; }

    /// <summary>The coin icon the task rewards fly to.</summary>
    public RectTransform? CoinIconRect => _coinIconRect;

    /// <summary>The wheel that multiplies the rewarded claim.</summary>
    public RewardedWheel? Wheel => _rewardedWheel;

    /// <summary>The win-streak meter of the chosen variant.</summary>
    public WinStreakDisplay? WinStreakMeter => _variant.WinStreakDisplay;

    /// <summary>Assigns what the scene holds; a single variant may stand for both.</summary>
    public void SetSceneReferences(SuccessViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _variantA = parts.VariantA ?? new WinStreakUITestData();
        _variantB = parts.VariantB ?? new WinStreakUITestData();
        _coinDisplay = parts.CoinDisplay;
        _challengeEarningsText = parts.ChallengeEarningsText;
        _rewardText = parts.RewardText;
        _nextLevelButton = parts.NextLevel;
        _nextLevelContainer = parts.NextLevelContainer;
        _claimButton = parts.Claim;
        _noThanksButton = parts.NoThanks;
        _challengeClaimButton = parts.ChallengeClaim;
        _wheelObject = parts.WheelObject;
        _winEmoji = parts.WinEmoji;
        _plainEarningsText = parts.PlainEarningsText;
        _coinIconRect = parts.CoinIconRect;
        _leagueRow = parts.LeagueRow;
        _rewardedWheel = parts.RewardedWheel;
    }

    /// <summary>Run by the container after the base injection: reads the configuration and sets up the chosen win-streak variant.</summary>
    [Inject]
    public void OnInject(LevelManager? levelManager = null)
    {
        var config = GameConfig.LoadConfig();
        _getButtonDelay = config.GetButtonDelay;
        _claimRewardedStartLevel = config.ClaimRewardedStartLevel;
        _claimRewardedInterval = config.ClaimRewardedInterval;
        var useA = BonusLevelConfig.LoadConfig().WinStreakUiTest;
        _variant = useA ? _variantA : _variantB;
        var other = useA ? _variantB : _variantA;
        foreach (var o in _variant.Objects) if (o) o.SetActive(true);
        _variant.WinStreakObject?.SetActive(true);
        // A scene that authors one variant for both has nothing to switch off.
        if (ReferenceEquals(other, _variant)) return;
        foreach (var o in other.Objects) if (o) o.SetActive(false);
        other.WinEmoji?.SetActive(false);
        other.TaskPanel?.SetActive(false);
        other.WinStreakDisplay?.SceneObject.SetActive(false);
        other.WinStreakObject?.SetActive(false);
    }

    protected override void Start()
    {
        base.Start();
        if (_wired) return;
        _wired = true;
        if (_claimButton is { } claim) claim.OnClickEvent += ClaimTapped;
        if (_noThanksButton is { } noThanks) noThanks.OnClickEvent += NoThanksTapped;
        if (_nextLevelButton is { } next) next.OnClickEvent += NoThanksTapped;
        if (_challengeClaimButton is { } challengeClaim) challengeClaim.OnClickEvent += NoThanksTapped;
    }

    public override void OnStateChanged(GameState state)
    {
        // Only a level played again leads to a new win; the idle scene and car assembly come back to the same one.
        if (state is not (GameState.SuccessView or GameState.IdleView or GameState.AssembleView))
        {
            _winShown = false;
            _paid = false;
            _leaguePaid = false;
            _streakPaid = false;
        }
        base.OnStateChanged(state);
    }

    protected override void OnObjectVisibilityChanged(bool visible)
    {
        base.OnObjectVisibilityChanged(visible);
        if (visible) BecomeVisible();
        else BecomeInvisible();
    }

    private int Earnings => _levelData?.EarningsInLevel ?? 0;

    private void BecomeVisible()
    {
        var challenge = LevelManager.IsInChallenge;
        if (!_winShown)
        {
            _winShown = true;
            _wonFrom = GameStateManager.PreviousState;
        }
        var previous = _wonFrom;
        LevelKind = KindOf(previous, challenge);
        if (_variant.CarPartText is { } carPart) carPart.Text = string.Empty;
        _levelData = LevelManager.CurrentLevelData.Value as LevelData;
        _winEmoji?.SetActive(true);
        _variant.WinStreakDisplay?.SceneObject.SetActive(false);

        var payLeague = !_leaguePaid;
        _leaguePaid = true;
        var points = 0;
        if (previous == GameState.CalendarView) points = RankManager.LeaguePoints(LeagueLevelKind.Calendar);
        else if (previous == GameState.Level && challenge)
        {
            var extreme = _levelData is ChallengeLevelData { ChallengeType: CategoryType.Extreme };
            if (payLeague) PayLeaguePointsOnce(RankManager.LeaguePoints(extreme ? LeagueLevelKind.Extreme : LeagueLevelKind.Challenge));
        }
        else if (previous == GameState.Level) points = RankManager.LeaguePoints(LeagueLevelKind.Base);
        LeaguePoints = points;

        AudioManager.PlaySound(SfxSoundType.successShow);
        if (points != 0 && payLeague) PayLeaguePointsOnce(points);
        if (_variant.LeaguePointsText is { } league) league.Text = string.Format("+{0}", points);
        // No league points, no trophy row: the screen does not boast of nothing.
        _leagueRow?.SetActive(points != 0);

        EnableButtons(true);
        if (_rewardText is { } reward) reward.Text = string.Format("+{0}", Earnings);
        // The counter does not follow the coins by itself; what it showed last time may be out of date.
        if (_coinDisplay is { } coins && UserDataManager.HasProgress) coins.ShowAmount(UserDataManager.Progress.CoinAmount);

        OffersRewardedClaim = false;
        if (challenge)
        {
            if (_challengeEarningsText is { } text) text.Text = Earnings.ToString();
            SetActive(_challengeClaimButton, true);
            _wheelObject?.SetActive(true);
            SetActive(_claimButton, true);
            _rewardedWheel?.Show(Earnings);
            OffersRewardedClaim = true;
            return;
        }
        if (WinStreakDataHandler.WinStreakActive && previous != GameState.CalendarView)
        {
            _winEmoji?.SetActive(false);
            // The streak's prize is paid on the first showing of the win only.
            _variant.WinStreakDisplay?.Show(!_streakPaid);
            _streakPaid = true;
        }
        else _winEmoji?.SetActive(true);
        if (_variant.CarPartText is { } part) part.Text = LevelManager.IsIncludeCarPart ? CarPartText : string.Empty;
        var savedLevel = UserDataManager.HasProgress ? UserDataManager.Progress.Level : 1;
        if (savedLevel > 7) TaskPanel.Current?.PrepareTaskUI();
        if (IsRewardedClaimLevel(savedLevel - 1, _claimRewardedStartLevel, _claimRewardedInterval))
        {
            OffersRewardedClaim = true;
            _wheelObject?.SetActive(true);
            _rewardedWheel?.Show(Earnings);
            SetActive(_claimButton, true);
            _buttonDelay?.Dispose();
            _buttonDelay = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, _getButtonDelay)), EngineRuntime.Current.RealTimeProvider)
                .Subscribe(this, static (_, view) =>
                {
                    if (view._plainEarningsText is { } plain) plain.Text = string.Format("{0}", view.Earnings);
                    SetActive(view._noThanksButton, true);
                });
        }
        else _nextLevelContainer?.SetActive(true);
    }

    // ---- league points: once per won level ----

    // The level whose points were paid; the screen shows again for the same level when the idle scene closes over it.
    private ILevelData? _leaguePaidFor;

    private void PayLeaguePointsOnce(int points)
    {
        var level = LevelManager.CurrentLevelData.Value;
        if (points <= 0 || (level is not null && ReferenceEquals(_leaguePaidFor, level))) return;
        _leaguePaidFor = level;
        UserDataHandler.LeaderBoardScoreEarned(points);
    }

    // ---- end of league points ----

    /// <summary>True when the completed level offers the multiplied claim: from the start level on, every interval-th level.</summary>
    public static bool IsRewardedClaimLevel(int completedLevel, int startLevel, int interval) =>
        interval != 0 && completedLevel >= startLevel && completedLevel % interval == 0;

    /// <summary>The level kind of analytics and ad placements for a level won from <paramref name="previous"/>.</summary>
    public static string KindOf(GameState previous, bool isChallenge) =>
        isChallenge ? "challenge_level" : previous switch
        {
            GameState.MultiStorey => "multi_storey",
            GameState.BossView => "boss_level",
            GameState.CalendarView => "calendar_level",
            _ => "normal_level",
        };

    private void BecomeInvisible()
    {
        _rewardedWheel?.Stop();
        if (_variant.WinStreakDisplay is { } meter)
        {
            meter.Hide();
            meter.SceneObject.SetActive(false);
        }
        _nextLevelContainer?.SetActive(false);
        SetActive(_noThanksButton, false);
        SetActive(_claimButton, false);
        SetActive(_challengeClaimButton, false);
        _wheelObject?.SetActive(false);
        EnableButtons(false);
        _variant.TaskPanel?.SetActive(false);
        if (_levelData is { Level: > 6 }) TaskManager.Instance?.SetTask(false);
        _taskWaitTimer?.Dispose();
        _taskWaitTimer = null;
        _buttonDelay?.Dispose();
        _buttonDelay = null;
    }

    /// <summary>Pays the level's coins as they are and moves on.</summary>
    public void NoThanksTapped()
    {
        // One payment per visit, however many taps reach the screen before it hides.
        if (_paid || GameStateManager.CurrentState != GameState.SuccessView) return;
        _rewardedWheel?.Stop();
        EnableButtons(false);
        var amount = Earnings;
        var challengeBoard = _levelData is ChallengeLevelData;
        AnimateEarnings(amount);
        AnalyticsManager.TransactionEvent(amount, Balance, challengeBoard ? "challenge_level_completed" : "normal_level_completed");
    }

    /// <summary>Shows a rewarded ad and pays the coins times the wheel's multiplier; a failed ad gives the choice back.</summary>
    public void ClaimTapped()
    {
        if (_paid || GameStateManager.CurrentState != GameState.SuccessView) return;
        AudioManager.PlaySound(SfxSoundType.successClaim);
        _rewardedWheel?.Stop();
        var kind = LevelKind;
        var data = _levelData;
        var amount = Earnings * (_rewardedWheel?.GetMultiplyValue ?? 1);
        if (data is not null) data.EarningsWithRewarded = amount;
        // Held off while the ad runs; the failure gives them back.
        EnableButtons(false);
        if (RewardedAdHandler.HasRewardedVideo) AnalyticsManager.RewardedEvent("rw_" + kind, "rw_claim_x");
        RewardedAdHandler.ShowAd(() =>
        {
            if (_paid || GameStateManager.CurrentState != GameState.SuccessView) return;
            AnimateEarnings(amount);
            AnalyticsManager.TransactionEvent(amount, Balance, kind + "_rv_claim");
            AnalyticsManager.Event(kind + "_rv_claim_tapped");
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_" + kind);
        }, () =>
        {
            if (_paid || GameStateManager.CurrentState != GameState.SuccessView) return;
            _rewardedWheel?.Show(Earnings);
            EnableButtons(true);
        }, RewardedAdCategory.Income, RewardedAdSource.NormalLevel, kind + "_claim_x");
    }

    /// <summary>
    /// The window closes while the screen waits: the level is already saved as won, so its plain coins are credited
    /// before the final save. Behaviours hear the quit before the progress is written.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (_paid || _levelData is null || GameStateManager.CurrentState != GameState.SuccessView || !UserDataManager.HasProgress) return;
        _paid = true;
        var amount = Earnings;
        UserDataHandler.CoinEarned(amount);
        AnalyticsManager.TransactionEvent(amount, Balance, _levelData is ChallengeLevelData ? "challenge_level_completed" : "normal_level_completed");
    }

    /// <summary>The task panel's skip: a rewarded completion of the task wait.</summary>
    public void SkipButtonTapped() => TaskPanel.Current?.SkipButtonTapped();

    /// <summary>Credits the amount, may show an interstitial or an offer, and starts the next level.</summary>
    private void AnimateEarnings(int amount)
    {
        _paid = true;
        UserDataHandler.CoinEarned(amount);
        if (_coinDisplay is { } coins && UserDataManager.HasProgress) coins.SetCurrencyText(UserDataManager.Progress.CoinAmount);
        if ((_levelData?.Level ?? LevelManager.CurrentLevelData.Value?.Level ?? 0) > LevelView.InterLevel)
            AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.LevelComplete);
        if (WinStreakDataHandler.NeedBonusLevelOffer)
        {
            PopupSignalHelper.ShowPopup(PopupType.BonusLevelOffer, GameState.Level);
            WinStreakDataHandler.NeedBonusLevelOffer = false;
        }
        else if (LevelManager.IsInChallenge) PopupSignalHelper.ShowPopup(PopupType.Challenge);
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    private static int Balance => UserDataManager.HasProgress ? UserDataManager.Progress.CoinAmount : 0;

    private void EnableButtons(bool enabled)
    {
        foreach (var button in new[] { _nextLevelButton, _claimButton, _noThanksButton, _challengeClaimButton })
            if (button is { } b && b) b.isEnabled = enabled;
    }

    private static void SetActive(ButtonBase? button, bool active)
    {
        if (button is { } b && b) b.SetActive(active);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_claimButton is { } claim) claim.OnClickEvent -= ClaimTapped;
        if (_noThanksButton is { } noThanks) noThanks.OnClickEvent -= NoThanksTapped;
        if (_nextLevelButton is { } next) next.OnClickEvent -= NoThanksTapped;
        if (_challengeClaimButton is { } challengeClaim) challengeClaim.OnClickEvent -= NoThanksTapped;
        _buttonDelay?.Dispose();
        _taskWaitTimer?.Dispose();
    }
}
