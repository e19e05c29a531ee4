using System.Net.NetworkInformation;
using Helpers.Logging;

namespace Game.Network;

/// <summary>
/// Whether the network is reachable, as the platform last told. Asking the platform walks every network
/// interface and leaves tens of kilobytes of garbage each time; its change notice keeps the answer fresh
/// instead, so a check every few seconds costs nothing. Where the platform sends no notice, the question is asked
/// off the main thread and a check reads the last answer.
/// </summary>
internal static class NetworkReachability
{
    private const int NotStarted = 0;
    private const int Watching = 1;
    private const int Asking = 2;

    private static readonly Lock Gate = new();
    private static int _mode;
    private static volatile bool _available;
    private static readonly PlatformReachability Fallback = new(Ask);

    public static bool IsAvailable()
    {
        if (Volatile.Read(ref _mode) == NotStarted) Start();
        return _mode == Watching ? _available : Fallback.Read();
    }

    private static void Start()
    {
        lock (Gate)
        {
            if (_mode != NotStarted) return;
            // Whatever keeps the notices away, the checks must go on.
            try
            {
                // Listening first: a change between the two is then either seen by the question or reported after it.
                NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
                _available = Ask();
                _mode = Watching;
            }
            catch (Exception ex)
            {
                MavoLog.Info($"==> [INTERNET] No network change notices here ({ex.Message}); checks ask the platform off the main thread.");
                _mode = Asking;
            }
        }
    }

    private static void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => _available = e.IsAvailable;

    private static bool Ask()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // Not knowing is not the same as being told it is unreachable.
            return true;
        }
    }
}
