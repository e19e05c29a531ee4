using Game.Configs;
using Helpers.MavoEvents;

namespace Game;

/// <summary>
/// One outcome per attempt at a level: the first of a win and a failure counts and the other is ignored, and one
/// result popup answers it. A bought continue starts the attempt again; so does every level built.
/// </summary>
public static class TimedLevelAttempt
{
    private static readonly RunScoped<TimedLevelAttemptState> Current = new();

    private static TimedLevelAttemptState State => Current.Get(static () => new TimedLevelAttemptState());

    public static TimedLevelOutcome Outcome
    {
        get => State.Outcome;
        private set => State.Outcome = value;
    }

    private static bool _resultTaken
    {
        get => State.ResultTaken;
        set => State.ResultTaken = value;
    }

    /// <summary>Follows the board's results and the continues for this run; idempotent.</summary>
    public static void Install()
    {
        State.Following = true;
        GameConstants.OnLevelPassed.SubscribeOnce += Won;
        GameConstants.OnFail.SubscribeOnce += Failed;
        GameConstants.OnSecondChancePurchased.SubscribeOnce += Restart;
        GameStateManager.OnStateChanged.SubscribeOnce += StateChanged;
    }

    /// <summary>Stops following, and forgets the attempt.</summary>
    public static void Uninstall()
    {
        GameConstants.OnLevelPassed -= Won;
        GameConstants.OnFail -= Failed;
        GameConstants.OnSecondChancePurchased -= Restart;
        GameStateManager.OnStateChanged -= StateChanged;
        State.Following = false;
        Restart();
    }

    /// <summary>A fresh attempt: no outcome, no result shown.</summary>
    public static void Restart()
    {
        Outcome = TimedLevelOutcome.Playing;
        _resultTaken = false;
    }

    /// <summary>
    /// True once for the attempt's outcome when it is <paramref name="outcome"/> and the game is still in the mode's
    /// <paramref name="state"/>: the popup that asks may present the result and pay. A second popup of the same result,
    /// one of the result that did not happen, or one left over after the level was left, gets false.
    /// </summary>
    public static bool TryTakeResult(TimedLevelOutcome outcome, GameState state)
    {
        // A run that does not follow its attempts (a popup shown on its own) lets every result show.
        if (!State.Following) return true;
        if (_resultTaken || GameStateManager.CurrentState != state) return false;
        // The board requests its success popup before it announces the win, so a win may be taken while still playing.
        if (Outcome == TimedLevelOutcome.Playing && outcome == TimedLevelOutcome.Won) Outcome = TimedLevelOutcome.Won;
        if (Outcome != outcome) return false;
        _resultTaken = true;
        return true;
    }

    private static void Won()
    {
        if (Outcome == TimedLevelOutcome.Playing) Outcome = TimedLevelOutcome.Won;
    }

    private static void Failed()
    {
        if (Outcome == TimedLevelOutcome.Playing) Outcome = TimedLevelOutcome.Failed;
    }

    // Every loader passes through LevelLoad or enters its mode's state from another screen; a return from the fail
    // screen is the continue, which restarts the attempt itself.
    private static void StateChanged(GameState state)
    {
        if (state == GameState.LevelLoad) Restart();
        else if (state is GameState.BossView or GameState.BonusView or GameState.EmergencyView
                 && GameStateManager.PreviousState is not (GameState.FailView or GameState.BossView or GameState.BonusView or GameState.EmergencyView))
            Restart();
    }
}
