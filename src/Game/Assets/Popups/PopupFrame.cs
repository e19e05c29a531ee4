using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The frame of a popup's card: a full-screen root and a holder that scales the card, its ribbon over the top edge
/// and its close button off the corner, down to whatever window it meets.
/// </summary>
public static class PopupFrame
{
    /// <summary>Room above the card for its ribbon, and around it for the corner button.</summary>
    public static readonly Vector2 Overhang = new(80, 240);

    /// <summary>The popup's root object, inactive until presented, and the card on its holder.</summary>
    public static (SceneObject Root, Image Card) Build(string name, Transform parent, Vector2 cardSize, float bandY = -130, float bandHeight = 300)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);
        var holder = Fit("Fit", root, cardSize + Overhang);
        // Centred a little low: the ribbon takes more room above than the corner button does below.
        var card = Card(holder, new Vector2(0, -Overhang.Y / 2 + Overhang.X / 2), cardSize, bandY, bandHeight);
        return (so, card);
    }
}
