/*
 * Runs the fail screen along two paths: the board's fail events pick the layout for a crash, for
 * no moves or for no time, and becoming visible fixes the origin state, level kind and price and
 * starts the delay before "No thanks". Scene references must be assigned before injection, because
 * injection hooks the buttons they supply. A continue tap spends coins or shows a rewarded ad,
 * then grants moves or time, leaves the fail state and raises OnSecondChancePurchased. Tap
 * handlers and ad results first check that the fail state is still current, so late ones do
 * nothing.
 */
using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Sound;
using Game.UI;
using Helpers.MavoEvents;
using R3;

namespace Game;

/// <summary>
/// The screen of the state <see cref="GameState.FailView"/>: why the level failed, a paid continue (by ad or coins)
/// that returns to the level, and after a delay "No thanks", which gives the level up and builds the normal level again.
/// </summary>
public class FailView : ViewBase
{
    /// <summary>
    /// LayOut writes these widths into the button's size and leaves its height as the scene set it.
    /// </summary>
    public const float AdButtonWidth = 523.43f;
    public const float CoinButtonWidth = 400f;
    /// <summary>
    /// Applied together with the background sprite of the same style, so a new sprite may need a
    /// new multiplier.
    /// </summary>
    public const float AdPixelsPerUnitMultiplier = 1.5f;
    public const float CoinPixelsPerUnitMultiplier = 0.75f;

    /// <summary>
    /// BossInfo and BonusInfo always show for their origin states; WinStreakInfo shows only while
    /// ShowsWinStreak holds.
    /// </summary>
    public const string BossInfo = "If you choose \"No thanks\" option, this level won't be available to play again.";
    public const string BonusInfo = "If you choose \"No thanks\" this Bonus Level won't be available to play again.";
    public const string WinStreakInfo = "If you choose \"No thanks,\" you will lose your Win Streak progress.";

    [SerializeField] private ButtonBase? _noThanksButton;
    [SerializeField] private FailContinueButton _keepPlaying = new();
    [SerializeField] private FailContinueButton _extraMoves = new();
    [SerializeField] private ButtonBase? _extraTimeButton;
    [SerializeField] private SceneObject? _sadEmoji;
    [SerializeField] private SceneObject? _infoObject;
    [SerializeField] private Label? _infoText;
    [SerializeField] private SceneObject? _winStreakDisplay;
    [SerializeField] private List<SceneObject> _crashObjects = [];
    [SerializeField] private List<SceneObject> _outOfMoveObjects = [];
    [SerializeField] private List<SceneObject> _timeUpObjects = [];
    [SerializeField] private Label? _extraTimeText;
    [SerializeField] private Sprite? _adBackground;
    [SerializeField] private Sprite? _coinBackground;
    [SerializeField] private Color _adColor = Color.FromHex("#4AA8F0");
    [SerializeField] private Color _coinColor = Color.FromHex("#33C46A");

    /// <summary>
    /// This field and the four below it hold configuration values; the initial ones last only until
    /// OnInject reads the configuration.
    /// </summary>
    private bool _winStreakFailShow;
    private int _failClaimMode;
    private int _extraMove = 5;
    private float _retryDelay = 2f;
    private int _pricePerCar;
    /// <summary>
    /// Pending delay that reveals "No thanks". It is disposed on hide, on a new show and on
    /// destroy, so an old delay can't reveal the button at the wrong time.
    /// </summary>
    private IDisposable? _retryTimer;
    /// <summary>
    /// Set by the first injection, so that a repeated one refreshes the configuration without
    /// adding the tap handlers twice.
    /// </summary>
    private bool _wired;

    public override GameState GameState => GameState.FailView;

    /// <summary>The coins a continue costs on this visit.</summary>
    public int Price { get; private set; }

    /// <summary>The state the failed level was played in.</summary>
    public GameState Origin { get; private set; }

    /// <summary>The failed level's kind, as analytics and ad placements name it.</summary>
    public string LevelKind { get; private set; } = "normal_level";

