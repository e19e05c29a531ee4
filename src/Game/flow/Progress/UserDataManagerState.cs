using Helpers.SaveSystem;

namespace Game;

/// <summary>What the user-data manager holds for one run, so a new run starts with no record.</summary>
internal sealed class UserDataManagerState
{
    public UserProgress? Progress;

    public bool IsUserDataLoaded;

    public Action? OnUserDataLoaded;

    public bool SavePending;

    /// <summary>Writes that failed in a row; the retries back off with it.</summary>
    public int FailedWrites;

    public PrefsManager? Prefs;

    /// <summary>End-of-frame writes wait until the end of this frame.</summary>
    public int SavesHeldUntilFrame;

    /// <summary>The save read ahead on a worker thread, until <see cref="UserDataManager.Initialize"/> takes it.</summary>
    public PreparedSaveRead<UserProgress>? PreparedRead;

    public bool QuitHooked;
}
