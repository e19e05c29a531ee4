using System.Diagnostics;
using Jitter2;

namespace Engine;

/// <summary>
/// How long each phase of the frame took, measured by the frame loop itself, kept for the last frame, over a
/// rolling window of frames and since the last <see cref="Reset"/>. Recording reads the high-resolution clock a
/// few times a frame and allocates nothing, so it is always on.
/// </summary>
/// <remarks>
/// The frame phases follow one another and together stay within <see cref="Frame"/>; the physics parts are
/// measured inside <see cref="FramePhase.FixedSteps"/>, summed over the frame's fixed steps, and the library's
/// own step stages inside <see cref="PhysicsPhase.Step"/>.
/// </remarks>
public sealed class FrameTimings
{
    /// <summary>How many frames the rolling average and maximum cover.</summary>
    public const int Window = 120;

    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private static readonly int PhysicsCount = Enum.GetValues<PhysicsPhase>().Length;
    private static readonly string[] StageNames = Enum.GetNames<World.Timings>()[..(int)World.Timings.Last];
    private static readonly int FrameRow = PhaseCount;
    private static readonly int PhysicsRow = FrameRow + 1;
    private static readonly int StageRow = PhysicsRow + PhysicsCount;
    private static readonly int Rows = StageRow + StageNames.Length;
    private static readonly double MillisecondsPerTick = 1000.0 / Stopwatch.Frequency;
    private static readonly double TicksPerMillisecond = Stopwatch.Frequency / 1000.0;

    private readonly long[] _current = new long[Rows];
    // One row of ticks per frame, the newest just before _head.
    private readonly long[] _history = new long[Rows * Window];
    private readonly long[] _totals = new long[Rows];
    private long _frameStart;
    private long _mark;
    private int _fixedSteps;
    private int _head;
    private int _filled;

    /// <summary>Frames measured since the last <see cref="Reset"/>.</summary>
    public long Frames { get; private set; }

    /// <summary>How many fixed steps the last frame ran.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Fixed steps run since the last <see cref="Reset"/>.</summary>
    public long FixedSteps { get; private set; }

    /// <summary>The whole frame, from the clock read to the backend's end of frame.</summary>
    public PhaseTiming Frame => Read(FrameRow);

    /// <summary>The names of the physics library's step stages, in the order <see cref="PhysicsStepStage"/> takes them.</summary>
    public IReadOnlyList<string> PhysicsStepStages => StageNames;

    public PhaseTiming Phase(FramePhase phase) => Read(PhaseCheck((int)phase, PhaseCount, nameof(phase)));

    public PhaseTiming Physics(PhysicsPhase phase) => Read(PhysicsRow + PhaseCheck((int)phase, PhysicsCount, nameof(phase)));

    /// <summary>One stage of the physics library's own step, by its index in <see cref="PhysicsStepStages"/>.</summary>
    public PhaseTiming PhysicsStepStage(int stage) => Read(StageRow + PhaseCheck(stage, StageNames.Length, nameof(stage)));

    /// <summary>Forgets every frame measured so far (a benchmark calls it after its warm-up).</summary>
    public void Reset()
    {
        Array.Clear(_history);
        Array.Clear(_totals);
        _head = _filled = 0;
        Frames = FixedSteps = 0;
        LastFixedSteps = 0;
    }

    internal void BeginFrame()
    {
        Array.Clear(_current);
        _fixedSteps = 0;
        _frameStart = _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the previous lap (or the frame's start) to <paramref name="phase"/>.</summary>
    internal void Lap(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        _current[(int)phase] += now - _mark;
        _mark = now;
    }

    internal void CountFixedStep() => _fixedSteps++;

    /// <summary>Charges the time since <paramref name="since"/> to a part of the physics step; the time now, for the next part.</summary>
    internal long Lap(PhysicsPhase phase, long since)
    {
        var now = Stopwatch.GetTimestamp();
        _current[PhysicsRow + (int)phase] += now - since;
        return now;
    }

    /// <summary>Adds the library's timings of its last step, in milliseconds per stage.</summary>
    internal void AddPhysicsStepStages(ReadOnlySpan<double> milliseconds)
    {
        var count = Math.Min(milliseconds.Length, StageNames.Length);
        for (var i = 0; i < count; i++) _current[StageRow + i] += (long)(milliseconds[i] * TicksPerMillisecond);
    }

    internal void EndFrame()
    {
        _current[FrameRow] = Stopwatch.GetTimestamp() - _frameStart;
        Array.Copy(_current, 0, _history, _head * Rows, Rows);
        for (var i = 0; i < Rows; i++) _totals[i] += _current[i];
        _head = (_head + 1) % Window;
        if (_filled < Window) _filled++;
        Frames++;
        FixedSteps += _fixedSteps;
        LastFixedSteps = _fixedSteps;
    }

    private PhaseTiming Read(int row)
    {
        if (_filled == 0) return default;
        long sum = 0;
        long max = 0;
        for (var i = 0; i < _filled; i++)
        {
            var v = _history[i * Rows + row];
            sum += v;
            if (v > max) max = v;
        }
        var last = _history[(_head + Window - 1) % Window * Rows + row];
        return new PhaseTiming(
            last * MillisecondsPerTick,
            (double)sum / _filled * MillisecondsPerTick,
            max * MillisecondsPerTick,
            (double)_totals[row] / Frames * MillisecondsPerTick);
    }

    private static int PhaseCheck(int index, int count, string name) =>
        (uint)index < (uint)count ? index : throw new ArgumentOutOfRangeException(name, index, null);
}
