/*
 * Builds the rename popup and returns it switched off. Build scales the card as one piece to the
 * window, makes an InputField from a panel and two labels, and hands the field, both buttons and
 * the warning label to NameChangePopup, which gets no CloseButton here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Rendering;
using Game.League;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The rename card: a text box, the warning line in red under it, and "Cancel" beside "Save".</summary>
public static class NameChangePopupScreen
{
    private static readonly Vector2 CardSize = new(880, 760);

    public static NameChangePopup Build(Transform parent)
    {
        var so = new SceneObject("NameChangePopup", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);

        // The card and its ribbon and corner button, scaled whole into any window.
        var holder = Fit("Content", root, CardSize + new Vector2(120, 240));
        // The holder is 1000 by 1000 and the card 760 high. Raised by 80, the card tops out at
        // 460, which leaves 40 above it, and 200 stays free below.
        var card = Card(holder, new Vector2(0, 80), CardSize, -130, 300);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Your Name", Sky, SkyDeep, 640, 80);

        var hint = Text("Hint", cardRect, "3 to 12 characters", 42, Muted, bold: false);
        Centre(hint.RectTransform, new Vector2(0, 170), new Vector2(CardSize.X - 120, 60));

        // The panel takes raycasts because it also carries the InputField, so a tap anywhere on
        // the box can reach it.
        var box = Panel("InputBox", cardRect, Paper, corners: 1.4f, raycast: true);
        Centre(box.RectTransform, new Vector2(0, 50), new Vector2(720, 130));
        var rim = Panel("Rim", box.RectTransform, new Color(0.29f, 0.66f, 0.94f, 0.35f), corners: 1.4f);
        Stretch(rim.RectTransform, -6);
        // Puts the rim before its siblings, so it is drawn under the typed text and the
        // placeholder.
        rim.SceneObject.Transform.SetAsFirstSibling();
        var text = Text("Text", box.RectTransform, string.Empty, 60, Ink);
        Stretch(text.RectTransform, 24);
        text.Alignment = TextAnchor.MiddleLeft;
        var placeholder = Text("Placeholder", box.RectTransform, "Type a name", 56, new Color(0.43f, 0.45f, 0.57f, 0.6f), bold: false);
        // The inset and alignment equal those of the typed text, so the prompt starts where the
        // first letter will appear.
        Stretch(placeholder.RectTransform, 24);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        var input = box.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        // Caps typing at 24 characters. The range named in the hint is plain text and is not
        // enforced by this builder.
        input.CharacterLimit = 24;

        var warning = Text("WarningText", cardRect, string.Empty, 36, Alarm);
        Centre(warning.RectTransform, new Vector2(0, -85), new Vector2(CardSize.X - 80, 130));
        // The warning starts empty and may get a long message, so it wraps to the card's width and
        // may run past its 130-high box instead of being cut.
        warning.HorizontalOverflow = HorizontalWrapMode.Wrap;
        warning.VerticalOverflow = VerticalWrapMode.Overflow;

        // At x = -190 and 190 with a width of 330, the two buttons leave a gap of 50 between them.
        var (cancel, _, _) = Button("CancelButton", cardRect, "Cancel", Muted, ButtonLip, new Vector2(-190, -240), new Vector2(330, 140), 60);
        var (accept, _, _) = Button("AcceptButton", cardRect, "Save", Go, ButtonLip, new Vector2(190, -240), new Vector2(330, 140), 60);

        var popup = so.AddComponent<NameChangePopup>();
        popup.SetSceneReferences(input, accept, cancel, warning);
        popup.SetAnimateElements([box.RectTransform, (RectTransform)cancel.Transform, (RectTransform)accept.Transform]);
        so.SetActive(false);
        return popup;
    }
}
