/*
 * Presents the showroom's current car and lets the player install parts, shorten an install with
 * an ad or claim the car's earning. Nearly every path ends in UpdateUIData, which stops the
 * running countdown, reads the shown car afresh, fills the texts and lets UpdateButton pick the
 * one action on offer. Installs and earnings share a single countdown, whose end changes the car
 * and calls UpdateUIData again. The car holds the real state and the screen only reflects it, so
 * code that changes the car must redraw afterwards. Parts must be set before injection hooks the
 * buttons.
 */
using System.Globalization;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.UI;
using Helpers.CameraSystem;
using Helpers.Extensions;
using Game.Signals.Helpers;
using R3;

namespace Game;

/// <summary>
/// The showroom screen: the shown car's name and progress, its waiting parts, and the one action it allows now:
/// install a part, finish the running install with an ad (or wait for it), or claim a complete car's earning.
/// </summary>
public class AssembleView : ViewBase
{
    public const string ProgressFormat = "{0}/{1}";
    public const string PartsReadyText = "Parts ready to install";
    public const string WaitFormat = "or wait for {0:D2}:{1:D2}:{2:D2}";
    public const string TimerFormat = "{0:D2}:{1:D2}:{2:D2}";

    private AssembleViewParts? _parts;
    /// <summary>
    /// Shared by install and earning, so starting either ends the other; null means that none is
    /// running.
    /// </summary>
    private IDisposable? _countdown;
    private bool _wired;

    public override GameState GameState => GameState.AssembleView;

    public AssembleViewParts? Parts => _parts;

    /// <summary>A countdown (install or earning) is running.</summary>
    public bool IsCountingDown => _countdown is not null;

