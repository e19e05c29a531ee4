using Engine;
using Game;
using LevelSystem;

namespace ShotRunner;

/// <summary>
/// The hand's walk through level 2 on a shipped board: car 0 parks, is tapped again, and half a second later the
/// hand points at car 1, the only car that takes a tap then.
/// </summary>
public sealed class WalkthroughDemoScene : ScreensDemoScene
{
    public override string Name => "walkthrough";

    protected override void Drive(int frame)
    {
        if (frame == 4)
        {
            UserDataManager.Progress.Level = 2;
            if (LevelManager.CurrentLevelData.Value is LevelData played)
            {
                var data = new NormalLevelData(2, played.LevelSystemData, LevelData.DefaultEarnings, 24);
                typeof(LevelData).GetField("levelInstance", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                    .SetValue(data, played.LevelInstance);
                LevelManager.CurrentLevelData.Value = data;
            }
            GameStateManager.ChangeState(GameState.LevelLoad);
            GameStateManager.ChangeState(GameState.Level);
            TutorialManager.Instance?.ShowTutorial(2);
        }
        if (frame == 10) GameConstants.OnCarParked.SafeInvoke();
        if (frame == 20) GameConstants.OnSelection.SafeInvoke();
    }
}
