using Engine;
using Game;
using Game.Assets.Screens;
using LevelSystem;

namespace ShotRunner;

/// <summary>
/// The level being played: a few moves made, the display over the board. SLOTWISE_LEVEL_EXTREME=1 plays it as an
/// extreme challenge instead, its clock running from the first move; SLOTWISE_LEVEL_PULSE=1 holds the move count at
/// the peak of its pulse from frame 80 on, once the last move's pulse is over.
/// </summary>
public sealed class LevelScreenDemoScene : ScreensDemoScene
{
    public override string Name => "screen-level";

    private static bool Extreme => Environment.GetEnvironmentVariable("SLOTWISE_LEVEL_EXTREME") == "1";

    private static bool Pulse => Environment.GetEnvironmentVariable("SLOTWISE_LEVEL_PULSE") == "1";

    private Engine.UI.Label? _count;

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
        if (!Pulse || frame < 80) return;
        _count ??= EngineObject.FindObjectsOfType<Engine.UI.Label>().FirstOrDefault(l => l.Name == "MoveText");
        if (_count is not null) _count.Transform.LocalScale = new System.Numerics.Vector3(LevelScreen.MovePulseScale, LevelScreen.MovePulseScale, 1f);
    }
}