    public void SetSceneReferences(AssembleViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>
    /// Null when there is no usable manager or it shows no car; callers then have nothing to act
    /// on.
    /// </summary>
    private static PartialCar? ShownCar => CarAssemblyManager.instance is { } manager && manager ? manager.CurrentShownCar : null;

    [Inject]
    public void OnInjectAssemble()
    {
        // Injection without parts leaves _wired false so that a later call can hook the buttons;
        // once hooked, a repeat would otherwise make each tap act twice.
        if (_wired || _parts is not { } p) return;
        _wired = true;
        if (p.Claim is { } claim) claim.OnClickEvent += ClaimButtonTapped;
        if (p.Install is { } install) install.OnClickEvent += InstallTapped;
        if (p.InstallNow is { } now) now.OnClickEvent += InstallNowTapped;
        if (p.Back is { } back) back.OnClickEvent += BackButton;
        if (p.LeftArrow is { } left) left.OnClickEvent += PreviousTapped;
        if (p.RightArrow is { } right) right.OnClickEvent += NextTapped;
    }

    private void PreviousTapped()
    {
        CarAssemblyManager.OnPreviousCar.SafeInvoke();
        // The screen is redrawn after the signal, so it describes the car that the signal's
        // handlers have left in place.
        UpdateUIData();
    }

    private void NextTapped()
    {
        CarAssemblyManager.OnNextCar.SafeInvoke();
        UpdateUIData();
    }

    public override void OnStateChanged(GameState state)
    {
        // The showroom turns to its first car before this screen describes the car it shows.
        if (state == GameState && CarAssemblyManager.instance is { } manager && manager) manager.ChangeState(state);
        base.OnStateChanged(state);
    }

    protected override void OnObjectVisibilityChanged(bool visible)
    {
        base.OnObjectVisibilityChanged(visible);
        // Hiding stops the countdown, so no tick completes an install or earning behind a hidden
        // screen; the next showing starts again from the time the car then reports.
        if (visible) UpdateUIData();
        else DisposeCountdown();
    }

    /// <summary>Describes the shown car and offers what it allows now.</summary>
    public void UpdateUIData()
    {
        // Stopped before the early returns too, so a countdown for a car shown earlier can't go
        // on; UpdateButton starts a new one if the car needs it.
        DisposeCountdown();
        if (_parts is not { } p) return;
        var manager = CarAssemblyManager.instance;
        var car = ShownCar;
        if (manager is null || car is null)
        {
            TurnOffButtons();
            return;
        }
        SetArrowsVisibility(manager);
        var count = car.PartCount;
        // The cast makes this a fractional division: 3 of 4 parts gives 0.75 where whole numbers
        // would give 0. A car without parts shows 0 and avoids dividing by zero.
        p.ProgressSlider?.SetValue(count > 0 ? (float)car.InstalledParts / count : 0f);
        SetText(p.ProgressText, string.Format(CultureInfo.InvariantCulture, ProgressFormat, car.InstalledParts, count));
        SetText(p.CarName, car.Name);
        SetActive(p.PartsCountBackground, !car.IsCompleted);
        // Cleared for every car; a running install writes its time here again through UpdateButton
        // below.
        SetText(p.InstallTimerText, string.Empty);
        SetText(p.EarningAmountText, car.Earning.ToString(CultureInfo.InvariantCulture));
        SetText(p.InfoText, "+" + car.Earning.ToString(CultureInfo.InvariantCulture));
        SetActive(p.InfoBackground, car.IsCompleted);
        if (car.IsCompleted)
        {
            SetText(p.CollectedPartsText, string.Empty);
            SetText(p.PartsInfoText, string.Empty);
        }
        else
        {
            SetText(p.PartsInfoText, PartsReadyText);
            var waiting = car.ReadyToInstallCount;
            SetText(p.CollectedPartsText, waiting > 0 ? "+" + waiting.ToString(CultureInfo.InvariantCulture) : waiting.ToString(CultureInfo.InvariantCulture));
        }
        UpdateButton(car);
    }

    public void SetArrowsVisibility(CarAssemblyManager manager)
    {
        if (_parts is not { } p) return;
        // With three cars last is 2: index 0 shows only the right arrow, 1 shows both and 2 only
        // the left. A single car at index 0 shows neither.
        var last = manager.PartialCars.Count - 1;
        SetActive(p.LeftArrow?.SceneObject, manager.CurrentCarIndex > 0);
        SetActive(p.RightArrow?.SceneObject, manager.CurrentCarIndex < last);
    }

    public void UpdateButton(PartialCar car)
    {
        TurnOffButtons();
        if (_parts is not { } p) return;
        // The order of the cases matters: a running install comes before a completed car, and that
        // before waiting parts. A car that fits none of them leaves the buttons off.
        if (car.IsInstalling)
        {
            var remaining = car.PartInstallDuration;
            if (remaining <= TimeSpan.Zero)
            {
                // The install time ran out without a countdown to notice it, so the part goes in
                // now. UpdateUIData comes back into this method for the changed car, hence the
                // return; CompleteInstalling has to end the install, or the two would call each
                // other endlessly.
                car.CompleteInstalling();
                UpdateUIData();
                return;
            }
            InstallCountDown(car, remaining);
            SetActive(p.InstallNow?.SceneObject, true);
        }
        else if (car.IsCompleted)
        {
            ClaimButtonSetup(car, car.EarningReadyDuration <= TimeSpan.Zero);
        }
        else if (car.ReadyToInstallCount > 0)
        {
            SetActive(p.Install?.SceneObject, true);
        }
    }

    public void TurnOffButtons()
    {
        if (_parts is not { } p) return;
        SetActive(p.ClaimActiveView, false);
        SetActive(p.ClaimInactiveView, false);
        SetActive(p.Claim?.SceneObject, false);
        SetActive(p.InstallNow?.SceneObject, false);
        SetActive(p.Install?.SceneObject, false);
    }

    public void SetInstallTimer(TimeSpan left) => SetText(_parts?.InstallTimerText, WaitText(left));

    /// <summary>Ticks the install down a second at a time, at once first; at zero the part is in.</summary>
    public void InstallCountDown(PartialCar car, TimeSpan remaining) =>
        StartCountdown(remaining, SetInstallTimer, () =>
        {
            AnalyticsManager.Event("car_assembly_installed_manually_" + car.Name);
            car.CompleteInstalling();
            UpdateUIData();
        });

    public void ClaimButtonSetup(PartialCar car, bool ready)
    {
        if (_parts is not { } p) return;
        if (p.ClaimBackground is { } background)
        {
            background.Sprite = ready ? p.ClaimActiveSprite : p.ClaimInactiveSprite;
            background.Color = ready ? p.ClaimActiveColor : p.ClaimInactiveColor;
        }
        SetActive(p.ClaimActiveView, ready);
        SetActive(p.ClaimInactiveView, !ready);
        // Started after the views are set, because a countdown under two seconds ends inside this
        // call and redraws the car as ready; setting the views later would undo that.
        if (!ready) EarningCountDown(car, car.EarningReadyDuration);
        SetActive(p.Claim?.SceneObject, true);
    }

    public void SetEarningTimer(TimeSpan left) => SetText(_parts?.EarningTimerText, TimerText(left));

    public void EarningCountDown(PartialCar car, TimeSpan remaining) =>
        StartCountdown(remaining, SetEarningTimer, () =>
        {
            car.SetEarningAvailable();
            UpdateUIData();
        });

    private void StartCountdown(TimeSpan remaining, Action<TimeSpan> show, Action done)
    {
        DisposeCountdown();
        // Fractions are dropped and negative times become 0. For 5.7 seconds the count starts at
        // 5, shows 4 at once, then 3, 2 and 1, and calls done on the fourth interval tick.
        var seconds = (long)Math.Floor(Math.Max(0, remaining.TotalSeconds));
        // One tick at once, then one a second; false once the count is over.
        bool Tick()
        {
            seconds--;
            if (seconds > 0)
            {
                show(TimeSpan.FromSeconds(seconds));
                return true;
            }
            // The countdown is cleared before done runs, since done redraws the screen and may
            // start the next one, which clearing afterwards would stop.
            DisposeCountdown();
            done();
            return false;
        }
        // False means done has already run and may have set a countdown of its own; starting the
        // interval here would overwrite it.
        if (!Tick()) return;
        _countdown = Observable.Interval(TimeSpan.FromSeconds(1), EngineRuntime.Current.RealTimeProvider).Subscribe(_ => Tick());
    }

    /// <summary>Pays a ready earning once; a claim before it is ready only says so.</summary>
    public void ClaimButtonTapped()
    {
        var car = ShownCar;
        // Payment needs both the screen's active claim view and the car's own word that it is
        // complete with no time left; a missing car or part ends in the toast as well.
        if (_parts?.ClaimActiveView is not { ActiveSelf: true } || car is null || !car.IsCompleted || car.EarningReadyDuration > TimeSpan.Zero)
        {
            InfoText.ShowToast(InfoText.Type.EarningNotReady);
            return;
        }
        car.OnEarningsCollect();
        UserDataHandler.CoinEarned(car.Earning);
        // Read after CoinEarned, so the event reports the balance following the payout, or 0 when
        // no progress is loaded.
        var balance = UserDataManager.HasProgress ? UserDataManager.Progress.CoinAmount : 0;
        AnalyticsManager.TransactionEvent(car.Earning, balance, "car_part_" + car.Name + "_claim");
        UpdateUIData();
    }

    public void InstallTapped()
    {
        if (ShownCar is not { } car) return;
        car.StartInstalling();
        // If the car is now installing, this redraw starts its countdown and offers the ad in
        // place of the install button.
        UpdateUIData();
    }

    /// <summary>Finishes the shown car's install through a rewarded ad; the car is the one shown at the tap.</summary>
    public void InstallNowTapped()
    {
        if (ShownCar is not { } car || !car.IsInstalling) return;
        // The tap is reported only when a rewarded video is at hand, while ShowAd is called either
        // way.
        if (RewardedAdHandler.HasRewardedVideo) AnalyticsManager.RewardedEvent("rw_car_part", "rw_install_now");
        RewardedAdHandler.ShowAd(() =>
        {
            // Stopped before the install is completed, so that no later tick of it completes the
            // same part again.
            DisposeCountdown();
            car.InstallNowTapped();
            car.CompleteInstalling();
            UpdateUIData();
            AnalyticsManager.Event("install_now_rw");
            AnalyticsManager.RewardedEvent("rw_ad_completed", "rw_car_part");
        }, null, RewardedAdCategory.Upgrade, RewardedAdSource.Meta, "install_now");
    }

    public void BackButton()
    {
        GameStateManager.ChangeState(GameState.Level);
        CameraSystemSignalHelper.ChangeCamera(CameraType.Normal, 0f, 0f, Engine.Cameras.BlendStyle.EaseInOut);
        GameConstants.ResumeAll.SafeInvoke();
    }

    /// <summary>
    /// TotalHours is used so that days stay in the count: 1 day, 2 hours, 3 minutes and 4 seconds
    /// reads "or wait for 26:03:04", where Hours alone would give 02.
    /// </summary>
    public static string WaitText(TimeSpan left) => string.Format(CultureInfo.InvariantCulture, WaitFormat, (int)left.TotalHours, left.Minutes, left.Seconds);

    public static string TimerText(TimeSpan left) => string.Format(CultureInfo.InvariantCulture, TimerFormat, (int)left.TotalHours, left.Minutes, left.Seconds);

    private void DisposeCountdown()
    {
        _countdown?.Dispose();
        _countdown = null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static void SetActive(SceneObject? so, bool active)
    {
        // Objects already in the wanted state are left alone, and a missing one is skipped, so
        // callers can pass optional parts unchecked.
        if (so is not null && so && so.ActiveSelf != active) so.SetActive(active);
    }

    protected override void OnDestroy()
    {
        DisposeCountdown();
        base.OnDestroy();
    }
}
