using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.PopupSystem;
using Game.UI;
using Helpers.Extensions;
using Game.Assets.Screens;

namespace Game.Assets.Popups;

/// <summary>Builds the plain titled card of a popup type: a rounded panel with the type's name and a close button.</summary>
public static class PopupCardBuilder
{
    private static readonly Color Paper = Color.White;
    private static readonly Color Ink = Color.FromHex("#2B2D42");
    private static readonly Color CloseFace = Color.FromHex("#E5484D");

    private static readonly Vector2 CardSize = new(860, 620);

    /// <summary>The card's title: the type's name with spaces between its words.</summary>
    public static string TitleOf(PopupType type) => type.ToString().AddSpacesToSentence(true);

    /// <summary>Builds the card under the parent, inactive until it is presented.</summary>
    public static TitledCardPopup Build(PopupType type, Transform parent)
    {
        var so = new SceneObject(type + "Popup", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);

        // The card keeps its design size where there is room and scales down to the screen where there is not.
        var fit = ScreenParts.Fit("Fit", root, CardSize);
        var panel = Node("Panel", fit).SceneObject.AddComponent<Image>();
        panel.Sprite = UISprites.RoundedRect;
        panel.Type = ImageType.Sliced;
        panel.Color = Paper;
        panel.RaycastTarget = true;
        Stretch(panel.RectTransform);
        panel.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -8);

        var title = Node("Title", panel.RectTransform).SceneObject.AddComponent<Label>();
        title.Text = TitleOf(type);
        title.FontSize = 72;
        title.FontStyle = FontStyle.Bold;
        title.Color = Ink;
        title.Alignment = TextAnchor.MiddleCenter;
        title.RaycastTarget = false;
        Place(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(CardSize.X - 80, 200));
        // Some type names run long ("Mechanic Tutorial Popup"): they wrap and shrink to stay on the card.
        title.ResizeTextForBestFit = true;
        title.ResizeTextMinSize = 36;
        title.ResizeTextMaxSize = 72;
        title.VerticalOverflow = VerticalWrapMode.Overflow;

        var closeFace = Node("CloseButton", panel.RectTransform).SceneObject.AddComponent<Image>();
        closeFace.Sprite = UISprites.RoundedRect;
        closeFace.Type = ImageType.Sliced;
        closeFace.Color = CloseFace;
        closeFace.RaycastTarget = true;
        Place(closeFace.RectTransform, new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(110, 110));
        var cross = Node("Text", closeFace.RectTransform).SceneObject.AddComponent<Label>();
        cross.Text = "X";
        cross.FontSize = 64;
        cross.FontStyle = FontStyle.Bold;
        cross.Color = Paper;
        cross.Alignment = TextAnchor.MiddleCenter;
        cross.RaycastTarget = false;
        Stretch(cross.RectTransform);
        var closeButton = closeFace.SceneObject.AddComponent<ButtonBase>();

        var popup = so.AddComponent<TitledCardPopup>();
        popup.SetType(type);
        popup.SetAnimateElements([title.RectTransform, closeFace.RectTransform]);
        popup.CloseButton = closeButton;
        so.SetActive(false);
        return popup;
    }

    internal static RectTransform Node(string name, Transform parent) => ScreenParts.Node(name, parent);

    internal static void Stretch(RectTransform rt) => ScreenParts.Stretch(rt);

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size) => ScreenParts.Place(rt, anchor, position, size);
}
