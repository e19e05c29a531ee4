using Engine;
using Engine.Platform;
using Game.Analytics;
using Game.Network;
using Game.Notifications;

namespace Game.Tests.PlatformServices;

/// <summary>
/// A headless run with its own data folder and a captured, quiet log; puts the process-wide seams of the
/// platform services back as they were when it ends.
/// </summary>
internal sealed class PlatformRuntime : IDisposable
{
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;
    private readonly Func<HttpMessageHandler> _handlerFactory = InternetConnection.HttpHandlerFactory;
    private readonly TimeSpan _timeout = InternetConnection.RequestTimeout;
    private readonly TimeZoneInfo _zone = InternetConnection.LocalZone;
    private readonly string _server = InternetConnection.DateServerUrl;
    private readonly Func<bool> _reachability = MavoUtils.ReachabilityCheck;
    private readonly Func<IReviewClient> _reviewClients = RatingHelper.ReviewClientFactory;

    public PlatformRuntime(string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "slotwise-platform-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Backend = new HeadlessBackend();
        Runtime = EngineRuntime.Create(Backend, new RuntimeOptions { DataDirectory = DataDirectory });
        // Nothing here may reach the network unless a test says how.
        MavoUtils.ReachabilityCheck = static () => true;
        InternetConnection.HttpHandlerFactory = static () => throw new InvalidOperationException("The test gave no HTTP handler.");
    }

    public string DataDirectory { get; }

    public HeadlessBackend Backend { get; }

    public EngineRuntime Runtime { get; }

    public LogCapture Logs { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame();
    }

    /// <summary>Steps frames until the condition holds, giving work on other threads real time to finish.</summary>
    public bool StepUntil(Func<bool> condition, double timeoutSeconds = 5)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Runtime.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    public int CountOf(LogSeverity severity, string fragment) =>
        Logs.Entries.Count(e => e.Severity == severity && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Runtime.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _consoleWasEnabled;
        InternetConnection.HttpHandlerFactory = _handlerFactory;
        InternetConnection.RequestTimeout = _timeout;
        InternetConnection.LocalZone = _zone;
        InternetConnection.DateServerUrl = _server;
        MavoUtils.ReachabilityCheck = _reachability;
        RatingHelper.ReviewClientFactory = _reviewClients;
        AnalyticsManager.CurrentLevelSource = null;
        AnalyticsManager.CurrentLevelTypeSource = null;
        LocalNotificationHandler.ProgressNotificationDelivered = null;
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
