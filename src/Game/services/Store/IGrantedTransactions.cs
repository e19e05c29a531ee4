namespace Game.Store;

/// <summary>
/// The store transactions whose contents the player has been granted, so a purchase delivered again grants
/// nothing. It belongs in the progress record; until then <see cref="FileGrantedTransactions"/> keeps it.
/// </summary>
public interface IGrantedTransactions
{
    bool Contains(string transactionId);

    /// <summary>Records a granted transaction; kept for good.</summary>
    void Add(string transactionId);

    /// <summary>
    /// Records several granted transactions with one write; false when that write failed (they are still
    /// remembered for this run, and written with a later one).
    /// </summary>
    bool AddRange(IReadOnlyCollection<string> transactionIds);
}
