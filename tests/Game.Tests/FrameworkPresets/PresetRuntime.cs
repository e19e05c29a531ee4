using Engine.DI;
using Game.Signals;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.FrameworkPresets;

/// <summary>A headless run with its own data folder, a quiet captured log and the game's signal bus.</summary>
internal sealed class PresetRuntime : GameTestHarness
{
    public PresetRuntime() : base(new HarnessOptions { FolderLabel = "presets" }) => SignalSystem.Initialize(ProjectContext.Instance.Container);

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of the fake clock.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Backend.StepSeconds));
}
