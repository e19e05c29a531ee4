using Game.Signals.Helpers;

namespace Game.Store;

/// <summary>
/// The purchase's input block and loading screen on the top canvas: the block is held with the top canvas itself
/// as requester, since the loading screen is seen only while the canvas is on. Without a top canvas it only
/// remembers whether it is up.
/// </summary>
public sealed class TopCanvasPurchaseLoadingScreen : IPurchaseLoadingScreen
{
    private TopCanvas? _blockedOn;

    public bool IsShowing { get; private set; }

    public void Show()
    {
        IsShowing = true;
        if (TopCanvas.Instance is not { } top || !top) return;
        // A block from an earlier purchase on another scene's canvas is released first, so none is left behind.
        Release();
        _blockedOn = top;
        RaycastBlockSignalHelper.BlockRaycasts(top);
        top.ToggleLoadingScreen(true);
    }

    public void Hide()
    {
        IsShowing = false;
        Release();
    }

    private void Release()
    {
        if (_blockedOn is not { } top) return;
        _blockedOn = null;
        if (!top) return;
        top.ToggleLoadingScreen(false);
        RaycastBlockSignalHelper.UnblockRaycasts(top);
    }
}
