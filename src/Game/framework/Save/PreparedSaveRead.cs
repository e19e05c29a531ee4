using Newtonsoft.Json;

namespace Helpers.SaveSystem;

/// <summary>
/// The save file read and parsed on a worker thread ahead of the load that needs it. Only a record read whole from
/// the save file itself is kept, with the file's length and last write time; the load takes it while the file is
/// still that one and reads the file itself otherwise, so whatever else there is to find (a missing, damaged or
/// changed file, the kept copy) is found, logged and handled by the load as before.
/// </summary>
public sealed class PreparedSaveRead<T> where T : class
{
    private readonly string _path;
    private readonly Task<Prepared?> _read;
    private int _taken;

    private PreparedSaveRead(string path, Task<Prepared?> read)
    {
        _path = path;
        _read = read;
    }

    /// <summary>The read on its worker; it never fails.</summary>
    internal Task Reading => _read;

    /// <summary>Starts reading the save in <paramref name="persistentDataPath"/> with <paramref name="settings"/>.</summary>
    public static PreparedSaveRead<T> Start(string persistentDataPath, JsonSerializerSettings? settings)
    {
        var path = Path.GetFullPath(PrefsManager.SavePathIn(persistentDataPath));
        return new PreparedSaveRead<T>(path, Task.Run(() => Read(path, settings)));
    }

    /// <summary>
    /// What the read ahead found, without taking it, once it has finished: the record, or none; and whether there is
    /// no save at all (neither the file nor its kept copy). Only for guesses: the load may yet find otherwise.
    /// </summary>
    internal (T? Record, bool NoSave)? Peek()
    {
        if (Volatile.Read(ref _taken) != 0 || !_read.IsCompletedSuccessfully) return null;
        if (_read.Result is { } prepared) return (prepared.Value, false);
        return (null, !File.Exists(_path) && !File.Exists(_path + ".bak"));
    }

    /// <summary>
    /// The record read ahead, once, when <paramref name="path"/> is the file it was read from and that file is
    /// unchanged since; null otherwise, and on every later call. Waits for a read still under way.
    /// </summary>
    internal T? Take(string path)
    {
        if (Interlocked.Exchange(ref _taken, 1) != 0) return null;
        if (!string.Equals(Path.GetFullPath(path), _path, StringComparison.Ordinal)) return null;
        Prepared? prepared;
        try
        {
            prepared = _read.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Read() keeps its failures to itself; whatever escaped still only means the load reads the file.
            return null;
        }
        if (prepared is null) return null;
        return PrefsManager.StampOf(path) == prepared.Stamp ? prepared.Value : null;
    }

    private static Prepared? Read(string path, JsonSerializerSettings? settings)
    {
        try
        {
            if (PrefsManager.StampOf(path) is not { } before) return null;
            var read = PrefsManager.ReadFile(path, text => PrefsManager.Parse<T>(text, settings));
            // A file replaced while it was read may have been read half old, half new.
            if (!read.IsLoaded || PrefsManager.StampOf(path) != before) return null;
            return new Prepared(read.Value!, before);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private sealed record Prepared(T Value, (long Length, DateTime WrittenUtc) Stamp);
}
