using Newtonsoft.Json;

namespace Engine;

/// <summary>
/// A small key-value store kept as "prefs.json" in the data folder. Changes are written at <see cref="Save"/>,
/// at quit, and atomically (a temporary file replaced in one step), so a crash never leaves half a file.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private static PreferenceStore Store => EngineRuntime.Current.PreferenceStore;

    public static bool HasKey(string key) => Store.Values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "") =>
        Store.Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetString(string key, string value) => Store.Set(key, value ?? string.Empty);

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.Values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.Values.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public static void SetFloat(string key, float value) => Store.Set(key, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) => Store.Delete(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}

internal sealed class PreferenceStore(string directory)
{
    private Dictionary<string, string>? _values;
    private bool _dirty;

    public string FilePath => Path.Combine(directory, Preferences.FileName);

    public Dictionary<string, string> Values => _values ??= Read();

    public void Set(string key, string value)
    {
        Values[key] = value;
        _dirty = true;
    }

    public void Delete(string key)
    {
        if (Values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        Values.Clear();
        _dirty = true;
    }

    public void Save()
    {
        if (!_dirty || _values is null) return;
        try
        {
            Directory.CreateDirectory(directory);
            AtomicFile.WriteAllText(FilePath, JsonConvert.SerializeObject(_values, Formatting.Indented));
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences couldn't be saved to {FilePath}: {ex.Message}");
        }
    }

    private Dictionary<string, string> Read()
    {
        if (!File.Exists(FilePath)) return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var read = JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(FilePath));
            return read is null ? new(StringComparer.Ordinal) : new(read, StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences at {FilePath} couldn't be read ({ex.Message}); starting with none.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
