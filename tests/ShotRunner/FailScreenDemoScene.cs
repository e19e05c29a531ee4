using Engine;
using Game;
using Game.Configs;

namespace ShotRunner;

/// <summary>
/// The fail screen after the last move ran out, its "No thanks" already offered. SLOTWISE_FAIL_CAUSE=crash shows
/// the crash instead, SLOTWISE_FAIL_MODE sets how the continue is paid (0 by ad, 1 coins when affordable, 2 coins),
/// and SLOTWISE_STREAK=n puts a win streak of n at stake, shown on its meter.
/// </summary>
public sealed class FailScreenDemoScene : ScreensDemoScene
{
    public override string Name => "screen-fail";

    private static bool Crash => Environment.GetEnvironmentVariable("SLOTWISE_FAIL_CAUSE") == "crash";

    protected override void Prepare()
    {
        if (Environment.GetEnvironmentVariable("SLOTWISE_FAIL_MODE") is not { Length: > 0 } mode) return;
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, FileRemoteSettings.FileName),
            $"{{\"game_config\": {{\"is_fail_claim_without_rewarded\": {mode}, \"fail_claim_with_money_amount\": 10, \"retry_delay\": 2}}}}");
    }

    protected override void OnProgressLoaded()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_STREAK"), out var streak)) return;
        WinStreakDataHandler.WinStreakStartLevel = 15;
        UserDataManager.Progress.Level = DemoLevel;
        UserDataManager.Progress.WinStreak = streak;
    }

    protected override void Drive(int frame)
    {
        if (frame == 10) LevelManager.MoveCount.Value = 0;
        if (frame != 20) return;
        GameStateManager.ChangeState(GameState.FailView);
        if (Crash) GameConstants.OnHit.SafeInvoke();
        else GameConstants.OnOutOfMove.SafeInvoke();
    }
}
