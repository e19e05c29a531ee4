namespace Game.Analytics;

/// <summary>Checks that a receipt was issued by the store; on the desktop the local store vouches for its own receipts.</summary>
public interface IReceiptVerifier
{
    bool Verify(ReceiptVerificationRequest request);
}
