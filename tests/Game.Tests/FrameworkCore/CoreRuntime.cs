using Engine;
using Engine.Platform;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.FrameworkCore;

/// <summary>A headless engine run with its own data folder and the engine log captured (console off), for one test.</summary>
internal sealed class CoreRuntime(float dpi = 96f)
    : GameTestHarness(new HarnessOptions { Backend = new HeadlessBackend { Dpi = dpi }, FolderLabel = "core" })
{
    public IEnumerable<string> Errors => LogEntries.Where(e => e.Severity == LogSeverity.Error).Select(e => e.Message);
}
