using System.Net.NetworkInformation;
using System.Net.Sockets;
using Engine;
using Engine.UI;
using Game.Configs;
using Game.Network;
using LevelSystem;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Game.Installers;

/// <summary>
/// Work the first frames would otherwise wait for, done on worker threads while the window opens: the interface
/// sprite atlas, the JSON contracts of the records read at start-up and a throwaway read of the shipped texts of
/// those read on the main thread, the shipped fonts' files, what the engine reads by reflection from each component
/// type, and the first use of the network-reachability check, of sockets, of the HTTP client the network clock
/// dates the run with and its send path (nothing is sent) and of the runtime's timers. Each is a process-wide cache
/// made the same way on whichever thread gets there first, so nothing the game sees changes.
/// </summary>
public static class StartupWarmUp
{
    private static readonly Type[] StartupRecords =
        [typeof(BuildInfo), typeof(ConfigData), typeof(LevelSystemConfig), typeof(UserProgress)];

    // Settings of the configuration reader's own; the contracts are the default resolver's, shared with it.
    private static readonly JsonSerializer RecordReader = JsonSerializer.Create(new JsonSerializerSettings { CheckAdditionalContent = true });

    /// <summary>
    /// Records read on the main thread at start-up, by their resource path, in the order they are first read: the
    /// build's, as the opening scene is built, the catalogue's, when the configuration has loaded, then those the
    /// loading bar's steps and the game scene read.
    /// </summary>
    internal static readonly (Type Type, string Path)[] ShippedRecords =
    [
        (typeof(BuildInfo), BuildInfo.ResourcePath),
        (typeof(BossLevelConfig), ConfigHandler.LocalFolder + BossLevelConfig.Key),
        (typeof(BonusLevelConfig), ConfigHandler.LocalFolder + BonusLevelConfig.Key),
        (typeof(EmergencyLevelConfig), ConfigHandler.LocalFolder + EmergencyLevelConfig.Key),
        (typeof(LevelOrderConfig), ConfigHandler.LocalFolder + LevelOrderConfig.Key),
        (typeof(ShuffledLevelOrderConfig), ConfigHandler.LocalFolder + ShuffledLevelOrderConfig.Key),
        (typeof(LevelInfoConfig), ConfigHandler.LocalFolder + LevelInfoConfig.LevelKey),
        (typeof(LevelInfoConfig), ConfigHandler.LocalFolder + LevelInfoConfig.ChallengeKey),
        (typeof(MultiStoreyLevelOrderConfig), ConfigHandler.LocalFolder + MultiStoreyLevelOrderConfig.Key),
        (typeof(MultiStoreyShuffledOrderConfig), ConfigHandler.LocalFolder + MultiStoreyShuffledOrderConfig.Key),
        (typeof(CalendarConfig), ConfigHandler.LocalFolder + CalendarConfig.Key),
        (typeof(CountryLevelConfig), ConfigHandler.LocalFolder + CountryLevelConfig.Key),
        // The records the game scene wakes with are read for real on a worker during the loading bar
        // (GameScenePreload.StartReadingSceneConfigs), which warms their reader as well.
        (typeof(CountryLevelsMenuConfig), ConfigHandler.LocalFolder + CountryLevelsMenuConfig.Key),
        (typeof(IdleCarsConfig), ConfigHandler.LocalFolder + IdleCarsConfig.Key),
    ];

    private static int _started;

    /// <summary>Starts the warm-up once per process; later calls do nothing.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        // Side by side: the atlas alone takes about as long as the window does to open.
        Run(static () => _ = UISprites.Texture);
        Run(static () =>
        {
            // The serializers the game reads with share the default resolver, so its contracts are theirs.
            var resolver = JsonSerializer.Create().ContractResolver;
            var seen = new HashSet<Type>();
            foreach (var type in StartupRecords) Resolve(resolver, type, seen);
        });
        Run(Font.PreloadShipped);
        Run(static () =>
        {
            // The engine's components first: the opening scene is mostly made of them.
            ComponentTypeWarmUp.Prepare(typeof(Component).Assembly);
            ComponentTypeWarmUp.Prepare(typeof(StartupWarmUp).Assembly);
        });
        Run(static () =>
        {
            foreach (var (type, path) in ShippedRecords) ReadShippedRecord(type, path);
        });
        Run(static () =>
        {
            // The opening scene's network clock checks the network and sets up its date request while the scene
            // is built; made once here first, the loading and first-use set-up of both are off the main thread.
            _ = NetworkInterface.GetIsNetworkAvailable();
            // The reachability check's change listener is the run's first socket: a socket that waits for a datagram,
            // closed at once, makes the runtime's socket engine first (it neither binds nor sends).
            using (var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
            {
                var waiting = socket.ReceiveAsync(new byte[1], SocketFlags.None);
                socket.Dispose();
                try
                {
                    waiting.GetAwaiter().GetResult();
                }
                catch (Exception ex) when (ex is SocketException or ObjectDisposedException or OperationCanceledException)
                {
                }
            }
            using var handler = new SocketsHttpHandler();
            using var client = new HttpClient(handler, disposeHandler: false) { Timeout = TimeSpan.FromSeconds(3) };
            using var request = new HttpRequestMessage(HttpMethod.Get, InternetConnection.DefaultDateServerUrl);
            request.Headers.TryAddWithoutValidation("date", string.Empty);
            // The first send sets up the handler's whole send path and arms the run's first timer (its time-out),
            // which starts the runtime's timer thread. The handler refuses this one for its scheme before it opens
            // anything: nothing leaves the machine.
            using var refused = new HttpRequestMessage(HttpMethod.Get, "ftp://localhost/");
            try
            {
                client.SendAsync(refused).GetAwaiter().GetResult();
            }
            catch (NotSupportedException)
            {
            }
        });
    }

    /// <summary>
    /// Reads a record's shipped text and drops it: the reader's per-type set-up is what is kept. The game still reads
    /// each record itself, remote settings first, so what it gets is not changed; true when the text read cleanly.
    /// </summary>
    internal static bool ReadShippedRecord(Type type, string path)
    {
        try
        {
            var file = Path.Combine(RuntimeOptions.DefaultResourceRoot(), path + ".json");
            using var reader = new JsonTextReader(new StringReader(File.ReadAllText(file)));
            return RecordReader.Deserialize(reader, type) is not null;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Run(Action work) => _ = Task.Run(() =>
    {
        try
        {
            work();
        }
        catch (Exception)
        {
            // Only time is at stake: whatever failed here is made again where it is first needed.
        }
    });

    private static void Resolve(IContractResolver resolver, Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type == typeof(string) || !seen.Add(type)) return;
        switch (resolver.ResolveContract(type))
        {
            case JsonObjectContract obj:
                foreach (var property in obj.Properties)
                    if (property.PropertyType is { } t) Resolve(resolver, t, seen);
                break;
            case JsonArrayContract array when array.CollectionItemType is { } item:
                Resolve(resolver, item, seen);
                break;
            case JsonDictionaryContract dictionary when dictionary.DictionaryValueType is { } value:
                Resolve(resolver, value, seen);
                break;
        }
    }
}
