namespace Engine;

/// <summary>
/// Awaitable waits on the frame loop. Awaited on the main thread, the code after the await runs on the main
/// thread in the frame in which the wait ends; pass a behaviour's <see cref="Behaviour.DestroyCancellationToken"/>
/// to end the wait with its owner.
/// </summary>
public static class FrameTask
{
    private static FrameWaits Waits => EngineRuntime.Current.Waits;

    /// <summary>Ends in the next frame.</summary>
    public static Task NextFrame(CancellationToken ct = default) => Waits.Frames(1, ct);

    /// <summary>Ends after <paramref name="frames"/> frames (at once for 0 or less).</summary>
    public static Task DelayFrame(int frames, CancellationToken ct = default) => Waits.Frames(frames, ct);

    /// <summary>Ends after the given seconds of game time, or of real time when <paramref name="ignoreTimeScale"/>.</summary>
    public static Task Delay(float seconds, bool ignoreTimeScale = false, CancellationToken ct = default) =>
        Waits.Seconds(seconds, ignoreTimeScale, ct);

    public static Task Delay(TimeSpan delay, bool ignoreTimeScale = false, CancellationToken ct = default) =>
        Waits.Seconds(delay.TotalSeconds, ignoreTimeScale, ct);

    public static Task Delay(int milliseconds, bool ignoreTimeScale = false, CancellationToken ct = default) =>
        Waits.Seconds(milliseconds / 1000.0, ignoreTimeScale, ct);

    /// <summary>Ends on the first frame (checked after Update) on which the condition holds.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken ct = default) => Waits.Until(condition, ct);

    public static Task WaitWhile(Func<bool> condition, CancellationToken ct = default) => Waits.Until(() => !condition(), ct);

    /// <summary>Ends after this frame has been drawn.</summary>
    public static Task EndOfFrame(CancellationToken ct = default) => Waits.EndOfFrame(ct);

    /// <summary>Runs work on the thread pool; awaiting the task brings the caller back to the main thread.</summary>
    public static Task<T> RunOnThreadPool<T>(Func<T> work, CancellationToken ct = default) => Task.Run(work, ct);

    public static Task RunOnThreadPool(Action work, CancellationToken ct = default) => Task.Run(work, ct);

    /// <summary>Runs an action on the main thread at the next pump (or now, when already there and asked to).</summary>
    public static void Post(Action action) => EngineRuntime.Current.MainContext.Post(_ => action(), null);
}
