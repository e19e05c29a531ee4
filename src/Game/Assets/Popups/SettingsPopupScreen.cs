/*
 * Builds the settings card on a PopupFrame and gives SettingsPopup the buttons, icons and sprites
 * it needs to run it. Switch makes the sound and vibration squares and returns only the button and
 * the icon, the two parts that matter after the build. Nothing here reads a saved setting: both
 * switches start with a tick, and the tick and cross sprites are passed along so the popup can
 * show the real state.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.SettingsSystem;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The settings popup: under a blue "Settings" ribbon, two big switches (sound and vibration) that show a tick or a
/// cross, then "No Ads", "Restore Purchases" and "Contact Us"; a round close button on the card's corner.
/// </summary>
public static class SettingsPopupScreen
{
    public static readonly Vector2 CardSize = new(880, 1040);

    public static SettingsPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("SettingsPopup", parent, CardSize, -60, 400);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Settings", Sky, SkyDeep, 640, 80);

        var (sfx, sfxIcon) = Switch("SfxButton", cardRect, "Sound", new Vector2(-200, 215));
        var (vibration, vibrationIcon) = Switch("VibrationButton", cardRect, "Vibration", new Vector2(200, 215));

        // The holder has the button's exact size and is what gets animated below, so the button,
        // its badge and the strike move together as its children.
        var noAdsHolder = Node("NoAdsHolder", cardRect);
        Centre(noAdsHolder, new Vector2(0, -40), new Vector2(660, 150));
        var (noAds, noAdsFace, noAdsCaption) = Button("NoAdsButton", noAdsHolder, "No Ads", Coin, CoinDeep, Vector2.Zero, new Vector2(660, 150), 64);
        // Replaces the caption colour that Button chose, for this coin-coloured face only.
        noAdsCaption.Color = Ink;
        var ads = AdBadge(noAdsFace.RectTransform, new Vector2(-230, 0), 70);
        var strike = Image("Strike", ads.RectTransform, Alarm);
        Centre(strike.RectTransform, Vector2.Zero, new Vector2(130, 10));
        // The angle is in radians: 0.45 is about 26 degrees, which tilts the flat 130 by 10 bar
        // into a slash across the badge.
        strike.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f);

        var (restore, _, _) = Button("RestorePurchaseButton", cardRect, "Restore Purchases", Sky, SkyDeep, new Vector2(0, -210), new Vector2(660, 140), 54);
        // Sits 165 below the restore button; with both 140 tall, that leaves a gap of 25.
        var (contact, _, _) = Button("ContactButton", cardRect, "Contact Us", Violet, ButtonLip, new Vector2(0, -375), new Vector2(660, 140), 54);

        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var popup = so.AddComponent<SettingsPopup>();
        popup.SetSceneReferences(new SettingsPopupParts
        {
            NoAdsButton = noAds,
            VibrationButton = vibration,
            SfxButton = sfx,
            RestorePurchaseButton = restore,
            ContactButton = contact,
            VibrationIcon = vibrationIcon,
            SfxIcon = sfxIcon,
            VibrationActiveIcon = UISprites.Icon(UIIcon.Check),
            VibrationDisableIcon = UISprites.Icon(UIIcon.Cross),
            SfxActiveIcon = UISprites.Icon(UIIcon.Check),
            SfxDisableIcon = UISprites.Icon(UIIcon.Cross),
        });
        // The holder stands in for the No Ads button here, while the other entries are the buttons
        // themselves.
        popup.SetAnimateElements([(RectTransform)sfx.Transform, (RectTransform)vibration.Transform, noAdsHolder,
            (RectTransform)restore.Transform, (RectTransform)contact.Transform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }

    // A square switch: its name over a round badge whose icon tells on from off.
    private static (ButtonBase Button, Image Icon) Switch(string name, RectTransform card, string caption, Vector2 position)
    {
        // The lip is the switch's root: it takes the touches and later gets the ButtonBase, so the
        // face and all on it move with the button.
        var lip = Panel(name, card, SkyDeep, corners: 1f, raycast: true);
        Centre(lip.RectTransform, position, new Vector2(320, 280));
        Drop(lip, 8f, 0.25f);
        var face = Panel("Face", lip.RectTransform, Sky, corners: 1f);
        Stretch(face.RectTransform);
        // Raising the face's bottom edge by 12 leaves a strip of the darker lip showing under it,
        // which gives the switch its depth.
        face.RectTransform.OffsetMin = new Vector2(0, 12);
        var label = Text("Caption", face.RectTransform, caption, 50, Paper);
        Place(label.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(300, 70));
        FitLine(label, 34, 50);
        var badge = Image("Badge", face.RectTransform, Paper, UISprites.Circle);
        Centre(badge.RectTransform, new Vector2(0, -40), new Vector2(140, 140));
        var icon = Image("Icon", badge.RectTransform, Color.White, UISprites.Icon(UIIcon.Check));
        icon.PreserveAspect = true;
        // The icon is white on the badge's tint so the settings can dim it for "off".
        var tint = Image("Tint", badge.RectTransform, Navy, UISprites.Circle);
        Stretch(tint.RectTransform, 10);
        // The tint is created after the icon and would cover it as a later sibling, so the icon is
        // moved under the tint. The stretch has to follow the move, since it is relative to the
        // new parent.
        icon.Transform.SetParent(tint.Transform, false);
        Stretch(icon.RectTransform, 26);
        var button = lip.SceneObject.AddComponent<ButtonBase>();
        button.ShouldBounce = true;
        return (button, icon);
    }
}
