using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.UI;

/// <summary>The toast as the opening scene places it: its own overlay canvas above every screen, a rounded dark panel low on the screen, white centred text.</summary>
public static class InfoTextPrefab
{
    public const string ResourcePath = "UI/InfoText";

    /// <summary>Above every screen, popup and simulated ad card, so a refusal is always seen.</summary>
    public const int SortingOrder = 32000;

    private static readonly Color PanelColor = new(0.11f, 0.12f, 0.18f, 0.92f);

    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    /// <summary>Builds the toast's object tree; the toast stays active until its installer hides it.</summary>
    public static SceneObject Build() => Create().SceneObject;

    /// <summary>Builds the toast and returns its component.</summary>
    public static InfoText Create()
    {
        var root = new SceneObject("InfoText", null, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0.5f;
        var group = root.AddComponent<CanvasGroup>();
        // A toast never takes a touch from the screen beneath it.
        group.BlocksRaycasts = false;
        group.Interactable = false;

        // The slot holds the resting place; the panel moves inside it by its anchored y.
        var slot = Node("Slot", root.Transform);
        slot.AnchorMin = new Vector2(0.5f, 0.25f);
        slot.AnchorMax = new Vector2(0.5f, 0.25f);
        slot.Pivot = new Vector2(0.5f, 0.5f);
        slot.SizeDelta = new Vector2(900, 220);
        slot.AnchoredPosition = Vector2.Zero;

        var panelRect = Node("Panel", slot);
        panelRect.AnchorMin = new Vector2(0.5f, 0.5f);
        panelRect.AnchorMax = new Vector2(0.5f, 0.5f);
        panelRect.Pivot = new Vector2(0.5f, 0.5f);
        panelRect.SizeDelta = new Vector2(900, 220);
        panelRect.AnchoredPosition = new Vector2(0f, InfoText.StartY);
        var panel = panelRect.SceneObject.AddComponent<Image>();
        panel.Sprite = UISprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = PanelColor;
        panel.RaycastTarget = false;
        panelRect.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -6);

        var textRect = Node("Text", panelRect);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.Pivot = new Vector2(0.5f, 0.5f);
        textRect.OffsetMin = new Vector2(40, 24);
        textRect.OffsetMax = new Vector2(-40, -24);
        var label = textRect.SceneObject.AddComponent<Label>();
        label.FontSize = 48;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;
        label.FontStyle = FontStyle.Bold;
        label.RaycastTarget = false;

        var toast = root.AddComponent<InfoText>();
        toast.Text = label;
        toast.TextRect = panelRect;
        toast.CanvasGroup = group;
        return toast;
    }

    private static RectTransform Node(string name, Transform parent)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        return (RectTransform)so.Transform;
    }
}
