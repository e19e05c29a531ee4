using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A scene load under way. It reaches a progress of 0.9 on the frame after the request and waits there
/// while <see cref="AllowSceneActivation"/> is false; once allowed, the scene is built and activated on
/// the next frame and the operation completes. A held load may build its objects ahead
/// (<see cref="BuildBeforeActivation"/>), so that only their waking is left for the frame it is let through.
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource<Scene?> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private readonly SceneRuntime? _scenes;

    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, int requestedFrame, SceneRuntime? scenes = null)
    {
        SceneName = sceneName;
        Mode = mode;
        RequestedFrame = requestedFrame;
        _scenes = scenes;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    internal int RequestedFrame { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    /// <summary>True once the scene's objects are built and waiting for activation.</summary>
    public bool IsBuilt => Staged is not null;

    /// <summary>The scene built ahead, outside the loaded scenes: nothing in it runs, draws or is found until activation.</summary>
    internal Scene? Staged { get; set; }

    /// <summary>Objects the ahead build moved to the kept scene; they wake with the scene.</summary>
    internal List<SceneObject>? StagedKept { get; set; }

    /// <summary>
    /// Builds the scene's objects now, inside this call, while activation is held: none of them wakes, draws or can
    /// be found until the load is let through, when the other scenes are unloaded (a single load) and the built
    /// objects wake as a freshly built scene's would. False when there is nothing to build: the load is done, already
    /// built, or of an unregistered scene.
    /// </summary>
    public bool BuildBeforeActivation() => _scenes is not null && _scenes.BuildAhead(this);

    public bool IsDone { get; private set; }

    /// <summary>The scene once loaded; null when the load failed.</summary>
    public Scene? Scene { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    public Task<Scene?> Task => _done.Task;

    public TaskAwaiter<Scene?> GetAwaiter() => _done.Task.GetAwaiter();

    internal void Complete(Scene? scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        _done.TrySetResult(scene);
        Completed?.Invoke(this);
    }
}
