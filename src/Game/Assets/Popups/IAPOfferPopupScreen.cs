using System.Numerics;
using Engine;
using Engine.UI;
using Game.IAPSystem;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The level offer: a violet "Special Offer" ribbon over a card whose list holds the offered products' displays,
/// the same cards the shop's in-app section shows; a round close button on the card's corner.
/// </summary>
public static class IAPOfferPopupScreen
{
    public static readonly Vector2 CardSize = new(960, 720);

    public static IAPOfferPopup Build(Transform parent)
    {
        IAPOfferHandler.ItemLookup ??= InAppShopItems.Find;
        var (so, card) = PopupFrame.Build("IAPOfferPopup", parent, CardSize, -130, 125);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Special Offer", Violet, ButtonLip, 680, 76);

        // The caption on the card's band, the products under it on their own cards.
        var caption = Text("Caption", cardRect, "Just for you, this level only!", 46, Muted, bold: false);
        Place(caption.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -157), new Vector2(CardSize.X - 120, 70));

        var content = Node("Content", cardRect);
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(1, 0.5f);
        content.Pivot = new Vector2(0.5f, 0.5f);
        content.OffsetMin = new Vector2(30, 0);
        content.OffsetMax = new Vector2(-30, 0);
        content.AnchoredPosition = new Vector2(0, -100);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var popup = so.AddComponent<IAPOfferPopup>();
        popup.SetSceneReferences(content, fitter, layout, InAppShopTemplates.Group);
        popup.SetAnimateElements([content, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
