using System.Diagnostics;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Slotwise.Bench;

/// <summary>
/// Passes everything to a backend and adds up the time spent handing it the frame (<see cref="Render"/>) and
/// presenting it (<see cref="EndFrame"/>, where a software renderer finishes drawing), so the bench can tell the
/// game's own work from the drawing. Given a step, its clock moves by exactly that much a frame, so two runs of a
/// scene show the same picture at the same frame however fast each drew.
/// </summary>
internal sealed class TimedBackend(IPlatformBackend inner, double? fixedStep = null) : IPlatformBackend
{
    private readonly Stopwatch _render = new();
    private readonly Stopwatch _present = new();
    private long _frames;

    public TimeSpan RenderTime => _render.Elapsed;

    public TimeSpan PresentTime => _present.Elapsed;

    public string Name => inner.Name;

    public IReadOnlyList<DisplayInfo> Displays => inner.Displays;

    public int CurrentDisplay => inner.CurrentDisplay;

    public bool IsHeadless => inner.IsHeadless;

    public double RealTime => fixedStep is { } step ? _frames * step : inner.RealTime;

    public IAudioDevice Audio => inner.Audio;

    public void ResetTimes()
    {
        _render.Reset();
        _present.Reset();
    }

    public void PollInput(FrameInput input) => inner.PollInput(input);

    public void Render(RenderFrame frame)
    {
        _render.Start();
        inner.Render(frame);
        _render.Stop();
    }

    public void EndFrame(int targetFrameRate)
    {
        _present.Start();
        inner.EndFrame(targetFrameRate);
        _present.Stop();
        _frames++;
    }

    public bool TakeScreenshot(string path) => inner.TakeScreenshot(path);

    public void Dispose() => inner.Dispose();
}
