/*
 * Tests how the visibility switches of the object automation system reach mesh renderers, canvases
 * and UI graphics. The tests that call AuthorReferences build their hierarchy first, because that
 * call collects the renderers, child world objects and parent canvas on which SetVisibility later
 * acts. After a switch the Enabled flags are read directly, without stepping a frame. xunit
 * creates a new instance of the class for each test, so _rt is fresh every time and disposed
 * afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Helpers.ObjectAutomationSystem;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class WorldAndCanvasVisibilityTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Each_renderer_is_switched_by_its_innermost_world_object()
    {
        var parentObj = new SceneObject("parent");
        var parentRenderer = parentObj.AddComponent<MeshRenderer>();
        var childObj = new SceneObject("child");
        childObj.Transform.SetParent(parentObj.Transform);
        var childRenderer = childObj.AddComponent<MeshRenderer>();
        var parent = parentObj.AddComponent<AutoWorldObject>();
        var child = childObj.AddComponent<AutoWorldObject>();
        child.AuthorReferences();
        parent.AuthorReferences();

        // The child's renderer also lies below the parent, yet it is absent from the parent's
        // list. The parent reaches it only through ChildWorldObjects, so no renderer has two
        // owners.
        Assert.Equal([parentRenderer], parent.Renderers);
        Assert.Equal([child], parent.ChildWorldObjects);

        parent.SetVisibility(false);

        Assert.False(parentRenderer.Enabled);
        Assert.False(childRenderer.Enabled);
        Assert.False(child.IsVisible);

        parent.SetVisibility(true);

        Assert.True(childRenderer.Enabled);
    }

    [Fact]
    public void A_missing_renderer_is_logged_and_the_rest_still_switch()
    {
        var obj = new SceneObject("world");
        var doomed = new SceneObject("doomed").AddComponent<MeshRenderer>();
        doomed.Transform.SetParent(obj.Transform);
        var kept = obj.AddComponent<MeshRenderer>();
        var world = obj.AddComponent<AutoWorldObject>();
        world.AuthorReferences();
        // Destroying the object after its reference was collected leaves a dead entry in the list,
        // which is the state under test.
        EngineObject.DestroyImmediate(doomed.SceneObject);
        using var log = Log.Capture();

        world.SetVisibility(false);

        Assert.False(kept.Enabled);
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Error && e.Message == "There are null ui elements on world.");
    }

    [Fact]
    public void A_canvas_element_switches_its_graphics_and_finds_its_canvas()
    {
        var canvas = _rt.Canvas();
        var rt = ObjectsRuntime.Element("button", canvas.Transform, Vector2.Zero, new Vector2(100, 50));
        var image = rt.SceneObject.AddComponent<Image>();
        var label = ObjectsRuntime.Element("label", rt, Vector2.Zero, new Vector2(80, 40)).SceneObject.AddComponent<Label>();
        var element = rt.SceneObject.AddComponent<CanvasElement>();
        element.AuthorReferences();

        Assert.Same(canvas, element.ParentCanvas);
        // The order counts here: the element's own graphic comes before those of its children.
        Assert.Equal(new MaskableGraphic[] { image, label }, element.Renderers);

        element.SetVisibility(false);

        Assert.False(image.Enabled);
        Assert.False(label.Enabled);
    }

    [Fact]
    public void A_canvas_root_switches_its_canvas_and_settles_its_scaler()
    {
        var canvas = _rt.Canvas();
        var scaler = canvas.GetComponent<CanvasScaler>()!;

        Assert.Equal(ScaleMode.ScaleWithScreenSize, scaler.UiScaleMode);
        Assert.Equal(0.5f, scaler.MatchWidthOrHeight);

        canvas.SetVisibility(false);
        Assert.False(canvas.Canvas!.Enabled);
        canvas.SetVisibility(true);
        Assert.True(canvas.Canvas!.Enabled);
    }

    [Fact]
    public void A_canvas_root_is_initialised_once_its_scale_factor_is_known()
    {
        var canvas = _rt.Canvas();

        // The scale factor may not be known right after creation, so the run is stepped until the
        // flag turns true, within the bound of 5.
        Assert.True(_rt.StepUntil(() => canvas.IsCanvasInitialized, 5));
        Assert.NotNull(canvas.SafeArea?.SafeAreaTransform);
    }
}
