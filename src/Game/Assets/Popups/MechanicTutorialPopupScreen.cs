using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The mechanic explanation: a card under a violet ribbon naming the mechanic, its picture sequence in a framed
/// window, the text under it and "Got it!" to close; a round close button sits on the card's corner.
/// </summary>
public static class MechanicTutorialPopupScreen
{
    private static readonly Vector2 CardSize = new(880, 1120);

    public static MechanicTutorialPopup Build(Transform parent)
    {
        var so = new SceneObject("MechanicTutorialPopup", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);

        // The card with its ribbon and close button scales down as one on short or wide windows.
        var holder = Fit("Holder", UsableArea(root), new Vector2(CardSize.X + 120, CardSize.Y + 260));
        var card = Card(holder, new Vector2(0, -60), CardSize, -120, 520);
        var cardRect = card.RectTransform;
        var ribbon = Ribbon("Ribbon", cardRect, "New!", Violet, Color.FromHex("#6A44C2"), 680, 76);
        var title = ribbon.GetComponentsInChildren<Label>(true).First(l => l.Name == "Title");

        var window = Panel("FrameWindow", cardRect, Navy, corners: 0.8f);
        Centre(window.RectTransform, new Vector2(0, 170), MechanicFrames.Size + new Vector2(24, 24));
        Drop(window, 8f, 0.3f);
        var frames = Node("Frames", window.RectTransform);
        Stretch(frames, 12);
        var data = MechanicFrames.Build(frames);

        var description = Text("Description", cardRect, string.Empty, 46, Ink, bold: false);
        Centre(description.RectTransform, new Vector2(0, -196), new Vector2(CardSize.X - 120, 250));

        var (ok, _, _) = Button("OkButton", cardRect, "Got it!", Go, ButtonLip, new Vector2(0, -420), new Vector2(520, 160), 70);
        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var popup = so.AddComponent<MechanicTutorialPopup>();
        popup.SetSceneReferences(data, title, description);
        popup.SetAnimateElements([window.RectTransform, (RectTransform)ok.Transform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        ok.OnClickEvent.SubscribeOnce += popup.ClosePopup;
        so.SetActive(false);
        return popup;
    }
}
