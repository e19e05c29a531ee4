/*
 * Builds the popup for a lost country level as a hidden scene object and returns its component.
 * Build lays out the frame, the city head, the ribbon, a sad face with a line of text and the
 * buttons, then hands the head, the buttons and one caption to the popup through
 * SetSceneReferences. Later siblings draw over earlier ones, so the order of creation is also the
 * order of layers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The failed country level: the city's head, a sad face, and one rewarded continue (keep playing after a crash,
/// extra moves when out of moves) above "No thanks".
/// </summary>
public static class CountryLevelFailPopupScreen
{
    private static readonly Vector2 CardSize = new(880, 1100);

    public static CountryLevelFailPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("CountryLevelFailPopup", parent, CardSize, -20, 10);
        var cardRect = card.RectTransform;
        var head = CountryResultHead.Build(cardRect, CardSize, 300);
        // After the city's band, which would cover the ribbon's lower half.
        Ribbon("Ribbon", cardRect, "Level Failed", Alarm, AlarmDeep, 620, 72);

        var face = Face("SadFace", cardRect, new Vector2(0, 60), 220, happy: false);
        var line = Text("Line", cardRect, "So close! Try again?", 50, Ink);
        Centre(line.RectTransform, new Vector2(0, -110), new Vector2(CardSize.X - 100, 80));

        var (keep, keepFace, keepCaption) = Button("KeepPlayingButton", cardRect, "Keep Playing", Go, ButtonLip, new Vector2(0, -270), new Vector2(600, 160), 60);
        // Keeps the caption clear of the right 170 units of the button, where the ad badge sits
        // 200 to the right of the middle.
        keepCaption.RectTransform.OffsetMin = new Vector2(30, 0);
        keepCaption.RectTransform.OffsetMax = new Vector2(-170, 0);
        FitLine(keepCaption, 36, 60);
        AdBadge(keepFace.RectTransform, new Vector2(200, 0), 76);
        // Same place and size as KeepPlayingButton, so the two would cover each other if both were
        // active; this one starts hidden. Its caption goes to the popup as MovesText, so "+5
        // Moves" is only the starting text.
        var (extra, extraFace, extraCaption) = Button("ExtraMovesButton", cardRect, "+5 Moves", Go, ButtonLip, new Vector2(0, -270), new Vector2(600, 160), 60);
        extraCaption.RectTransform.OffsetMin = new Vector2(30, 0);
        extraCaption.RectTransform.OffsetMax = new Vector2(-170, 0);
        FitLine(extraCaption, 36, 60);
        AdBadge(extraFace.RectTransform, new Vector2(200, 0), 76);
        extra.SceneObject.SetActive(false);

        var noThanksFace = Panel("NoThanksButton", cardRect, new Color(0f, 0f, 0f, 0f), raycast: true);
        Centre(noThanksFace.RectTransform, new Vector2(0, -440), new Vector2(420, 100));
        var noThanksText = Text("Text", noThanksFace.RectTransform, "No thanks", 48, Muted);
        Stretch(noThanksText.RectTransform);
        var noThanks = noThanksFace.SceneObject.AddComponent<Game.UI.ButtonBase>();

        var popup = so.AddComponent<CountryLevelFailPopup>();
        popup.SetSceneReferences(new CountryLevelFailPopupParts
        {
            City = head,
            MovesText = extraCaption,
            NoThanksButton = noThanks,
            KeepPlayingButton = keep,
            ExtraMovesButton = extra,
        });
        // Both continue buttons are listed, though one of them is inactive at this point.
        popup.SetAnimateElements([face, (RectTransform)keep.Transform, (RectTransform)extra.Transform, noThanksFace.RectTransform]);
        so.SetActive(false);
        return popup;
    }
}
