using System.Collections;
using Engine;
using Game.Configs;
using Game.Network;
using Helpers.Logging;
using Helpers.SaveSystem;
using Helpers.Utils;
using MavoCoroutineSystem;

namespace Game;

/// <summary>
/// Owns the player's progress record: loads it once at start-up, registers a new player when there is none, and
/// writes the save file at the end of a frame in which a save was asked for, or at once.
/// </summary>
public static class UserDataManager
{
    /// <summary>Real seconds before the second retry of a failing write; each later one waits twice as long.</summary>
    private const float FirstRetryDelay = 0.5f;

    /// <summary>The longest wait between two attempts of a failing write.</summary>
    private const float MaxRetryDelay = 30f;

    private static readonly RunScoped<UserDataManagerState> Current = new();

    private static UserDataManagerState State => Current.Get(static () => new UserDataManagerState());

    /// <summary>The player's record; asking before <see cref="Initialize"/> has run is a programming error.</summary>
    public static UserProgress Progress =>
        State.Progress ?? throw new InvalidOperationException("The progress record is read before it was loaded.");

    /// <summary>Whether a record is held; false until <see cref="Initialize"/> has read or registered one.</summary>
    public static bool HasProgress => State.Progress is not null;

    /// <summary>False until <see cref="Initialize"/> has finished; the opening screen waits for it.</summary>
    public static bool IsUserDataLoaded => State.IsUserDataLoaded;

    /// <summary>Called once when the record is ready.</summary>
    public static Action? OnUserDataLoaded
    {
        get => State.OnUserDataLoaded;
        set => State.OnUserDataLoaded = value;
    }

    /// <summary>A write is waiting for the end of the frame (or for a retry after a failed one).</summary>
    public static bool IsSavePending => State.SavePending;

    /// <summary>
    /// Starts reading the save on a worker thread, for this run's <see cref="Initialize"/> to take when the file is
    /// still the one read; does nothing once the record is loaded or a read is already under way.
    /// </summary>
    public static void PrepareLoad()
    {
        var state = State;
        if (state.IsUserDataLoaded || state.PreparedRead is not null) return;
        state.PreparedRead = PreparedSaveRead<UserProgress>.Start(Application.PersistentDataPath, UserProgress.JsonSettings);
    }

    /// <summary>
    /// A guess at the record <see cref="Initialize"/> will load, before it runs, for work that only saves time when
    /// right: the save read ahead once its read has finished, a new player's record when there is no save at all,
    /// else none. Not to be changed, nor kept.
    /// </summary>
    public static UserProgress? GuessProgress()
    {
        var state = State;
        if (state.IsUserDataLoaded) return state.Progress;
        return state.PreparedRead?.Peek() switch
        {
            { Record: { } record } => record,
            { NoSave: true } => new UserProgress(),
            _ => null,
        };
    }

    /// <summary>The read <see cref="PrepareLoad"/> started, until <see cref="Initialize"/> takes it.</summary>
    internal static Task? PreparedReading => State.PreparedRead?.Reading;

    /// <summary>Loads the record, or registers a new player when there is no readable save.</summary>
    public static void Initialize()
    {
        var state = State;
        state.IsUserDataLoaded = false;
        state.Prefs = new PrefsManager();

        var prepared = state.PreparedRead;
        state.PreparedRead = null;
        var read = state.Prefs.LoadUserData(UserProgress.JsonSettings, prepared);
        switch (read.Status)
        {
            case SaveReadStatus.Loaded:
                var progress = read.Value!;
                progress.RestoreMissingParts();
                var fixes = progress.ClampOutOfRange();
                if (fixes.Count > 0) MavoLog.Warning("The save held values out of range; they were corrected: " + string.Join(", ", fixes) + ".");
                state.Progress = progress;
                if (progress.ResetCurrency)
                {
                    progress.CoinAmount = 0;
                    progress.ResetCurrency = false;
                }
                // The damaged file is set aside by this write, and the kept copy becomes the save again.
                if (read.FromBackup) Save();
                break;
            case SaveReadStatus.Unreadable:
                // The player's old save is kept apart, never silently replaced by the new player's.
                state.Prefs.MoveUnreadableAside();
                RegisterNewUser();
                break;
            default:
                RegisterNewUser();
                break;
        }

        var record = state.Progress!;
        if (record.FirstOpenTime == 0) record.FirstOpenTime = TimeUtil.UtcNowUnixSeconds();
        if (record.IsSecondNoAds && !record.IsSecondNoAdsShowed) record.ShowedInterCount = 0;

        state.IsUserDataLoaded = true;
        state.OnUserDataLoaded?.Invoke();

        UserDataHandler.Initialize();
        UserDataTicketHandler.Initialize();
        ProgressSeams.Install();
        if (!state.QuitHooked)
        {
            state.QuitHooked = true;
            Application.Quitting += OnQuitting;
        }
    }

