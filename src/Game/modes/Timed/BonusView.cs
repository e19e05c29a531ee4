using Game.Configs;
using LevelSystem;

namespace Game;

/// <summary>The screen of a bonus level: "Bonus Level n" and the level clock; the moves are unlimited.</summary>
public class BonusView : TimedModeView
{
    private BonusLevelConfig _bonusLevelConfig = new();

    public override GameState GameState => GameState.BonusView;

    protected override void LoadConfig() => _bonusLevelConfig = BonusLevelConfig.LoadConfig();

    // The index moves on once the level is built, so the level in play shows its own index.
    protected override string Title =>
        string.Format("Bonus Level {0}", UserDataManager.HasProgress ? UserDataManager.Progress.PlayedBonusLevel : 1);

    protected override void Shown() =>
        LevelTimerHandler.Show(_levelTimerHandlerReferenceData, TimedLevels.LimitOfNext(LevelType.Bonus),
            (int)_bonusLevelConfig.ExtraTime.TotalSeconds);

    protected override void OnDestroy()
    {
        LevelTimerHandler.Hide();
        base.OnDestroy();
    }
}
