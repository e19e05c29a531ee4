/*
 * Holds one set of plain clock fields that Time reads and writes; with no current runtime, Time
 * falls back on the shared Idle, so settings written then stay there.
 */
namespace Engine;

/// <summary>The mutable clock values of one runtime.</summary>
internal sealed class TimeState
{
    public static readonly TimeState Idle = new();

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 1f / 3f;
    public double GameTime;
    public double FixedTime;
    public double UnscaledTime;
    public double RealTime;
    public double FixedAccumulator;
    public int FrameCount;
    public bool InFixedStep;
}
