using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>The hand overlay: a full-screen canvas above the screens holding a drawn pointing hand and its tap ring.</summary>
public static class TutorialScreen
{
    /// <summary>Above the level screen and the navigator's dimmer, so the hand is never covered.</summary>
    public const int SortingOrder = 600;

    private static readonly Color Skin = Color.FromHex("#FFD9B8");
    private static readonly Color SkinShade = Color.FromHex("#E9A97F");
    private static readonly Color Cuff = Color.FromHex("#4AA8F0");

    public static TutorialManager Build(Transform? parent)
    {
        var root = new SceneObject("TutorialManager", null, rectTransform: true);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var canvas = AddCanvas(root, SortingOrder);
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var rect = (RectTransform)root.Transform;

        var circle = Image("TapCircle", rect, new Color(1f, 1f, 1f, 0.85f), UISprites.Ring);
        Anchor(circle.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(120, 120));

        // The fingertip is the rectangle's pivot: the finger rises from the palm to it.
        var hand = Node("Hand", rect);
        Anchor(hand, new Vector2(0.22f, 1f), new Vector2(170, 240));
        var finger = Panel("Finger", hand, Skin, corners: 3f);
        Place(finger.RectTransform, new Vector2(0.22f, 1f), new Vector2(-24, 0), new Vector2(52, 130));
        Drop(finger, 4f, 0.25f);
        var palm = Panel("Palm", hand, Skin, corners: 2.2f);
        Place(palm.RectTransform, new Vector2(0, 0), new Vector2(0, 40), new Vector2(150, 120));
        Drop(palm, 5f, 0.25f);
        foreach (var x in new[] { 62f, 96f, 128f })
        {
            var knuckle = Panel("Knuckle", palm.RectTransform, SkinShade, corners: 3f);
            Place(knuckle.RectTransform, new Vector2(0, 1), new Vector2(x - 14, -6), new Vector2(28, 40));
        }
        var thumb = Panel("Thumb", hand, Skin, corners: 3f);
        Place(thumb.RectTransform, new Vector2(0, 0), new Vector2(-26, 70), new Vector2(70, 44));
        var cuff = Panel("Cuff", hand, Cuff, corners: 1.2f);
        Place(cuff.RectTransform, new Vector2(0, 0), new Vector2(10, 0), new Vector2(130, 46));
        foreach (var image in root.GetComponentsInChildren<Image>(true)) image.RaycastTarget = false;

        var manager = root.AddComponent<TutorialManager>();
        manager.SetSceneReferences(new TutorialManagerParts { Canvas = canvas, CanvasGroup = group, Hand = hand, Circle = circle.RectTransform });
        canvas.Enabled = false;
        return manager;
    }

    // Placed from the canvas's lower left in canvas units, as the hand overlay counts screen points.
    private static void Anchor(RectTransform rt, Vector2 pivot, Vector2 size)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
