using Engine;
using Game.Configs;
using Game.Signals.Helpers;
using LevelSystem;
using R3;

namespace Game;

/// <summary>
/// The screen of a boss level: "Boss n", the moves left and the level clock. On every entry to the state Level it
/// offers the next boss level when the schedule says so.
/// </summary>
public class BossView : TimedModeView
{
    /// <summary>The offer waits this long after the state Level is entered, so an emergency offer on the same level goes first.</summary>
    public static readonly TimeSpan OfferDelay = TimeSpan.FromSeconds(0.2);

    private BossLevelConfig _bossLevelConfig = new();
    private IDisposable? _offerDelay;

    private bool _skipped;

    public override GameState GameState => GameState.BossView;

    protected override void LoadConfig() => _bossLevelConfig = BossLevelConfig.LoadConfig();

    protected override string Title => string.Format("Boss {0}", BossLevel);

    private static int BossLevel => UserDataManager.HasProgress ? UserDataManager.Progress.BossLevelProgressData.Level : 1;

    protected override void Shown() =>
        LevelTimerHandler.Show(_levelTimerHandlerReferenceData, TimedLevels.LimitOfNext(LevelType.Boss),
            (int)_bossLevelConfig.ExtraTime.TotalSeconds);

    public override void OnStateChanged(GameState state)
    {
        base.OnStateChanged(state);
        if (state != GameState.Level) return;
        _offerDelay?.Dispose();
        _offerDelay = Observable.Timer(OfferDelay, EngineRuntime.Current.GameTimeProvider).Subscribe(this, static (_, view) => view.ShowPopup());
    }

    /// <summary>Requests the boss offer when it is due at the player's level; nothing is stored until it is answered.</summary>
    public void ShowPopup()
    {
        _offerDelay = null;
        // Only a normal level offers it: taking it in a challenge would leave the challenge unplayed.
        if (!UserDataManager.HasProgress || LevelManager.CurrentLevelType.Value != LevelType.Normal) return;
        var progress = UserDataManager.Progress;
        if (!TimedLevelOffer.IsDue(progress.Level, progress.BossLevelProgressData.IsLastShowPopupLevel, _bossLevelConfig.FirstShowLevel,
                _bossLevelConfig.LevelInterval, LevelView.TutorialCondition()))
            return;
        PopupSignalHelper.ShowPopup(PopupType.BossOffer, GameState.Level);
    }

    // Closing the game destroys nothing, so the quit skips the level too; either path skips it once.
    protected override void OnApplicationQuit() => SkipInterrupted();

    private void SkipInterrupted()
    {
        if (_skipped || GameStateManager.CurrentState != GameState.BossView || !UserDataManager.HasProgress) return;
        _skipped = true;
        UserDataManager.Progress.BossLevelProgressData.Level++;
        UserDataManager.SaveImmediately();
    }

    protected override void OnDestroy()
    {
        _offerDelay?.Dispose();
        LevelTimerHandler.Hide();
        // A boss level whose scene goes mid-play is skipped.
        SkipInterrupted();
        base.OnDestroy();
    }
}
