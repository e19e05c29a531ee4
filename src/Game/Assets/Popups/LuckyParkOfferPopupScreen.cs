/*
 * Assembles the offer from the shared popup frame, then hands the accept button, the close button
 * and the valet's animation to the LuckyParkOfferPopup component, which gives them their
 * behaviour. The tree is returned inactive, fully wired, for its owner to show.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Assets.Modes;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The lucky-park offer: a gold ribbon, the valet waving beside the prize, the invitation, "Play" and the close button.</summary>
public static class LuckyParkOfferPopupScreen
{
    private static readonly Vector2 CardSize = new(860, 1000);

    public static LuckyParkOfferPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build(PopupType.LuckyParkOffer + "Popup", parent, CardSize, -130, 550);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Lucky Park", Color.FromHex("#F2B632"), Color.FromHex("#C98A12"), 680, 80);
        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 110);

        // The valet and a glowing coin pile beside him.
        var stage = Node("Stage", cardRect);
        Centre(stage, new Vector2(0, 200), new Vector2(700, 460));
        // Added before the coins and the valet so that it is drawn behind them.
        var glow = Image("Glow", stage, new Color(1f, 0.86f, 0.35f, 0.6f), UISprites.Glow);
        Centre(glow.RectTransform, new Vector2(150, -20), new Vector2(360, 320));
        // Two coins of 110 stand side by side and meet at x = 155, where the larger third one is
        // centred 80 higher. It comes last so that it overlaps the lower two.
        foreach (var (x, y, size) in new[] { (100f, -90f, 110f), (210f, -90f, 110f), (155f, -10f, 120f) })
        {
            var pile = Icon("Coin", stage, UIIcon.Coin, Coin, size);
            Centre(pile.RectTransform, new Vector2(x, y), new Vector2(size, size));
        }
        var figureNode = Node("Valet", stage);
        Centre(figureNode, new Vector2(-150, 20), new Vector2(300, 420));
        var graphic = figureNode.SceneObject.AddComponent<SkeletonGraphic>();
        // Data, starting animation and loop are set before Initialize, which builds the skeleton
        // from them. The animation name comes from the popup class, so builder and popup agree on
        // it.
        graphic.SkeletonData = ValetFigure.Create();
        graphic.StartingAnimation = LuckyParkOfferPopup.IdleAnimation;
        graphic.StartingLoop = true;
        // Keeps the valet moving even while the game's time scale is zero.
        graphic.UnscaledTime = true;
        graphic.Initialize(overwrite: true);
        figureNode.SceneObject.AddComponent<SkeletonFigure>().SetSceneReferences(graphic);

        var note = Text("Note", cardRect, "Swing, aim and park in a spot to win its coins!", 42, Muted, bold: false);
        Centre(note.RectTransform, new Vector2(0, -120), new Vector2(CardSize.X - 100, 120));
        note.ResizeTextForBestFit = true;
        note.ResizeTextMinSize = 24;
        note.ResizeTextMaxSize = 42;

        var (accept, _, _) = Button("AcceptButton", cardRect, "Play", Go, ButtonLip, new Vector2(0, -330), new Vector2(560, 170), 72);

        var popup = so.AddComponent<LuckyParkOfferPopup>();
        popup.SetSceneReferences(accept, graphic);
        // Only the stage is listed, so glow, coins and valet animate as one piece.
        popup.SetAnimateElements([stage]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
