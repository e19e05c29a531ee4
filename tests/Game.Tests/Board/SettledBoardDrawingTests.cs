using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using LevelSystem;

namespace Game.Tests.Board;

/// <summary>
/// A board at rest draws what it drew before: no line is built again, no trail emits, and neither building a frame's
/// draw list nor the rest of the frame makes garbage.
/// </summary>
[Collection(nameof(AllocationMeasures))]
public class SettledBoardDrawingTests
{
    private const int SettleFrames = 120;
    private const int MeasuredFrames = 60;

    [Fact]
    public void BuildingTheDrawListOfASettledBoardAllocatesNothing()
    {
        var meter = new DrawListMeter();
        using var f = new ShippedBoardFixture(backend: meter);
        f.Runtime.AddSystem(meter);
        f.Step(SettleFrames);

        meter.Allocated = 0;
        meter.Frames = 0;
        f.Step(MeasuredFrames);

        Assert.Equal(MeasuredFrames, meter.Frames);
        Assert.True(meter.Allocated == 0, $"the draw list took {meter.Allocated / MeasuredFrames} bytes a frame");
    }

    [Fact]
    public void AWholeFrameOfASettledBoardAllocatesNothing()
    {
        // The whole frame: the board's animated figures and every system, not the draw list alone.
        using var f = new ShippedBoardFixture();
        f.Step(SettleFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"a settled frame took {allocated / (double)MeasuredFrames:F0} bytes");
    }

    [Fact]
    public void ASettledBoardBuildsNoLineAgainAndItsStandingCarsLeaveNoTrail()
    {
        using var f = new ShippedBoardFixture();
        f.Step(SettleFrames);
        var lines = LineMeshes(f.Runtime.LastRenderFrame);
        Assert.True(lines.Count >= 2 * f.Level.Cars.Count, $"{lines.Count} lines for {f.Level.Cars.Count} cars");
        var versions = lines.Select(m => m.Version).ToList();

        f.Step(MeasuredFrames);

        Assert.Equal(versions, LineMeshes(f.Runtime.LastRenderFrame).Select(m => m.Version));
        var trails = f.Level.Cars.SelectMany(c => c.GetComponentsInChildren<ParticleSystem>()).ToList();
        Assert.NotEmpty(trails);
        Assert.All(trails, t => Assert.Equal(0, t.ParticleCount));
    }

    private static List<Mesh> LineMeshes(RenderFrame frame) =>
        [.. frame.Passes.SelectMany(p => p.Meshes).Select(d => d.Mesh).Where(m => m.Name.EndsWith(" line", StringComparison.Ordinal))];

    /// <summary>
    /// Counts what the frame allocates between the end of its late updates (the last thing before the draw list is
    /// built) and the backend receiving that list: the collection of every renderer's draws.
    /// </summary>
    private sealed class DrawListMeter : EngineSystem, IPlatformBackend
    {
        private readonly HeadlessBackend _inner = new();
        private long _start;

        public long Allocated;
        public int Frames;

        public override int Order => int.MaxValue;

        public string Name => _inner.Name;

        public IReadOnlyList<DisplayInfo> Displays => _inner.Displays;

        public int CurrentDisplay => _inner.CurrentDisplay;

        public bool IsHeadless => _inner.IsHeadless;

        public double RealTime => _inner.RealTime;

        public IAudioDevice Audio => _inner.Audio;

        public override void OnLateUpdate() => _start = GC.GetAllocatedBytesForCurrentThread();

        public void Render(RenderFrame frame)
        {
            Allocated += GC.GetAllocatedBytesForCurrentThread() - _start;
            Frames++;
            _inner.Render(frame);
        }

        public void PollInput(FrameInput input) => _inner.PollInput(input);

        public void EndFrame(int targetFrameRate) => _inner.EndFrame(targetFrameRate);

        public bool TakeScreenshot(string path) => _inner.TakeScreenshot(path);

        public void Dispose() => _inner.Dispose();
    }
}
