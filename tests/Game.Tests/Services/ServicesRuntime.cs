using Game.Configs;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.Services;

/// <summary>
/// A headless run with its own data folder, an optional remote-settings override file in it, and the test
/// output's resources unless another folder is given. The engine log is captured and kept off the console.
/// </summary>
internal sealed class ServicesRuntime(string? remoteSettings = null, string? resourceRoot = null, string version = "1.0.0")
    : GameTestHarness(new HarnessOptions
    {
        FolderLabel = "services",
        ResourceRoot = resourceRoot,
        Version = version,
        PrepareData = folder =>
        {
            if (remoteSettings is not null) File.WriteAllText(Path.Combine(folder, FileRemoteSettings.FileName), remoteSettings);
        },
    });
