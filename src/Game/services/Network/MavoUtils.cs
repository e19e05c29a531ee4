using System.Security.Cryptography;
using Engine;
using Game.Configs;
using Helpers.Logging;

namespace Game.Network;

/// <summary>Device id, reachability and platform of the device the game runs on.</summary>
public static class MavoUtils
{
    /// <summary>The file in the data folder that keeps the device id.</summary>
    public const string DeviceIdFileName = "device_id";

    private const int MaxIdLength = 64;

    private static readonly RunScoped<string> RunDeviceId = new();

    /// <summary>Whether the network is reachable; replaced by tests.</summary>
    internal static Func<bool> ReachabilityCheck { get; set; } = NetworkReachability.IsAvailable;

    /// <summary>
    /// The player's id when a new player is registered: a random id made on the first run and kept in the
    /// data folder, the desktop's counterpart of the device's secure id.
    /// </summary>
    public static string GetDeviceId() => RunDeviceId.Get(ReadOrCreateDeviceId);

    /// <summary>True unless the platform reports the network not reachable.</summary>
    public static bool HasInternetConnection() => ReachabilityCheck();

    /// <summary>The desktop is none of the mobile platforms.</summary>
    public static PlatformType GetPlatformType() => PlatformType.Unknown;

    /// <summary>Does nothing outside the authoring tool.</summary>
    public static void FireActionIsEditor(Action action)
    {
    }

    private static string ReadOrCreateDeviceId()
    {
        var path = Path.Combine(Application.PersistentDataPath, DeviceIdFileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsValidId(stored)) return stored;
                MavoLog.Warning($"[Device] {DeviceIdFileName} holds no usable id; a new one is made.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read now may be fine later; it is not replaced.
            MavoLog.Warning($"[Device] {path} couldn't be read ({ex.Message}); this run uses a temporary id.");
            return NewId();
        }

        var id = NewId();
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MavoLog.Warning($"[Device] {path} couldn't be written ({ex.Message}); the id holds for this run only.");
        }
        return id;
    }

    private static bool IsValidId(string id) =>
        id.Length is > 0 and <= MaxIdLength && id.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Sixteen hexadecimal digits, the shape of an Android device id.</summary>
    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
}
