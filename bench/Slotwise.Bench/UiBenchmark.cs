using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Slotwise.Bench;

/// <summary>
/// One frame of a canvas of 500 interface elements in layout groups (100 rows of a background, an icon, a label,
/// a button and its label, in a clipped scrolling list) with a finger held on it: layout, the ray cast and the
/// draw list, unchanged and after a change that lays the whole list out again.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmark : CanvasBenchmark
{

    [GlobalSetup]
    public void Setup()
    {
        var root = StartCanvas();

        var view = Element("View", root.Transform);
        view.SizeDelta = new Vector2(1000, 1600);
        view.SceneObject.AddComponent<RectMask2D>();
        view.SceneObject.AddComponent<EmptyGraphic>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = Element("Content", view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        for (var i = 0; i < 100; i++)
        {
            var row = Element($"Row{i}", content);
            var bg = row.SceneObject.AddComponent<Image>();
            bg.Sprite = UISprites.RoundedRect;
            bg.Type = ImageType.Sliced;
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120;
            var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = false;
            group.Spacing = 20;
            var icon = Element("Icon", row).SceneObject.AddComponent<Image>();
            icon.Sprite = UISprites.Icon(UIIcon.Coin);
            var iconSize = icon.SceneObject.AddComponent<LayoutElement>();
            iconSize.PreferredWidth = 90;
            iconSize.PreferredHeight = 90;
            var label = Element("Label", row).SceneObject.AddComponent<Label>();
            label.Text = $"Reward <color=#2a9d5c>+{i * 50}</color>";
            label.FontSize = 40;
            label.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            Labels.Add(label);
            var button = Element("Button", row).SceneObject.AddComponent<Image>();
            button.Sprite = UISprites.RoundedRect;
            button.Type = ImageType.Sliced;
            button.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 200;
            var buttonText = Element("Text", button.RectTransform).SceneObject.AddComponent<Label>();
            buttonText.Text = "Claim";
            buttonText.FontSize = 36;
            buttonText.RectTransform.AnchorMin = Vector2.Zero;
            buttonText.RectTransform.AnchorMax = Vector2.One;
            buttonText.RectTransform.SizeDelta = Vector2.Zero;
        }
        // A finger held on the list: every frame casts a ray.
        Backend.Press(0, new Vector2(270, 480));
        for (var i = 0; i < 10; i++) Runtime.RunFrame();
    }

    protected override string ChangedText(int tick) => $"Reward <color=#2a9d5c>+{tick}</color> more";
}
