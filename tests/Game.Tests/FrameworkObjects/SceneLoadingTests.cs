/*
 * Tests scene loading with and without a fade canvas. The constructor registers a small Game scene
 * and subscribes to the scene manager's events, and each handler appends to one shared list, so
 * the order of building, progress and completion can be compared. LoadScene only begins the work;
 * stepping the run carries it on. Fade builds the transition canvas used by the later tests.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers.SceneSystem;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();
    private readonly List<string> _events = [];
    private readonly List<float> _progress = [];
    /// <summary>
    /// The handlers are kept in fields because Dispose must remove the same delegate instances that
    /// were added.
    /// </summary>
    private readonly Action<MavoScene> _started;
    private readonly Action<MavoScene> _completed;
    private readonly Action<float> _progressed;
    private bool _gameBuilt;

    public SceneLoadingTests()
    {
        SceneManager.Register("Game", _ =>
        {
            _gameBuilt = true;
            _events.Add("built");
        });
        _started = s => _events.Add("started " + s);
        _completed = s => _events.Add("completed " + s);
        _progressed = p =>
        {
            _progress.Add(p);
            _events.Add("progress");
        };
        MavoSceneManager.OnSceneLoadStarted.SubscribeOnce += _started;
        MavoSceneManager.OnSceneLoadCompleted.SubscribeOnce += _completed;
        MavoSceneManager.OnProgressChangedCallback.SubscribeOnce += _progressed;
    }

    public void Dispose()
    {
        // The manager's events are process-wide; leave them as they were.
        MavoSceneManager.OnSceneLoadStarted -= _started;
        MavoSceneManager.OnSceneLoadCompleted -= _completed;
        MavoSceneManager.OnProgressChangedCallback -= _progressed;
        _rt.Dispose();
    }

    private static TransitionCanvas Fade(float duration)
    {
        var root = new SceneObject("Transition", null, rectTransform: true);
        root.AddComponent<Canvas>();
        var image = ObjectsRuntime.Element("Image", root.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        // The image starts opaque, so a later alpha of 0 shows that Show reset it.
        image.Color = new Color(0, 0, 0, 1);
        var canvas = root.AddComponent<TransitionCanvas>().SetDuration(duration);
        // The installer is run by hand here, and the canvas is inactive once it has returned.
        canvas.OnInstaller();
        return canvas;
    }

    [Fact]
    public void Without_a_fade_the_load_starts_at_once_and_completes_once_after_the_scene_is_built()
    {
        MavoSceneManager.LoadScene(MavoScene.Game);

        Assert.Equal("started Game", _events[0]);
        // The start event is raised inside LoadScene itself, while the scene is built in a later
        // frame.
        Assert.DoesNotContain("built", _events);
        Assert.True(_rt.StepUntil(() => _events.Contains("completed Game"), 30));
        // Five more frames would expose a second completion event.
        _rt.Step(5);

        Assert.Equal(MavoScene.Game, MavoSceneManager.ActiveScene);
        Assert.Single(_events, "completed Game");
        Assert.True(_events.IndexOf("built") < _events.IndexOf("completed Game"));
        Assert.Equal("Game", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Progress_climbs_to_at_most_45_then_jumps_once_into_the_nineties()
    {
        MavoSceneManager.LoadScene(MavoScene.Game);
        Assert.True(_rt.StepUntil(() => _events.Contains("completed Game"), 30));

        Assert.NotEmpty(_progress);
        var last = _progress[^1];
        // The last report is a whole number from 90 to 99, not 100.
        Assert.InRange(last, 90f, 99f);
        Assert.Equal(MathF.Floor(last), last);
        // With the final jump removed, every other value must stay between 0 and 45 and never
        // fall; equal neighbours are allowed.
        var climb = _progress.Take(_progress.Count - 1).ToList();
        Assert.All(climb, p => Assert.InRange(p, 0f, 45f));
        Assert.Equal(climb.OrderBy(p => p), climb);
    }

    [Fact]
    public void None_only_records_the_scene()
    {
        MavoSceneManager.LoadScene(MavoScene.None);
        _rt.Step(5);

        // None becomes the active scene, yet no start, progress or completion event is raised.
        Assert.Equal(MavoScene.None, MavoSceneManager.ActiveScene);
        Assert.Empty(_events);
    }

    [Fact]
    public void With_a_fade_the_load_waits_for_the_fade_in_and_the_canvas_hides_after()
    {
        var fade = Fade(0.1f);
        Assert.False(fade.SceneObject.ActiveSelf);

        MavoSceneManager.LoadScene(MavoScene.Game, fade);

        Assert.True(fade.SceneObject.ActiveSelf);
        Assert.Equal(0f, fade.Image!.Color.A);
        _rt.Step(3);
        // Three frames are too few to finish the fade-in, so the scene must not have been built
        // yet.
        Assert.False(_gameBuilt);

        Assert.True(_rt.StepUntil(() => _events.Contains("completed Game"), 60));
        // Completion is raised while the image is still opaque and covers the screen; the fade-out
        // comes afterwards.
        Assert.Equal(1f, fade.Image.Color.A, 3);
        Assert.True(fade.SceneObject.ActiveSelf);

        var hidden = false;
        fade.OnHideCompleted += () => hidden = true;
        Assert.True(_rt.StepUntil(() => !fade.SceneObject.ActiveSelf, 60));
        Assert.True(hidden);
        Assert.Equal(0f, fade.Image.Color.A, 3);
        // The canvas is only deactivated, so it can be shown again.
        Assert.False(fade.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Show_during_a_hide_cuts_the_hide_short_and_fades_in_from_transparent()
    {
        var fade = Fade(0.2f);
        var shown = false;
        fade.Show(() => shown = true);
        Assert.True(_rt.StepUntil(() => shown, 60));
        var hideCallbacks = 0;
        // Both ways of hearing about the end of a hide add to one counter, so a zero at the end
        // rules out both.
        fade.OnHideCompleted += () => hideCallbacks++;
        fade.Hide(() => hideCallbacks++);
        // Three frames leave the 0.2 second hide part way through when Show is called.
        _rt.Step(3);

        fade.Show();

        // The new fade-in starts from 0 at once, not from the alpha the hide had reached.
        Assert.Equal(0f, fade.Image!.Color.A);
        _rt.Step(30);
        // A hide that was cut short reports no completion, even after enough frames for the new
        // fade to finish.
        Assert.Equal(0, hideCallbacks);
        Assert.True(fade.SceneObject.ActiveSelf);
        Assert.Equal(1f, fade.Image.Color.A, 3);
    }
}
