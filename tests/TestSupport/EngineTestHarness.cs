using System.Diagnostics;
using Engine;
using Engine.Platform;

namespace TestSupport;

/// <summary>
/// One test's engine run: a headless backend over a data folder of its own, the log captured off the console, and
/// strict exceptions, so an exception the engine catches and logs fails the test at <see cref="Dispose"/> unless
/// the test said it was coming (<see cref="ExpectExceptions"/>). Fixtures build on it.
/// </summary>
public class EngineTestHarness : IDisposable
{
    private readonly TestLog _log;
    private readonly TestFolder? _folder;
    private bool _disposed;

    public EngineTestHarness(HarnessOptions? options = null)
    {
        options ??= new HarnessOptions();
        _log = new TestLog();
        try
        {
            if (options.DataDirectory is { } given)
            {
                DataDirectory = given;
                Directory.CreateDirectory(given);
            }
            else
            {
                _folder = new TestFolder(options.FolderLabel);
                DataDirectory = _folder.Path;
            }
            options.PrepareData?.Invoke(DataDirectory);
            Backend = options.Backend ?? new HeadlessBackend();
            var defaults = new RuntimeOptions();
            Runtime = EngineRuntime.Create(Backend, new RuntimeOptions
            {
                DataDirectory = DataDirectory,
                ResourceRoot = options.ResourceRoot,
                Version = options.Version ?? defaults.Version,
                Seed = options.Seed,
                CollectRenderFrames = options.CollectRenderFrames,
                StartupAssemblies = options.StartupAssemblies,
                StrictExceptions = true,
            });
        }
        catch
        {
            _folder?.Dispose();
            _log.Dispose();
            throw;
        }
    }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    /// <summary>The run's data folder: its own (deleted after) unless the test gave one.</summary>
    public string DataDirectory { get; }

    /// <summary>What the engine log received since the harness started.</summary>
    public LogCapture Logs => _log.Capture;

    public IReadOnlyList<LogEntry> LogEntries => _log.Entries;

    /// <summary>How many log entries of the severity contain the fragment.</summary>
    public int CountOf(LogSeverity severity, string fragment) => _log.CountOf(severity, fragment);

    /// <summary>Until the handle is disposed, logged exceptions containing the fragment (type name or message) are intended.</summary>
    public ExceptionWatch.Expectation ExpectExceptions(string fragment) => Runtime.ExpectExceptions(fragment);

    public ExceptionWatch.Expectation ExpectExceptions<T>() where T : Exception => Runtime.ExpectExceptions<T>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    /// <summary>Steps until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    /// <remarks>The condition is asked once per frame and not again once it held: it may act (tap a button it finds).</remarks>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.RunFrame();
        }
        return condition();
    }

    /// <summary>Steps frames, a millisecond apart, until the condition holds (for work on other threads); false on time-out.</summary>
    public bool StepUntilReal(Func<bool> condition, double timeoutSeconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > timeoutSeconds) return false;
            Runtime.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>As <see cref="StepUntil"/>, failing the test when the condition never held.</summary>
    public void StepUntilOrFail(Func<bool> condition, int maxFrames = 1000)
    {
        if (!StepUntil(condition, maxFrames)) Assert.Fail($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>As <see cref="StepUntilReal"/>, failing the test on time-out.</summary>
    public void StepUntilRealOrFail(Func<bool> condition, double timeoutSeconds = 5)
    {
        if (!StepUntilReal(condition, timeoutSeconds)) Assert.Fail($"The condition did not hold within {timeoutSeconds} s.");
    }

    /// <summary>
    /// Ends the run, then puts back what the harness changed. The strict check throws from here; everything after the
    /// run is still put back, so one failing test leaves nothing behind for the next.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GC.SuppressFinalize(this);
        try
        {
            OnDisposing();
        }
        finally
        {
            try
            {
                Runtime.Dispose();
            }
            finally
            {
                try
                {
                    OnDisposed();
                }
                finally
                {
                    _log.Dispose();
                    _folder?.Dispose();
                }
            }
        }
    }

    /// <summary>The fixture's clean-up that needs the run: listeners taken off, controllers disposed.</summary>
    protected virtual void OnDisposing()
    {
    }

    /// <summary>The fixture's clean-up once the run has ended: process-wide state put back.</summary>
    protected virtual void OnDisposed()
    {
    }
}
