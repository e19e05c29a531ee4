namespace Engine;

/// <summary>
/// The time one phase took, in milliseconds: in the last frame, on average and at most over the last
/// <see cref="FrameTimings.Window"/> frames, and on average since the timings were last reset.
/// </summary>
public readonly record struct PhaseTiming(double Last, double Average, double Max, double Mean);
