/*
 * Builds, wholly in code, a canvas of menus and widgets that a per-frame driver then brings to the
 * state to be photographed. Build makes the camera and an inactive canvas root, calls one builder
 * method per widget, passes the components they return to a ToolkitDemoDriver and only then
 * switches the root on. The widget builders rest on small helpers that create a node, give it a
 * graphic and lay it out, and the lower ones must run in that order because layout calls overwrite
 * one another. Siblings draw in the order they are created, so the order of calls is also the
 * stacking order. Names given to entries and tiles are the keys by which the driver selects them.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.UI;

namespace ShotRunner;

/// <summary>
/// The menu system and the small widgets on one 1080 × 1920 canvas in the game's colours: a garage header with a
/// loading chip, a tip drawer caught half open, an enum dropdown open on its scrolled list with its scroll bar
/// beside it, a closed toggle dropdown counting its choices, a settings card of switches, and a plain menu tray
/// open on its "Paint" menu above its tab bar.
/// </summary>
public sealed class ToolkitDemoScene : IDemoScene
{
    /// <summary>
    /// The palette is shared by the builders below. Ink is for text on light surfaces, while Muted
    /// doubles as the colour of a settings icon whose switch is off.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#23264A");
    public static readonly Color Muted = Color.FromHex("#6E7391");
    public static readonly Color PaperTint = Color.FromHex("#EEF3FB");
    public static readonly Color Navy = Color.FromHex("#26305C");
    public static readonly Color NavyDeep = Color.FromHex("#1A2145");
    public static readonly Color Go = Color.FromHex("#33C46A");
    /// <summary>
    /// Coin and CoinDeep work as a pair: the tip card is Coin, and its lower lip and collapse
    /// button take the darker shade. Sky and SkyDeep pair up the same way on the round tip button.
    /// </summary>
    public static readonly Color Coin = Color.FromHex("#FFC83D");
    public static readonly Color CoinDeep = Color.FromHex("#E89B12");
    public static readonly Color Sky = Color.FromHex("#4AA8F0");
    public static readonly Color SkyDeep = Color.FromHex("#2A7FD4");
    public static readonly Color Alarm = Color.FromHex("#F0565B");
    public static readonly Color Violet = Color.FromHex("#8E63E8");
    /// <summary>
    /// Handed to each switch as its DisableColor, in contrast to the Go colour its track is built
    /// with.
    /// </summary>
    public static readonly Color Off = Color.FromHex("#C9CEDB");

    public string Name => "toolkit";

    /// <summary>
    /// Builds the hierarchy from back to front and hands the live parts to the driver. Nothing is
    /// selected or opened here; the driver does that over the following frames, so a widget added
    /// here that needs a tap must also be added to the driver's Scene record.
    /// </summary>
    public void Build(Scene scene)
    {
        // The canvas is a screen-space overlay, so the camera does not draw the widgets; it
        // supplies the clear colour behind them.
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Sky;

        // The root stays inactive while components are added and their fields assigned, so that
        // they come to life only at the SetActive(true) below, with their references in place.
        // Activating it earlier would start them half wired.
        var root = new SceneObject("ToolkitCanvas", null, rectTransform: true);
        root.SetActive(false);
        root.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        // A match of 0.5 weighs the width and height ratios equally, on a logarithmic scale. A
        // 1080 × 1920 screen gives scale 1, and a 2160 × 1920 one gives the square root of 2 × 1,
        // about 1.41.
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        var canvas = (RectTransform)root.Transform;

        // The offsets must follow Stretch, which zeroes them. They push the gradient 400 units
        // past the left and right edges and 600 past the top and bottom, so its ends lie outside
        // the canvas.
        var backdrop = Image("Backdrop", canvas, SkyDeep, UISprites.Gradient);
        Stretch(backdrop.RectTransform);
        backdrop.RectTransform.OffsetMin = new Vector2(-400, -600);
        backdrop.RectTransform.OffsetMax = new Vector2(400, 600);

        // On the reference height the pieces stack without overlap, measured from the top: header
        // 20 to 170, tips 200 to 370, dropdown headers 420 to 540, open difficulty list 554 to
        // 934, settings 950 to 1250, tray from 1280. Making one taller means moving those below
        // it.
        var loading = Header(canvas);
        var drawer = TipDrawer(canvas);
        var settings = SettingsCard(canvas);
        var (difficulty, scrollBar) = DifficultyDropdown(canvas);
        var boosters = BoosterDropdown(canvas);
        var (tray, paint) = GarageTray(canvas);

        // The record's arguments are positional and Music and Vibration share a type, so swapping
        // them would compile and silently cross the switches.
        var driver = root.AddComponent<ToolkitDemoDriver>();
        driver.Parts = new ToolkitDemoDriver.Scene(loading, drawer, settings.Music, settings.Vibration, settings.Groups, difficulty, scrollBar, boosters, tray, paint);
        root.SetActive(true);
    }

    /// <summary>
    /// Builds the title band and, at its right end, the loading chip, whose LoadingIndicator it
    /// returns so that the driver can set the message.
    /// </summary>
    private static LoadingIndicator Header(RectTransform canvas)
    {
        var band = Panel("Header", canvas, Navy, 1.4f);
        Place(band.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1040, 150), new Vector2(0.5f, 1));
        Drop(band, 10);
        var icon = Icon("CarIcon", band.RectTransform, UIIcon.Car, Coin, 96);
        Place(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(96, 96), new Vector2(0, 0.5f));
        var title = Text("Title", band.RectTransform, "Garage", 76, Color.White, TextAnchor.MiddleLeft);
        Place(title.RectTransform, new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(400, 120), new Vector2(0, 0.5f));
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);

        var chip = Panel("LoadingIndicator", band.RectTransform, NavyDeep, 2f);
        Place(chip.RectTransform, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(460, 96), new Vector2(1, 0.5f));
        // The spinner's pivot is its centre, so it turns in place. Centred 58 units in and 60
        // wide, it spans 28 to 88, clear of the message that starts at 106. The spark is its child
        // and so is carried round with it.
        var spinner = Image("Spinner", chip.RectTransform, Sky, UISprites.Ring);
        Place(spinner.RectTransform, new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(60, 60), new Vector2(0.5f, 0.5f));
        var spark = Image("Spark", spinner.RectTransform, Coin, UISprites.Circle);
        Place(spark.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(18, 18), new Vector2(0.5f, 0.5f));
        var rotator = spinner.SceneObject.AddComponent<Rotator>();
        rotator.SetSceneValues(-45f, Axis.Z);
        // The text starts empty because the driver sets it through the indicator on its second
        // frame. Overflow keeps a message wider than 330 units on one line instead of wrapping it.
        var message = Text("LoadingTextBox", chip.RectTransform, "", 34, Color.White, TextAnchor.MiddleLeft);
        message.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Place(message.RectTransform, new Vector2(0, 0.5f), new Vector2(106, 0), new Vector2(330, 80), new Vector2(0, 0.5f));
        var indicator = chip.SceneObject.AddComponent<LoadingIndicator>();
        indicator.LoadingTextBox = message;
        indicator.LoadingImageRotator = rotator;
        return indicator;
    }

    /// <summary>A round tip button whose card slides in from the left, clipped by its frame.</summary>
    private static SimpleMenu TipDrawer(RectTransform canvas)
    {
        // The row is 1040 wide: the round button takes the first 150 units, and the clipping frame
        // runs from 170 to the right end.
        var row = Node("TipsMenu", canvas);
        Place(row, new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(1040, 170), new Vector2(0.5f, 1));
        var head = Image("Head", row, SkyDeep, UISprites.Circle, raycast: true);
        Place(head.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(150, 150), new Vector2(0, 0.5f));
        Drop(head, 6);
        var face = Image("Face", head.RectTransform, Sky, UISprites.Circle);
        Stretch(face.RectTransform);
        // Raising the bottom edge by 8 lets the darker circle behind show as a rim under the face.
        face.RectTransform.OffsetMin = new Vector2(0, 8);
        var star = Icon("Star", face.RectTransform, UIIcon.Star, Color.White, 78);
        Place(star.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(78, 78), new Vector2(0.5f, 0.5f));

        // The mask has to sit on this parent and not on the card, since the card moves and the
        // frame stays still. Whatever part of the card lies left of the frame is cut off and so
        // never covers the round button.
        var frame = Node("Frame", row);
        Place(frame, new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(870, 170), new Vector2(0, 0.5f));
        frame.SceneObject.AddComponent<RectMask2D>();
        var card = Panel("ContentBox", frame, Coin, 1.3f);
        // With a left pivot and a left anchor, the card's X is 0 when it is fully out and -850
        // when it is just hidden. The driver relies on this: it stops the clock once X has reached
        // -425, half the width.
        Place(card.RectTransform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(850, 150), new Vector2(0, 0.5f));
        var lip = Panel("Lip", card.RectTransform, CoinDeep, 1.3f);
        Stretch(lip.RectTransform);
        // The card is 150 high, so bringing the top edge down by 142 leaves a strip 8 units high
        // along the bottom.
        lip.RectTransform.OffsetMax = new Vector2(0, -142);
        var bulb = Icon("Bulb", card.RectTransform, UIIcon.Car, Ink, 84);
        Place(bulb.RectTransform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(84, 84), new Vector2(0, 0.5f));
        var tip = Text("Tip", card.RectTransform, "Tip: tap a car and it drives\nalong its path to its spot!", 40, Ink, TextAnchor.MiddleLeft);
        Place(tip.RectTransform, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(560, 130), new Vector2(0, 0.5f));
        var close = Image("CollapseButton", card.RectTransform, CoinDeep, UISprites.Circle, raycast: true);
        Place(close.RectTransform, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(76, 76), new Vector2(1, 0.5f));
        var cross = Icon("Cross", close.RectTransform, UIIcon.Cross, Color.White, 40);
        Place(cross.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        var collapse = close.SceneObject.AddComponent<ButtonBase>();

        // The menu goes on the row, while the box it slides is the card inside the masked frame.
        // The driver reads that same ContentBox to see how far the slide has come.
        var menu = row.SceneObject.AddComponent<SimpleMenu>();
        menu.ContentBox = card.RectTransform;
        menu.CollapseButton = collapse;
        menu.ContentDrawerController = new ContentDrawerController(null, DrawerType.Slide, DrawerOpenDirection.Right, 1.2f);
        return menu;
    }

    /// <summary>
    /// Returns the scroll bar next to the dropdown because the driver moves the list through the
    /// bar. The dropdown component is added last, when the parts that Author assigns exist.
    /// </summary>
    private static (EnumDropdown Dropdown, ScrollBarBase ScrollBar) DifficultyDropdown(RectTransform canvas)
    {
        var (root, label, arrow) = DropdownHeader("DifficultyDropdown", canvas, new Vector2(-265, -420), "Difficulty", SkyDeep);
        var body = Panel("ContentBoxBody", root, Color.White, 1.3f);
        // Hung from the header's bottom edge by its own top edge, so the list opens downwards with
        // a gap of 14 units.
        Place(body.RectTransform, new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(500, 380), new Vector2(0.5f, 1));
        Drop(body, 12, 0.3f);
        var view = Node("View", body.RectTransform);
        // The view fills the body with a margin of 14: 352 high inside 380, and 14 to 450 across.
        // That leaves 450 to 500 for the track, which lies at 464 to 486.
        Place(view, new Vector2(0, 1), new Vector2(14, -14), new Vector2(436, 352), new Vector2(0, 1));
        view.SceneObject.AddComponent<RectMask2D>();
        view.SceneObject.AddComponent<EmptyGraphic>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = view;
        var content = List(view);
        scroll.Content = content;
        // The two arrays are read by the same index, so each level needs a tint; a shorter tints
        // array would throw. The driver selects "Hard" by name, so a renamed level must be renamed
        // there too. Six entries of 96 with gaps of 10 come to 626 units, well over the 352 of the
        // view, which gives the list something to scroll.
        string[] levels = ["Easy", "Normal", "Hard", "Expert", "Master", "Legend"];
        Color[] tints = [Go, Sky, Coin, CoinDeep, Alarm, Violet];
        for (var i = 0; i < levels.Length; i++) ListEntry(levels[i], content, tints[i], UIIcon.Star);

        var track = Panel("Track", body.RectTransform, PaperTint, 3f);
        Place(track.RectTransform, new Vector2(1, 1), new Vector2(-14, -14), new Vector2(22, 352), new Vector2(1, 1));
        var barRect = Node("ScrollBar", track.RectTransform);
        // The bar is shorter than its track by the height of the handle. A handle centred at
        // either end of the 242 units then reaches 121 + 55 = 176 from the middle, exactly half of
        // the 352 track, and does not stick out.
        Place(barRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 352 - 110), new Vector2(0.5f, 0.5f));
        barRect.SceneObject.AddComponent<EmptyGraphic>();
        var handle = Panel("Handle", barRect, Sky, 3f);
        Place(handle.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 110), new Vector2(0.5f, 0.5f));
        var bar = barRect.SceneObject.AddComponent<ScrollBarBase>();
        bar.ScrollbarHandler = handle.RectTransform;
        // The bar counts from the top and the scroll rect from the bottom, hence the inversion:
        // the driver's 0.35 becomes a normalized position of 0.65. The link runs from bar to list,
        // and the driver invokes the event itself after setting Value.
        bar.OnValueChanged += v => scroll.VerticalNormalizedPosition = 1f - v;

        var dropdown = root.SceneObject.AddComponent<EnumDropdown>();
        Author(dropdown, content, label, arrow, body.RectTransform, scroll);
        dropdown.MenuName = "Difficulty";
        return (dropdown, bar);
    }

    /// <summary>
    /// Follows the same plan as the difficulty dropdown, with a check box in the header and no
    /// scroll bar. It stays closed in the picture, where the driver shows its picks through
    /// CurrentCount.
    /// </summary>
    private static ToggleDropdown BoosterDropdown(RectTransform canvas)
    {
        var (root, label, arrow) = DropdownHeader("BoosterDropdown", canvas, new Vector2(265, -420), "Boosters", Violet);
        // The check box covers 30 to 100 at the left, so the caption moves from 44 to 118. That
        // leaves it 282 units of the 500, hence the smaller font and the overflow, which keeps the
        // text on one line.
        label.RectTransform.OffsetMin = new Vector2(118, label.RectTransform.OffsetMin.Y);
        label.FontSize = 42;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var toggle = CheckBox("ToggleButton", root, Violet, 70);
        Place(toggle.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(70, 70), new Vector2(0, 0.5f));
        var body = Panel("ContentBoxBody", root, Color.White, 1.3f);
        Place(body.RectTransform, new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(500, 330), new Vector2(0.5f, 1));
        var view = Node("View", body.RectTransform);
        Place(view, new Vector2(0, 1), new Vector2(14, -14), new Vector2(472, 302), new Vector2(0, 1));
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = List(view);
        scroll.Content = content;
        // The driver picks "Skip" and "Retry" by these names.
        ListEntry("Skip", content, Violet, UIIcon.Play);
        ListEntry("Extra moves", content, Go, UIIcon.Energy);
        ListEntry("Retry", content, Sky, UIIcon.Arrow);

        var dropdown = root.SceneObject.AddComponent<ToggleDropdown>();
        Author(dropdown, content, label, arrow, body.RectTransform, scroll);
        dropdown.MenuName = "Boosters";
        // The driver selects two entries in a row and counts both; that needs multiple selection
        // to be on.
        dropdown.IsMultipleSelectionEnabled = true;
        dropdown.ToggleButton = toggle.SceneObject.GetComponent<ToggleButton>();
        return dropdown;
    }

    /// <summary>A white card of two switch rows; each row's icon takes its colour from its switch through a toggle group.</summary>
    private static (ToggleBase Music, ToggleBase Vibration, ToggleGroup[] Groups) SettingsCard(RectTransform canvas)
    {
        var card = Panel("SettingsCard", canvas, Color.White, 1.3f);
        Place(card.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(1040, 300), new Vector2(0.5f, 0.5f));
        Drop(card, 12, 0.25f);
        // Rows centred 70 above and below the middle, with badges 110 high, reach 125 units either
        // way inside the card's 150.
        var (music, musicGroup) = SwitchRow(card.RectTransform, "Music", UIIcon.Heart, 70);
        var (vibration, vibrationGroup) = SwitchRow(card.RectTransform, "Vibration", UIIcon.Energy, -70);
        // The order of the groups matters: the driver connects index 0 to the music switch and
        // index 1 to the vibration switch.
        return (music, vibration, [musicGroup, vibrationGroup]);
    }

    /// <summary>
    /// Builds one row at height y from the card's middle: badge, caption and switch. The returned
    /// group holds the icon's two colours but is not connected here; the driver subscribes its
    /// Toggle to the switch before setting the first state, so that state reaches the icon as well.
    /// </summary>
    private static (ToggleBase Toggle, ToggleGroup Group) SwitchRow(RectTransform card, string caption, UIIcon icon, float y)
    {
        var badge = Image(caption + "Badge", card, PaperTint, UISprites.Circle);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(50, y), new Vector2(110, 110), new Vector2(0, 0.5f));
        var glyph = Icon(caption + "Icon", badge.RectTransform, icon, Muted, 64);
        Place(glyph.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64), new Vector2(0.5f, 0.5f));
        var label = Text(caption, card, caption, 52, Ink, TextAnchor.MiddleLeft);
        Place(label.RectTransform, new Vector2(0, 0.5f), new Vector2(190, y), new Vector2(500, 100), new Vector2(0, 0.5f));

        var track = Panel(caption + "Switch", card, Go, 3f, raycast: true);
        Place(track.RectTransform, new Vector2(1, 0.5f), new Vector2(-50, y), new Vector2(170, 86), new Vector2(1, 0.5f));
        // These two nodes have no size and draw nothing; they only mark where the knob rests. At
        // 42 from the centre the 70-wide knob ends at 77 of the track's 85, a gap of 8 that equals
        // the one above and below it, (86 - 70) / 2.
        var onMark = Node("On", track.RectTransform);
        Place(onMark, new Vector2(0.5f, 0.5f), new Vector2(42, 0), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var offMark = Node("Off", track.RectTransform);
        Place(offMark, new Vector2(0.5f, 0.5f), new Vector2(-42, 0), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var knob = Image("Knob", track.RectTransform, Color.White, UISprites.Circle);
        Place(knob.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70), new Vector2(0.5f, 0.5f));
        Drop(knob, 4, 0.2f);
        track.SceneObject.AddComponent<ButtonBase>();
        var toggle = track.SceneObject.AddComponent<ToggleBase>();
        toggle.ToggleObject = knob;
        toggle.ToggleTypeImage = track;
        toggle.OnTransform = onMark;
        toggle.OffTransform = offMark;
        toggle.DisableColor = Off;
        return (toggle, new ToggleGroup(glyph, Coin, Muted));
    }

    /// <summary>A tab bar of three iconed menus over a body that slides up from behind it, sharing one grid of tiles.</summary>
    private static (PlainMenuTray Tray, PlainIconedMenu Paint) GarageTray(RectTransform canvas)
    {
        var root = Node("GarageTray", canvas);
        Stretch(root);
        // The body is created before the footer, so the footer covers its lowest 200 units and the
        // tray seems to rise from behind the bar.
        var body = Panel("MenuTray", root, Color.White, 1.3f);
        Place(body.RectTransform, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1040, 640), new Vector2(0.5f, 0));
        Drop(body, 10, 0.25f);
        var name = Text("MenuNameText", body.RectTransform, "", 54, Ink, TextAnchor.MiddleLeft);
        Place(name.RectTransform, new Vector2(0, 1), new Vector2(50, -24), new Vector2(600, 80), new Vector2(0, 1));
        // The tray's drawer sets this box's pivot to its lower edge when it first takes the box, so it is laid out so.
        var box = Node("MenuTrayContentBox", body.RectTransform);
        // The lower edge sits 640 - 420 = 220 units above the bottom of the body, 20 clear of the
        // footer's top at 200.
        Place(box, new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(960, 300), new Vector2(0.5f, 0));
        // Five tiles fill a line exactly: 5 × 168 + 4 × 30 = 960. Two lines take 2 × 132 + 30 =
        // 294 of the 300, so ten tiles, as on the paint tab, are the limit before the grid grows
        // out of its box.
        var grid = box.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(168, 132);
        grid.Spacing = new Vector2(30, 30);
        grid.ChildAlignment = TextAnchor.UpperCenter;

        var footer = Panel("Footer", root, NavyDeep, 1.4f);
        // The lowest 30 units hang below the canvas edge, which leaves 200 of the 230 in view.
        Place(footer.RectTransform, new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(1080, 230), new Vector2(0.5f, 0));
        // Added by hand because Drop casts shadows downwards; this one points up, onto the tray
        // behind.
        var shadow = footer.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0, 10);
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        var tabs = Node("SelectableTray", footer.RectTransform);
        Place(tabs, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(960, 160), new Vector2(0.5f, 1));
        // The group only positions the tabs. With control and expansion off they keep their own
        // 280 × 150, and three of them with two gaps of 30 take 900 of the 960 units.
        var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildControlHeight = false;
        row.ChildControlWidth = false;

        Tab(tabs, "Cars", UIIcon.Car, [("Racer", Alarm, UIIcon.Car), ("Taxi", Coin, UIIcon.Car), ("Police", Sky, UIIcon.Car), ("Van", Go, UIIcon.Car)]);
        // Only this tab is returned, since it is the one the driver taps before it selects
        // "Ocean". A null icon makes the tile a plain swatch of its colour.
        var paint = Tab(tabs, "Paint", UIIcon.Star, [("Coral", Alarm, null), ("Sun", Coin, null), ("Lime", Go, null), ("Ocean", Sky, null), ("Grape", Violet, null),
            ("Amber", CoinDeep, null), ("Night", Navy, null), ("Cloud", PaperTint, null), ("Steel", Muted, null), ("Deep", SkyDeep, null)]);
        Tab(tabs, "Wheels", UIIcon.Gear, [("Street", Muted, UIIcon.Gear), ("Sport", Alarm, UIIcon.Gear), ("Gold", Coin, UIIcon.Gear)]);

        var tray = root.SceneObject.AddComponent<PlainMenuTray>();
        tray.SelectableTray = tabs;
        tray.MenuTray = body.RectTransform;
        tray.MenuTrayContentBox = box;
        tray.Footer = footer.RectTransform;
        tray.MenuNameText = name;
        tray.BarShadow = shadow;
        tray.ContentDrawerController = new ContentDrawerController(null, DrawerType.Slide, DrawerOpenDirection.Up, 0.3f);
        return (tray, paint);
    }

    /// <summary>
    /// Builds a tab button together with its tiles. The tiles start in the tab's own ContentBox,
    /// which gets no layout, as the grid belongs to the tray's box.
    /// </summary>
    private static PlainIconedMenu Tab(RectTransform tabs, string name, UIIcon icon, (string Name, Color Color, UIIcon? Icon)[] tiles)
    {
        // The image is there to receive taps over the whole tab, so it is all but transparent
        // while still being a raycast target. The visible highlight is the separate
        // SelectedBackground.
        var tab = Image(name + "Menu", tabs, new Color(1f, 1f, 1f, 0.001f), UISprites.RoundedRect, raycast: true);
        tab.RectTransform.SizeDelta = new Vector2(280, 150);
        var background = Panel("SelectedBackground", tab.RectTransform, Sky, 1.4f);
        Stretch(background.RectTransform);
        var iconBg = Node("IconBg", tab.RectTransform);
        Place(iconBg, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(80, 80), new Vector2(0.5f, 0.5f));
        var glyph = Icon("Icon", iconBg, icon, Color.White, 80);
        Stretch(glyph.RectTransform);
        var label = Text("MenuNameText", tab.RectTransform, name, 38, Color.White, TextAnchor.MiddleCenter);
        Place(label.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(260, 50), new Vector2(0.5f, 0));
        var box = Node("ContentBox", tab.RectTransform);
        foreach (var (tileName, color, tileIcon) in tiles) Tile(tileName, box, color, tileIcon);
        var menu = tab.SceneObject.AddComponent<PlainIconedMenu>();
        menu.ContentBox = box;
        menu.MenuNameText = label;
        menu.MenuName = name;
        menu.IconTransform = iconBg;
        menu.SelectedBackground = background;
        return menu;
    }

    /// <summary>
    /// Without an icon the colour fills the tile, so "Ocean" is a Sky panel. With one the tile is
    /// PaperTint and the colour goes to the icon, so "Taxi" is a Coin car on a pale tile.
    /// </summary>
    private static void Tile(string name, RectTransform parent, Color color, UIIcon? icon)
    {
        var tile = Panel(name, parent, icon is null ? color : PaperTint, 1.3f, raycast: true);
        tile.RectTransform.SizeDelta = new Vector2(168, 132);
        if (icon is { } glyph)
        {
            var image = Icon("Icon", tile.RectTransform, glyph, color, 84);
            Place(image.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84), new Vector2(0.5f, 0.5f));
        }
        var check = Image("Check", tile.RectTransform, Go, UISprites.Circle);
        // The badge juts 10 units past the tile's upper right corner, which the 30-unit grid
        // spacing has room for.
        Place(check.RectTransform, new Vector2(1, 1), new Vector2(10, 10), new Vector2(54, 54), new Vector2(1, 1));
        var mark = Icon("Mark", check.RectTransform, UIIcon.Check, Color.White, 34);
        Place(mark.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34), new Vector2(0.5f, 0.5f));
        var button = tile.SceneObject.AddComponent<ToggleButton>();
        button.ElementName = name;
        button.ToggleSprite = check;
    }

    /// <summary>
    /// Builds the closed header shared by both dropdowns. The caller hangs the list body from Root
    /// and passes the label and arrow on to Author. Position is that of the top centre; at X -265
    /// and 265 the 500-wide headers leave 30 units between them.
    /// </summary>
    private static (RectTransform Root, Label Label, RectTransform Arrow) DropdownHeader(string name, RectTransform canvas, Vector2 position, string caption, Color accent)
    {
        var header = Panel(name, canvas, Color.White, 1.3f, raycast: true);
        Place(header.RectTransform, new Vector2(0.5f, 1), position, new Vector2(500, 120), new Vector2(0.5f, 1));
        Drop(header, 10, 0.25f);
        var stripe = Panel("Stripe", header.RectTransform, accent, 2.5f);
        Place(stripe.RectTransform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(14, 84), new Vector2(0, 0.5f));
        var label = Text("MenuNameText", header.RectTransform, caption, 48, Ink, TextAnchor.MiddleLeft);
        Stretch(label.RectTransform);
        label.RectTransform.OffsetMin = new Vector2(44, 0);
        label.RectTransform.OffsetMax = new Vector2(-100, 0);
        // The dropdown receives this outer node, centred on its pivot so that it can turn in
        // place. The glyph's own quarter turn is kept on the child, so the outer node starts
        // unrotated.
        var arrow = Node("DropdownArrow", header.RectTransform);
        Place(arrow, new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(56, 56), new Vector2(0.5f, 0.5f));
        var glyph = Icon("Glyph", arrow, UIIcon.Arrow, accent, 56);
        Stretch(glyph.RectTransform);
        // The atlas arrow points right; closed, the header's arrow points down.
        glyph.RectTransform.LocalRotation = EngineMath.Euler(0f, 0f, -90f);
        return (header.RectTransform, label, arrow);
    }

    /// <summary>
    /// Creates the scrolled column. Anchored to the view's top edge with a top pivot, it keeps its
    /// first entry in place while the fitter replaces the starting height with that of the entries,
    /// growing downwards.
    /// </summary>
    private static RectTransform List(RectTransform view)
    {
        var content = Node("ContentBox", view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 372);
        content.AnchoredPosition = Vector2.Zero;
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(0, 0, 0, 0);
        group.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>
    /// Adds one selectable line. The face and everything on it are built without raycasts, which
    /// leaves the EmptyGraphic on the entry, next to the ToggleButton, as the graphic to be hit.
    /// </summary>
    private static void ListEntry(string name, RectTransform content, Color tint, UIIcon icon)
    {
        var entry = Node(name, content);
        entry.SizeDelta = new Vector2(436, 96);
        entry.SceneObject.AddComponent<EmptyGraphic>();
        var face = Panel("Face", entry, PaperTint, 1.6f);
        Stretch(face.RectTransform);
        var glyph = Icon("Icon", face.RectTransform, icon, tint, 56);
        Place(glyph.RectTransform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(56, 56), new Vector2(0, 0.5f));
        var label = Text("Label", face.RectTransform, name, 42, Ink, TextAnchor.MiddleLeft);
        Place(label.RectTransform, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(260, 80), new Vector2(0, 0.5f));
        var check = Image("Check", face.RectTransform, Go, UISprites.Circle);
        Place(check.RectTransform, new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(56, 56), new Vector2(1, 0.5f));
        var mark = Icon("Mark", check.RectTransform, UIIcon.Check, Color.White, 34);
        Place(mark.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34), new Vector2(0.5f, 0.5f));
        var button = entry.SceneObject.AddComponent<ToggleButton>();
        button.ElementName = name;
        button.ToggleSprite = check;
    }

    /// <summary>A rounded box whose check mark shows while it is selected.</summary>
    private static Image CheckBox(string name, RectTransform parent, Color accent, float size)
    {
        var box = Panel(name, parent, PaperTint, 2f, raycast: true);
        box.RectTransform.SizeDelta = new Vector2(size, size);
        var check = Panel("Check", box.RectTransform, accent, 2f);
        Stretch(check.RectTransform);
        // The mark is 60 % of the box, so a 70-unit box gets one of 42.
        var mark = Icon("Mark", check.RectTransform, UIIcon.Check, Color.White, size * 0.6f);
        Place(mark.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), new Vector2(0.5f, 0.5f));
        var button = box.SceneObject.AddComponent<ToggleButton>();
        button.ElementName = name;
        button.ToggleSprite = check;
        return box;
    }

    /// <summary>
    /// Assigns the references that both kinds of dropdown have in common. The content must come
    /// from List, because the layout group is looked up on it.
    /// </summary>
    private static void Author(DropdownBase dropdown, RectTransform content, Label label, RectTransform arrow, RectTransform body, ScrollRect scroll)
    {
        dropdown.ContentBox = content;
        dropdown.MenuNameText = label;
        dropdown.DropdownArrow = arrow;
        dropdown.ContentBoxBodyRect = body;
        dropdown.ScrollRect = scroll;
        dropdown.LayoutGroup = content.SceneObject.GetComponent<VerticalLayoutGroup>();
    }

    /// <summary>
    /// Every interface object below the root is made here. Passing false to SetParent keeps the
    /// local values instead of preserving the world position, so the canvas scale does not leak
    /// into them.
    /// </summary>
    private static RectTransform Node(string name, Transform parent)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        return (RectTransform)so.Transform;
    }

    /// <summary>
    /// Raycasts are off unless asked for, so decoration does not take taps meant for the control
    /// underneath. Sprites with a border are sliced to keep their corners undistorted; the others
    /// are drawn whole.
    /// </summary>
    private static Image Image(string name, Transform parent, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = Node(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        if (sprite is not null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// A larger corners value shrinks the sliced border and so gives tighter corners: large cards
    /// use about 1.3, narrow tracks and switches 3.
    /// </summary>
    private static Image Panel(string name, Transform parent, Color color, float corners, bool raycast = false)
    {
        var image = Image(name, parent, color, UISprites.RoundedRect, raycast);
        image.PixelsPerUnitMultiplier = corners;
        return image;
    }

    /// <summary>
    /// The size holds until a later Place or Stretch replaces it; aspect is preserved, so a box of
    /// another shape does not distort the icon.
    /// </summary>
    private static Image Icon(string name, Transform parent, UIIcon icon, Color color, float size)
    {
        var image = Image(name, parent, color, UISprites.Icon(icon));
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = new Vector2(size, size);
        return image;
    }

    private static Label Text(string name, Transform parent, string text, float size, Color color, TextAnchor alignment)
    {
        var label = Node(name, parent).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = FontStyle.Bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A positive distance casts the shadow downwards, as the sign is flipped here.
    /// </summary>
    private static void Drop(Graphic graphic, float distance, float alpha = 0.28f)
    {
        var shadow = graphic.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0, -distance);
        shadow.EffectColor = new Color(0f, 0f, 0f, alpha);
    }

    /// <summary>
    /// Both anchors are the same point, which makes SizeDelta the actual size and the position the
    /// distance from that point to the pivot. For example, the header's anchor and pivot at the top
    /// centre with Y -20 put its top edge 20 below the canvas top. The last four arguments share a
    /// type, so a wrong order still compiles.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>
    /// Fills the parent exactly and resets the offsets, so any inset has to be set after this call.
    /// </summary>
    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }
}
