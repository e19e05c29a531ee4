using Game.Store;

namespace Game;

/// <summary>
/// Granted store transactions kept in the progress record. Ids granted before the record held them are still
/// honoured from the earlier store, so no purchase is granted twice across the move.
/// </summary>
public sealed class ProgressGrantedTransactions : IGrantedTransactions
{
    private readonly IGrantedTransactions? _earlier;

    public ProgressGrantedTransactions(IGrantedTransactions? earlier = null) => _earlier = earlier;

    private static List<string> Ids => UserDataManager.Progress.GrantedTransactionIds;

    public bool Contains(string transactionId) =>
        Ids.Contains(transactionId, StringComparer.Ordinal) || _earlier?.Contains(transactionId) == true;

    public void Add(string transactionId)
    {
        ArgumentException.ThrowIfNullOrEmpty(transactionId);
        if (Ids.Contains(transactionId, StringComparer.Ordinal)) return;
        Ids.Add(transactionId);
        // Written now: a crash before the end of the frame must not let the store deliver it again.
        UserDataManager.SaveImmediately();
    }

    public bool AddRange(IReadOnlyCollection<string> transactionIds)
    {
        ArgumentNullException.ThrowIfNull(transactionIds);
        var ids = Ids;
        var known = new HashSet<string>(ids, StringComparer.Ordinal);
        var added = false;
        foreach (var id in transactionIds)
        {
            ArgumentException.ThrowIfNullOrEmpty(id);
            if (!known.Add(id)) continue;
            ids.Add(id);
            added = true;
        }
        // One write for the whole batch, which also keeps the rewards granted with it.
        return !added || UserDataManager.SaveImmediately();
    }
}
