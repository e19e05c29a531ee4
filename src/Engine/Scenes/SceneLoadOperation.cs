using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A scene load under way. It reaches a progress of 0.9 on the frame after the request and waits there
/// while <see cref="AllowSceneActivation"/> is false; once allowed, the scene is built and activated on
/// the next frame and the operation completes.
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource<Scene?> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, int requestedFrame)
    {
        SceneName = sceneName;
        Mode = mode;
        RequestedFrame = requestedFrame;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    internal int RequestedFrame { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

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
