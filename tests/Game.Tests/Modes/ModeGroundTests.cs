/*
 * Takes one ground object through a multi-storey and a lucky-park session and checks when it is
 * active. The building and the yard are made from the same ground, so the order in which they hear
 * of a state change matters, and the test subscribes its own handler between building the two.
 */
using Engine;
using Engine.Rendering;
using Game.Assets.Modes;

namespace Game.Tests.Modes;

public class ModeGroundTests
{
    [Fact]
    public void The_ordinary_ground_stays_hidden_under_the_building_and_comes_back_after_lucky_park()
    {
        using var run = new ModesRuntime();
        var ground = new SceneObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        run.Inject(MultiStoreyBuilding.Build(renderer));
        // The multi-storey screen opens the session as the state changes, before the yard hears of it.
        GameStateManager.OnStateChanged += s =>
        {
            if (s == GameState.MultiStorey) MultiStoreyConst.IsOpen.SafeInvoke();
        };
        run.Inject(LuckyParkYard.Build(ground));

        GameStateManager.ChangeState(GameState.MultiStorey);
        run.Frames(2);
        Assert.False(ground.ActiveSelf);

        MultiStoreyConst.IsClose.SafeInvoke();
        run.Frames(2);
        Assert.True(ground.ActiveSelf);

        // No frame is stepped from here on, so the ground has to switch during the state change
        // itself.
        GameStateManager.ChangeState(GameState.LuckyView);
        Assert.False(ground.ActiveSelf);
        GameStateManager.ChangeState(GameState.LevelLoad);
        Assert.True(ground.ActiveSelf);
    }
}
