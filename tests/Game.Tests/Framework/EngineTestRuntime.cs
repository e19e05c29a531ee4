using Engine.Platform;
using TestSupport;

namespace Game.Tests.Framework;

/// <summary>A headless engine run with its own data folder and a quiet console, for one test.</summary>
/// <param name="backend">The backend to run on; a new one when null.</param>
/// <param name="prepareData">Fills the data folder before the run starts.</param>
internal sealed class EngineTestRuntime(HeadlessBackend? backend = null, Action<string>? prepareData = null)
    : GameTestHarness(new HarnessOptions { Backend = backend, PrepareData = prepareData, FolderLabel = "fw" });
