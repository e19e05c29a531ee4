/*
 * Drives screens through GameStateManager and checks when they show, hide and block input. A view
 * whose canvas is already on shows at once, while one whose canvas is off shows by a tween and
 * holds a block on the top canvas meanwhile. FlowRuntime supplies the bus and injects the views,
 * and the tests step frames where a tween has to finish.
 */
using Engine;
using R3;

namespace Game.Tests.FlowStates;

public class ViewBaseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Views_ShowInTheirOwnStateAndHideInOthers(bool canvasEnabled)
    {
        using var run = new FlowRuntime();
        run.CreateTopCanvas();
        var level = run.CreateView(GameState.Level, canvasEnabled);
        var fail = run.CreateView(GameState.FailView, canvasEnabled);
        run.Frames(2);

        // LevelLoad passes on to Level within the call, so the level view is the one that shows.
        GameStateManager.ChangeState(GameState.LevelLoad);
        run.Frames(3);
        Assert.True(level.IsVisible);
        Assert.True(level.Canvas!.Enabled);
        Assert.False(fail.IsVisible);

        GameStateManager.ChangeState(GameState.FailView);
        run.Frames(3);
        Assert.False(level.IsVisible);
        Assert.False(level.Canvas!.Enabled);
        Assert.True(fail.IsVisible);
        Assert.True(fail.Canvas!.Enabled);
    }

    [Fact]
    public void View_WithCanvasOnButNoVisibilitySet_ShowsAtOnceWithoutBlockingInput()
    {
        using var run = new FlowRuntime();
        var (top, _, _) = run.CreateTopCanvas();
        var view = run.CreateView(GameState.SuccessView, canvasEnabled: true);
        var visible = new List<bool>();
        using var sub = view.ReactiveVisible.Subscribe(visible.Add);

        GameStateManager.ChangeState(GameState.SuccessView);

        Assert.True(view.IsVisible);
        Assert.False(top.IsBlocking);
        // The first value arrives on subscribing, the second with the state change, and no frame
        // is stepped in between.
        Assert.Equal([false, true], visible);
    }

    [Fact]
    public void View_ShowingByTween_BlocksInputUntilTheTweenEnds()
    {
        using var run = new FlowRuntime();
        var (top, canvas, _) = run.CreateTopCanvas();
        var view = run.CreateView(GameState.BonusView, canvasEnabled: false);

        GameStateManager.ChangeState(GameState.BonusView);

        // Checked before any frame is stepped: the view already counts as visible while its tween
        // still blocks input.
        Assert.True(view.IsVisible);
        Assert.True(top.IsBlocking);
        Assert.True(canvas.Enabled);
        run.Frames(3);
        Assert.False(top.IsBlocking);
        Assert.False(canvas.Enabled);
    }

    [Fact]
    public void DestroyedView_NoLongerFollowsTheState()
    {
        using var run = new FlowRuntime();
        var view = run.CreateView(GameState.Level, canvasEnabled: true);
        var calls = 0;
        using var sub = view.ReactiveVisible.Subscribe(_ => calls++);
        // Subscribing delivers the current value at once, so the count is taken after it and only
        // later calls would change it.
        var before = calls;

        EngineObject.Destroy(view.SceneObject);
        run.Frames(1);
        GameStateManager.ChangeState(GameState.Level);

        Assert.Equal(before, calls);
    }
}
