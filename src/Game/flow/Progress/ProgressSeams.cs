using Game.Ads;
using Game.Store;
using Helpers.Utils;
using LevelSystem;

namespace Game;

/// <summary>Points the lower subsystems' hooks at the loaded progress record.</summary>
internal static class ProgressSeams
{
    public static void Install()
    {
        MonoEvents.PauseRecorder = UserDataHandler.OnPause;

        // The hooks outlive the run; a later run without a record reads a new player's values.
        LevelSystemHooks.SavedLevel = static () => UserDataManager.HasProgress ? UserDataManager.Progress.Level : 1;
        LevelSystemHooks.PlayedBonusLevel = static () => UserDataManager.HasProgress ? UserDataManager.Progress.PlayedBonusLevel : 1;
        LevelSystemHooks.BossLevel = static () => UserDataManager.HasProgress ? UserDataManager.Progress.BossLevelProgressData.Level : 1;
        LevelSystemHooks.EmergencyLevel =
            static () => UserDataManager.HasProgress ? UserDataManager.Progress.EmergencyLevelProgressData.Level : 1;

        var granted = InAppManager.GrantedTransactions;
        if (granted is not ProgressGrantedTransactions) InAppManager.GrantedTransactions = new ProgressGrantedTransactions(granted);

        if (AdManager.Instance is { } ads && ads.Progress is not ProgressAdRecord) ads.Progress = new ProgressAdRecord();

        if (ThemeProgress.Record is not ProgressThemeRecord) ThemeProgress.Record = new ProgressThemeRecord();
    }
}
