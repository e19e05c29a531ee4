namespace Game.Store;

/// <summary>
/// Draws the local test store's confirm card and forwards the player's taps to
/// <see cref="PurchaseConfirmation.Buy"/> and <see cref="PurchaseConfirmation.Cancel"/>. The interface layer
/// implements it and attaches itself as <see cref="LocalTestStore.Presenter"/>.
/// </summary>
public interface IPurchasePresenter
{
    void Present(PurchaseConfirmation confirmation);

    /// <summary>The card has been answered and must leave the screen.</summary>
    void Dismiss(PurchaseConfirmation confirmation);
}
