namespace Game.Store;

/// <summary>The loading screen while no top canvas is attached: it only remembers whether it is up.</summary>
public sealed class DetachedPurchaseLoadingScreen : IPurchaseLoadingScreen
{
    public bool IsShowing { get; private set; }

    public void Show() => IsShowing = true;

    public void Hide() => IsShowing = false;
}
