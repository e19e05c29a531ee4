namespace Engine;

/// <summary>
/// The clocks of the frame loop. Game time advances by the real elapsed time (capped by
/// <see cref="MaximumDeltaTime"/>) times <see cref="TimeScale"/>; inside a fixed step
/// <see cref="DeltaTime"/> is the fixed step length.
/// </summary>
public static class Time
{
    internal static TimeState State => EngineRuntime.CurrentOrNull?.Time ?? TimeState.Idle;

    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float UnscaledDeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.UnscaledDeltaTime;

    public static float SmoothDeltaTime => State.DeltaTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value < 0f ? 0f : value;
    }

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value > 0f ? value : State.FixedDeltaTime;
    }

    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value;
    }

    /// <summary>Scaled game time since start-up, in seconds (the fixed time inside a fixed step).</summary>
    public static float GameTime => State.InFixedStep ? (float)State.FixedTime : (float)State.GameTime;

    public static double GameTimeAsDouble => State.InFixedStep ? State.FixedTime : State.GameTime;

    public static float FixedTime => (float)State.FixedTime;

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static int FrameCount => State.FrameCount;

    /// <summary>Real seconds since the runtime started; advances even while the time scale is 0.</summary>
    public static float RealtimeSinceStartup => (float)State.RealTime;

    public static double RealtimeSinceStartupAsDouble => State.RealTime;

    public static bool InFixedTimeStep => State.InFixedStep;
}
