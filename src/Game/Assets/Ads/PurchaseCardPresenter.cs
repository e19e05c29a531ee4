/*
 * Shows one purchase confirmation at a time as a modal card built in code, and passes the player's
 * tap back to that confirmation. Create makes the canvas and the component; Present replaces any
 * earlier card with a new one; Dismiss takes it down. The buttons only call Buy or Cancel on the
 * stored confirmation, so removing the card is left to Dismiss, Present or the end of the
 * presenter's object.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Store;
using Game.Assets.Screens;

namespace Game.Assets.Ads;

/// <summary>Draws the local test store's confirm card over everything: the product's title and price, "Buy" and "Cancel".</summary>
public sealed class PurchaseCardPresenter : Behaviour, IPurchasePresenter
{
    /// <summary>
    /// Set and cleared together with the card fields below; null means no purchase is on show.
    /// </summary>
    private PurchaseConfirmation? _confirmation;
    private SceneObject? _card;
    private AdCardButton? _buy;
    private AdCardButton? _cancel;

    /// <summary>The card's root while a purchase waits for the player.</summary>
    public RectTransform? Card => _card == null ? null : (RectTransform)_card.Transform;

    internal AdCardButton? BuyButton => _buy;

    internal AdCardButton? CancelButton => _cancel;

    /// <summary>A presenter on its own overlay canvas; the caller attaches it to the store.</summary>
    public static PurchaseCardPresenter Create()
    {
        var root = new SceneObject("LocalStoreCard", null, rectTransform: true);
        // Over an ad card too: a purchase is the player's own tap, so it comes last.
        ScreenParts.AddCanvas(root, AdCardKit.CardSortingOrder + 1);
        return root.AddComponent<PurchaseCardPresenter>();
    }

    public void Present(PurchaseConfirmation confirmation)
    {
        ArgumentNullException.ThrowIfNull(confirmation);
        // Must run before the new confirmation is stored, since it nulls the field; it also keeps
        // two cards from stacking.
        Clear();
        _confirmation = confirmation;
        Build(confirmation);
    }

    public void Dismiss(PurchaseConfirmation confirmation)
    {
        // A late dismissal of an earlier purchase must not close the card of the one that replaced
        // it, so only the same instance counts.
        if (ReferenceEquals(confirmation, _confirmation)) Clear();
    }

    protected override void OnDestroy()
    {
        // Detaches only itself: if another presenter has taken the slot meanwhile, that one stays
        // attached.
        if (ReferenceEquals(LocalTestStore.Presenter, this)) LocalTestStore.Presenter = null;
    }

    private void Clear()
    {
        _confirmation = null;
        if (_card != null) Destroy(_card);
        _card = null;
        _buy = null;
        _cancel = null;
    }

    private void Build(PurchaseConfirmation confirmation)
    {
        var root = ScreenParts.Node("PurchaseCard", Transform);
        ScreenParts.Stretch(root);
        _card = root.SceneObject;

        // Covers the whole root and takes raycasts, so taps beside the card stop here instead of
        // reaching the UI below. It has no click handler, so such a tap does not cancel.
        var dim = ScreenParts.Image("Dim", root, AdCardKit.Dim, raycast: true);
        ScreenParts.Stretch(dim.RectTransform);

        var fit = ScreenParts.Fit("Fit", ScreenParts.UsableArea(root), new Vector2(860, 860));
        var card = ScreenParts.Panel("Card", fit, AdCardKit.Paper);
        ScreenParts.Stretch(card.RectTransform);
        card.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -14);
        var c = card.RectTransform;

        var heading = ScreenParts.Text("Heading", c, "Test store", 40, AdCardKit.Muted, bold: true);
        ScreenParts.Place(heading.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(760, 60));

        var disc = ScreenParts.Image("IconBack", c, Color.FromHex("#E8F4FD"), UISprites.Circle);
        ScreenParts.Place(disc.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(200, 200));
        var icon = ScreenParts.Image("Icon", disc.RectTransform, AdCardKit.SkyDeep, UISprites.Icon(UIIcon.Cart));
        icon.PreserveAspect = true;
        ScreenParts.Place(icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));

        var title = ScreenParts.Text("Title", c, confirmation.Title, 64, AdCardKit.Ink, bold: true);
        title.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // A long title wraps and then shrinks from 64 down to 36 to fit its 760 by 150 box.
        title.ResizeTextForBestFit = true;
        title.ResizeTextMinSize = 36;
        title.ResizeTextMaxSize = 64;
        ScreenParts.Place(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -360), new Vector2(760, 150));

        var price = ScreenParts.Text("Price", c, confirmation.PriceText, 72, AdCardKit.Go, bold: true);
        ScreenParts.Place(price.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -520), new Vector2(760, 90));

        _cancel = AdCardButton.Create("Cancel", c, PurchaseConfirmation.CancelLabel, AdCardKit.Quiet, AdCardKit.Ink);
        // Two 365 wide buttons with 50 margins leave a gap of 30 on the 860 wide card.
        ScreenParts.Place(_cancel.RectTransform, new Vector2(0, 0), new Vector2(50, 50), new Vector2(365, 130));
        // Reads the field at tap time, not the parameter, so a tap after Clear does nothing.
        _cancel.Clicked = () => _confirmation?.Cancel();

        _buy = AdCardButton.Create("Buy", c, PurchaseConfirmation.BuyLabel, AdCardKit.Go, Color.White);
        ScreenParts.Place(_buy.RectTransform, new Vector2(1, 0), new Vector2(-50, 50), new Vector2(365, 130));
        _buy.Clicked = () => _confirmation?.Buy();
    }
}
