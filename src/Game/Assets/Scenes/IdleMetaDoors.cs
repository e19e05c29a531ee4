using System.Numerics;
using Engine;
using Engine.UI;
using IdleMeta;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Scenes;

/// <summary>
/// The game scene's passage to the idle scene: a canvas over everything but the top canvas with two garage doors
/// that meet in the middle, and the manager that moves them.
/// </summary>
public static class IdleMetaDoors
{
    /// <summary>Over the screens, the popups and the tutorial hand; under the top canvas.</summary>
    public const int SortingOrder = 5000;

    /// <summary>Wide enough that one door covers its half of any screen shape.</summary>
    public const float DoorWidth = 1400f;

    private static readonly Color DoorFace = Color.FromHex("#3A4A7A");
    private static readonly Color DoorSlat = Color.FromHex("#2E3C66");
    private static readonly Color DoorEdge = Color.FromHex("#FFC83D");

    public static MetaManager Build()
    {
        var root = new SceneObject("MetaManager");
        var canvasObject = new SceneObject("TransitionCanvas", null, rectTransform: true);
        canvasObject.Transform.SetParent(root.Transform, false);
        AddCanvas(canvasObject, SortingOrder);
        var rect = (RectTransform)canvasObject.Transform;
        var left = Door("LeftDoor", rect, -1f);
        var right = Door("RightDoor", rect, 1f);
        var manager = root.AddComponent<MetaManager>();
        manager.SetSceneReferences(canvasObject, left, right);
        // Off until a passage: open, the doors still stand in a wide window's sides.
        canvasObject.SetActive(false);
        return manager;
    }

    // A door hinged on the centre line: its inner edge sits on the middle at x 0 and it reaches past its side.
    private static RectTransform Door(string name, RectTransform canvas, float side)
    {
        var door = Image(name, canvas, DoorFace, raycast: true);
        var rt = door.RectTransform;
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(side < 0 ? 1f : 0f, 0.5f);
        rt.SizeDelta = new Vector2(DoorWidth, CoverBleed.Y * 2f);
        rt.AnchoredPosition = new Vector2(side * MetaManager.DoorOpenX, 0f);
        // The door clips what it carries, so each shows its half of the badge where they meet.
        door.SceneObject.AddComponent<RectMask2D>();
        // Slats across the door, like a roller garage door.
        for (var i = 0; i < 14; i++)
        {
            var slat = Image("Slat", rt, DoorSlat);
            slat.RectTransform.AnchorMin = new Vector2(0f, i / 14f);
            slat.RectTransform.AnchorMax = new Vector2(1f, i / 14f);
            slat.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            slat.RectTransform.SizeDelta = new Vector2(0f, 26f);
            slat.RectTransform.AnchoredPosition = Vector2.Zero;
        }
        var edge = Image("Edge", rt, DoorEdge);
        edge.RectTransform.AnchorMin = new Vector2(side < 0 ? 1f : 0f, 0f);
        edge.RectTransform.AnchorMax = new Vector2(side < 0 ? 1f : 0f, 1f);
        edge.RectTransform.Pivot = new Vector2(side < 0 ? 1f : 0f, 0.5f);
        edge.RectTransform.SizeDelta = new Vector2(24f, 0f);
        edge.RectTransform.AnchoredPosition = Vector2.Zero;
        // Half a round badge on each door's inner edge: a whole coin where they meet.
        var badge = Image("Badge", rt, DoorEdge, UISprites.Circle);
        badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = new Vector2(side < 0 ? 1f : 0f, 0.5f);
        badge.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        badge.RectTransform.SizeDelta = new Vector2(260f, 260f);
        badge.RectTransform.AnchoredPosition = Vector2.Zero;
        var coin = Icon("Coin", badge.RectTransform, UIIcon.Coin, Color.FromHex("#E89B12"), 170f);
        Centre(coin.RectTransform, Vector2.Zero, new Vector2(170f, 170f));
        return rt;
    }
}
