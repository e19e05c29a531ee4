using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>The coin-fly layer: a canvas over the state screens with one pooled "$" amount and its coin particles.</summary>
public static class ClaimScreen
{
    /// <summary>Over the state screens, under the popups.</summary>
    public const int SortingOrder = 40;

    /// <summary>How far the amount rises while its coins fly.</summary>
    public const float ClaimRise = 50f;

    /// <summary>How far from the point the coins burst before they fly: their ring and half a coin.</summary>
    public const float BurstReach = 125f;

    public static ClaimView Build(Transform? parent, Camera? mainCamera)
    {
        var root = Canvas("ClaimView", parent, SortingOrder);
        var canvas = root.GetComponent<Canvas>()!;
        // Always on: it draws only while a coin fly is running.
        canvas.Enabled = true;
        root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var rect = (RectTransform)root.Transform;

        // The amount rises from the point it is given, centred on it, and never leaves the screen's usable area.
        var item = Node("ClaimObject", rect);
        Place(item, Vector2.Zero, Vector2.Zero, new Vector2(300, 120));
        item.Pivot = new Vector2(0.5f, 0.5f);
        var clamp = item.SceneObject.AddComponent<RectClamp>();
        clamp.Bounds = UsableArea(rect);
        // Room past the item's top and bottom for the coins' burst around its centre and the amount's rise.
        var burst = (int)(BurstReach - 60f) + 10;
        clamp.Padding = new RectOffset(10, 10, Math.Max(burst, (int)ClaimRise + 10), burst);
        var particles = item.SceneObject.AddComponent<CoinParticles>();
        var text = Text("Text", item, "$0", 72, Coin);
        Centre(text.RectTransform, Vector2.Zero, new Vector2(300, 120));
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.55f, 0.3f, 0f, 0.9f);
        outline.EffectDistance = new Vector2(3, -3);
        item.SceneObject.SetActive(false);

        var view = root.AddComponent<ClaimView>();
        view.SetSceneReferences(new ClaimViewParts
        {
            MainCamera = mainCamera,
            Canvas = canvas,
            Pool = [new ClaimObject { Object = item.SceneObject, Rect = item, Particles = particles, Text = text }],
        });
        return view;
    }
}
