using Engine;
using Game.Configs;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Helpers.Utils;
using MavoCoroutineSystem;
using R3;

namespace Game.EnergySystem;

/// <summary>
/// The energy stock: spent on replays of challenge levels, refilled one unit per regeneration period while below the
/// maximum (for time away too, credited when focus returns), and topped up by ads and purchases. The count never
/// goes below zero.
/// </summary>
public static class EnergyController
{
    /// <summary>A player who first opened the game less than this many seconds ago starts full.</summary>
    public const int NewPlayerSeconds = 120;

    private static readonly RunScoped<EnergyRunState> Run = new();

    private static EnergyRunState State => Run.Get(static () => new EnergyRunState());

    /// <summary>The device clock in Unix seconds; tests set their own.</summary>
    public static Func<long> Clock { get; set; } = TimeUtil.UtcNowUnixSeconds;

    public static int MaxEnergyAmount
    {
        get => State.MaxEnergyAmount;
        set => State.MaxEnergyAmount = value;
    }

    /// <summary>Seconds per unit.</summary>
    public static int RegenerationTime => State.RegenerationTime;

    /// <summary>True once the set-up has run in this run.</summary>
    public static bool IsSetUp => State.IsSetUp;

    /// <summary>True while the one-second refill timer runs.</summary>
    public static bool IsTimerRunning => State.Timer is not null;

    public static ReactiveProperty<int> EnergyCount => Progress.EnergyCount;

    /// <summary>Seconds left until the next unit.</summary>
    public static ReactiveProperty<int> EnergyCountdown => Progress.EnergyCountdown;

    public static ReactiveProperty<int> EnergyCountdownUntilFull => Progress.EnergyCountdownUntilFull;

    public static ReactiveProperty<bool> EnergyCountdownActive => Progress.EnergyCountdownActive;

    private static UserProgress Progress => UserDataManager.Progress;

    /// <summary>Sets the controller up at the end of the frame, once the progress record is loaded.</summary>
    public static void Initialize()
    {
        MavoCoroutine.Instance.WaitForFrame(static () =>
        {
            if (UserDataManager.IsUserDataLoaded && UserDataManager.HasProgress)
            {
                SetUpFromConfig();
                return;
            }
            var before = UserDataManager.OnUserDataLoaded;
            UserDataManager.OnUserDataLoaded = () =>
            {
                before?.Invoke();
                SetUpFromConfig();
            };
        });
    }

    private static void SetUpFromConfig()
    {
        var config = GameConfig.LoadConfig();
        SetUp(config.MaxEnergyAmount, config.RegenerationTime);
    }

    /// <summary>Takes the settings, follows the focus, and credits the time since the last pause (or fills a new player's stock).</summary>
    public static void SetUp(int maxEnergyAmount, int regenerationTime)
    {
        var state = State;
        state.MaxEnergyAmount = Math.Max(0, maxEnergyAmount);
        state.RegenerationTime = Math.Max(0, regenerationTime);
        state.IsSetUp = true;
        // A countdown saved under a longer period would never fit the current one.
        EnergyCountdown.Value = Math.Clamp(EnergyCountdown.Value, 0, state.RegenerationTime);

        state.Focus?.Dispose();
        state.Focus = MonoEvents.Bridge is { } bridge ? bridge.HasFocus.Skip(1).Subscribe(OnFocusChanged) : null;

        var now = Clock();
        if (now - Progress.FirstOpenTime < NewPlayerSeconds)
        {
            // Energy bought in the first minutes (or delivered while the store started) is kept.
            EnergyCount.Value = Math.Max(EnergyCount.Value, state.MaxEnergyAmount);
            state.CreditedUntil = now;
            TimerRule();
            return;
        }

        CompensateFrom(Progress.LastPauseSecs);
        EnergyCount.OnNext(EnergyCount.Value);
    }