    /// <summary>Creates a new player's record and asks for a save.</summary>
    public static void RegisterNewUser()
    {
        MavoLog.Info("New User Registered!!");
        var progress = new UserProgress
        {
            UserId = MavoUtils.GetDeviceId(),
            ResetCurrency = false,
            Level = 1,
        };
        progress.RankProgressData = new RankProgressData
        {
            Rank = 12,
            PlayerInfo = new UserLeaderboardInfo
            {
                Name = string.Format("Guest_{0}", EngineRandom.Range(253, 9857)),
                Score = 0,
                Placement = 100,
            },
        };
        State.Progress = progress;
        Save();
    }

    /// <summary>Asks for a write at the end of the current frame; requests before that write share it.</summary>
    public static void Save()
    {
        var state = State;
        // Nothing is written while no record is held, so a half-started game cannot replace the player's save.
        if (state.Progress is null || state.SavePending) return;
        state.SavePending = true;
        MavoCoroutine.Instance.WaitForFrame(ServePendingSave);
    }

    /// <summary>
    /// Keeps end-of-frame writes back until the end of the frame <paramref name="frames"/> frames after this one, so a
    /// frame already long (the game scene's first) does not also write the file; requests meanwhile share the one
    /// write. Writing at once (a focus loss, a quit, <see cref="SaveImmediately"/>) is not held.
    /// </summary>
    public static void HoldSaves(int frames)
    {
        var state = State;
        state.SavesHeldUntilFrame = Math.Max(state.SavesHeldUntilFrame, Time.FrameCount + frames);
    }

    /// <summary>Writes the file now; a pending end-of-frame write still happens. False when nothing was written.</summary>
    public static bool SaveImmediately()
    {
        if (State.Progress is null) return false;
        if (Write()) return true;
        ScheduleRetry();
        return false;
    }

    /// <summary>Stores the version the update prompt asked for and asks for a save.</summary>
    public static void AskedToUpdate(string version)
    {
        if (State.Progress is null) return;
        State.Progress.LastAskedAppVersion = version;
        Save();
    }

    /// <summary>Deletes the save file and every stored preference.</summary>
    public static void DeleteUserData() => (State.Prefs ?? new PrefsManager()).DeleteUserData();

    private static void ServePendingSave()
    {
        var state = State;
        if (!state.SavePending) return;
        if (Time.FrameCount < state.SavesHeldUntilFrame)
        {
            // Still pending, so later requests wait for this write and a quit meanwhile writes at once.
            MavoCoroutine.Instance.Coroutine(ServeAfterHold());
            return;
        }
        state.SavePending = false;
        MavoLog.Info("Save User Data");
        if (!Write()) ScheduleRetry();
    }

    private static bool Write()
    {
        var state = State;
        if (state.Progress is null) return false;
        state.Prefs ??= new PrefsManager();
        var written = state.Prefs.SaveUserData(state.Progress, UserProgress.JsonSettings);
        state.FailedWrites = written ? 0 : state.FailedWrites + 1;
        return written;
    }

    /// <summary>
    /// Real seconds before the next attempt after <paramref name="failedWrites"/> failures in a row: the first retry
    /// comes the next frame (most failures are passing), later ones back off up to <see cref="MaxRetryDelay"/>.
    /// </summary>
    private static float RetryDelay(int failedWrites) =>
        failedWrites <= 1 ? 0f : MathF.Min(FirstRetryDelay * MathF.Pow(2f, failedWrites - 2), MaxRetryDelay);

    private static void ScheduleRetry()
    {
        var state = State;
        if (state.SavePending) return;
        // The failure is already logged; the record stays in memory and is tried again later.
        state.SavePending = true;
        MavoCoroutine.Instance.Coroutine(Retry(RetryDelay(state.FailedWrites)));
    }

    private static IEnumerator Retry(float delay)
    {
        yield return null;
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        yield return WaitForEndOfFrame.Instance;
        ServePendingSave();
    }

    private static IEnumerator ServeAfterHold()
    {
        do yield return null;
        while (Time.FrameCount < State.SavesHeldUntilFrame);
        yield return WaitForEndOfFrame.Instance;
        ServePendingSave();
    }

    private static void OnQuitting()
    {
        // The engine has already run the focus-loss path; this is the last chance to keep the player's progress.
        if (State.Progress is null) return;
        Write();
    }
}
