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
}
