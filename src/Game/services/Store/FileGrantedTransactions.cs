/*
 * Keeps transaction ids in an in-memory set backed by a JSON array on disk. The first lookup or
 * addition loads the file through Ids, and later calls work on the set without reading the file
 * again. Additions enter the set first, then Write replaces the whole file. A failed write is
 * logged rather than thrown, and only AddRange reports it to its caller.
 */
using Engine;
using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.Store;

/// <summary>The granted transactions kept in <see cref="FileName"/> in the data folder, written whole at every addition.</summary>
public sealed class FileGrantedTransactions : IGrantedTransactions
{
    public const string FileName = "granted_transactions.json";

    private const string Tag = "[Store] ";

    private readonly string _path;
    private HashSet<string>? _ids;

    public FileGrantedTransactions(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        _path = Path.Combine(dataDirectory, FileName);
    }

    private HashSet<string> Ids => _ids ??= Read();

    public bool Contains(string transactionId) => Ids.Contains(transactionId);

    public void Add(string transactionId)
    {
        ArgumentException.ThrowIfNullOrEmpty(transactionId);
        if (Ids.Add(transactionId)) Write();
    }

    /// <summary>
    /// Writes at most once for the whole batch. False means new ids were added but the write
    /// failed; an empty batch, or one of known ids, gives true without writing.
    /// </summary>
    public bool AddRange(IReadOnlyCollection<string> transactionIds)
    {
        ArgumentNullException.ThrowIfNull(transactionIds);
        var added = false;
        foreach (var id in transactionIds)
        {
            ArgumentException.ThrowIfNullOrEmpty(id);
            // The |= still calls Add once added is true, so later ids are not skipped: with "a"
            // known, "a", "b", "c" gives false, true, true and one write.
            added |= Ids.Add(id);
        }
        return !added || Write();
    }

    private bool Write()
    {
        try
        {
            // Ordinal sorting makes the text depend only on the ids, not on the set's enumeration
            // order.
            AtomicFile.WriteAllText(_path, JsonConvert.SerializeObject(Ids.Order(StringComparer.Ordinal), Formatting.Indented));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Still remembered for this run; a later addition writes the whole set again.
            MavoLog.Error(Tag + "Couldn't write the granted transactions to " + _path + ": " + ex.Message);
            return false;
        }
    }

    private HashSet<string> Read()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        AtomicFile.RemoveStaleTemporaryFiles(_path);
        if (!File.Exists(_path)) return ids;
        try
        {
            // A file holding the JSON literal null deserializes to null and counts as an empty
            // list.
            foreach (var id in JsonConvert.DeserializeObject<List<string>>(File.ReadAllText(_path)) ?? [])
                if (!string.IsNullOrEmpty(id)) ids.Add(id);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            string aside;
            try
            {
                // Moving the file keeps its content from being overwritten by the next Write,
                // since the set starts empty here.
                aside = UnreadableFile.MoveAside(_path);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                aside = "(not moved: " + moveError.Message + ")";
            }
            MavoLog.Error(Tag + "The granted transactions in " + _path + " were unreadable (" + ex.Message + "); kept aside as " + aside + ".");
        }
        return ids;
    }
}
