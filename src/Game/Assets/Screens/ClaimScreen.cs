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

    public static ClaimView Build(Transform? parent, Camera? mainCamera)
    {
        var root = Canvas("ClaimView", parent, SortingOrder);
        var canvas = root.GetComponent<Canvas>()!;
        // Always on: it draws only while a coin fly is running.
        canvas.Enabled = true;
        root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var rect = (RectTransform)root.Transform;

        var item = Node("ClaimObject", rect);
        Place(item, Vector2.Zero, Vector2.Zero, new Vector2(300, 120));
        var particles = item.SceneObject.AddComponent<CoinParticles>();
        var text = Text("Text", item, "$0", 72, Coin);
        Centre(text.RectTransform, Vector2.Zero, new Vector2(300, 120));
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.55f, 0.3f, 0f, 0.9f);
        outline.EffectDistance = new Vector2(3, -3);
        item.SceneObject.SetActive(false);

        var view = root.AddComponent<ClaimView>();
        view.SetSceneReferences(mainCamera, canvas, [new ClaimObject { Object = item.SceneObject, Rect = item, Particles = particles, Text = text }]);
        return view;
    }
}