    private static void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus) CompensateFrom(Progress.LastPauseSecs);
        else StopTimer();
    }

    /// <summary>Credits the whole units of the time since <paramref name="pauseSecs"/>; the rest carries into the countdown.</summary>
    public static void CompensateFrom(long pauseSecs)
    {
        var state = State;
        var now = Clock();
        // Time already credited is not credited again (a second focus gain after one pause), and a clock set
        // back credits nothing rather than lengthening the countdown past its period.
        var from = Math.Max(pauseSecs, state.CreditedUntil);
        var away = Math.Max(0L, now - from);
        state.CreditedUntil = now;

        var max = state.MaxEnergyAmount;
        var regeneration = state.RegenerationTime;
        var count = EnergyCount.Value;
        if (count >= max) return;

        var t = away + regeneration - EnergyCountdown.Value;
        var n = regeneration == 0 ? 0 : t / regeneration;
        if (count + n < max)
        {
            EnergyCountdown.Value = (int)(regeneration + n * regeneration - t);
            if (n > 0) EnergyEarned((int)n);
            else TimerRule();
        }
        else
        {
            EnergyCountdown.Value = regeneration;
            EnergyEarned(max - count);
        }
    }

    /// <summary>True when a replay may start; otherwise the energy popup opens over whatever shows.</summary>
    public static bool CanPlayLevel()
    {
        if (EnergyCount.Value > 0 || Progress.UnlimitedRewardedTicketPurchased) return true;
        PopupSignalHelper.ShowPopup(PopupType.Energy, shouldQueue: false);
        return false;
    }

    /// <summary>
    /// Takes <paramref name="amount"/> for a play, checking the balance now. False, with nothing taken, when the
    /// player holds less; with unlimited energy, or with unlimited tickets and too little energy, the play is free.
    /// </summary>
    public static bool EnergySpent(int amount)
    {
        if (amount <= 0 || Progress.HasUnlimitedEnergy) return true;
        var count = EnergyCount.Value;
        if (count < amount) return Progress.UnlimitedRewardedTicketPurchased;
        EnergyCount.Value = count - amount;
        UserDataManager.Save();
        TimerRule();
        return true;
    }

    /// <summary>One energy for a replay, when one may start.</summary>
    public static bool SpendForLevel() => CanPlayLevel() && EnergySpent(1);

    /// <summary>Adds energy; amounts of 0 or less change nothing. Before the set-up only the saved count changes.</summary>
    public static void EnergyEarned(int amount)
    {
        if (amount <= 0) return;
        EnergyCount.Value += amount;
        UserDataManager.Save();
        TimerRule();
    }

    public static void SetUnlimited()
    {
        Progress.HasUnlimitedEnergy = true;
        UserDataManager.Save();
    }

    /// <summary>The unit under way starts over.</summary>
    public static void ResetCountdownValue() => EnergyCountdown.Value = RegenerationTime;

    private static void TimerRule()
    {
        var state = State;
        if (!state.IsSetUp) return;
        if (EnergyCount.Value >= state.MaxEnergyAmount)
        {
            StopTimer();
            EnergyCountdownActive.Value = false;
            return;
        }
        EnergyCountdownActive.Value = true;
        if (state.Timer is not null) return;
        if (EnergyCountdown.Value == 0) EnergyCountdown.Value = state.RegenerationTime;
        state.Timer = Observable.Interval(TimeSpan.FromSeconds(1), EngineRuntime.Current.RealTimeProvider).Subscribe(static _ => Tick());
    }

    private static void Tick()
    {
        var state = State;
        var c = EnergyCountdown.Value;
        EnergyCountdown.Value = c - 1;
        EnergyCountdownUntilFull.Value = (state.MaxEnergyAmount - EnergyCount.Value - 1) * state.RegenerationTime + (c - 1);
        state.CreditedUntil = Clock();
        if (c - 1 > 0) return;
        EnergyCountdown.Value = state.RegenerationTime;
        EnergyEarned(1);
    }

    private static void StopTimer()
    {
        var state = State;
        state.Timer?.Dispose();
        state.Timer = null;
    }
}
