/*
 * Checks that a debug panel is a single instance and that closing it only hides it. Two panels are
 * created before the first frame, so that frame has to settle which one survives.
 */
using Engine;
using Helpers.SceneSystem;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class DebugInspectorPanelTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_second_panel_destroys_itself_and_close_deactivates_the_first()
    {
        var first = new SceneObject("first").AddComponent<DebugInspectorPanel>();
        var second = new SceneObject("second").AddComponent<DebugInspectorPanel>();
        _rt.Step();

        Assert.Same(first, DebugInspectorPanel.Instance);
        Assert.True(second.SceneObject.IsDestroyed);

        first.Close();

        Assert.False(first.SceneObject.ActiveSelf);
    }
}
