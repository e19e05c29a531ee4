using System.Buffers;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Helpers.Logging;
using Newtonsoft.Json;

namespace Helpers.SaveSystem;

/// <summary>
/// Access to the one save file, "PlayerProgress.dat" in the persistent data folder, and to the "config"
/// preference. The record type belongs to the caller: records go in and out as JSON through the caller's settings.
/// </summary>
/// <remarks>
/// A save replaces the file in one step and keeps the previous file as "PlayerProgress.dat.bak", so an
/// interrupted write leaves the old save readable. A file that cannot be read is never overwritten: it is
/// moved aside as "PlayerProgress.dat.corrupt-&lt;UTC time&gt;" first.
/// </remarks>
public sealed partial class PrefsManager
{
    /// <summary>Larger files are refused unread; a progress record is a few kilobytes.</summary>
    public const int MaxSaveBytes = 16 * 1024 * 1024;

    private const string SavedLinePrefix = "User Data Saved => ";

    // A buffer grown past this by one large save is let go rather than held for the rest of the run.
    private const int KeptBufferBytes = 1024 * 1024;

    private static readonly string _configKey = "config";

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly string _userDataPath;

    // Set by a load that found the file (or its copy) unreadable, so the next save moves it aside.
    private string? _unreadableMainReason;
    private string? _unreadableBackupReason;

    // The failure last reported by a save, so a write retried many times reports each cause once.
    private string? _saveFailure;

    // Every save builds its file here, so saving allocates little beyond the log line.
    private MemoryStream _saveBuffer = new();

    // The size and time of the file this manager wrote last: a save file still so needn't be read again to be
    // known good before it is rotated into the backup.
    private (long Length, DateTime WrittenUtc)? _lastWritten;

    /// <summary>Save-file access in the application's persistent data folder.</summary>
    public PrefsManager() : this(Application.PersistentDataPath)
    {
    }

    /// <summary>Save-file access in <paramref name="persistentDataPath"/>.</summary>
    public PrefsManager(string persistentDataPath) => _userDataPath = SavePathIn(persistentDataPath);

    /// <summary>Where the save file lives in <paramref name="persistentDataPath"/>.</summary>
    public static string SavePathIn(string persistentDataPath) => Path.Combine(persistentDataPath, "PlayerProgress.dat");

    public string UserDataPath => _userDataPath;

    /// <summary>Where the previous save is kept.</summary>
    public string BackupPath => _userDataPath + ".bak";

    /// <summary>The JSON text of the save, or why there is none; an unreadable file falls back to the kept copy.</summary>
    public SaveReadResult<string> LoadUserDataText() => Load<string>(static text => (text, null), prepared: null);

    /// <summary>
    /// The save parsed into a new <typeparamref name="T"/> with <paramref name="settings"/>; keys the text lacks
    /// keep the constructor's values. A text that does not parse into a record counts as unreadable.
    /// </summary>
    public SaveReadResult<T> LoadUserData<T>(JsonSerializerSettings? settings = null) where T : class =>
        Load(text => Parse<T>(text, settings), prepared: null);

    /// <summary>
    /// As <see cref="LoadUserData{T}(JsonSerializerSettings?)"/>, taking the record <paramref name="prepared"/> read
    /// ahead when it was read from this save file and the file is unchanged since.
    /// </summary>
    public SaveReadResult<T> LoadUserData<T>(JsonSerializerSettings? settings, PreparedSaveRead<T>? prepared) where T : class =>
        Load(text => Parse<T>(text, settings), prepared is null ? null : () => prepared.Take(_userDataPath));

    /// <summary>Writes the record's JSON; false, after an error line, when it could not be written.</summary>
    public bool SaveUserData<T>(T record, JsonSerializerSettings? settings = null)
    {
        try
        {
            ArraySegment<byte> file;
            try
            {
                // The JSON goes as UTF-8 straight into the envelope: JsonConvert.SerializeObject's serializer and
                // formatting, without its string.
                var serializer = JsonSerializer.CreateDefault(settings);
                file = SaveFileEnvelope.Write(_saveBuffer, stream =>
                {
                    using var text = new StreamWriter(stream, Utf8, bufferSize: 1024, leaveOpen: true);
                    using var json = new JsonTextWriter(text) { Formatting = serializer.Formatting };
                    serializer.Serialize(json, record, null);
                });
            }
            catch (Exception ex)
            {
                MavoLog.Error($"User Data couldn't be serialized: {ex.Message}");
                return false;
            }
            return Write(file, SaveFileEnvelope.TextOf(file));
        }
        finally
        {
            ReleaseLargeBuffer();
        }
    }

