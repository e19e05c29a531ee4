using Engine;
using Engine.Platform;
using Game.Configs;

namespace Game.Tests.Services;

/// <summary>
/// A headless run with its own data folder, an optional remote-settings override file in it, and the test
/// output's resources unless another folder is given. The engine log is captured and kept off the console.
/// </summary>
internal sealed class ServicesRuntime : IDisposable
{
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;

    public ServicesRuntime(string? remoteSettings = null, string? resourceRoot = null, string version = "1.0.0")
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        if (remoteSettings is not null)
            File.WriteAllText(Path.Combine(DataDirectory, FileRemoteSettings.FileName), remoteSettings);

        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions
        {
            DataDirectory = DataDirectory,
            ResourceRoot = resourceRoot,
            Version = version,
        });
    }

    public string DataDirectory { get; }

    public EngineRuntime Runtime { get; }

    public LogCapture Logs { get; }

    public int CountOf(LogSeverity severity, string fragment) =>
        Logs.Entries.Count(e => e.Severity == severity && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Runtime.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
