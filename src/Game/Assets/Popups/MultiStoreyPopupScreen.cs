/*
 * Builds the popup that offers a multi-storey run and returns it switched off. Build takes the
 * root and card from PopupFrame, lays out the picture, texts and buttons on the card, and then
 * hands the parts that matter at run time to the MultiStoreyPopup component. TextButton makes the
 * borderless text button used here and by the multi-storey result popup.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The multi-storey entry popup: a violet ribbon, a stack of floors, the coins per floor, play (free or by ad) and "No thanks".</summary>
public static class MultiStoreyPopupScreen
{
    private static readonly Vector2 CardSize = new(860, 980);

    public static MultiStoreyPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build(PopupType.MultiStorey + "Popup", parent, CardSize, -130, 375);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Multi-Storey", Violet, Color.FromHex("#6A43C2"), 680, 80);

        var building = Node("Building", cardRect);
        Centre(building, new Vector2(0, 200), new Vector2(420, 320));
        // Stacks floors that narrow upwards: y is -110, -40, 30, 100 and the widths are 380, 350,
        // 320, 290. A 58-high floor every 70 units leaves gaps of 12, and the two blues alternate.
        for (var i = 0; i < 4; i++)
        {
            var slab = Panel("Floor" + i, building, i % 2 == 0 ? Sky : SkyDeep, corners: 1.6f);
            Centre(slab.RectTransform, new Vector2(0, -110 + i * 70), new Vector2(380 - i * 30, 58));
            Drop(slab, 5f, 0.2f);
        }
        var car = Icon("Car", building, UIIcon.Car, Coin, 90);
        Centre(car.RectTransform, new Vector2(0, 130), new Vector2(80, 80));

        var note = Text("Note", cardRect, "Park a storey, build a floor!", 44, Muted, bold: false);
        Centre(note.RectTransform, new Vector2(0, 20), new Vector2(CardSize.X - 100, 60));
        FitLine(note, 24, 44);
        // The amount is a starting text; the label goes to the popup component, which can replace
        // it.
        var perFloor = Text("PerFloorText", cardRect, "+0 per floor", 64, Ink);
        Centre(perFloor.RectTransform, new Vector2(0, -70), new Vector2(CardSize.X - 100, 90));
        FitLine(perFloor, 30, 64);

        var (play, _, _) = Button("PlayButton", cardRect, "Play", Go, ButtonLip, new Vector2(0, -240), new Vector2(560, 170), 72);
        // Has the same place and size as the plain play button, so the two cover each other and
        // one has to be hidden. That choice isn't made here; the popup receives both.
        var (playRw, rwFace, rwCaption) = Button("PlayRwButton", cardRect, "Play", Go, ButtonLip, new Vector2(0, -240), new Vector2(560, 170), 72);
        // Keeps the caption to the left so that the ad badge has room on the right of the face.
        Place(rwCaption.RectTransform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(300, 140));
        AdBadge(rwFace.RectTransform, new Vector2(150, 0), 86);
        var noThanks = TextButton(cardRect, "NoThanksButton", "No thanks", new Vector2(0, -400));

        var popup = so.AddComponent<MultiStoreyPopup>();
        popup.SetSceneReferences(perFloor, play, playRw, noThanks);
        popup.SetAnimateElements([building, (RectTransform)play.Transform, (RectTransform)playRw.Transform, (RectTransform)noThanks.Transform]);
        so.SetActive(false);
        return popup;
    }

    /// <summary>A quiet text button, as "No thanks".</summary>
    internal static ButtonBase TextButton(RectTransform card, string name, string caption, Vector2 position)
    {
        // The panel is fully transparent but takes raycasts, so the whole 440 by 100 area can be
        // pressed, not just the letters.
        var face = Panel(name, card, new Color(0f, 0f, 0f, 0f), raycast: true);
        Centre(face.RectTransform, position, new Vector2(440, 100));
        var text = Text("Text", face.RectTransform, caption, 44, Muted);
        Stretch(text.RectTransform);
        var button = face.SceneObject.AddComponent<ButtonBase>();
        button.ShouldBounce = true;
        return button;
    }
}
