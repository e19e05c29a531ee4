using System.Numerics;
using Engine;
using Engine.UI;
using Game.SettingsSystem;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The opening scene's update prompt, on a canvas of its own over the loading screen: a dimmer that takes every
/// touch, and a card under a green "Update" ribbon with "Update" and, for an optional update, "Later".
/// </summary>
public static class UpdatePopupScreen
{
    public static readonly Vector2 CardSize = new(880, 860);

    public static UpdatePopup Build()
    {
        var root = new SceneObject("UpdatePopup", null, rectTransform: true);
        AddCanvas(root, PopupScreenBuilder.SortingOrder);
        var rect = (RectTransform)root.Transform;

        // The loading screen under the prompt takes no touch while it is up.
        var dimmer = Image("Dimmer", rect, new Color(0f, 0f, 0f, 0f), raycast: true);
        Cover(dimmer.RectTransform);

        // Clear of the banner strip, as the game's popups are.
        var (frame, card) = PopupFrame.Build("Prompt", UsableArea(rect), CardSize, -130, 430);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "New Version!", Sky, SkyDeep, 640, 76);

        var badge = Image("Badge", cardRect, Sky, UISprites.Circle);
        Centre(badge.RectTransform, new Vector2(0, 200), new Vector2(220, 220));
        Drop(badge, 8f, 0.25f);
        var arrow = Icon("Arrow", badge.RectTransform, UIIcon.Arrow, Paper, 130);
        Centre(arrow.RectTransform, Vector2.Zero, new Vector2(130, 130));
        arrow.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);

        var line = Text("Message", cardRect, "A new version of Slotwise! is ready. Update for the newest levels and fixes.", 44, Muted, bold: false);
        Centre(line.RectTransform, new Vector2(0, -10), new Vector2(CardSize.X - 120, 150));
        line.VerticalOverflow = VerticalWrapMode.Overflow;

        var (update, _, _) = Button("UpdateButton", cardRect, "Update", Go, ButtonLip, new Vector2(0, -190), new Vector2(560, 150), 64);
        var (later, _, _) = Button("LaterButton", cardRect, "Later", Muted, ButtonLip, new Vector2(0, -340), new Vector2(400, 110), 48);

        var popup = root.AddComponent<UpdatePopup>();
        popup.SetSceneReferences((RectTransform)frame.Transform, later, update, dimmer);
        root.SetActive(false);
        return popup;
    }
}
