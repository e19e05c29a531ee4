/*
 * Decides which menu buttons the level screen shows, handles their taps, and runs the panel badges
 * and two hand tutorials. The parts must be set before OnInstaller can read the unlock levels and
 * wire the taps. Each OnShow then refreshes the car badge and the buttons, and may start a
 * tutorial. Visibility runs from a Context snapshot through NavigatorRules and NavigatorFeatures
 * to SetActive. Both tutorials share one dimmer, and a button canvas's OverrideSorting doubles as
 * the record that its tutorial is up.
 */
using Engine;
using Engine.DI;
using Engine.Tweening;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Configs;
using Game.IAPSystem;
using Game.Network;
using Game.Signals.Helpers;
using Game.Signals.Utils;
using Game.Store;
using Game.UI;
using Helpers.CameraSystem;
using Helpers.Logging;
using Helpers.Utils;
using LevelSystem;
using R3;

namespace Game;

/// <summary>
/// The level screen's menu strip: the level title, every menu button shown by the player's progress and by whether
/// a challenge is played (and only once the feature behind it is in the game), the two fold-out panels with their
/// badges, and the two hand tutorials that point at the challenge menu and at the idle scene.
/// </summary>
public class LevelNavigator : Behaviour
{
    /// <summary>The wait before the challenge-menu tutorial, with input blocked.</summary>
    public static readonly TimeSpan ChallengeTutorialDelay = TimeSpan.FromSeconds(1);

    /// <summary>
    /// A badge key names one reason for an alert. Keys are matched by equality, so a reason must be
    /// hidden with the same string it was shown with, as CarAssemblyNotifyCheck does with
    /// CarPartKey.
    /// </summary>
    public const string CarPartKey = "carPart", MetaKey = "meta", ChallengeKey = "challenge", TodayChallengeKey = "todayChallenge";

    public static LevelNavigator? Instance { get; private set; }

    // The badge keys outlive a reload of the game scene.
    private static readonly List<string> _homeShownNotifs = [];
    private static readonly List<string> _challengesShownNotifs = [];
    /// <summary>
    /// Set when the first key raises the badge and cleared when the last one goes, so further keys
    /// do not raise the alert again.
    /// </summary>
    private static bool _isHomeNotifShowing;
    private static bool _isChallengesNotifShowing;

    private LevelNavigatorParts? _parts;
    private bool _installed;
    /// <summary>
    /// These starting values hold only until OnInstaller replaces them from the configs.
    /// </summary>
    private int _challengeMetaButtonShowLevel = 5, _challengeTutorialLevel = 15, _idleTutorialLevel = 18, _calendarUnlockLevel = 16;
    private int _leaderboardUnlockLevel, _boosterStartLevel = 3;
    /// <summary>
    /// The level last passed to OnShow. Context falls back on it while there is no level data, and
    /// RestartTapped compares it for the ad.
    /// </summary>
    private int _levelNumber;
    private IDisposable? _hasAdsSubscription;
    private IDisposable? _tutorialDelay;
    /// <summary>
    /// True between BlockRaycasts and its matching unblock, so ReleaseInput knows whether there is
    /// anything to undo.
    /// </summary>
    private bool _inputBlocked;
    private Routine? _toggleRoutine;

    public static IReadOnlyList<string> HomeShownNotifs => _homeShownNotifs;

    public static IReadOnlyList<string> ChallengesShownNotifs => _challengesShownNotifs;

    public static bool IsHomeNotifShowing => _isHomeNotifShowing;

    public static bool IsChallengesNotifShowing => _isChallengesNotifShowing;

    public LevelNavigatorParts? Parts => _parts;

    /// <summary>The challenge-menu tutorial is up.</summary>
    public bool IsChallengeTutorialUp => _parts is { } p && p.ChallengeMenuButtonCanvas.OverrideSorting;

    /// <summary>The idle-scene tutorial is up.</summary>
    public bool IsIdleTutorialUp => _parts is { } p && p.MetaButtonCanvas.OverrideSorting;

    /// <summary>
    /// Needed before OnInstaller can do anything. An attempt without parts leaves _installed false,
    /// so the later call from Start can still succeed.
    /// </summary>
    public void SetSceneReferences(LevelNavigatorParts parts) => _parts = parts;

