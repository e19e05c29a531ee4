/*
 * Checks that resizes still reach canvases after a scene change. An opening scene and its canvas
 * are made, another scene replaces them, and a new canvas must then be refitted on each size
 * change. The event counter is attached before the change and must go on counting after it.
 */
using Engine;
using Engine.Rendering;
using Helpers.ObjectAutomationSystem;
using Helpers.ScreenSystem;
using Xunit;

namespace Game.Tests.FrameworkObjects;

/// <summary>The screen watcher and the canvases it refits, when the scene that made them is replaced.</summary>
public sealed class ScreenWatchAcrossScenesTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();

    public ScreenWatchAcrossScenesTests()
    {
        _rt.Backend.ScreenWidth = 1080;
        _rt.Backend.ScreenHeight = 2400;
        _rt.Backend.Dpi = 420f;
        SceneManager.Register("WatchOpening", _ => MainCamera("OpeningCamera"));
        SceneManager.Register("WatchNext", _ => MainCamera("NextCamera"));
        // This scene creates nothing at all, so the watcher must also keep working with no camera
        // present.
        SceneManager.Register("WatchBare", _ => { });
    }

    public void Dispose() => _rt.Dispose();

    private static void MainCamera(string name) => new SceneObject(name) { Tag = "MainCamera" }.AddComponent<Camera>();

    private MavoCanvas FittedCanvas()
    {
        var canvas = _rt.Canvas();
        Assert.True(_rt.StepUntil(() => canvas.IsCanvasInitialized, 5));
        return canvas;
    }

    /// <summary>
    /// Loading is finished by later frames, so two are stepped before the caller relies on the new
    /// scene.
    /// </summary>
    private void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        _rt.Step(2);
    }

    [Theory]
    [InlineData("WatchNext")]
    [InlineData("WatchBare")]
    public void Every_resize_after_a_scene_change_refits_the_new_scene_s_canvases(string next)
    {
        Load("WatchOpening");
        var opening = FittedCanvas();
        var events = 0;
        ScreenUtilities.Instance.OnScreenResolutionChanged += () => events++;

        Load(next);
        // An engine object converts to false once destroyed, so this shows that the first canvas
        // went with its scene.
        Assert.False(opening);
        var canvas = FittedCanvas();
        var area = canvas.SafeArea!.SafeAreaTransform!;

        // Each size differs from the one before it, starting from 1080 by 2400, which makes three
        // events. The second is a rotation and counts as a resolution change, as the mobile flag
        // is off.
        foreach (var (width, height) in new[] { (1080, 1920), (1920, 1080), (720, 1280) })
        {
            _rt.Backend.ScreenWidth = width;
            _rt.Backend.ScreenHeight = height;
            _rt.Step(2);
            Assert.Equal((width, height), ScreenUtilities.Instance.ScreenResolution);
            // At 420 dpi the banner is 157.5 pixels, so the anchor should be about 0.082, 0.146
            // and 0.123 in turn.
            Assert.Equal(SafeAreaUtil.BannerHeight / height, area.AnchorMin.Y, 5);
        }
        Assert.Equal(3, events);
    }
}
