/*
 * Builds the idle scene's user interface in code and wires it to the components that run it. Build
 * makes the canvas, hangs the home button and coin counter on its usable area, then has BuildBar
 * and BuildPanel add the progress bar and the upgrade panel. Both builders work the same way: they
 * create the graphics first, then attach one component and hand it the finished references in a
 * parts object. The caller supplies the upgrade and unlock effects, so those must exist before
 * Build is called.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.Screens;
using Game.UI;
using IdleMeta;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Scenes;

/// <summary>The idle scene's screen: the home button and the coins, the progress bar along the top and the upgrade panel.</summary>
public static class IdleMetaScreens
{
    /// <summary>Over the game's state screens, under the popups.</summary>
    public const int SortingOrder = 30;

    /// <summary>
    /// The title band takes its width from this too. It has to stay within PanelRoom: 940 of 1000
    /// leaves 30 at each side, and 720 of 1400 leaves 680 for the view above.
    /// </summary>
    public static readonly Vector2 PanelSize = new(940f, 720f);

    /// <summary>
    /// The track, the star badge and both ends of the flying star's path are computed from this, so
    /// a new size carries through the whole bar.
    /// </summary>
    public static readonly Vector2 BarSize = new(640f, 100f);

    /// <summary>The room the panel is laid out in: its width, and its height shown with the view above it.</summary>
    public static readonly Vector2 PanelRoom = new(1000f, 1400f);

    /// <summary>
    /// The two effects are only passed through to the upgrade panel; the returned view sits on the
    /// canvas root.
    /// </summary>
    public static IdleView Build(SceneObject upgradeFx, SceneObject unlockFx)
    {
        // Comes before ScreenTweens.Screen, further down, is asked for this screen's animation.
        ScreenTweens.Install();
        var root = Canvas("IdleView", null, SortingOrder);
        var area = UsableArea((RectTransform)root.Transform);

        var home = RoundButton("HomeButton", area, UIIcon.Home, Sky, SkyDeep, new Vector2(0f, 1f), new Vector2(36f, -40f), 130f);
        CoinCounter(area, observeChanges: true);
        var bar = BuildBar(area);
        var panel = BuildPanel(area, upgradeFx, unlockFx);

        var view = root.AddComponent<IdleView>();
        view.SetSceneReferences(home);
        // Only the home button and the bar are listed here. The panel is not, as it starts at its
        // own hidden position and is moved separately.
        view.tweenAnimation = ScreenTweens.Screen(root, (home.Transform, ScreenTweens.PopIn, 0f), (bar.Transform, ScreenTweens.DropIn, 0.05f));
        // Merely uses the local: the panel component belongs to its scene object, and this call
        // holds nothing beyond this line.
        GC.KeepAlive(panel);
        return view;
    }

    private static UIIdleExpProgress BuildBar(RectTransform area)
    {
        var bar = Node("ExpProgress", area);
        Place(bar, new Vector2(0.5f, 1f), new Vector2(0f, -200f), BarSize);
        var track = Panel("Track", bar, NavyDeep, corners: 2f);
        // The track is 640 - 60 = 580 wide and set against the right edge, which leaves the left
        // end to the star badge.
        Place(track.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(BarSize.X - 60f, 72f));
        Drop(track, 6f, 0.25f);
        var fill = Panel("Fill", track.RectTransform, Go, corners: 2f);
        Stretch(fill.RectTransform, 8f);
        var slider = fill.SceneObject.AddComponent<MavoSlider>();
        // Empty until the bar has read the row, a frame after the scene starts.
        fill.SceneObject.SetActive(false);
        // A child of the track and not of the fill, so it stays visible while the fill is switched
        // off.
        var progress = Text("ProgressText", track.RectTransform, "", 42, Paper);
        Stretch(progress.RectTransform);
        // Set after Stretch, which lays out the offsets itself. The 70 on the left centres the
        // text in the part of the track the badge leaves free.
        progress.RectTransform.OffsetMin = new Vector2(70f, 0f);

        var badge = Image("StarBadge", bar, Coin, UISprites.Circle);
        Place(badge.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BarSize.Y + 20f, BarSize.Y + 20f));
        Drop(badge, 6f, 0.25f);
        var star = Icon("Star", badge.RectTransform, UIIcon.Star, Paper, 96f);
        Centre(star.RectTransform, Vector2.Zero, new Vector2(96f, 96f));
        var level = Text("ExpLevelText", badge.RectTransform, "1", 46, CoinDeep);
        Stretch(level.RectTransform);

        // The star that flies along the bar after an upgrade.
        var flyer = Node("StarOpenAnim", bar);
        // Filling the bar makes the star's coordinates offsets from the bar's centre, which the
        // start and finish below rely on.
        Stretch(flyer);
        var flyStar = Icon("FlyingStar", flyer, UIIcon.Star, Coin, 90f);
        // With a bar 640 wide the star flies from -320 + 60 = -260, near the badge, to 320 - 40 =
        // 280, just short of the right end.
        var start = new Vector2(-BarSize.X / 2f + 60f, 0f);
        var finish = new Vector2(BarSize.X / 2f - 40f, 0f);
        Centre(flyStar.RectTransform, start, new Vector2(90f, 90f));
        Drop(flyStar, 4f, 0.3f);

        var component = bar.SceneObject.AddComponent<UIIdleExpProgress>();
        // The star's start is the same value it was placed with above, so the animation begins
        // where the star already stands.
        component.SetSceneReferences(new UIIdleExpProgressParts
        {
            ProgressText = progress,
            ExpLevelText = level,
            FillSlider = slider,
            StarAnimStartPos = start,
            StarAnimFinishPos = finish,
            StarOpenAnim = flyer.SceneObject,
            StartOpenRect = flyStar.RectTransform,
        });
        return component;
    }

    private static UIIdleStandardCarUpgrade BuildPanel(RectTransform area, SceneObject upgradeFx, SceneObject unlockFx)
    {
        // The panel rises from the bottom on a holder that shrinks on short screens, so the pack stays in view above it.
        var host = Node("UpgradeHost", area);
        // Anchored to the middle of the bottom edge, so the room grows upwards from there whatever
        // the screen's height.
        Place(host, new Vector2(0.5f, 0f), Vector2.Zero, PanelRoom);
        host.SceneObject.AddComponent<ScaleFitter>();
        var panel = Panel("UpgradePanel", host, Paper, corners: 0.7f, raycast: true);
        var rt = panel.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        // With a centre pivot and a bottom anchor, the anchored position is the height of the
        // panel's middle above the host's bottom edge. At y 360, half of 720, the panel would rest
        // exactly on it.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = PanelSize;
        // Taken from the component that moves the panel, so the layout and the slide agree on
        // where hidden is.
        rt.AnchoredPosition = UIIdleStandardCarUpgrade.HiddenPosition;
        Drop(panel, 14f, 0.35f);
        var band = Panel("Band", rt, PaperTint, corners: 0.9f);
        // 940 - 48 = 892 wide, which leaves 24 at each side to match the 24 at the top.
        Place(band.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(PanelSize.X - 48f, 150f));

        var title = Text("TitleLevelText", band.RectTransform, "Level 1", 64, Ink);
        Place(title.RectTransform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(420f, 110f));
        title.Alignment = TextAnchor.MiddleLeft;
        FitLine(title, 40, 64);
        var pack = Text("TitlePackTypeText", band.RectTransform, "Toy", 56, SkyDeep);
        Place(pack.RectTransform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(420f, 110f));
        pack.Alignment = TextAnchor.MiddleRight;
        FitLine(pack, 34, 56);

        // The unlocked view: the bale rate, the models' progress and the two upgrades.
        var unlock = Node("UnlockObj", rt);
        // The unlocked and locked views both fill the panel and share the title band, which is a
        // child of the panel itself.
        Stretch(unlock);
        var rateCoin = Icon("RateCoin", unlock, UIIcon.Coin, Coin, 64f);
        Place(rateCoin.RectTransform, new Vector2(0.5f, 1f), new Vector2(-300f, -222f), new Vector2(64f, 64f));
        var rate = Text("PerHourEarningText", unlock, " 0 per 1 minute", 48, Ink);
        Place(rate.RectTransform, new Vector2(0.5f, 1f), new Vector2(40f, -214f), new Vector2(620f, 80f));
        rate.Alignment = TextAnchor.MiddleLeft;
        FitLine(rate, 30, 48);

        var track = Panel("CountTrack", unlock, PaperTint, corners: 2f);
        Place(track.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(760f, 72f));
        var fill = Panel("CountFill", track.RectTransform, Violet, corners: 2f);
        Stretch(fill.RectTransform, 7f);
        var slider = fill.SceneObject.AddComponent<MavoSlider>();
        var count = Text("CarUpgradeCountText", track.RectTransform, "1/4", 44, Ink);
        Stretch(count.RectTransform);

        var (upgrade, face, price) = Button("UpgradeButton", unlock, "0", Go, GoDeep, new Vector2(-200f, -170f), new Vector2(400f, 170f), 60);
        var upgradeRt = (RectTransform)upgrade.Transform;
        // A point anchor at the view's middle keeps the button's 400 by 170 size and makes its
        // position an offset from there.
        upgradeRt.AnchorMin = upgradeRt.AnchorMax = new Vector2(0.5f, 0.5f);
        // An up arrow for the next model, then the price in coins.
        var arrow = Icon("Arrow", face.RectTransform, UIIcon.Arrow, Paper, 72f);
        Place(arrow.RectTransform, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(72f, 72f));
        arrow.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var money = Icon("Money", face.RectTransform, UIIcon.Coin, Coin, 60f);
        Place(money.RectTransform, new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(60f, 60f));
        // The price starts 180 in, beyond the coin, which is 60 wide and placed at 112; the right
        // inset keeps long prices off the button's edge.
        price.RectTransform.OffsetMin = new Vector2(180f, 0f);
        price.RectTransform.OffsetMax = new Vector2(-20f, 0f);
        price.Alignment = TextAnchor.MiddleLeft;
        FitLine(price, 30, 60);

        var (rewarded, rewardedFace, rewardedCaption) = Button("RewardedButton", unlock, "Free", Sky, SkyDeep, new Vector2(220f, -170f), new Vector2(380f, 170f), 60);
        // Moves the caption's left edge in to make room for the ad badge on that side.
        rewardedCaption.RectTransform.OffsetMin = new Vector2(150f, 0f);
        AdBadge(rewardedFace.RectTransform, new Vector2(-100f, 0f), 76f);

        // The locked view.
        var locked = Node("LockObj", rt);
        Stretch(locked);
        var padlock = Icon("Lock", locked, UIIcon.Lock, Muted, 150f);
        Centre(padlock.RectTransform, new Vector2(0f, -40f), new Vector2(150f, 150f));
        var lockedText = Text("LockedText", locked, "Complete the pack before it to unlock", 44, Muted);
        Centre(lockedText.RectTransform, new Vector2(0f, -200f), new Vector2(820f, 80f));
        FitLine(lockedText, 28, 44);
        // Both views cover the same space, so just one may show; the panel starts with the
        // unlocked one.
        locked.SceneObject.SetActive(false);

        var component = host.SceneObject.AddComponent<UIIdleStandardCarUpgrade>();
        // The component sits on the host and gets the panel as the part to move. Both colour
        // arrays follow one order: button face, arrow, coin. The active ones repeat the colours
        // those three images were created with, so a change there belongs here as well.
        component.SetSceneReferences(new UIIdleStandardCarUpgradeParts
        {
            UnlockObject = unlock.SceneObject,
            LockObject = locked.SceneObject,
            UpgradePanel = rt,
            TitleLevelText = title,
            TitlePackTypeText = pack,
            PerHourEarningText = rate,
            CarUpgradeCountText = count,
            UpgradePriceText = price,
            CarUpgradeCountSlider = slider,
            UpgradeButton = upgrade,
            RewardedButton = rewarded,
            UpgradeButtonImage = face,
            UpgradeButtonArrowImage = arrow,
            UpgradeButtonMoneyImage = money,
            ActiveColors = [Go, Paper, Coin],
            InactiveColors = [Color.FromHex("#B5BACB"), Color.FromHex("#E6E8EF"), Color.FromHex("#D3D6DF")],
            UpgradeFx = upgradeFx,
            UnlockFx = unlockFx,
        });
        return component;
    }
}
