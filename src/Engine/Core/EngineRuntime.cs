using System.Reflection;
using Engine.Platform;
using Engine.Reactive;
using Engine.Rendering;
using R3;

namespace Engine;

/// <summary>
/// One run of the engine on a backend: the scenes, the frame loop and every per-run service.
/// There is one current runtime per process; creating a new one disposes the previous.
/// </summary>
/// <remarks>
/// Frame order: input poll → scene loads → early systems and pending Starts → fixed steps (FixedUpdate,
/// physics systems, fixed-step routines) → Update and the update-phase systems → routines, awaited waits,
/// timers and posted continuations → LateUpdate → draw → end-of-frame routines and waits → deferred
/// destruction → present.
/// </remarks>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? _current;

    private readonly FrameInput _frameInput = new();
    private List<EngineSystem> _systems = [];
    private readonly SynchronizationContext? _previousContext;
    private double _lastRealTime;
    private bool _started;
    private bool _launchFocusSent;
    private bool _shutDown;
    private bool _disposed;
    private string? _screenshotPath;
    private bool _screenshotResult;

    private EngineRuntime(IPlatformBackend backend, RuntimeOptions options)
    {
        Backend = backend;
        Options = options;
        DataDirectory = options.DataDirectory ?? RuntimeOptions.DefaultDataDirectory();
        TargetFrameRate = options.TargetFrameRate;
        Time = new TimeState();
        ScreenState = new ScreenState();
        InputState = new InputState();
        Lifecycle = new EngineLifecycle();
        Destroyer = new Destroyer(this);
        Scenes = new SceneRuntime(this);
        Routines = new RoutineScheduler(this);
        Waits = new FrameWaits(this);
        Rendering = new RenderingState();
        ResourceStore = new ResourceStore(this, options.ResourceRoot ?? RuntimeOptions.DefaultResourceRoot());
        PreferenceStore = new PreferenceStore(DataDirectory);
        MainContext = new MainThreadContext(Environment.CurrentManagedThreadId);
        UpdateFrameProvider = new EngineFrameProvider("Update", () => Time.FrameCount);
        FixedFrameProvider = new EngineFrameProvider("FixedUpdate", () => Time.FrameCount);
        LateFrameProvider = new EngineFrameProvider("PostLateUpdate", () => Time.FrameCount);
        RealTimeProvider = new EngineTimeProvider(() => Time.RealTime);
        GameTimeProvider = new EngineTimeProvider(() => Time.GameTime);
        if (options.StrictExceptions) _exceptionWatch = new ExceptionWatch();
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainContext);
        ObservableSystem.DefaultFrameProvider = UpdateFrameProvider;
        ObservableSystem.DefaultTimeProvider = RealTimeProvider;
        Layers.Reset();
        if (options.Seed is { } seed) EngineRandom.InitState(seed);
        _lastRealTime = backend.RealTime;
        Time.RealTime = 0;
        PollInput();
    }

    /// <summary>The running runtime.</summary>
    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime is running.");

    internal static EngineRuntime? CurrentOrNull => _current;

    private readonly ExceptionWatch? _exceptionWatch;

    /// <summary>
    /// On a strict runtime, marks logged exceptions containing <paramref name="fragment"/> as intended until the handle
    /// is disposed (its <c>Matched</c> tells how many came); on any other runtime it only counts them.
    /// </summary>
    public ExceptionWatch.Expectation ExpectExceptions(string fragment) =>
        (_exceptionWatch ?? _countingWatch.Value).Expect(fragment);

    /// <summary>Marks logged exceptions of type <typeparamref name="T"/> (by name) as intended; see <see cref="ExpectExceptions"/>.</summary>
    public ExceptionWatch.Expectation ExpectExceptions<T>() where T : Exception => ExpectExceptions(typeof(T).FullName!);

    private readonly Lazy<ExceptionWatch> _countingWatch = new(() => new ExceptionWatch());

    public IPlatformBackend Backend { get; }

    public RuntimeOptions Options { get; }

    public string DataDirectory { get; }

    public int TargetFrameRate { get; set; }

    public bool HasFocus { get; private set; } = true;

    public bool QuitRequested { get; set; }

    public bool IsRunning => !_disposed;

    /// <summary>The frame provider of the Update phase (R3's default here).</summary>
    public EngineFrameProvider UpdateFrameProvider { get; }

    public EngineFrameProvider FixedFrameProvider { get; }

    public EngineFrameProvider LateFrameProvider { get; }

    /// <summary>Timers in real time, unaffected by the time scale (R3's default time provider here).</summary>
    public EngineTimeProvider RealTimeProvider { get; }

    /// <summary>Timers in scaled game time.</summary>
    public EngineTimeProvider GameTimeProvider { get; }

    public MainThreadContext MainContext { get; }

    /// <summary>What the backend reported at the start of this frame (the interface reads the typed text from it).</summary>
    internal FrameInput FrameInput => _frameInput;

    internal TimeState Time { get; }
    internal ScreenState ScreenState { get; }
    internal InputState InputState { get; }
    internal EngineLifecycle Lifecycle { get; }
    internal Destroyer Destroyer { get; }
    internal SceneRuntime Scenes { get; }
    internal RoutineScheduler Routines { get; }
    internal FrameWaits Waits { get; }
    internal RenderingState Rendering { get; }
    internal ResourceStore ResourceStore { get; }
    internal PreferenceStore PreferenceStore { get; }

    /// <summary>How long each phase of the recent frames took.</summary>
    public FrameTimings FrameTimings { get; } = new();

    /// <summary>The last frame's draw list (kept on headless backends only when asked for).</summary>
    public RenderFrame LastRenderFrame => Rendering.Frame;

    internal event Action<bool>? FocusChanged;
    internal event Action? Quitting;
    internal event Action? LowMemory;

    /// <summary>Makes a runtime current, disposing the one before.</summary>
    public static EngineRuntime Create(IPlatformBackend backend, RuntimeOptions? options = null)
    {
        _current?.Dispose();
        var runtime = new EngineRuntime(backend, options ?? new RuntimeOptions());
        _current = runtime;
        return runtime;
    }

    public void AddSystem(EngineSystem system)
    {
        // Copied, not changed in place: a system may be added from inside a phase that is walking the list.
        var next = new List<EngineSystem>(_systems) { system };
        next.Sort((a, b) => a.Order.CompareTo(b.Order));
        _systems = next;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        // Asked for every frame by cameras and views; a plain loop keeps the look-up free of garbage.
        foreach (var s in _systems)
            if (s is T found) return found;
        return null;
    }

    /// <summary>Runs the start-up methods and builds the first scene, inside this call.</summary>
    public void Start(string? firstScene = null)
    {
        if (_started) return;
        _started = true;
        RunStartupMethods(RuntimeInitializeLoadType.BeforeSceneLoad);
        if (firstScene is not null) Scenes.LoadNow(firstScene, LoadSceneMode.Single);
        RunStartupMethods(RuntimeInitializeLoadType.AfterSceneLoad);
    }

    /// <summary>Asks for the frame being run next to be written as a PNG after it is drawn.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Runs frames until the program quits or <paramref name="maxFrames"/> have run; true unless a screenshot failed.</summary>
    public bool Run(int? maxFrames = null, string? screenshotPath = null)
    {
        Start();
        var ok = true;
        for (var frame = 0; !QuitRequested; frame++)
        {
            if (maxFrames is { } max && frame >= max) break;
            var last = maxFrames is { } m && frame == m - 1;
            if (last && screenshotPath is not null) RequestScreenshot(screenshotPath);
            RunFrame();
            if (last && screenshotPath is not null) ok = _screenshotResult;
        }
        Shutdown();
        return ok;
    }

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainContext);
        try
        {
            StepFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void StepFrame()
    {
        var timings = FrameTimings;
        timings.BeginFrame();
        var t = Time;
        var real = Backend.RealTime;
        var unscaled = Math.Max(0, real - _lastRealTime);
        _lastRealTime = real;
        t.FrameCount++;
        t.RealTime += unscaled;
        t.UnscaledDeltaTime = (float)unscaled;
        t.UnscaledTime += unscaled;
        t.DeltaTime = (float)Math.Min(unscaled, t.MaximumDeltaTime) * t.TimeScale;
        t.GameTime += t.DeltaTime;

        PollInput();
        timings.Lap(FramePhase.Input);
        Scenes.Process();
        timings.Lap(FramePhase.SceneLoads);
        foreach (var s in _systems) Guard(s, static s => s.OnEarlyUpdate());
        Lifecycle.RunPendingStarts();
        timings.Lap(FramePhase.EarlyUpdate);

        t.FixedAccumulator += t.DeltaTime;
        var step = t.FixedDeltaTime;
        while (t.FixedAccumulator >= step - 1e-7)
        {
            t.FixedAccumulator -= step;
            t.FixedTime += step;
            timings.CountFixedStep();
            t.InFixedStep = true;
            try
            {
                Lifecycle.FixedUpdaters.ForEach(static b => b.CallFixedUpdate());
                FixedFrameProvider.Run();
                foreach (var s in _systems) Guard(s, static s => s.OnFixedStep());
                Routines.RunFixedPhase();
            }
            finally
            {
                t.InFixedStep = false;
            }
            Lifecycle.RunPendingStarts();
        }
        timings.Lap(FramePhase.FixedSteps);

        Lifecycle.Updaters.ForEach(static b => b.CallUpdate());
        UpdateFrameProvider.Run();
        foreach (var s in _systems) Guard(s, static s => s.OnUpdate());
        timings.Lap(FramePhase.Update);

        Routines.RunFramePhase();
        Waits.RunFramePhase();
        RealTimeProvider.Run();
        GameTimeProvider.Run();
        MainContext.Pump();
        timings.Lap(FramePhase.Routines);

        Lifecycle.LateUpdaters.ForEach(static b => b.CallLateUpdate());
        LateFrameProvider.Run();
        foreach (var s in _systems) Guard(s, static s => s.OnLateUpdate());
        timings.Lap(FramePhase.LateUpdate);

        if (!Backend.IsHeadless || Options.CollectRenderFrames)
        {
            var frame = Rendering.Build(ScreenState.Width, ScreenState.Height);
            Backend.Render(frame);
        }
        else Rendering.ClearImmediate();
        if (_screenshotPath is { } shot)
        {
            _screenshotPath = null;
            _screenshotResult = Backend.TakeScreenshot(shot);
            if (!_screenshotResult) Log.Error($"The screenshot {shot} couldn't be written on the {Backend.Name} backend.");
        }
        timings.Lap(FramePhase.Draw);

        Routines.RunEndOfFramePhase();
        Waits.RunEndOfFramePhase();
        MainContext.Pump();
        timings.Lap(FramePhase.EndOfFrame);
        Destroyer.Flush();
        timings.Lap(FramePhase.Destruction);

        Backend.Audio.Update(t.RealTime);
        Backend.EndFrame(TargetFrameRate);
        timings.Lap(FramePhase.Present);
        timings.EndFrame();
    }

    private void PollInput()
    {
        _frameInput.Clear();
        Backend.PollInput(_frameInput);
        ScreenState.Width = Math.Max(1, _frameInput.ScreenWidth);
        ScreenState.Height = Math.Max(1, _frameInput.ScreenHeight);
        ScreenState.Dpi = _frameInput.Dpi;
        ScreenState.SafeArea = _frameInput.SafeArea;
        if (_frameInput.CloseRequested) QuitRequested = true;
        var focusLost = HasFocus && !_frameInput.HasFocus;
        InputState.Update(_frameInput, Time.RealTime, focusLost);
        if (_frameInput.HasFocus != HasFocus) SetFocus(_frameInput.HasFocus);
        else if (!_launchFocusSent && HasFocus && _started)
        {
            // A program that starts in front gains focus once, as on a device at launch.
            SetFocus(true);
        }
        if (_started) _launchFocusSent = true;
    }

    private void SetFocus(bool focus)
    {
        HasFocus = focus;
        Lifecycle.LiveBehaviours.ForEach(b => b.CallOnApplicationFocus(focus));
        try
        {
            FocusChanged?.Invoke(focus);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    /// <summary>Tells the live behaviours the memory is short.</summary>
    public void RaiseLowMemory() => LowMemory?.Invoke();

    internal bool OpenUrl(string url)
    {
        if (Backend.IsHeadless || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != "mailto"))
            return false;
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false });
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Couldn't open {uri.AbsoluteUri}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The end of the program: focus loss if focused, the quit hooks, then preferences are saved.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        QuitRequested = true;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainContext);
        try
        {
            if (HasFocus) SetFocus(false);
            Lifecycle.LiveBehaviours.ForEach(static b => b.CallOnApplicationQuit());
            try
            {
                Quitting?.Invoke();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
            MainContext.Pump();
            PreferenceStore.Save();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Shutdown();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainContext);
        try
        {
            Scenes.DestroyEverything();
            Destroyer.Clear();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        foreach (var s in _systems) Guard(s.OnShutdown);
        Waits.CancelAll();
        Routines.Clear();
        Lifecycle.Clear();
        UpdateFrameProvider.Clear();
        FixedFrameProvider.Clear();
        LateFrameProvider.Clear();
        RealTimeProvider.Clear();
        GameTimeProvider.Clear();
        _disposed = true;
        if (ReferenceEquals(_current, this)) _current = null;
        if (ReferenceEquals(SynchronizationContext.Current, MainContext)) SynchronizationContext.SetSynchronizationContext(_previousContext);
        if (_countingWatch.IsValueCreated) _countingWatch.Value.Dispose();
        if (_exceptionWatch is null) return;
        _exceptionWatch.Dispose();
        _exceptionWatch.ThrowIfUnexpected();
    }

    private void RunStartupMethods(RuntimeInitializeLoadType when)
    {
        foreach (var asm in Options.StartupAssemblies)
        {
            foreach (var (m, loadType) in StartupMethods.Of(asm))
            {
                if (loadType != when) continue;
                try
                {
                    m.Invoke(null, null);
                }
                catch (TargetInvocationException ex)
                {
                    Log.Exception(ex.InnerException ?? ex);
                }
            }
        }
    }

    // A cached static lambda per phase: a method group of each system would be a new delegate every frame.
    private static void Guard(EngineSystem system, Action<EngineSystem> phase)
    {
        try
        {
            phase(system);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
