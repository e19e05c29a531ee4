/*
 * Checks how the top canvas turns block and release requests, sent through
 * RaycastBlockSignalHelper, into a switched-on canvas and blocker. FlowRuntime initializes the
 * signal bus and CreateTopCanvas injects the canvas, so both must exist before a request is made.
 * Requests are held per requester: input stays blocked until the last holder lets go.
 */
using Engine;
using Game.Signals.Helpers;

namespace Game.Tests.FlowStates;

public class TopCanvasTests
{
    [Fact]
    public void Injection_StartsDisabledOnTop()
    {
        using var run = new FlowRuntime();
        var (top, canvas, blocker) = run.CreateTopCanvas();

        Assert.Same(top, TopCanvas.Instance);
        Assert.Equal(9999, canvas.SortingOrder);
        Assert.False(canvas.Enabled);
        Assert.False(blocker.Enabled);
    }

    [Fact]
    public void Blocks_WhileAnyRequesterHoldsOne()
    {
        using var run = new FlowRuntime();
        var (top, canvas, blocker) = run.CreateTopCanvas();
        var a = new SceneObject("A");
        var b = new SceneObject("B");

        RaycastBlockSignalHelper.BlockRaycasts(a);
        RaycastBlockSignalHelper.BlockRaycasts(b);
        // One of two holders lets go, which must not open the input for the other.
        RaycastBlockSignalHelper.UnblockRaycasts(a);
        Assert.True(top.IsBlocking);
        Assert.True(blocker.Enabled);
        Assert.True(canvas.Enabled);

        RaycastBlockSignalHelper.UnblockRaycasts(b);
        Assert.False(top.IsBlocking);
        Assert.False(blocker.Enabled);
        Assert.False(canvas.Enabled);
    }

    [Fact]
    public void SameRequesterTwice_ReleasesOnce()
    {
        using var run = new FlowRuntime();
        var (top, canvas, _) = run.CreateTopCanvas();
        var a = new SceneObject("A");

        RaycastBlockSignalHelper.BlockRaycasts(a);
        // Requests are not counted: a repeat from the same object adds nothing, so one release is
        // enough.
        RaycastBlockSignalHelper.BlockRaycasts(a);
        RaycastBlockSignalHelper.UnblockRaycasts(a);

        Assert.False(top.IsBlocking);
        Assert.False(canvas.Enabled);
    }

    [Fact]
    public void MissingRequesterOrReleaseWithoutBlock_ChangesNothing()
    {
        using var run = new FlowRuntime();
        var (top, canvas, _) = run.CreateTopCanvas();
        var a = new SceneObject("A");

        // Neither a block without a requester nor a release by an object that holds none may
        // change the state.
        RaycastBlockSignalHelper.BlockRaycasts(null);
        RaycastBlockSignalHelper.UnblockRaycasts(a);
        Assert.False(top.IsBlocking);
        Assert.False(canvas.Enabled);

        RaycastBlockSignalHelper.BlockRaycasts(a);
        RaycastBlockSignalHelper.UnblockRaycasts(null);
        Assert.True(top.IsBlocking);
    }

    [Fact]
    public void DestroyedRequester_DoesNotKeepInputBlocked()
    {
        using var run = new FlowRuntime();
        var (top, _, _) = run.CreateTopCanvas();
        var gone = new SceneObject("Gone");
        var other = new SceneObject("Other");
        RaycastBlockSignalHelper.BlockRaycasts(gone);
        EngineObject.Destroy(gone);
        // The frame lets the destruction take effect before the next request.
        run.Frames(1);

        // The destroyed object has not released its block, so a new block and release by another
        // object must leave nothing held.
        RaycastBlockSignalHelper.BlockRaycasts(other);
        RaycastBlockSignalHelper.UnblockRaycasts(other);

        Assert.False(top.IsBlocking);
    }
}
