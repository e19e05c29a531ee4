using Game.Configs;

namespace Game;

/// <summary>The interstitial count and the challenge-offer flags of the record.</summary>
public static class UserDataSettingsHandler
{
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