    /// <summary>0 by ad, 1 with coins when affordable (else by ad), 2 with coins (the shop when not affordable).</summary>
    public int FailClaimMode => _failClaimMode;

    /// <summary>Assigns what the scene holds.</summary>
    public void SetSceneReferences(FailViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _noThanksButton = parts.NoThanks;
        // A missing button becomes an empty one whose parts are all null, so LayOut and the wiring
        // only have to check the parts.
        _keepPlaying = parts.KeepPlaying ?? new FailContinueButton();
        _extraMoves = parts.ExtraMoves ?? new FailContinueButton();
        _extraTimeButton = parts.ExtraTime;
        _sadEmoji = parts.SadEmoji;
        _infoObject = parts.InfoObject;
        _infoText = parts.InfoText;
        _winStreakDisplay = parts.WinStreakDisplay;
        // The lists are copied, so later changes to the builder's lists don't reach this view.
        _crashObjects = [.. parts.CrashObjects];
        _outOfMoveObjects = [.. parts.OutOfMoveObjects];
        _timeUpObjects = [.. parts.TimeUpObjects];
        _extraTimeText = parts.ExtraTimeText;
        _adBackground = parts.AdBackground;
        _coinBackground = parts.CoinBackground;
        _adColor = parts.AdColor;
        _coinColor = parts.CoinColor;
    }

    /// <summary>Run by the container after the base injection: reads the configuration and follows the board's fail events.</summary>
    [Inject]
    public void OnInject(LevelManager? levelManager = null)
    {
        // Configuration is read before the wiring guard, so each injection picks up current
        // values.
        _winStreakFailShow = BonusLevelConfig.LoadConfig().WinStreakFailShow;
        var config = GameConfig.LoadConfig();
        _failClaimMode = config.IsFailClaimWithoutRewarded;
        _extraMove = config.ExtraMove;
        _retryDelay = config.RetryDelay;
        _pricePerCar = config.FailClaimWithMoneyAmount;
        if (_wired) return;
        _wired = true;
        // These events are static and outlive the view; OnDestroy takes the same three handlers
        // off again.
        GameConstants.OnHit.SubscribeOnce += HitFail;
        GameConstants.OnOutOfMove.SubscribeOnce += OutOfMoveFail;
        GameConstants.OnTimesUp.SubscribeOnce += TimeUpFail;
        if (_keepPlaying.Button is { } keep) keep.OnClickEvent += SecondChanceRewardedTapped;
        if (_extraMoves.Button is { } moves) moves.OnClickEvent += ExtraMoveRewardedTapped;
        if (_extraTimeButton is { } time) time.OnClickEvent += ExtraTimeRewardedTapped;
    }

    protected override void Start()
    {
        base.Start();
        // A first text for the button; BecomeVisible writes it again, since the extra time depends
        // on the origin state.
        if (_extraTimeText is { } text) text.Text = LevelView.ClockText(LevelView.ExtraTime);
    }

    protected override void OnObjectVisibilityChanged(bool visible)
    {
        base.OnObjectVisibilityChanged(visible);
        if (visible) BecomeVisible();
        else BecomeInvisible();
    }

