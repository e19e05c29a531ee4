using Engine;
using Engine.DI;
using Engine.Platform;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals;

namespace Game.Tests.Popups;

/// <summary>A headless game scene holding the popup host with every popup, a settable game state and the signal bus.</summary>
internal sealed class PopupRuntime : IDisposable
{
    private readonly string _dataDirectory;
    private readonly bool _consoleWasEnabled;
    private readonly LogCapture _log;

    /// <param name="backend">The headless screen to run on; a 540 × 960 one when none.</param>
    public PopupRuntime(GameState initialState = GameState.Level, HeadlessBackend? backend = null)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-popups-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        _consoleWasEnabled = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        _log = Log.Capture();
        Backend = backend ?? new HeadlessBackend();
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = _dataDirectory });
        SignalSystem.Initialize(ProjectContext.Instance.Container);

        GameStateManager.Reset();
        GameStateManager.ChangeState(initialState);

        Controller = PopupScreenBuilder.Build();
        Controller.OnInstaller(SignalSystem.SignalBus!);
        Step(2);
    }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public PopupController Controller { get; }

    public IReadOnlyList<LogEntry> LogEntries => _log.Entries;

    public Engine.UI.Image Dimmer => Controller.Dimmer!;

    public bool DimmerShown => Dimmer.SceneObject.ActiveSelf && Dimmer.Color.A > 0.01f;

    public PopupBase Popup(PopupType type) => PopupController.GetPopup(type)!;

    public bool IsOpen(PopupType type) => Popup(type).SceneObject.ActiveSelf;

    public void EnterState(GameState state)
    {
        GameStateManager.ChangeState(state);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Backend.StepSeconds));

    public void Dispose()
    {
        Runtime.Dispose();
        SignalSystem.SignalBus = null;
        GameStateManager.Reset();
        _log.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
        try
        {
            Directory.Delete(_dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
