using Game.Store;

namespace Game.Tests.Monetization;

/// <summary>Stands in for the screen that draws the store's confirm cards; the test taps the buttons itself.</summary>
internal sealed class RecordingPurchasePresenter : IPurchasePresenter
{
    public List<PurchaseConfirmation> Presented { get; } = [];

    public List<PurchaseConfirmation> Dismissed { get; } = [];

    public void Present(PurchaseConfirmation confirmation) => Presented.Add(confirmation);

    public void Dismiss(PurchaseConfirmation confirmation) => Dismissed.Add(confirmation);
}
