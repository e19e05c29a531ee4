/*
 * Static calls on Preferences go to the PreferenceStore of the current engine runtime, which loads
 * the file into a string dictionary on first use and answers reads from memory. Setters and
 * deletes only change that dictionary and mark it dirty; Save then writes the whole of it as JSON.
 * Numbers are kept as culture-invariant text and parsed at each read. A file that fails to load is
 * moved aside, and if even that fails, the store stops saving.
 */
using Newtonsoft.Json;

namespace Engine;

/// <summary>
/// A small key-value store kept as "prefs.json" in the data folder. Changes are written at <see cref="Save"/>,
/// at quit, and atomically (a temporary file replaced in one step), so a crash never leaves half a file.
/// A file that cannot be read is moved aside as "prefs.json.corrupt-&lt;UTC time&gt;" and the defaults are used.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private static PreferenceStore Store => EngineRuntime.Current.PreferenceStore;

    public static bool HasKey(string key) => Store.Values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "") =>
        Store.Values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// Null becomes empty text because Validate rejects a whole file for one null value, so a
    /// stored null would lose every preference at the next load.
    /// </summary>
    public static void SetString(string key, string value) => Store.Set(key, value ?? string.Empty);

    /// <summary>
    /// A missing key and unparsable text both give the default: a stored "1.5" read as an int
    /// returns defaultValue.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Store.Values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.Values.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    /// <summary>
    /// "R" writes text that parses back to the same float.
    /// </summary>
    public static void SetFloat(string key, float value) => Store.Set(key, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) => Store.Delete(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}

internal sealed class PreferenceStore(string directory)
{
    private Dictionary<string, string>? _values;
    private bool _dirty;
    /// <summary>
    /// Set once the unreadable file could not be moved; nothing clears it, so this store never
    /// saves again.
    /// </summary>
    private bool _keepFile;

    public string FilePath => Path.Combine(directory, Preferences.FileName);

    /// <summary>
    /// The first access of any kind, even HasKey, reads the disk and may move a bad file aside.
    /// </summary>
    public Dictionary<string, string> Values => _values ??= Read();

    public void Set(string key, string value)
    {
        Values[key] = value;
        _dirty = true;
    }

    public void Delete(string key)
    {
        // Removing an absent key leaves the store clean, so Save has nothing to write.
        if (Values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        Values.Clear();
        _dirty = true;
    }

    public void Save()
    {
        // An unreadable file that could not be moved aside would be replaced by this write.
        if (!_dirty || _values is null || _keepFile) return;
        try
        {
            Directory.CreateDirectory(directory);
            AtomicFile.WriteAllText(FilePath, JsonConvert.SerializeObject(_values, Formatting.Indented));
            // Cleared only after the write succeeds, so a failed save is tried again at the next
            // Save.
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences couldn't be saved to {FilePath}: {ex.Message}");
        }
    }

    private Dictionary<string, string> Read()
    {
        AtomicFile.RemoveStaleTemporaryFiles(FilePath);
        // A missing file is a normal first run, not a problem to log. Keys compare ordinally, so
        // "Volume" and "volume" are separate.
        if (!File.Exists(FilePath)) return new Dictionary<string, string>(StringComparer.Ordinal);
        string problem;
        try
        {
            // Non-null values mean success; otherwise the returned text is the reason passed to
            // SetAside.
            problem = Validate(JsonConvert.DeserializeObject<Dictionary<string, string?>>(File.ReadAllText(FilePath)), out var values);
            if (values is not null) return values;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        SetAside(problem);
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private static string Validate(Dictionary<string, string?>? read, out Dictionary<string, string>? values)
    {
        values = null;
        if (read is null) return "it holds no preferences";
        // Copied into a new dictionary to get non-null values and the same ordinal comparer as an
        // empty store.
        var valid = new Dictionary<string, string>(read.Count, StringComparer.Ordinal);
        foreach (var (key, value) in read)
        {
            if (value is null) return $"the value of \"{key}\" is null";
            valid[key] = value;
        }
        values = valid;
        return string.Empty;
    }

    // The player's settings are never written over unseen: the unreadable file is kept for inspection.
    private void SetAside(string problem)
    {
        try
        {
            var aside = UnreadableFile.MoveAside(FilePath);
            Log.Error($"Preferences at {FilePath} couldn't be read ({problem}); the file was kept as {aside} and the defaults are used.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            Log.Error($"Preferences at {FilePath} couldn't be read ({problem}) nor moved aside ({ex.Message}); the defaults are used and nothing is saved over the file.");
        }
    }
}
