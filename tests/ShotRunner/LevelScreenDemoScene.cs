using Engine;
using Game;
using LevelSystem;

namespace ShotRunner;

/// <summary>
/// The level being played: a few moves made, the display over the board. SLOTWISE_LEVEL_EXTREME=1 plays it as an
/// extreme challenge instead, its clock running from the first move.
/// </summary>
public sealed class LevelScreenDemoScene : ScreensDemoScene
{
    public override string Name => "screen-level";

    private static bool Extreme => Environment.GetEnvironmentVariable("SLOTWISE_LEVEL_EXTREME") == "1";

    protected override void Drive(int frame)
    {
        if (frame == 3 && Extreme && LevelManager.CurrentLevelData.Value is LevelData played)
        {
            LevelManager.CurrentLevelType.Value = LevelType.Challenge;
            LevelManager.CurrentLevelData.Value = new ChallengeLevelData(1004, played.LevelSystemData, 300, 24, TimeSpan.FromSeconds(75))
            {
                ChallengeType = CategoryType.Extreme,
            };
            LevelManager.ChallengeLevelLoad.SafeInvoke();
        }
        if (frame == 20 && Extreme) GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        if (frame is 20 or 30 or 40) LevelManager.MoveCount.Value--;
    }
}
