using Helpers.SaveSystem;

namespace Game;

/// <summary>What the user-data manager holds for one run, so a new run starts with no record.</summary>
internal sealed class UserDataManagerState
{
    public UserProgress? Progress;

    public bool IsUserDataLoaded;

    public Action? OnUserDataLoaded;

    public bool SavePending;

    public PrefsManager? Prefs;

    public bool QuitHooked;
}