    /// <summary>
    /// Replaces the save with <paramref name="json"/>, keeping the previous file as the backup; false when the write
    /// failed (the old save is then untouched and the caller may try again). A failure is logged as an error the
    /// first time and again only when its cause changes; the first success after it is logged too.
    /// </summary>
    public bool SaveUserDataText(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            var file = SaveFileEnvelope.Write(_saveBuffer, stream =>
            {
                using var text = new StreamWriter(stream, Utf8, bufferSize: 1024, leaveOpen: true);
                text.Write(json);
            });
            return Write(file, SaveFileEnvelope.TextOf(file));
        }
        finally
        {
            ReleaseLargeBuffer();
        }
    }

    private bool Write(ArraySegment<byte> file, ArraySegment<byte> json)
    {
        try
        {
            SetAsideUnreadableFiles();
            AtomicFile.WriteAllBytes(_userDataPath, file, BackupPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _lastWritten = null;
            var failure = AtomicFile.FailureKey(ex);
            if (!string.Equals(failure, _saveFailure, StringComparison.Ordinal))
                MavoLog.Error($"User Data couldn't be saved to {_userDataPath}: {ex.Message}");
            _saveFailure = failure;
            return false;
        }
        _lastWritten = StampOf(_userDataPath);
        if (_saveFailure is not null)
        {
            _saveFailure = null;
            MavoLog.Warning($"User Data is saved to {_userDataPath} again.");
        }
        MavoLog.Info(SavedLine(json));
        return true;
    }

    private void ReleaseLargeBuffer()
    {
        if (_saveBuffer.Capacity > KeptBufferBytes) _saveBuffer = new MemoryStream();
    }

    /// <summary>The file's length and last write time; null when there is no file or it cannot be looked at.</summary>
    internal static (long Length, DateTime WrittenUtc)? StampOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.Length, info.LastWriteTimeUtc) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // "User Data Saved => " and the JSON with the user id masked, made as one string from the file's UTF-8 text:
    // the line is the one string a save has to allocate.
    private static string SavedLine(ArraySegment<byte> json)
    {
        var count = Utf8.GetCharCount(json);
        var chars = ArrayPool<char>.Shared.Rent(count);
        try
        {
            var length = Utf8.GetChars(json, chars);
            return SavedLine(chars.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    private static string SavedLine(ReadOnlySpan<char> json) =>
        string.Create(SavedLinePrefix.Length + MaskedLength(json), json, static (into, json) =>
        {
            SavedLinePrefix.CopyTo(into);
            MaskInto(json, into[SavedLinePrefix.Length..]);
        });

    private static int MaskedLength(ReadOnlySpan<char> json)
    {
        var length = json.Length;
        foreach (var match in UserIdValue().EnumerateMatches(json)) length += MaskedValue.Length - MaskedValueRange(json, match).Length;
        return length;
    }

    // Copies the JSON with the value of every "user_id" member replaced; the room is MaskedLength's.
    private static void MaskInto(ReadOnlySpan<char> json, Span<char> into)
    {
        var written = 0;
        var at = 0;
        foreach (var match in UserIdValue().EnumerateMatches(json))
        {
            var value = MaskedValueRange(json, match);
            json[at..value.Start].CopyTo(into[written..]);
            written += value.Start - at;
            MaskedValue.CopyTo(into[written..]);
            written += MaskedValue.Length;
            at = value.End;
        }
        json[at..].CopyTo(into[written..]);
    }

    // The quoted value of a "user_id" match: after the colon and the spaces that follow it, to the match's end.
    private static (int Start, int End, int Length) MaskedValueRange(ReadOnlySpan<char> json, ValueMatch match)
    {
        var text = json.Slice(match.Index, match.Length);
        var colon = text.IndexOf(':');
        var open = colon + text[colon..].IndexOf('"');
        return (match.Index + open, match.Index + match.Length, match.Length - open);
    }

    /// <summary>
    /// Moves an unreadable save out of the way as "PlayerProgress.dat.corrupt-&lt;UTC time&gt;" and logs an error;
    /// the new path, or null when there is no save file.
    /// </summary>
    public string? MoveUnreadableAside()
    {
        if (!File.Exists(_userDataPath)) return null;
        var reason = _unreadableMainReason ?? "it could not be read";
        var moved = UnreadableFile.MoveAside(_userDataPath);
        _unreadableMainReason = null;
        MavoLog.Error($"The save file {_userDataPath} is unreadable ({reason}); it was kept as {moved}.");
        return moved;
    }

    /// <summary>Deletes the save file, its kept copy and every stored preference.</summary>
    public void DeleteUserData()
    {
        // The kept copy goes too: a save deleted on purpose must not come back from its backup.
        if (File.Exists(_userDataPath)) File.Delete(_userDataPath);
        if (File.Exists(BackupPath)) File.Delete(BackupPath);
        _unreadableMainReason = null;
        _unreadableBackupReason = null;
        Preferences.DeleteAll();
        Preferences.Save();
    }

    /// <summary>Stores the configuration record's JSON under the "config" preference.</summary>
    public static void SaveConfig<T>(T config) => Preferences.SetString(_configKey, JsonConvert.SerializeObject(config));

    /// <summary>The configuration record stored under "config"; null when there is none or it does not parse.</summary>
    public static T? LoadConfig<T>() where T : class
    {
        var text = Preferences.GetString(_configKey, string.Empty);
        try
        {
            return JsonConvert.DeserializeObject<T>(text);
        }
        catch (JsonException ex)
        {
            MavoLog.Warning($"The stored configuration couldn't be read: {ex.Message}");
            return null;
        }
    }

    private SaveReadResult<T> Load<T>(Func<string, (T? Value, string? Error)> parse, Func<T?>? prepared) where T : class
    {
        // Writes finish before they return, so a temporary file found now was left by one that was cut short.
        AtomicFile.RemoveStaleTemporaryFiles(_userDataPath);
        var main = prepared?.Invoke() is { } ready ? SaveReadResult<T>.Loaded(ready) : ReadFile(_userDataPath, parse);
        _unreadableMainReason = main.Status == SaveReadStatus.Unreadable ? main.Reason : null;
        if (main.IsLoaded) return main;

        // A missing file with a kept copy is a replace that was cut short; an unreadable one is damage.
        var backup = ReadFile(BackupPath, parse);
        _unreadableBackupReason = backup.Status == SaveReadStatus.Unreadable ? backup.Reason : null;
        if (backup.IsLoaded)
        {
            MavoLog.Warning(main.Status == SaveReadStatus.Missing
                ? $"The save file {_userDataPath} is missing; its previous copy was loaded."
                : $"The save file {_userDataPath} is unreadable ({main.Reason}); its previous copy was loaded.");
            return backup with { FromBackup = true };
        }
        return main;
    }

    internal static SaveReadResult<T> ReadFile<T>(string path, Func<string, (T? Value, string? Error)> parse)
    {
        if (!File.Exists(path)) return SaveReadResult<T>.Missing();
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxSaveBytes) return SaveReadResult<T>.Unreadable($"the file is {length} bytes long");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return SaveReadResult<T>.Unreadable($"the file couldn't be opened: {ex.Message}");
        }
        if (!SaveFileEnvelope.TryRead(bytes, out var text, out var reason)) return SaveReadResult<T>.Unreadable(reason);
        var (value, error) = parse(text);
        return value is null ? SaveReadResult<T>.Unreadable(error ?? "the text holds no record") : SaveReadResult<T>.Loaded(value);
    }

    internal static (T? Value, string? Error) Parse<T>(string text, JsonSerializerSettings? settings) where T : class
    {
        try
        {
            var value = JsonConvert.DeserializeObject<T>(text, settings);
            return value is null ? (null, "the text holds no record") : (value, null);
        }
        catch (Exception ex)
        {
            // Converters and the record's own setters may fail with anything; all of it means the text is unusable.
            return (null, $"the text is not a record: {ex.Message}");
        }
    }

    private void SetAsideUnreadableFiles()
    {
        if (File.Exists(_userDataPath))
        {
            // The file written last is known good while it is still the same file; any other is read first.
            if (_unreadableMainReason is null && (_lastWritten is null || StampOf(_userDataPath) != _lastWritten))
                _unreadableMainReason = EnvelopeProblem(_userDataPath);
            if (_unreadableMainReason is not null) MoveUnreadableAside();
        }
        // The replace turns the current file into the backup; an unreadable backup is kept apart rather than lost.
        if (_unreadableBackupReason is not null && File.Exists(BackupPath))
        {
            var moved = UnreadableFile.MoveAside(BackupPath);
            MavoLog.Error($"The save backup {BackupPath} is unreadable ({_unreadableBackupReason}); it was kept as {moved}.");
        }
        _unreadableBackupReason = null;
    }

    private static string? EnvelopeProblem(string path)
    {
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxSaveBytes) return $"the file is {length} bytes long";
            return SaveFileEnvelope.TryRead(File.ReadAllBytes(path), out _, out var reason) ? null : reason;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file that cannot even be opened cannot be replaced either; the write will report it.
            return null;
        }
    }

    private const string MaskedValue = "\"***\"";

    /// <summary>The JSON with the value of every "user_id" member replaced, for log lines.</summary>
    internal static string MaskUserId(string json) =>
        string.Create(MaskedLength(json), json, static (into, json) => MaskInto(json, into));

    [GeneratedRegex("(\"user_id\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.CultureInvariant)]
    private static partial Regex UserIdValue();
}
