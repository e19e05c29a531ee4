using Engine;
using Engine.UI;
using Game.Displays;
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.Views;

/// <summary>
/// The boss screen's clock: stacked under the move count on a tall screen; on a wide one, where the board stands
/// high in the middle, it hangs at the right under the coins, clear of the count's column.
/// </summary>
public class TimedClockPlacementTests
{
    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 720, true)]
    [InlineData(1024, 768, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(400, 700, false)]
    public void The_clock_leaves_the_middle_column_on_wide_screens(int width, int height, bool wide)
    {
        using var run = new ViewsRuntime(new { retry_delay = 0.0 }, Window(width, height));
        var boss = run.Screens.Boss!;
        Engine.DI.ProjectContext.Instance.Container.Inject(boss);
        run.PlayLevel(12);
        run.Enter(GameState.BossView);
        var clock = boss.GetComponentsInChildren<Image>(true).First(i => i.Name == "LevelTimer");
        clock.SceneObject.SetActive(true);
        run.Frames(2);

        var counter = WorldRect(boss.GetComponentsInChildren<Image>(true).First(i => i.Name == "MoveCounter").RectTransform);
        var coins = WorldRect((RectTransform)boss.GetComponentInChildren<CoinDisplay>()!.Transform);
        var box = WorldRect(clock.RectTransform);
        AssertApart($"the boss top bar at {width}x{height}", ("moves", counter), ("coins", coins), ("clock", box));
        AssertInside(boss.SceneObject, Usable, $"the boss screen at {width}x{height}");
        if (wide) Assert.True(box.X >= counter.X + counter.Width, $"the clock {Describe(box)} runs into the count's column {Describe(counter)}");
        else Assert.Equal(counter.X + counter.Width / 2f, box.X + box.Width / 2f, 1f);
    }
}
