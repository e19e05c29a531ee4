namespace Game.Store;

/// <summary>
/// Blocks the interface and shows the loading screen while a purchase runs. The top canvas supplies the
/// real one; until then <see cref="DetachedPurchaseLoadingScreen"/> stands in.
/// </summary>
public interface IPurchaseLoadingScreen
{
    /// <summary>Blocks interface input and shows the loading screen.</summary>
    void Show();

    /// <summary>Releases the input block and hides the loading screen; harmless when not shown.</summary>
    void Hide();
}
