using Engine.Platform;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.FrameworkRuntime;

/// <summary>A headless engine run with its own data folder, for one test.</summary>
internal sealed class HeadlessRuntime(bool hasFocus = true)
    : GameTestHarness(new HarnessOptions { Backend = new HeadlessBackend { HasFocus = hasFocus }, FolderLabel = "framework" });
