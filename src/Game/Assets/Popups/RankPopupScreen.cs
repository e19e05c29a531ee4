/*
 * Assembles the league popup as scene objects in code and hands the finished pieces to the
 * components that run it. Build works from the outside in: root, fitted holder, card and header,
 * then a two-tab strip whose first page takes the rows made by Row and whose second takes the
 * licence badges, with Size and Scroll making each page scrollable. The rows, badges, scrolls and
 * days label go to Leaderboard, which goes on to RankPopup with the header licence and the tab
 * controller. The days, names and places start as empty text.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.League;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The league popup: a tall card under a violet "League" ribbon, the player's licence and the days left at its head,
/// and the Leaderboard and Division tabs: a hundred rows with the top three on podium trophies and the promotion zone
/// in green, and the twelve licences from the top rank down.
/// </summary>
public static class RankPopupScreen
{
    private static readonly Vector2 CardSize = new(940, 1640);
    /// <summary>
    /// Sets both how many rows are built and how tall the board's content is, so the two stay in
    /// step.
    /// </summary>
    private const int Rows = 100;

    public static RankPopup Build(Transform parent)
    {
        var so = new SceneObject("RankPopup", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);

        // The card and its ribbon and corner button, scaled whole into any window.
        var holder = Fit("Content", root, CardSize + new Vector2(120, 240));
        var card = Card(holder, new Vector2(0, -10), CardSize, -120, 230);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "League", Violet, new Color(0.4f, 0.25f, 0.7f, 1f), 600, 80);

        var licence = LeagueArt.Licence("CurrentLicence", cardRect, new Vector2(-250, 625), 200);
        var days = Text("DaysLeftText", cardRect, string.Empty, 48, Ink);
        Centre(days.RectTransform, new Vector2(150, 650), new Vector2(500, 70));
        // The 20 is plain text, not read from the league's rules, so a change to the size of the
        // promotion zone has to be made here too.
        var hint = Text("PromotionHint", cardRect, "Top 20 move up a licence", 34, Muted, bold: false);
        Centre(hint.RectTransform, new Vector2(150, 585), new Vector2(500, 60));
        FitLine(hint, 24, 34);

        var body = Node("Tabs", cardRect);
        Centre(body, new Vector2(0, -165), new Vector2(CardSize.X - 60, 1250));
        var menu = CategoryTabStrip.Build(Menu.Rank, body);
        // The strip's category order decides what lands where: index 0 is filled with the board
        // and index 1 with the ladder. Both content parents must exist, as they are used below
        // without a null check.
        var boardContent = menu.Categories[0].ContentParent!;
        var ladderContent = menu.Categories[1].ContentParent!;

        var rows = new List<RankTable>(Rows);
        for (var i = 0; i < Rows; i++) rows.Add(Row(boardContent, i));
        Size(boardContent, Rows * Leaderboard.RowHeight);
        var boardScroll = Scroll(boardContent);

        var divisions = new List<LicenceBadge>();
        const float step = 250f;
        // Ranks count from 1, so the badge of rank r sits at index r - 1 of the list given to
        // Leaderboard.
        for (var r = 1; r <= LeagueWeek.LowestRank; r++)
        {
            var badge = LeagueArt.Licence("Division " + r, ladderContent, Vector2.Zero, 220);
            var rt = (RectTransform)badge.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            // Measured down from the content's top edge, each badge goes half a step into its slot
            // and is lifted by 10: rank 1 lands at -115, rank 2 at -365.
            rt.AnchoredPosition = new Vector2(0, -(r - 0.5f) * step + 10);
            divisions.Add(badge);
        }
        Size(ladderContent, LeagueWeek.LowestRank * step);
        var ladderScroll = Scroll(ladderContent);

        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var leaderboard = so.AddComponent<Leaderboard>();
        leaderboard.SetSceneReferences(rows, divisions, boardScroll, ladderScroll, days);
        // The popup's parent is passed because PopupScreenBuilder adds the shared tab controller
        // under that same transform before it builds the popups.
        var tabs = CategoryTabStrip.JoinController(parent, so, [menu]);
        var popup = so.AddComponent<RankPopup>();
        popup.SetSceneReferences(licence, leaderboard, tabs);
        popup.SetAnimateElements([(RectTransform)licence.Transform, body, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Keeps the width and replaces only the height. Rows and badges are anchored to the top edge,
    /// so sizing the content after they are placed leaves their distance from it unchanged.
    /// </summary>
    private static void Size(RectTransform content, float height) => content.SizeDelta = new Vector2(content.SizeDelta.X, height);

    /// <summary>
    /// Turns the content's parent into both the owner of the scroll and its viewport, so the
    /// content must already sit directly under its page.
    /// </summary>
    private static ScrollRect Scroll(RectTransform content)
    {
        var page = (RectTransform)content.Transform.Parent!;
        var scroll = page.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = page;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        // The page itself takes the drags.
        var catcher = Image("DragArea", page, new Color(0f, 0f, 0f, 0f), raycast: true);
        Stretch(catcher.RectTransform);
        // As the first sibling the clear image lies behind the content, which leaves the rows'
        // edit buttons in front of it to take their own touches.
        catcher.RectTransform.SetAsFirstSibling();
        return scroll;
    }

    private static RankTable Row(RectTransform content, int index)
    {
        var bg = Panel("Row " + (index + 1), content, Paper, corners: 1.4f);
        var rt = bg.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // Each slot is RowHeight tall and the panel stops 10 short of its bottom, which makes the
        // gap between rows: index 0 spans 0 to -RowHeight + 10, and index 1 starts at -RowHeight.
        rt.OffsetMin = new Vector2(0, -(index + 1) * Leaderboard.RowHeight + 10);
        rt.OffsetMax = new Vector2(0, -index * Leaderboard.RowHeight);

        var placeBg = Image("PlacementBg", rt, new Color(0f, 0f, 0f, 0f), UISprites.Circle);
        Place(placeBg.RectTransform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(84, 84));
        var place = Text("PlacementText", rt, string.Empty, 42, Ink);
        Place(place.RectTransform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(104, 90));
        var name = Text("NameText", rt, string.Empty, 44, Ink);
        Place(name.RectTransform, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(330, 90));
        name.Alignment = TextAnchor.MiddleLeft;
        FitLine(name, 28, 44);

        var penFace = Panel("ChangeNameButton", rt, new Color(0.16f, 0.5f, 0.83f, 1f), corners: 2f, raycast: true);
        Place(penFace.RectTransform, new Vector2(0, 0.5f), new Vector2(475, 0), new Vector2(120, 64));
        var pen = Text("PenIcon", penFace.RectTransform, "Edit", 30, Paper);
        Stretch(pen.RectTransform);
        var change = penFace.SceneObject.AddComponent<ButtonBase>();
        change.ShouldBounce = true;

        var scoreBg = Panel("ScoreBg", rt, Go, corners: 2f);
        // Anchored to the right edge while the place, name and edit button are anchored to the
        // left, so a change of row width falls between them.
        Place(scoreBg.RectTransform, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(170, 72));
        var score = Text("ScoreText", scoreBg.RectTransform, "0", 40, Paper);
        Stretch(score.RectTransform);

        return new RankTable
        {
            TableRect = rt,
            TableBg = bg,
            PlacementBg = placeBg,
            ScoreBg = scoreBg,
            PlacementText = place,
            NameText = name,
            ScoreText = score,
            PenIcon = pen.SceneObject,
            ChangeNameButton = change,
        };
    }
}
