/*
 * Checks how scenes load, unload and hold their objects, driven by a headless runtime that is
 * stepped by hand. The constructor registers two builders, and a test then requests a load, steps
 * frames so that it takes effect, and reads the outcome from the returned operation, the scene
 * manager and the recorder's journal. A request by itself changes nothing yet, so assertions about
 * the result come after a step. The journal is static and shared between tests, while the runtime
 * belongs to one test and is disposed with it.
 */
using Engine;

namespace Engine.Tests;

public class SceneTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public SceneTests()
    {
        // xUnit builds a new instance per test, but the journal is static, so entries left by an
        // earlier test would upset the checks that read it from the front.
        Recorder.Journal.Clear();
        SceneManager.Register("Menu", _ => new SceneObject("menu-root").AddComponent<Recorder>().Tag = "menu");
        SceneManager.Register("Level", _ =>
        {
            var root = new SceneObject("level-root");
            root.AddComponent<Recorder>().Tag = "level";
        });
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_single_load_replaces_the_scenes_but_keeps_persistent_objects()
    {
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var dropped = new SceneObject("dropped");
        var op = SceneManager.LoadScene("Menu");
        Assert.False(op.IsDone);
        _rt.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        // The local still holds a reference, so this is true only because the engine's equality
        // operator treats a destroyed object as null.
        Assert.True(dropped == null);
        Assert.False(kept == null);
        // The builder sets the tag after AddComponent has returned, so finding it in the Awake
        // entry shows that waking waits until the builder has had its say.
        Assert.Equal(["menu.Awake", "menu.OnEnable"], Recorder.Journal.Take(2));
    }

    [Fact]
    public void An_additive_load_adds_and_an_unload_removes_with_its_event()
    {
        SceneManager.LoadScene("Menu");
        _rt.Step();
        SceneManager.LoadScene("Level", LoadSceneMode.Additive);
        _rt.Step();
        Assert.Equal(["Menu", "Level"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);

        var unloaded = new List<string>();
        SceneManager.SceneUnloaded += s => unloaded.Add(s.Name);
        var level = SceneManager.GetSceneByName("Level")!;
        // The root is fetched before the unload so that its destruction can be checked once the
        // scene is gone.
        var root = level.GetRootObjects()[0];
        SceneManager.UnloadSceneAsync(level);
        _rt.Step();
        Assert.Equal(["Level"], unloaded);
        Assert.True(root == null);
        Assert.Contains("level.OnDestroy", Recorder.Journal);
        Assert.Equal(["Menu"], SceneManager.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void A_held_load_waits_at_ninety_percent_until_activation_is_allowed()
    {
        var op = SceneManager.LoadSceneAsync("Level");
        op.AllowSceneActivation = false;
        _rt.Step(5);
        // However many frames pass, a held load stays at 0.9 and its scene cannot be found by
        // name.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Level"));

        op.AllowSceneActivation = true;
        _rt.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Level", op.Scene!.Name);
        Assert.True(op.Task.IsCompletedSuccessfully);
    }

    [Fact]
    public void An_object_kept_across_loads_while_its_scene_is_built_still_wakes()
    {
        SceneManager.Register("Keeper", _ =>
        {
            var keeper = new SceneObject("keeper");
            keeper.AddComponent<Recorder>().Tag = "keeper";
            // The object is made persistent inside the builder, before it has woken, and must
            // still get Awake, OnEnable and Start in that order.
            EngineObject.DontDestroyOnLoad(keeper);
        });
        SceneManager.LoadScene("Keeper");
        _rt.Step();
        Assert.Equal(["keeper.Awake", "keeper.OnEnable", "keeper.Start"], Recorder.Journal.Take(3));
    }

    [Fact]
    public void An_unknown_scene_logs_and_completes_empty()
    {
        using var log = Log.Capture();
        var op = SceneManager.LoadScene("Nowhere");
        _rt.Step();
        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
        Assert.True(log.Contains(LogSeverity.Error, "Nowhere"));
    }

    [Fact]
    public void Find_object_of_type_sees_active_objects_of_loaded_scenes_only()
    {
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.NotNull(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
    }
}
