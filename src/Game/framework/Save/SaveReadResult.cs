namespace Helpers.SaveSystem;

/// <summary>The outcome of reading the save file: the record, or why there is none.</summary>
/// <param name="Status">Loaded, missing or unreadable.</param>
/// <param name="Value">The record when loaded; default otherwise.</param>
/// <param name="Reason">Why the save file could not be read; null when it was loaded or is missing.</param>
/// <param name="FromBackup">True when the record came from the kept previous copy.</param>
public readonly record struct SaveReadResult<T>(SaveReadStatus Status, T? Value, string? Reason, bool FromBackup)
{
    public bool IsLoaded => Status == SaveReadStatus.Loaded;

    public static SaveReadResult<T> Loaded(T value, bool fromBackup = false) => new(SaveReadStatus.Loaded, value, null, fromBackup);

    public static SaveReadResult<T> Missing() => new(SaveReadStatus.Missing, default, null, false);

    public static SaveReadResult<T> Unreadable(string reason) => new(SaveReadStatus.Unreadable, default, reason, false);
}
