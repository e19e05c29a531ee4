using Game.Configs;
using Game.Haptics;
using Game.Sound;

namespace Game;

/// <summary>The sound and vibration settings, the interstitial count and the challenge-offer flags of the record.</summary>
public static class UserDataSettingsHandler
{
    /// <summary>Applies the saved vibration and sound settings; nothing before a record is loaded.</summary>
    public static void ApplySavedSettings()
    {
        if (!UserDataManager.HasProgress) return;
        var progress = UserDataManager.Progress;
        HapticManager.SetHapticsActive(progress.IsVibration);
        AudioManager.MuteAudio(!progress.SfxActive);
    }

    /// <summary>The level number of the level being played; the level controller installs it, else the saved level.</summary>
    public static Func<int>? CurrentLevelNumber { get; set; }

    public static void InterShowed()
    {
        UserDataManager.Progress.ShowedInterCount++;
        UserDataManager.Save();
    }

    /// <summary>Marks the challenges unlocking at the current level as offered; no save of its own.</summary>
    public static void ChallengePopupShowed() => ChallengePopupShowed(ChallengeMenuConfig.LoadConfig());

    internal static void ChallengePopupShowed(ChallengeMenuConfig config)
    {
        var level = CurrentLevelNumber?.Invoke() ?? UserDataManager.Progress.Level;
        var records = UserDataManager.Progress.ChallengeProgressData.ChallengeProgresses;
        foreach (var entry in config.ChallengeMenuItemConfigs)
        {
            if (entry.UnlockLevel != level) continue;
            var record = records.Find(r => r.ID == entry.ChallengeId);
            if (record is not null) record.IsPopupShowed = true;
        }
    }
}