    private void BecomeVisible()
    {
        // If the fail state is already current, the played state is the previous one; otherwise it
        // is still the current one. Going from Level to FailView gives Level in both cases.
        Origin = GameStateManager.CurrentState == GameState.FailView ? GameStateManager.PreviousState : GameStateManager.CurrentState;
        // Needs the Origin set just above. A challenge overrides the state, so a challenge played
        // in any state is "challenge_level".
        LevelKind = KindOf(Origin, LevelManager.IsInChallenge);
        // Hidden on each show until the delay below has passed.
        SetActive(_noThanksButton, false);
        // The price grows with the cars on the board: 12 cars at 10 coins each cost 120. Without a
        // board it is 0.
        Price = CarCount() * _pricePerCar;
        AudioManager.PlaySound(SfxSoundType.fail);
        SetInfoText();
        // A boss level's extra time is the boss configuration's, not the challenges' one.
        if (_extraTimeText is { } extraTime)
            extraTime.Text = LevelView.ClockText(Origin == GameState.BossView ? BossLevelConfig.LoadConfig().ExtraTime : LevelView.ExtraTime);
        if (_noThanksButton is { } noThanks)
        {
            // Clearing first keeps repeated shows from stacking up RetryTapped. It also means a
            // handler added to this button elsewhere is lost at the next show.
            noThanks.OnClickEvent.Clear();
            noThanks.OnClickEvent += RetryTapped;
        }
        _retryTimer?.Dispose();
        // A negative configured delay counts as 0. The view is passed in as state, so the callback
        // can be static and captures nothing.
        _retryTimer = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, _retryDelay)), EngineRuntime.Current.RealTimeProvider)
            .Subscribe(this, static (_, view) => SetActive(view._noThanksButton, true));
    }

    private void BecomeInvisible()
    {
        // The button is hidden here too, so the next show doesn't start with it visible.
        SetActive(_noThanksButton, false);
        HideWinStreak();
        _retryTimer?.Dispose();
        _retryTimer = null;
    }

    /// <summary>The level kind of analytics and ad placements for a level played in <paramref name="origin"/>.</summary>
    public static string KindOf(GameState origin, bool isChallenge) =>
        isChallenge ? "challenge_level" : origin switch
        {
            GameState.MultiStorey => "multi_storey",
            GameState.BossView => "boss_level",
            GameState.CalendarView => "calendar_level",
            GameState.EmergencyView => "emergency_level",
            _ => "normal_level",
        };

    private void SetInfoText()
    {
        // Origin must be set before this runs. States without a case of their own, such as Level,
        // MultiStorey and EmergencyView, take the win streak text.
        switch (Origin)
        {
            case GameState.BossView:
                SetInfo(BossInfo, true);
                break;
            case GameState.BonusView:
                SetInfo(BonusInfo, true);
                break;
            case GameState.CalendarView:
                SetInfo(string.Empty, false);
                break;
            default:
                // The text is written even when the box stays hidden; only the flag decides
                // whether it is seen.
                SetInfo(WinStreakInfo, ShowsWinStreak());
                break;
        }
    }

    private void SetInfo(string text, bool visible)
    {
        if (_infoText is { } label) label.Text = text;
        _infoObject?.SetActive(visible);
    }

    /// <summary>
    /// Needs a running streak, a level outside a challenge and the configuration's permission, all
    /// at once.
    /// </summary>
    private bool ShowsWinStreak() => WinStreakDataHandler.WinStreakActive && !LevelManager.IsInChallenge && _winStreakFailShow;

    /// <summary>
    /// Shows the crash layout. Its own group is switched on last, so an object listed in several
    /// groups ends up visible.
    /// </summary>
    public void HitFail()
    {
        LayOut(_keepPlaying);
        SetAll(_outOfMoveObjects, false);
        SetAll(_timeUpObjects, false);
        SetAll(_crashObjects, true);
        WinStreakRule();
    }

    public void OutOfMoveFail()
    {
        LayOut(_extraMoves);
        SetAll(_crashObjects, false);
        SetAll(_timeUpObjects, false);
        SetAll(_outOfMoveObjects, true);
        WinStreakRule();
    }

    /// <summary>
    /// Lays out no paid button, because extra time is sold by ad only and so has no coin style. The
    /// win streak meter and the sad emoji are both off here.
    /// </summary>
    public void TimeUpFail()
    {
        SetAll(_crashObjects, false);
        SetAll(_outOfMoveObjects, false);
        SetAll(_timeUpObjects, true);
        HideWinStreak();
        _sadEmoji?.SetActive(false);
    }

    private void WinStreakRule()
    {
        // The controller may or may not have entered the fail state yet; either way this is the state played in.
        var origin = GameStateManager.CurrentState == GameState.FailView ? GameStateManager.PreviousState : GameStateManager.CurrentState;
        // The meter is limited to the plain Level state, while the info text can also mention the
        // streak in other states.
        var show = origin == GameState.Level && ShowsWinStreak();
        if (show)
        {
            _winStreakDisplay?.SetActive(true);
            // The meter shows the streak at stake; a failure pays no prize.
            _winStreakDisplay?.GetComponent<WinStreakDisplay>()?.Show(false);
        }
        else HideWinStreak();
        // The emoji and the meter exclude each other: one shows exactly when the other doesn't.
        _sadEmoji?.SetActive(!show);
    }

    private void HideWinStreak()
    {
        // Hide is called while the object has not yet been switched off by the next line.
        _winStreakDisplay?.GetComponent<WinStreakDisplay>()?.Hide();
        _winStreakDisplay?.SetActive(false);
    }

    /// <summary>
    /// In mode 1 with a price of 120, a balance of 100 gives the ad style and a balance of 120 the
    /// coin style.
    /// </summary>
    private bool UsesAdStyle() => _failClaimMode == 0 || (_failClaimMode == 1 && Coins < CurrentPrice);

    /// <summary>
    /// Mode 2 answers true even when coins are short, which lets BuyMoves open the shop instead of
    /// falling back to an ad.
    /// </summary>
    private bool PaysWithCoins() => (_failClaimMode == 1 && Coins >= CurrentPrice) || _failClaimMode == 2;

    // The board can fail before the screen shows, so the price is worked out afresh for the layout.
    private int CurrentPrice => CarCount() * _pricePerCar;

    private void LayOut(FailContinueButton button)
    {
        // Decided once, so that width, sprite, colour and icons all follow the same style even
        // though the balance is read live.
        var ad = UsesAdStyle();
        if (button.Rect is { } rect) rect.SizeDelta = new Vector2(ad ? AdButtonWidth : CoinButtonWidth, rect.SizeDelta.Y);
        if (button.Image is { } image)
        {
            // Without a sprite for the style, the image keeps the one it has; colour and
            // multiplier still change.
            if ((ad ? _adBackground : _coinBackground) is { } sprite) image.Sprite = sprite;
            image.Color = ad ? _adColor : _coinColor;
            image.PixelsPerUnitMultiplier = ad ? AdPixelsPerUnitMultiplier : CoinPixelsPerUnitMultiplier;
        }
        button.AdIcon?.SetActive(ad);
        button.Shine?.SetActive(ad);
        button.CoinIcon?.SetActive(!ad);
        if (!ad && button.PriceText is { } price) price.Text = CurrentPrice.ToString();
    }

    /// <summary>
    /// Emergency, calendar and boss levels go back to their own state; every other origin,
    /// MultiStorey and BonusView included, goes back to Level.
    /// </summary>
    private GameState ReturnState => Origin is GameState.EmergencyView or GameState.CalendarView or GameState.BossView ? Origin : GameState.Level;

    private bool IsOwnedState() => GameStateManager.CurrentState == GameState.FailView;

    /// <summary>
    /// 0 when no level is loaded.
    /// </summary>
    private int LevelNumber => LevelManager.CurrentLevelData.Value?.Level ?? 0;

    /// <summary>
    /// The four special modes always report; any other origin reports only if the current level's
    /// type is Normal.
    /// </summary>
    private bool ReportsModeEvent =>
        Origin is GameState.MultiStorey or GameState.BossView or GameState.CalendarView or GameState.EmergencyView
        || LevelManager.CurrentLevelType.Value == LevelSystem.LevelType.Normal;

    /// <summary>Extra moves after running out: with coins or by a rewarded ad, as the configuration says.</summary>
    public void ExtraMoveRewardedTapped()
    {
        // A second tap after the continue was bought finds the screen left already.
        if (!IsOwnedState()) return;
        // Kind and return state are taken before the state changes or an ad opens, because the
        // next show of this screen overwrites LevelKind and Origin.
        var kind = LevelKind;
        var returnState = ReturnState;
        if (PaysWithCoins())
        {
            // On false the shop has been opened instead, and the fail screen stays current so the
            // player can tap again.
            if (!BuyMoves(_extraMove)) return;
            if (returnState == GameState.Level) AnalyticsManager.RewardedEvent("normal_level", "extra_move_claimed");
            Resume(returnState);
            if (LevelManager.IsInChallenge)
            {
                AnalyticsManager.RewardedEvent("challenge_level", "extra_move_claimed");
                AnalyticsManager.Event(string.Format("{0}_{1}_extra_move_claimed", kind, LevelNumber));
            }
            else if (ReportsModeEvent) AnalyticsManager.RewardedEvent("extra_move_claimed", string.Format("{0}_{1}", kind, LevelNumber));
            return;
        }
        ShowContinueAd(kind, "extra_move", RewardedAdCategory.Booster, () =>
        {
            // Moves are added before Resume, as BuyMoves does on the coin path, so the level is
            // re-entered with them already counted.
            LevelManager.MoveCount.Value += _extraMove;
            if (returnState == GameState.Level) AnalyticsManager.RewardedEvent("rw_normal_level", "rw_extra_move");
            Resume(returnState);
            if (LevelManager.IsInChallenge)
            {
                AnalyticsManager.RewardedEvent("rw_challenge_level", "rw_extra_move");
                AnalyticsManager.Event(string.Format("{0}_{1}_extra_move_rw", kind, LevelNumber));
            }
            else if (ReportsModeEvent) AnalyticsManager.RewardedEvent("extra_move", string.Format("rw_{0}_{1}", kind, LevelNumber));
        });
    }

    /// <summary>One more move after a crash: with coins or by a rewarded ad, as the configuration says.</summary>
    public void SecondChanceRewardedTapped()
    {
        if (!IsOwnedState()) return;
        var kind = LevelKind;
        var returnState = ReturnState;
        if (PaysWithCoins())
        {
            // A crash grants a single move at the same price that running out pays for _extraMove
            // moves.
            if (!BuyMoves(1)) return;
            Resume(returnState);
            if (LevelManager.IsInChallenge) AnalyticsManager.Event(string.Format("challenge_level_{0}_keep_playing_money_claimed", LevelNumber));
            else if (ReportsModeEvent) AnalyticsManager.RewardedEvent("money_keep_playing_claimed", string.Format("money_{0}_{1}", kind, LevelNumber));
            return;
        }
        ShowContinueAd(kind, "keep_playing", RewardedAdCategory.Level, () =>
        {
            LevelManager.MoveCount.Value += 1;
            Resume(returnState);
            if (LevelManager.IsInChallenge) AnalyticsManager.Event(string.Format("challenge_level_{0}_keep_playing_rw", LevelNumber));
            else if (ReportsModeEvent) AnalyticsManager.RewardedEvent("rw_keep_playing", string.Format("rw_{0}_{1}", kind, LevelNumber));
        });
    }

    /// <summary>Extra time after the clock ran out, by a rewarded ad only.</summary>
    public void ExtraTimeRewardedTapped()
    {
        if (!IsOwnedState()) return;
        var kind = LevelKind;
        // The raw origin is kept instead of ReturnState, because the callback treats only boss
        // levels differently.
        var origin = Origin;
        ShowContinueAd(kind, "extra_time", RewardedAdCategory.Booster, () =>
        {
            if (origin == GameState.BossView)
            {
                // The state changes before the time event is raised, so its listeners already find
                // the level's state current. Resume isn't used because the time event has to come
                // between the state change and OnSecondChancePurchased.
                GameStateManager.ChangeState(GameState.BossView);
                LevelTimerHandler.ExtraTimerEvent.SafeInvoke();
            }
            else
            {
                GameStateManager.ChangeState(GameState.Level);
                GameConstants.OnExtraTimePurchased.SafeInvoke();
            }
            GameConstants.OnSecondChancePurchased.SafeInvoke();
            if (LevelManager.IsInChallenge || origin == GameState.BossView)
                AnalyticsManager.RewardedEvent("rw_extra_time", string.Format("rw_{0}_{1}", kind, LevelNumber));
            else AnalyticsManager.Event("normal_level_keep_playing_rw");
        });
    }

    /// <summary>Spends the continue's price on <paramref name="moves"/> more moves; short of coins, opens the shop instead and returns false.</summary>
    private bool BuyMoves(int moves)
    {
        // The balance is checked at the moment of spending, never going below zero.
        var price = CurrentPrice;
        // With a price of 120 and 100 coins the shop opens and nothing is granted or spent;
        // exactly 120 coins is enough.
        if (Coins < price)
        {
            PopupSignalHelper.ShowPopup(PopupType.Shop);
            return false;
        }
        LevelManager.MoveCount.Value += moves;
        UserDataHandler.CoinSpent(price);
        return true;
    }

    private static void Resume(GameState returnState)
    {
        // The state changes first, so listeners of the purchase event find the level's state
        // current again.
        GameStateManager.ChangeState(returnState);
        GameConstants.OnSecondChancePurchased.SafeInvoke();
    }

    /// <summary>Shows the rewarded ad for the continue named <paramref name="reward"/>; it is granted only if this screen still shows when the ad ends.</summary>
    private void ShowContinueAd(string kind, string reward, RewardedAdCategory category, Action grant)
    {
        // Counted only when an ad is ready, though ShowAd is called either way. For "boss_level"
        // and "extra_move" this sends "rw_boss_level" and "rw_extra_move", and the placement
        // passed below is "boss_level_extra_move".
        if (RewardedAdHandler.HasRewardedVideo) AnalyticsManager.RewardedEvent("rw_" + kind, "rw_" + reward);
        RewardedAdHandler.ShowAd(() =>
        {
            // The fail state can end while the ad runs; granting then would pull the player out of
            // whatever state came next.
            if (!IsOwnedState()) return;
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_" + kind);
            grant();
        }, null, category, RewardedAdSource.NormalLevel, kind + "_" + reward);
    }

    /// <summary>"No thanks": gives the level up (win streak or boss level), may show an interstitial, and builds the normal level again.</summary>
    public void RetryTapped()
    {
        if (!IsOwnedState()) return;
        if (Origin == GameState.BossView)
        {
            // Moves past the failed boss level, which is what BossInfo warns about. The win streak
            // is untouched on this path.
            if (UserDataManager.HasProgress) UserDataManager.Progress.BossLevelProgressData.Level++;
        }
        else if (!LevelManager.IsInChallenge) WinStreakDataHandler.LoseWinStreak();
        // Levels up to and including InterLevel show no interstitial here.
        if (LevelNumber > LevelView.InterLevel) AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.InLevel);
        if (LevelManager.IsInChallenge) PopupSignalHelper.ShowPopup(PopupType.Challenge);
        // Comes last, because leaving the fail state makes IsOwnedState false and so turns a
        // second tap into a no-op.
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    /// <summary>
    /// Without loaded progress the balance is 0, so any price above 0 counts as not affordable.
    /// </summary>
    private static int Coins => UserDataManager.HasProgress ? UserDataManager.Progress.CoinAmount : 0;

    /// <summary>
    /// Counts the cars of the live board; with no level, or with a board already destroyed, the
    /// count is 0 and so is the price.
    /// </summary>
    private static int CarCount() => LevelManager.CurrentLevelData.Value?.LevelInstance is { } board && board ? board.Cars.Count : 0;

    private static void SetAll(List<SceneObject> objects, bool active)
    {
        // Skips empty list slots and destroyed objects.
        foreach (var o in objects) if (o) o.SetActive(active);
    }

    private static void SetActive(ButtonBase? button, bool active)
    {
        if (button is { } b && b) b.SetActive(active);
    }

    protected override void OnDestroy()
    {
        // Without this the static events would keep the destroyed view alive and go on calling it
        // at later fails.
        GameConstants.OnHit -= HitFail;
        GameConstants.OnOutOfMove -= OutOfMoveFail;
        GameConstants.OnTimesUp -= TimeUpFail;
        _retryTimer?.Dispose();
        base.OnDestroy();
    }
}
