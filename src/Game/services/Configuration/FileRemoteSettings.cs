using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Platform;
using Helpers.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Configs;

/// <summary>
/// Remote settings on the desktop, where the publisher's service does not exist: a JSON object in the file
/// <see cref="FileName"/> of the data folder maps each key to its value. A configuration value may be written
/// as a text holding JSON or as the JSON object or array itself. Without the file nothing is remote.
/// </summary>
public sealed class FileRemoteSettings : IRemoteSettings
{
    public const string FileName = "remote_settings.json";

    private const string Tag = "[RemoteSettings] ";

    private readonly string _path;
    private Dictionary<string, JToken>? _values;

    public FileRemoteSettings(string path) => _path = path;

    public bool TryGetString(string key, [NotNullWhen(true)] out string? json)
    {
        json = null;
        if (!Values.TryGetValue(key, out var token)) return false;
        json = token.Type == JTokenType.String ? token.Value<string>() ?? string.Empty : token.ToString(Formatting.None);
        return true;
    }

    public int GetInt(string key, int fallback)
    {
        if (!Values.TryGetValue(key, out var token)) return fallback;
        switch (token.Type)
        {
            case JTokenType.Integer:
                var value = token.Value<long>();
                return value is >= int.MinValue and <= int.MaxValue ? (int)value : fallback;
            case JTokenType.String:
                return int.TryParse(token.Value<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)
                    ? parsed
                    : fallback;
            default:
                return fallback;
        }
    }

    // Read once, on first use, so the file is reported at most once a run.
    private Dictionary<string, JToken> Values => _values ??= Read();

    private Dictionary<string, JToken> Read()
    {
        var values = new Dictionary<string, JToken>(StringComparer.Ordinal);
        if (!File.Exists(_path))
        {
            MavoLog.Info(Tag + "No " + FileName + " in the data folder; every setting comes from the app's resources.");
            return values;
        }

        try
        {
            var root = JToken.Parse(File.ReadAllText(_path));
            if (root is not JObject settings)
            {
                MavoLog.Warning(Tag + _path + " is ignored: it must hold one JSON object of keys and values.");
                return values;
            }
            foreach (var property in settings.Properties())
                if (property.Value.Type is not (JTokenType.Null or JTokenType.Undefined))
                    values[property.Name] = property.Value;
            MavoLog.Info(Tag + "Read " + values.Count + " setting(s) from " + _path + ".");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            MavoLog.Warning(Tag + _path + " is ignored: " + ex.Message);
            values.Clear();
        }
        return values;
    }
}
