using Game;

namespace ShotRunner;

/// <summary>
/// The success screen of a level that offers the multiplied claim on the reward wheel, with "No thanks" under it, and
/// the win-streak meter paying its third step's coins; SLOTWISE_SUCCESS_PLAIN=1 completes the level before it instead,
/// which offers the plain "Next", and SLOTWISE_STREAK=n sets the streak count (0 hides the meter).
/// </summary>
public sealed class SuccessScreenDemoScene : ScreensDemoScene
{
    public override string Name => "screen-success";

    private static int Streak => int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_STREAK"), out var n) ? n : 3;

    protected override void OnProgressLoaded()
    {
        // The streak counts from the configured level; a count of 0 shows the plain happy face instead.
        WinStreakDataHandler.WinStreakStartLevel = Streak > 0 ? 15 : int.MaxValue;
        UserDataManager.Progress.WinStreak = Streak;
    }

    protected override void Drive(int frame)
    {
        if (frame != 20) return;
        var completed = Environment.GetEnvironmentVariable("SLOTWISE_SUCCESS_PLAIN") == "1" ? DemoLevel - 1 : DemoLevel;
        // The level was passed: the saved level is the next one.
        UserDataManager.Progress.Level = completed + 1;
        GameStateManager.ChangeState(GameState.SuccessView);
    }
}
