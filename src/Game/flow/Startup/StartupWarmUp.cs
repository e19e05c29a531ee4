using System.Net.NetworkInformation;
using Engine.UI;
using Game.Configs;
using Game.Network;
using LevelSystem;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Game.Installers;

/// <summary>
/// Work the first frames would otherwise wait for, done on worker threads while the window opens: the interface
/// sprite atlas, the JSON contracts of the records read at start-up, the shipped fonts' files, and the first use of
/// the network-reachability check and of the HTTP client the network clock dates the run with (nothing is sent).
/// Each is a process-wide cache made the same way on whichever thread gets there first, so nothing the game sees
/// changes.
/// </summary>
public static class StartupWarmUp
{
    private static readonly Type[] StartupRecords =
        [typeof(BuildInfo), typeof(ConfigData), typeof(LevelSystemConfig), typeof(UserProgress)];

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
            // The opening scene's network clock checks the network and sets up its date request while the scene
            // is built; made once here first, the loading and first-use set-up of both are off the main thread.
            _ = NetworkInterface.GetIsNetworkAvailable();
            using var handler = new SocketsHttpHandler();
            using var client = new HttpClient(handler, disposeHandler: false) { Timeout = TimeSpan.FromSeconds(3) };
            using var request = new HttpRequestMessage(HttpMethod.Get, InternetConnection.DefaultDateServerUrl);
            request.Headers.TryAddWithoutValidation("date", string.Empty);
        });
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
