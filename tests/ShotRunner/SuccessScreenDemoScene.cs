using Game;

namespace ShotRunner;

/// <summary>
/// The success screen of a level that offers the multiplied claim, with "No thanks" under it;
/// SLOTWISE_SUCCESS_PLAIN=1 completes the level before it instead, which offers the plain "Next".
/// </summary>
public sealed class SuccessScreenDemoScene : ScreensDemoScene
{
    public override string Name => "screen-success";

    protected override void Drive(int frame)
    {
        if (frame != 20) return;
        var completed = Environment.GetEnvironmentVariable("SLOTWISE_SUCCESS_PLAIN") == "1" ? DemoLevel - 1 : DemoLevel;
        // The level was passed: the saved level is the next one.
        UserDataManager.Progress.Level = completed + 1;
        GameStateManager.ChangeState(GameState.SuccessView);
    }
}
