/*
 * Builds the navigator's scene objects in code and returns the LevelNavigator component that
 * receives them. Build fills one dictionary, keyed by NavigatorButton, with the bar's buttons;
 * PanelOf adds each fold-out panel's buttons to the same dictionary. The order matters: the panels
 * come before the toggles that open them and before the calendar caption is looked up, and the
 * buttons are switched off once they are all registered. LevelScreen.Build calls it with the
 * canvas root and the top bar, and the navigator is attached to that root.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The level navigator on the level screen's top bar: the title pill at the top left, a column pair of round
/// buttons under it on each side, the two fold-out panels, and the tutorials' dimmer.
/// </summary>
public static class NavigatorScreen
{
    /// <summary>
    /// Row and column steps are both 134, so neighbouring buttons stand 14 apart. The lower row
    /// ends at 310 + 120 = 430, just inside the bar's height of 440; a larger size has to be
    /// checked against both.
    /// </summary>
    public const float ButtonSize = 120f;

    /// <summary>The rows and columns of the round buttons under the title and under the coins.</summary>
    public const float FirstRow = -176f, SecondRow = -310f, Column = 134f;

    /// <summary>Over the level screen; the panels over the dimmer.</summary>
    public const int DimmerOrder = LevelScreen.SortingOrder + 5, PanelOrder = LevelScreen.SortingOrder + 20;

    /// <summary>
    /// Array order is the left-to-right order on the card. The same array goes to PanelOf and to
    /// the navigator, so both work from one list.
    /// </summary>
    public static readonly NavigatorButton[] HomePanelButtons = [NavigatorButton.CarAssembly, NavigatorButton.MultiStorey, NavigatorButton.Country];

    /// <summary>
    /// Calendar has to stay in one of the two panel arrays: Build reads its dictionary entry
    /// afterwards and would throw without it.
    /// </summary>
    public static readonly NavigatorButton[] ChallengesPanelButtons = [NavigatorButton.Calendar, NavigatorButton.Leaderboard];

    /// <summary>
    /// The edge is the distance from the bar's side to the outermost buttons on both sides, and to
    /// the title pill.
    /// </summary>
    public static LevelNavigator Build(RectTransform root, RectTransform bar, float edge)
    {
        var levelPill = Panel("LevelPill", bar, Navy, corners: 1.6f);
        Place(levelPill.RectTransform, new Vector2(0, 1), new Vector2(edge, -44), new Vector2(LevelScreen.SideBoxWidth - 20, 104));
        Drop(levelPill, 6f, 0.22f);
        var levelText = Text("LevelText", levelPill.RectTransform, "Level 1", 50, Paper);
        Stretch(levelText.RectTransform, 12);
        FitLine(levelText, 24, 50);

        // Shared with PanelOf, which writes into it, and then handed to the navigator as it
        // stands.
        var buttons = new Dictionary<NavigatorButton, ButtonBase>();
        var left = new Vector2(0, 1);
        var right = Vector2.One;
        // Place uses the anchor as the pivot too, so offsets run from the bar's corner to the
        // button's own corner. With an edge of 36 the columns start at 36, 170 and 304.
        buttons[NavigatorButton.Settings] = RoundButton("SettingsButton", bar, UIIcon.Gear, Muted, Ink, left, new Vector2(edge, FirstRow), ButtonSize);
        buttons[NavigatorButton.Shop] = RoundButton("ShopButton", bar, UIIcon.Cart, Go, GoDeep, left, new Vector2(edge, SecondRow), ButtonSize);
        buttons[NavigatorButton.Restart] = RoundButton("RestartButton", bar, UIIcon.Arrow, Sky, SkyDeep, left, new Vector2(edge + Column, FirstRow), ButtonSize);
        buttons[NavigatorButton.RestartRv] = RoundButton("RestartRvButton", bar, UIIcon.Arrow, Coin, CoinDeep, left, new Vector2(edge + 2 * Column, FirstRow), ButtonSize);
        // The badge's centre lies 58 below the button's centre, where the radius is 60, so it
        // straddles the lower rim.
        AdBadge(buttons[NavigatorButton.RestartRv].Transform, new Vector2(0, -58), 40);
        buttons[NavigatorButton.NoAds] = TextButton("NoAdsButton", bar, "NO\nADS", Alarm, AlarmDeep, left, new Vector2(edge + Column, SecondRow));

        var challenge = RoundButton("ChallengeMenuButton", bar, UIIcon.Star, Violet, Color.FromHex("#6A44C2"), right, new Vector2(-edge, FirstRow), ButtonSize);
        var challengeCanvas = LiftableCanvas(challenge);
        buttons[NavigatorButton.ChallengeMenu] = challenge;
        var meta = RoundButton("MetaButton", bar, UIIcon.Car, Coin, CoinDeep, right, new Vector2(-edge - Column, FirstRow), ButtonSize);
        var metaCanvas = LiftableCanvas(meta);
        buttons[NavigatorButton.Meta] = meta;

        // The tutorials' dimmer: over the screen, under the lifted button.
        var dimmerObject = Node("TutorialDimmer", root);
        Stretch(dimmerObject);
        var dimmer = dimmerObject.SceneObject.AddComponent<Canvas>();
        // Needed for the order below to count on a nested canvas: 15 puts the dimmer over the
        // level screen's 10 and under the panels' 30.
        dimmer.OverrideSorting = true;
        dimmer.SortingOrder = DimmerOrder;
        dimmerObject.SceneObject.AddComponent<GraphicRaycaster>();
        var shade = Image("Shade", dimmerObject, new Color(0.07f, 0.09f, 0.2f, 0.6f), raycast: true);
        Cover(shade.RectTransform);
        // Hidden by switching the object off while its canvas stays enabled, unlike the panels,
        // whose objects stay active and whose canvases are disabled.
        dimmerObject.SceneObject.SetActive(false);

        // Both panels must exist before the toggles, which take the panel from the out parameter.
        var home = PanelOf("HomePanel", root, HomePanelButtons, buttons, out var homePanel);
        var challenges = PanelOf("ChallengesPanel", root, ChallengesPanelButtons, buttons, out var challengesPanel);
        var homeToggle = Toggle("HomePanelButton", bar, UIIcon.Home, Sky, SkyDeep, right, new Vector2(-edge, SecondRow), homePanel);
        var challengesToggle = Toggle("ChallengesPanelButton", bar, UIIcon.Trophy, Violet, Color.FromHex("#6A44C2"), right,
            new Vector2(-edge - Column, SecondRow), challengesPanel);
        buttons[NavigatorButton.HomePanel] = homeToggle;
        buttons[NavigatorButton.ChallengesPanel] = challengesToggle;
        _ = home;
        _ = challenges;

        // Found by the name TextButtonIn gives its label; renaming it there makes First throw
        // here.
        var calendarText = buttons[NavigatorButton.Calendar].GetComponentsInChildren<Label>(true).First(l => l.Name == "Caption");
        // Covers the toggles and the buttons on the cards as well. The panels' close buttons are
        // not in the dictionary and stay active; a button registered after this loop would start
        // out visible.
        foreach (var button in buttons.Values) button.SceneObject.SetActive(false);

        var navigator = root.SceneObject.AddComponent<LevelNavigator>();
        navigator.SetSceneReferences(new LevelNavigatorParts
        {
            LevelText = levelText,
            LevelTextBg = levelPill.SceneObject,
            Buttons = buttons,
            ChallengeMenuButtonCanvas = challengeCanvas,
            MetaButtonCanvas = metaCanvas,
            Dimmer = dimmer,
            HomePanel = homePanel,
            ChallengesPanel = challengesPanel,
            HomePanelButtons = HomePanelButtons,
            ChallengesPanelButtons = ChallengesPanelButtons,
            CalendarText = calendarText,
        });
        return navigator;
    }

    // A canvas of the button's own, off until a tutorial lifts it over the dimmer.
    private static Canvas LiftableCanvas(ButtonBase button)
    {
        var canvas = button.SceneObject.AddComponent<Canvas>();
        button.SceneObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// Builds a round button with a throwaway glyph, hides the glyph and puts a caption in its
    /// place on the face.
    /// </summary>
    private static ButtonBase TextButton(string name, Transform parent, string text, Color face, Color lip, Vector2 anchor, Vector2 position)
    {
        var button = RoundButton(name, parent, UIIcon.Cross, face, lip, anchor, position, ButtonSize);
        // The lip and the face are images too, so the glyph is picked by the name RoundButton
        // gives it.
        var icon = button.GetComponentsInChildren<Image>(true).First(i => i.Name == "Icon");
        icon.SceneObject.SetActive(false);
        var label = Text("Caption", icon.Transform.Parent!, text, 32, Paper);
        Stretch(label.RectTransform, 8);
        return button;
    }

    /// <summary>
    /// Repeats RoundButton's layout because that method puts a plain ButtonBase on the lip, where
    /// this one needs a PanelToggleButton.
    /// </summary>
    private static PanelToggleButton Toggle(string name, Transform parent, UIIcon icon, Color face, Color lip, Vector2 anchor, Vector2 position, NavigatorPanel panel)
    {
        var lipImage = Image(name, parent, lip, UISprites.Circle, raycast: true);
        Place(lipImage.RectTransform, anchor, position, new Vector2(ButtonSize, ButtonSize));
        Drop(lipImage, 6f, 0.22f);
        var faceImage = Image("Face", lipImage.RectTransform, face, UISprites.Circle);
        Stretch(faceImage.RectTransform);
        faceImage.RectTransform.OffsetMin = new Vector2(0, 8);
        var glyph = Icon("Icon", faceImage.RectTransform, icon, Paper, ButtonSize * 0.52f);
        Centre(glyph.RectTransform, Vector2.Zero, new Vector2(ButtonSize * 0.52f, ButtonSize * 0.52f));
        var dots = Text("More", faceImage.RectTransform, "•••", 26, Paper);
        // The face is 112 high, its lower edge 56 below the centre; the dots' box reaches down to
        // 55, just inside it.
        Centre(dots.RectTransform, new Vector2(0, -40), new Vector2(80, 30));
        var toggle = lipImage.SceneObject.AddComponent<PanelToggleButton>();
        toggle.ShouldBounce = true;
        toggle.SetPanel(panel, open: true);
        return toggle;
    }

    // A fold-out row: a dimmer that closes it, and a card of the panel's buttons with its own close button.
    private static RectTransform PanelOf(string name, RectTransform root, NavigatorButton[] members, Dictionary<NavigatorButton, ButtonBase> buttons,
        out NavigatorPanel panel)
    {
        var node = Node(name, root);
        Stretch(node);
        var canvas = node.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = PanelOrder;
        node.SceneObject.AddComponent<GraphicRaycaster>();
        var group = node.SceneObject.AddComponent<CanvasGroup>();
        var shade = Image("CloseDimmer", node, new Color(0.07f, 0.09f, 0.2f, 0.55f), raycast: true);
        Cover(shade.RectTransform);
        var closeDimmer = shade.SceneObject.AddComponent<ButtonBase>();

        // 200 for each button plus 120 for the sides: three buttons give 720, two give 520.
        var width = 120f + members.Length * 200f;
        // The card is kept to the usable area, while the shade above hangs on the node itself and
        // bleeds past it.
        var area = UsableArea(node);
        // The holder is 60 wider and 120 higher than the card, so the close button, which sticks
        // out 20 past the corner, is still inside the box that gets scaled to fit.
        var holder = Fit("Row", area, new Vector2(width + 60, 420));
        var card = Panel("Card", holder, Paper, corners: 0.7f, raycast: true);
        Centre(card.RectTransform, Vector2.Zero, new Vector2(width, 300));
        Drop(card, 12f, 0.3f);
        for (var i = 0; i < members.Length; i++)
        {
            // Centres the row on the card: three buttons land at -200, 0 and 200, two at -100 and
            // 100.
            var x = -width / 2f + 160f + i * 200f;
            var which = members[i];
            // Leaderboard is the default arm, so a new member without an arm of its own would
            // silently become a second trophy button.
            buttons[which] = which switch
            {
                NavigatorButton.CarAssembly => RoundButton("CarAssemblyButton", card.RectTransform, UIIcon.Gear, Sky, SkyDeep, new Vector2(0.5f, 0.5f), new Vector2(x, 0), 150),
                NavigatorButton.MultiStorey => TextButtonIn("MultiStoreyButton", card.RectTransform, "PARK\nUP", Go, GoDeep, x),
                NavigatorButton.Country => RoundButton("CountryButton", card.RectTransform, UIIcon.Star, Coin, CoinDeep, new Vector2(0.5f, 0.5f), new Vector2(x, 0), 150),
                NavigatorButton.Calendar => TextButtonIn("CalendarButton", card.RectTransform, "1", Alarm, AlarmDeep, x),
                _ => RoundButton("LeaderboardButton", card.RectTransform, UIIcon.Trophy, Violet, Color.FromHex("#6A44C2"), new Vector2(0.5f, 0.5f), new Vector2(x, 0), 150),
            };
        }
        var close = RoundButton("CloseButton", card.RectTransform, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(20, 20), 100);
        panel = node.SceneObject.AddComponent<NavigatorPanel>();
        panel.SetSceneReferences(canvas, group, close, closeDimmer);
        // Starts closed, both transparent and undrawn, with the object left active.
        group.Alpha = 0f;
        canvas.Enabled = false;
        return node;
    }

    /// <summary>
    /// The card's counterpart of TextButton: size 150, anchored at the card's centre and shifted
    /// only sideways.
    /// </summary>
    private static ButtonBase TextButtonIn(string name, RectTransform card, string text, Color face, Color lip, float x)
    {
        var button = RoundButton(name, card, UIIcon.Cross, face, lip, new Vector2(0.5f, 0.5f), new Vector2(x, 0), 150);
        var icon = button.GetComponentsInChildren<Image>(true).First(i => i.Name == "Icon");
        icon.SceneObject.SetActive(false);
        var label = Text("Caption", icon.Transform.Parent!, text, 40, Paper);
        Stretch(label.RectTransform, 8);
        return button;
    }
}
