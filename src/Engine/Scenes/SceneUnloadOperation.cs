/*
 * Lets callers poll or await a scene's unload; Complete sets the flag, then finishes the shared
 * task.
 */
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A queued unload; completes on the frame it is carried out.</summary>
public sealed class SceneUnloadOperation
{
    /// <summary>
    /// Queues continuations, so awaiting code does not run inside Complete.
    /// </summary>
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneUnloadOperation(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public bool IsDone { get; private set; }

    public Task Task => _done.Task;

    public TaskAwaiter GetAwaiter() => _done.Task.GetAwaiter();

    internal void Complete()
    {
        IsDone = true;
        // Comes after the flag, so resumed awaiters see IsDone true; repeat calls don't throw.
        _done.TrySetResult();
    }
}
