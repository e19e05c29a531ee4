using System.Globalization;
using Engine;
using Game.Configs;
using Helpers.Logging;
using MavoCoroutineSystem;

namespace Game.Network;

/// <summary>
/// The network clock and reachability watch of the opening scene, kept across scene loads. The date is read once
/// from a web server's reply at start, because daily and timed features must not trust the device clock alone.
/// </summary>
public sealed class InternetConnection : Behaviour
{
    /// <summary>The server asked for the date while the configuration names none.</summary>
    public const string DefaultDateServerUrl = "https://www.google.com";

    public const string DateHeaderPattern = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    internal const string LostLine = "==> [INTERNET] Internet Connection Lost!!";
    internal const string ReconnectedLine = "==> [INTERNET] Internet Reconnected!!";

    private static readonly RunScoped<NetworkClock> RunClock = new();

    /// <summary>Seconds between two reachability checks.</summary>
    [SerializeField]
    private float _checkDuration = 5f;
    private float _untilPoll;

    private bool _currentInternetStatus;

    /// <summary>Raised when a check finds the network gone.</summary>
    public Action? OnInternetConnectionLost;

    /// <summary>Raised when a check finds the network back.</summary>
    public Action? OnInternetReconnected;

    /// <summary>
    /// The web server whose reply dates the run. Seam for the configuration: no configuration record names the
    /// server yet, so this holds <see cref="DefaultDateServerUrl"/> until the configuration sets it.
    /// </summary>
    public static string DateServerUrl { get; set; } = DefaultDateServerUrl;

    /// <summary>Makes the HTTP handler of the date request; replaced by tests, which must not touch the network.</summary>
    internal static Func<HttpMessageHandler> HttpHandlerFactory { get; set; } = static () => new SocketsHttpHandler();

    internal static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>The zone the network date is shown in; the device's.</summary>
    internal static TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The game's now for daily and timed features, in local time; the device clock until the network date is read.</summary>
    public static DateTime RealDateTime => Clock.Now;

    private static NetworkClock Clock => RunClock.Get(static () => new NetworkClock());

    /// <summary>Monday 1 through Sunday 7, of <see cref="RealDateTime"/>.</summary>
    public static int GetDayOfWeek() => DayNumber(RealDateTime);

    internal static int DayNumber(DateTime date) => ((int)date.DayOfWeek + 6) % 7 + 1;

    /// <summary>
    /// The current date from the "date" header of the server's reply, in local time. Offline, on a web error or
    /// a reply without a readable date, the device clock.
    /// </summary>
    public static async Task<DateTime> GetNetworkDate()
    {
        if (!MavoUtils.HasInternetConnection())
        {
            // Nothing to wait for: the request could only fail.
            MavoLog.Info(LostLine);
            return DateTime.Now;
        }
        if (!Uri.TryCreate(DateServerUrl, UriKind.Absolute, out var server) || (server.Scheme != Uri.UriSchemeHttps && server.Scheme != Uri.UriSchemeHttp))
        {
            MavoLog.Error($"==> [INTERNET] The date server '{DateServerUrl}' is not a web address; using the device clock.");
            return DateTime.Now;
        }

        try
        {
            using var client = new HttpClient(HttpHandlerFactory(), disposeHandler: true) { Timeout = RequestTimeout };
            using var response = await client.GetAsync(server, HttpCompletionOption.ResponseHeadersRead);
            response.EnsureSuccessStatusCode();
            var header = ReadDateHeader(response);
            if (TryParseDateHeader(header, out var date)) return date;

            // Treated like a web error: the clock must run either way.
            MavoLog.Warning($"==> [INTERNET] The reply carried no readable date ({header ?? "no date header"}); using the device clock.");
            return DateTime.Now;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException)
        {
            MavoLog.Info(LostLine);
            return DateTime.Now;
        }
    }

    /// <summary>Reads a "date" header as universal time and gives it in local time; false when it does not match.</summary>
    internal static bool TryParseDateHeader(string? text, out DateTime localTime)
    {
        localTime = default;
        if (text is null) return false;
        if (!DateTime.TryParseExact(text, DateHeaderPattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
            return false;
        localTime = TimeZoneInfo.ConvertTimeFromUtc(utc, LocalZone);
        return true;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(SceneObject);
        _currentInternetStatus = MavoUtils.HasInternetConnection();
        _untilPoll = _checkDuration;
        _ = RunDateClock();
    }

    // Counted down here rather than by a fresh timer each time: a timer armed again every few seconds made garbage
    // in frames that otherwise make none. Game time, as the timer's was.
    protected override void Update()
    {
        _untilPoll -= Time.DeltaTime;
        if (_untilPoll > 0f) return;
        _untilPoll = _checkDuration;
        Poll();
    }

    protected override void OnDestroy() => Clock.Stop();

    private async Task RunDateClock()
    {
        var clock = Clock;
        clock.Set(DateTime.Now);
        DateTime date;
        try
        {
            date = await GetNetworkDate();
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the clock must not stand still.
            MavoLog.Exception(ex);
            date = DateTime.Now;
        }
        if (this == null) return;
        clock.StartAdvancing(date);
    }

    private void Poll()
    {
        var status = MavoUtils.HasInternetConnection();
        if (status != _currentInternetStatus)
        {
            _currentInternetStatus = status;
            if (status)
            {
                MavoLog.Info(ReconnectedLine);
                OnInternetReconnected?.Invoke();
            }
            else
            {
                MavoLog.Info(LostLine);
                OnInternetConnectionLost?.Invoke();
            }
        }
    }

    private static string? ReadDateHeader(HttpResponseMessage response)
    {
        if (!response.Headers.NonValidated.TryGetValues("date", out var values)) return null;
        foreach (var value in values) return value;
        return null;
    }
}
