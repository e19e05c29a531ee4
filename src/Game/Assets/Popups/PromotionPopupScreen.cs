using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.League;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The promotion popup: a violet "Promoted!" ribbon, the new licence glowing in the middle, the rank left behind
/// and last week's place, and a "Great!" button.
/// </summary>
public static class PromotionPopupScreen
{
    private static readonly Vector2 CardSize = new(880, 1040);

    public static PromotionPopup Build(Transform parent)
    {
        var so = new SceneObject("PromotionPopup", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);

        // The card and its ribbon and corner button, scaled whole into any window.
        var holder = Fit("Content", root, CardSize + new Vector2(120, 240));
        var card = Card(holder, new Vector2(0, 20), CardSize, -130, 425);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Promoted!", Violet, new Color(0.4f, 0.25f, 0.7f, 1f), 640, 80);

        var glow = Image("Glow", cardRect, new Color(1f, 0.85f, 0.35f, 0.55f), UISprites.Glow);
        Centre(glow.RectTransform, new Vector2(0, 180), new Vector2(760, 620));
        var licence = LeagueArt.Licence("Licence", cardRect, new Vector2(0, 190), 420);

        var left = Text("LicenseText", cardRect, string.Empty, 54, Muted);
        Centre(left.RectTransform, new Vector2(0, -110), new Vector2(CardSize.X - 120, 70));
        FitLine(left, 30, 54);
        var placement = Text("PlacementText", cardRect, string.Empty, 62, Ink);
        Centre(placement.RectTransform, new Vector2(0, -200), new Vector2(CardSize.X - 120, 80));

        var (ok, _, _) = Button("OkButton", cardRect, "Great!", Go, ButtonLip, new Vector2(0, -360), new Vector2(520, 160), 72);

        var popup = so.AddComponent<PromotionPopup>();
        popup.SetSceneReferences(licence, left, placement);
        popup.SetAnimateElements([(RectTransform)licence.Transform, placement.RectTransform, (RectTransform)ok.Transform]);
        ok.OnClickEvent.SubscribeOnce += popup.ClosePopup;
        popup.CloseButton = ok;
        so.SetActive(false);
        return popup;
    }
}
