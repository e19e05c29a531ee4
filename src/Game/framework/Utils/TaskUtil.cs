using System.Runtime.CompilerServices;

namespace Helpers.Utils;

/// <summary>
/// Runs an asynchronous operation to completion on the thread pool and blocks the caller until it ends.
/// Only for operations that can finish without the main thread: called from it, one that needs it never returns.
/// </summary>
public static class TaskUtil
{
    // The standard-task forms win for a plain async lambda, which would otherwise fit both kinds.
    [OverloadResolutionPriority(1)]
    public static void RunAsyncMethodSync(Func<Task> operation) =>
        Task.Run(async () => await operation()).GetAwaiter().GetResult();

    [OverloadResolutionPriority(1)]
    public static T RunAsyncMethodSync<T>(Func<Task<T>> operation) =>
        Task.Run(async () => await operation()).GetAwaiter().GetResult();

    public static void RunAsyncMethodSync(Func<ValueTask> operation) =>
        Task.Run(async () => await operation()).GetAwaiter().GetResult();

    public static T RunAsyncMethodSync<T>(Func<ValueTask<T>> operation) =>
        Task.Run(async () => await operation()).GetAwaiter().GetResult();
}