    /// <summary>
    /// Reached from injection and again from Start. The _installed flag turns the second call into
    /// a no-op, so the HasAds subscription is made only once.
    /// </summary>
    [Inject]
    public void OnInstaller()
    {
        if (_installed || _parts is not { } parts) return;
        _installed = true;
        Instance = this;
        // An earning can become due merely because time passes, so the badge is checked again
        // whenever the home panel is shown.
        parts.HomePanel.OnNavigatorShown.SubscribeOnce += CarAssemblyNotifyCheck;

        var config = GameConfig.LoadConfig();
        _challengeMetaButtonShowLevel = config.ChallengeMetaButtonShowLevel;
        _challengeTutorialLevel = config.ChallengeTutorialLevel;
        _idleTutorialLevel = config.IdleTutorialLevel;
        _calendarUnlockLevel = config.CalendarUnlockLevel;
        _leaderboardUnlockLevel = RankConfig.LoadConfig().ButtonUnlockLevel;
        _boosterStartLevel = BoosterConfig.LoadConfig().BoosterStartLevel;

        Wire(NavigatorButton.Shop, OnShopTapped);
        Wire(NavigatorButton.Meta, OpenMetaButton);
        Wire(NavigatorButton.Settings, OnSettingButtonTapped);
        Wire(NavigatorButton.NoAds, OnNoAdsTapped);
        Wire(NavigatorButton.ChallengeMenu, OnChallengeTapped);
        Wire(NavigatorButton.CarAssembly, OnCarAssemblyTapped);
        Wire(NavigatorButton.MultiStorey, OpenMultiStoreyButton);
        Wire(NavigatorButton.Calendar, OnCalendarTapped);
        Wire(NavigatorButton.Country, OpenCountryPanelButton);
        Wire(NavigatorButton.Leaderboard, OnLeaderboardTapped);
        Wire(NavigatorButton.RestartRv, RestartTapped);
        // Restart works only in the mode without fail. IsVisible repeats this test, otherwise the
        // next MenuButtonToggle could bring the hidden button back.
        if (GameConstants.IsWithoutFail) Wire(NavigatorButton.Restart, RestartTapped);
        else if (Button(NavigatorButton.Restart) is { } restart) restart.SceneObject.SetActive(false);

        // A reactive property sends its current value on subscribing. Skip(1) drops that one, so
        // the handler runs only for later changes. The navigator is passed as state, which lets
        // the lambda stay static.
        _hasAdsSubscription = GameConstants.HasAds.Skip(1).Subscribe(this, static (hasAds, nav) =>
        {
            if (hasAds || nav.Button(NavigatorButton.NoAds) is not { } noAds) return;
            noAds.SceneObject.SetActive(false);
            noAds.OnClickEvent -= nav.OnNoAdsTapped;
        });
        parts.CalendarText.Text = InternetConnection.RealDateTime.Day.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // A screen built outside a scene container still wires itself.
    protected override void Start()
    {
        base.Start();
        OnInstaller();
    }

    /// <summary>
    /// Null while the parts are not set or when they have no entry for this button, so callers test
    /// the result before using it.
    /// </summary>
    private ButtonBase? Button(NavigatorButton button) => _parts?.Buttons.GetValueOrDefault(button);

    /// <summary>The rectangle of the navigator's button, for a feature's alert badge; none while it is not built.</summary>
    public RectTransform? ButtonRect(NavigatorButton button) => Button(button)?.Transform as RectTransform;

    private void Wire(NavigatorButton which, Action handler)
    {
        // A button absent from the parts is passed over, so a screen may be built with only some
        // of them.
        if (Button(which) is { } button) button.OnClickEvent.SubscribeOnce += handler;
    }

    /// <summary>The level screen shows <paramref name="level"/>.</summary>
    public void OnShow(int level)
    {
        // Must be stored before the toggle below, because Context reads it when no level data is
        // loaded.
        _levelNumber = level;
        CarAssemblyNotifyCheck();
        MenuButtonToggle();
        // The buttons are set now and once more on the next frame, which picks up state that
        // changes later in this one. Cancelling the pending run first keeps repeated calls from
        // piling up.
        StopCoroutine(_toggleRoutine);
        _toggleRoutine = this.InvokeNextFrame(MenuButtonToggle);
        // The pattern also fails on null, so missing data or a missing instance gets the normal
        // title. Only a challenge level keeps the title it already has.
        if (LevelManager.CurrentLevelData.Value?.LevelInstance is not { IsChallengeLevel: true })
            SetLevel(false, CategoryType.Normal, level);
        // Equality, not a threshold: with a tutorial level of 15, showing 16 does not start it.
        // The tutorials come after the toggle because Lift refuses a button that is not active
        // yet.
        if (level == _challengeTutorialLevel) TutorialChallengeMenuActive();
        if (level == _idleTutorialLevel) TutorialIdleActive();
    }

    /// <summary>What the rules read now.</summary>
    public NavigatorContext Context()
    {
        // Loaded data wins over the remembered number: with no data after OnShow(7), LevelNumber
        // is 7. Without saved progress the player counts as level 1.
        var data = LevelManager.CurrentLevelData.Value;
        return new NavigatorContext
        {
            LevelNumber = data?.Level ?? _levelNumber,
            PlayerLevel = UserDataManager.HasProgress ? UserDataManager.Progress.Level : 1,
            InChallenge = LevelManager.IsInChallenge,
            IsNormalLevel = LevelManager.CurrentLevelType.Value == LevelType.Normal,
            HasAds = GameConstants.HasAds.Value,
            IsWithoutFail = GameConstants.IsWithoutFail,
            FailedOnCurrentLevel = LevelManager.FailedOnCurrentLevel,
            ChallengeMetaButtonShowLevel = _challengeMetaButtonShowLevel,
            CalendarUnlockLevel = _calendarUnlockLevel,
            LeaderboardUnlockLevel = _leaderboardUnlockLevel,
            BoosterStartLevel = _boosterStartLevel,
        };
    }

    /// <summary>The buttons that show for <paramref name="context"/>: their rule holds and what they open is in the game.</summary>
    public IEnumerable<NavigatorButton> VisibleButtons(NavigatorContext context)
    {
        // Evaluated lazily, so the rules run while the caller enumerates, and run again on each
        // new enumeration.
        foreach (var button in Enum.GetValues<NavigatorButton>())
            if (IsVisible(button, context)) yield return button;
    }

    /// <summary>
    /// The single test behind both VisibleButtons and MenuButtonToggle. For a panel toggle it calls
    /// itself on the panel's members.
    /// </summary>
    private bool IsVisible(NavigatorButton button, in NavigatorContext context)
    {
        if (!NavigatorRules.IsShown(button, context) || !NavigatorFeatures.IsInstalled(button)) return false;
        if (button == NavigatorButton.Restart && !GameConstants.IsWithoutFail) return false;
        // Without parts the panel contents are unknown, so the rule and the feature check alone
        // decide.
        if (_parts is not { } parts) return true;
        // A panel's toggle needs something in the panel to show.
        var inside = button switch
        {
            NavigatorButton.HomePanel => parts.HomePanelButtons,
            NavigatorButton.ChallengesPanel => parts.ChallengesPanelButtons,
            _ => null,
        };
        if (inside is null) return true;
        // One visible member is enough. A panel's list must not contain its own toggle, or this
        // call could recurse without end.
        foreach (var member in inside)
            if (IsVisible(member, context)) return true;
        return false;
    }

    /// <summary>Shows exactly the elements whose rule holds and whose feature is in the game.</summary>
    public void MenuButtonToggle()
    {
        if (_parts is not { } parts) return;
        // One snapshot serves the buttons, title background, boosters and counters, so their rules
        // judge the same state.
        var context = Context();
        foreach (var (which, button) in parts.Buttons)
            if (button) button.SceneObject.SetActive(IsVisible(which, context));
        parts.LevelTextBg.SetActive(NavigatorRules.IsShown(NavigatorButton.TitleBackground, context));
        if (parts.BoosterContainer is { } boosters && boosters) boosters.Enabled = NavigatorRules.IsShown(NavigatorButton.Boosters, context);
        foreach (var counter in parts.Counters) if (counter) counter.Enabled = NavigatorRules.IsShown(NavigatorButton.Counters, context);
        // A tutorial whose button went away must not leave its dimmer over the game.
        if (IsChallengeTutorialUp && !IsOnScreen(NavigatorButton.ChallengeMenu)) TutorialChallengeMenuDeactive();
        if (IsIdleTutorialUp && !IsOnScreen(NavigatorButton.Meta)) TutorialIdleDeActive();
    }

    /// <summary>Writes the title.</summary>
    public void SetLevel(bool isChallenge, CategoryType categoryType, int level)
    {
        if (_parts is { } parts) parts.LevelText.Text = NavigatorRules.Title(isChallenge, categoryType, level);
    }

    /// <summary>
    /// Works without a navigator too: the key is still recorded, and the rectangle passed on is
    /// null.
    /// </summary>
    public static void OnHomePanelNotifShown(string key) => Shown(_homeShownNotifs, ref _isHomeNotifShowing, key, Instance?.HomeRect);

    public static void OnHomePanelNotifHide(string key) => Hide(_homeShownNotifs, ref _isHomeNotifShowing, key, Instance?.HomeRect);

    public static void OnChallengesPanelNotifShown(string key) => Shown(_challengesShownNotifs, ref _isChallengesNotifShowing, key, Instance?.ChallengesRect);

    public static void OnChallengesPanelNotifHide(string key) => Hide(_challengesShownNotifs, ref _isChallengesNotifShowing, key, Instance?.ChallengesRect);

    private RectTransform? HomeRect => Button(NavigatorButton.HomePanel)?.Transform as RectTransform;

    private RectTransform? ChallengesRect => Button(NavigatorButton.ChallengesPanel)?.Transform as RectTransform;

    /// <summary>
    /// Only the first key raises the alert. Showing "carPart" and then "meta" leaves two keys but
    /// one ShowAlert call; hiding "carPart" keeps the badge, and hiding "meta" empties the list and
    /// turns it off. The flag is passed by reference because each panel has its own.
    /// </summary>
    private static void Shown(List<string> keys, ref bool showing, string key, RectTransform? rect)
    {
        if (keys.Contains(key)) return;
        keys.Add(key);
        if (showing) return;
        showing = true;
        ShowAlertNotifyHelper.ShowAlert(rect, true);
    }

    private static void Hide(List<string> keys, ref bool showing, string key, RectTransform? rect)
    {
        // Removing an unknown key changes nothing in the list, but if the list is empty the alert
        // is still switched off again.
        keys.Remove(key);
        if (keys.Count > 0) return;
        showing = false;
        ShowAlertNotifyHelper.ShowAlert(rect, false);
    }

    /// <summary>Clears the run's badge keys.</summary>
    internal static void ResetBadges()
    {
        // Clears the records without touching an alert on screen. The next key shown for either
        // panel counts as the first again.
        _homeShownNotifs.Clear();
        _challengesShownNotifs.Clear();
        _isHomeNotifShowing = false;
        _isChallengesNotifShowing = false;
    }

    /// <summary>The car-assembly badge: parts wait to be installed, or a completed car's earning is ready.</summary>
    public void CarAssemblyNotifyCheck()
    {
        // Without progress nothing can be judged, so both badges stay as they are.
        if (!UserDataManager.HasProgress) return;
        var now = InternetConnection.RealDateTime;
        // && binds before ||, so this means waiting parts with no install running, or a completed
        // car past its ready time. At exactly EarningReadyTime the earning is not yet due.
        var due = UserDataManager.Progress.CarPartProgressesData.Progresses.Exists(p =>
            p.WaitingInstallCount > 0 && !p.IsInstalling || p.IsCompleted && now > p.EarningReadyTime);
        ShowAlertNotifyHelper.ShowAlert(Button(NavigatorButton.CarAssembly)?.Transform as RectTransform, due);
        // The button's own badge is set directly above, but the panel toggle's badge can have
        // several reasons, so it goes through the key list.
        if (due) OnHomePanelNotifShown(CarPartKey);
        else OnHomePanelNotifHide(CarPartKey);
    }

    private void OnShopTapped()
    {
        if (Button(NavigatorButton.Shop) is { } shop)
        {
            // A quick second tap could catch the button in mid-punch. Stopping the tween and
            // restoring scale 1 makes each punch start from the normal size.
            Engine.Tweening.Tweens.Kill(shop.Transform);
            shop.Transform.LocalScale = System.Numerics.Vector3.One;
            shop.Transform.TweenPunchScale(new System.Numerics.Vector3(0.25f), 0.2f, 10, 1f);
        }
        PopupSignalHelper.ShowPopup(PopupType.Shop);
    }

    public void OpenMetaButton()
    {
        // Takes the dimmer and hand down before the idle scene opens. The method does nothing more
        // when no MetaManager exists.
        if (IsIdleTutorialUp) TutorialIdleDeActive();
        if (IdleMeta.MetaManager.Instance is { } meta && meta) meta.OpenMeta();
    }

    public void OnSettingButtonTapped() => PopupSignalHelper.ShowPopup(PopupType.Settings);

    public void OnNoAdsTapped()
    {
        // Without a product id or an InAppManager the tap has no effect.
        if (IAPUtils.GetIapProductID(IAPProductType.NoAds) is { } id) InAppManager.Instance?.BuyProduct(id);
    }

    public void OnChallengeTapped()
    {
        // Runs even when no tutorial is up, so a player who finds the menu alone is not taught it
        // later.
        MarkChallengeTutorialSeen();
        PopupSignalHelper.ShowPopup(PopupType.Challenge);
        if (IsChallengeTutorialUp) TutorialChallengeMenuDeactive();
    }

    public void OnCarAssemblyTapped()
    {
        GameStateManager.ChangeState(GameState.AssembleView);
        AnalyticsManager.Event("car_assembly_tapped");
        CameraSystemSignalHelper.ChangeCamera(CameraType.Assembly);
        GameConstants.StopAll.SafeInvoke();
    }

    public void OpenMultiStoreyButton() => PopupSignalHelper.ShowPopup(PopupType.MultiStorey);

    public void OnCalendarTapped()
    {
        AnalyticsManager.Event("calendar_tapped");
        PopupSignalHelper.ShowPopup(PopupType.Calendar);
    }

    public void OpenCountryPanelButton()
    {
        AnalyticsManager.Event("parking_world_tapped");
        PopupSignalHelper.ShowPopup(PopupType.CountryLevel);
    }

    private void OnLeaderboardTapped() => PopupSignalHelper.ShowPopup(PopupType.Rank);

    public void RestartTapped()
    {
        // The comparison is strict, so a restart at exactly InterLevel shows no ad. The level load
        // is requested either way, without awaiting the ad.
        if (_levelNumber > LevelView.InterLevel) AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.Restart);
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    /// <summary>The button is shown, in free play, on a level screen that is up.</summary>
    private bool IsOnScreen(NavigatorButton which) =>
        Button(which) is { } button && button && button.SceneObject.ActiveInHierarchy
        && button.GetComponentInParent<Canvas>() is { } canvas && canvas.RootCanvas is { } root && root.Enabled
        && Context().FreePlay;

    /// <summary>After a second with input blocked, points the hand at the challenge-menu button until it is tapped.</summary>
    public void TutorialChallengeMenuActive()
    {
        // Skipped without progress, once the tutorial has been seen, or outside free play.
        if (!UserDataManager.HasProgress || UserDataManager.Progress.IsChallengeMenuTutorialShowed || !Context().FreePlay) return;
        _tutorialDelay?.Dispose();
        // Blocks input for the length of the delay. It is released by the timer's finally block,
        // or by OnDestroy if the navigator goes first.
        RaycastBlockSignalHelper.BlockRaycasts(this);
        _inputBlocked = true;
        _tutorialDelay = Observable.Timer(ChallengeTutorialDelay, EngineRuntime.Current.GameTimeProvider).Subscribe(this, static (_, nav) =>
        {
            try
            {
                // The flag is read again because it may have been set during the wait.
                if (!UserDataManager.Progress.IsChallengeMenuTutorialShowed) nav.Lift(nav._parts!.ChallengeMenuButtonCanvas, NavigatorButton.ChallengeMenu);
            }
            catch (Exception e)
            {
                MavoLog.Warning("The challenge-menu tutorial stopped: " + e.Message);
            }
            finally
            {
                // Runs whether the button was lifted, skipped or threw, so the player is not left
                // with blocked input.
                nav.ReleaseInput();
            }
        });
    }

    public void TutorialChallengeMenuDeactive()
    {
        if (_parts is not { } parts) return;
        Lower(parts.ChallengeMenuButtonCanvas);
        // Also reached when MenuButtonToggle closes the tutorial because the button went away, so
        // that counts as seen and is saved.
        MarkChallengeTutorialSeen();
    }

    /// <summary>Points the hand at the idle-scene button until the player has entered the idle scene once.</summary>
    public void TutorialIdleActive()
    {
        // Unlike the challenge tutorial, this one has no delay, blocks no input and saves nothing.
        // It can appear again on the same level until IsIdleMetaFirstLogin is true.
        if (_parts is not { } parts || !UserDataManager.HasProgress || UserDataManager.Progress.IsIdleMetaFirstLogin) return;
        Lift(parts.MetaButtonCanvas, NavigatorButton.Meta);
    }

    public void TutorialIdleDeActive()
    {
        if (_parts is { } parts) Lower(parts.MetaButtonCanvas);
    }

    // The button rises over the dimmer's own order, so it stays tappable: a dimmer over every button would lock the game.
    private void Lift(Canvas buttonCanvas, NavigatorButton which)
    {
        // Checked before the dimmer is switched on, so the screen is not darkened for a button
        // that cannot be tapped.
        if (_parts is not { } parts || !IsOnScreen(which)) return;
        parts.Dimmer.OverrideSorting = true;
        parts.Dimmer.Enabled = true;
        parts.Dimmer.SceneObject.SetActive(true);
        buttonCanvas.OverrideSorting = true;
        // One above the dimmer: with the dimmer at order 100, the button gets 101.
        buttonCanvas.SortingOrder = parts.Dimmer.SortingOrder + 1;
        if (TutorialManager.Instance is { } hand)
        {
            hand.Show(TutorialType.Tap, (System.Numerics.Vector2?)ScreenPointOf(buttonCanvas.Transform), null);
            hand.ChangedHandSize(0.7f);
        }
    }

    private void Lower(Canvas buttonCanvas)
    {
        // A canvas that was not lifted returns here, so the call leaves the dimmer and hand alone.
        if (_parts is not { } parts || !buttonCanvas.OverrideSorting) return;
        buttonCanvas.OverrideSorting = false;
        buttonCanvas.SortingOrder = 0;
        // The flag cleared above is what these two properties read, so it must change first. The
        // dimmer stays on while the other tutorial is still up.
        if (!IsChallengeTutorialUp && !IsIdleTutorialUp) parts.Dimmer.SceneObject.SetActive(false);
        if (TutorialManager.Instance is { } hand)
        {
            hand.Hide();
            hand.ChangedHandSize(1f);
        }
    }

    private static void MarkChallengeTutorialSeen()
    {
        // Returns once the flag is set, so repeated taps do not save again.
        if (!UserDataManager.HasProgress || UserDataManager.Progress.IsChallengeMenuTutorialShowed) return;
        UserDataManager.Progress.IsChallengeMenuTutorialShowed = true;
        UserDataManager.Save();
    }

    private void ReleaseInput()
    {
        // The timer and OnDestroy can both get here; the flag lets only the first of them unblock.
        if (!_inputBlocked) return;
        _inputBlocked = false;
        RaycastBlockSignalHelper.UnblockRaycasts(this);
    }

    // The rectangle's centre in screen pixels, as the hand overlay counts them.
    private static System.Numerics.Vector2 ScreenPointOf(Transform transform)
    {
        // Anything but a RectTransform has no corners to measure and yields (0, 0).
        if (transform is not RectTransform rect) return default;
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their mean is the centre: (100, 200) and
        // (300, 260) give (200, 230). World units are used as pixels without conversion.
        var centre = (corners[0] + corners[2]) / 2f;
        return new System.Numerics.Vector2(centre.X, centre.Y);
    }

    protected override void OnDestroy()
    {
        // The timer goes first so its callback cannot run on a destroyed navigator. Its finally
        // block is then lost too, which is why input is released by hand next.
        _tutorialDelay?.Dispose();
        ReleaseInput();
        _hasAdsSubscription?.Dispose();
        StopCoroutine(_toggleRoutine);
        if (_parts is { } parts) parts.HomePanel.OnNavigatorShown -= CarAssemblyNotifyCheck;
        // Cleared only if it still points here, since a newer navigator may already have taken the
        // slot.
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }
}
