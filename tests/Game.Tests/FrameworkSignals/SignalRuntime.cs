using Engine.DI;
using Game.Signals;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.FrameworkSignals;

/// <summary>A headless run whose project container holds the game's signal bus, with the log captured.</summary>
internal sealed class SignalRuntime : GameTestHarness
{
    public SignalRuntime() : base(new HarnessOptions { FolderLabel = "signals" })
    {
        Container = ProjectContext.Instance.Container;
        SignalSystem.Initialize(Container);
        Bus = SignalSystem.SignalBus!;
    }

    public DiContainer Container { get; }

    public SignalBus Bus { get; }
}
