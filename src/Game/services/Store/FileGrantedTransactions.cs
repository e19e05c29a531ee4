using System.Globalization;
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
        if (!Ids.Add(transactionId)) return;
        try
        {
            AtomicFile.WriteAllText(_path, JsonConvert.SerializeObject(Ids.Order(StringComparer.Ordinal), Formatting.Indented));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Still remembered for this run; a later addition writes the whole set again.
            MavoLog.Error(Tag + "Couldn't write the granted transactions to " + _path + ": " + ex.Message);
        }
    }

    private HashSet<string> Read()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(_path)) return ids;
        try
        {
            foreach (var id in JsonConvert.DeserializeObject<List<string>>(File.ReadAllText(_path)) ?? [])
                if (!string.IsNullOrEmpty(id)) ids.Add(id);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            try
            {
                File.Move(_path, aside);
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
