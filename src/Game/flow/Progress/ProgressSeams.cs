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

        LevelSystemHooks.SavedLevel = static () => UserDataManager.Progress.Level;
        LevelSystemHooks.PlayedBonusLevel = static () => UserDataManager.Progress.PlayedBonusLevel;
        LevelSystemHooks.BossLevel = static () => UserDataManager.Progress.BossLevelProgressData?.Level ?? 1;
        LevelSystemHooks.EmergencyLevel = static () => UserDataManager.Progress.EmergencyLevelProgressData?.Level ?? 1;

        var granted = InAppManager.GrantedTransactions;
        if (granted is not ProgressGrantedTransactions) InAppManager.GrantedTransactions = new ProgressGrantedTransactions(granted);

        if (AdManager.Instance is { } ads && ads.Progress is not ProgressAdRecord) ads.Progress = new ProgressAdRecord();
    }
}
