using Game.Ads;
using Game.Configs;
using Game.Signals.Helpers;
using Helpers.MavoEvents;

namespace Game;

/// <summary>
/// The screen of an emergency level: "Emergency n", the moves left and the way back; the emergency car keeps its
/// own countdown. On every entry to the state Level it offers the next emergency level when the schedule says so.
/// </summary>
public class EmergencyView : TimedModeView
{
    private EmergencyLevelConfig _emergencyLevelConfig = new();

    private bool _skipped;

    public override GameState GameState => GameState.EmergencyView;

    protected override void LoadConfig() => _emergencyLevelConfig = EmergencyLevelConfig.LoadConfig();

    protected override string Title => string.Format("Emergency {0}", EmergencyLevel);

    private static int EmergencyLevel => UserDataManager.HasProgress ? UserDataManager.Progress.EmergencyLevelProgressData.Level : 1;

    protected override void Wire()
    {
        if (_levelTimerHandlerReferenceData.BackButton is { } back) back.OnClickEvent.SubscribeOnce += BackTapped;
    }

    protected override void Shown()
    {
        if (_levelTimerHandlerReferenceData.BackButton is { } back && back) back.SetActive(true);
    }

    /// <summary>Leaves the level, which is skipped.</summary>
    public void BackTapped()
    {
        if (GameStateManager.CurrentState != GameState.EmergencyView) return;
        GameConstants.StopAll.SafeInvoke();
        if (UserDataManager.HasProgress)
        {
            UserDataManager.Progress.EmergencyLevelProgressData.Level++;
            UserDataManager.Save();
        }
        AdManager.Instance?.ShowInterstitialAd(InterstitialAdSource.InLevel);
        GameStateManager.ChangeState(GameState.LevelLoad);
    }

    public override void OnStateChanged(GameState state)
    {
        base.OnStateChanged(state);
        if (state == GameState.Level) ShowPopup();
    }

    /// <summary>
    /// Requests the emergency offer when the feature is on and the offer is due; the boss record takes the level too,
    /// so no boss offer follows on it and the boss interval counts from it.
    /// </summary>
    public void ShowPopup()
    {
        // Only a normal level offers it: taking it in a challenge would leave the challenge unplayed.
        if (!_emergencyLevelConfig.FeatureActive || !UserDataManager.HasProgress || LevelManager.CurrentLevelType.Value != LevelSystem.LevelType.Normal) return;
        var progress = UserDataManager.Progress;
        if (!TimedLevelOffer.IsDue(progress.Level, progress.EmergencyLevelProgressData.IsLastShowPopupLevel, _emergencyLevelConfig.FirstShowLevel,
                _emergencyLevelConfig.LevelInterval, LevelView.TutorialCondition()))
            return;
        progress.BossLevelProgressData.IsLastShowPopupLevel = progress.Level;
        PopupSignalHelper.ShowPopup(PopupType.EmergencyOffer, GameState.Level);
    }

    // Closing the game destroys nothing, so the quit skips the level too; either path skips it once.
    protected override void OnApplicationQuit() => SkipInterrupted();

    private void SkipInterrupted()
    {
        if (_skipped || GameStateManager.CurrentState != GameState.EmergencyView || !UserDataManager.HasProgress) return;
        _skipped = true;
        UserDataManager.Progress.EmergencyLevelProgressData.Level++;
        UserDataManager.SaveImmediately();
    }

    protected override void OnDestroy()
    {
        if (_levelTimerHandlerReferenceData.BackButton is { } back && back) back.OnClickEvent -= BackTapped;
        // An emergency level whose scene goes mid-play is skipped.
        SkipInterrupted();
        base.OnDestroy();
    }
}
