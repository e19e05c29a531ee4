/*
 * Builds the showroom screen's canvas in code and returns its AssembleView. Build lays out the top
 * bar, the two arrows and the foot card inside the usable area, then hands the controls to the
 * view in one AssembleViewParts and sets the opening animation. The card holds alternatives
 * stacked in the same place: two info boxes, three buttons, and two faces of the claim button. Of
 * these only the parts box starts visible, and the view receives the others to switch between.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The showroom screen over the assembly camera: home, the car's name and the coins across the top, arrows to the
/// next and previous car at the sides, and at the foot a card with the car's progress, its waiting parts (or what a
/// complete car pays) and the one action it allows now: install, install now, or claim.
/// </summary>
public static class AssembleScreen
{
    public const int SortingOrder = 10;

    /// <summary>The narrowest the top bar and the card are laid out; narrower screens scale them down.</summary>
    public const float LayoutWidth = 1000f;

    public const float TopBarHeight = 200f;

    /// <summary>
    /// The foot node is 30 taller than this: the card stands 20 above its lower edge, which leaves
    /// 10 over it.
    /// </summary>
    public const float CardHeight = 560f;

    /// <summary>The share of the screen's height the card may take, from the foot.</summary>
    public const float FootShare = 0.4f;

    public static AssembleView Build(Transform? parent)
    {
        ScreenTweens.Install();
        var root = Canvas("AssembleView", parent, SortingOrder);
        var area = UsableArea((RectTransform)root.Transform);

        var bar = Node("TopBar", area);
        Place(bar, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(LayoutWidth, TopBarHeight));
        // The same width serves as the bar's size and as the scaler's minimum, so the offsets
        // inside the bar can count on 1000 units.
        bar.SceneObject.AddComponent<WidthScaler>().MinWidth = LayoutWidth;
        var back = RoundButton("BackButton", bar, UIIcon.Home, Coin, CoinDeep, new Vector2(0, 1), new Vector2(36, -40), 120);
        var pill = Panel("NamePill", bar, Paper, corners: 1.3f);
        Place(pill.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(400, 116));
        Drop(pill, 8f, 0.25f);
        var name = Text("CarNameText", pill.RectTransform, "Car", 58, Ink);
        Stretch(name.RectTransform, 14);
        // The upper limit repeats the text's own size, as in the other FitLine calls here. Change
        // both together.
        FitLine(name, 28, 58);
        // The counter is not among the parts given to the view, so observeChanges is what lets it
        // follow the balance by itself.
        CoinCounter(bar, observeChanges: true);

        var left = Arrow("LeftArrow", area, new Vector2(0, 0.5f), new Vector2(24, 80), 180f);
        var right = Arrow("RightArrow", area, new Vector2(1, 0.5f), new Vector2(-24, 80), 0f);

        // The card keeps to the lower part of the screen, so the car above it stays in sight on a wide screen too.
        var footArea = Node("FootArea", area);
        Stretch(footArea);
        // Must come after Stretch, which spreads the area over its whole parent. With the top
        // anchor at 0.4, an area 1000 high leaves 400 for a foot 590 tall, and the ScaleFitter
        // then has to shrink it.
        footArea.AnchorMax = new Vector2(1, FootShare);
        var foot = Node("Foot", footArea);
        Place(foot, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(LayoutWidth, CardHeight + 30));
        foot.SceneObject.AddComponent<ScaleFitter>().Margin = new Vector2(20, 0);
        // With raycast on, the card's blank parts take taps instead of letting them through to
        // what lies behind.
        var card = Panel("Card", foot, Paper, corners: 0.7f, raycast: true);
        Place(card.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(LayoutWidth - 40, CardHeight));
        Drop(card, 14f, 0.3f);
        var cardRect = card.RectTransform;

        // Progress: the parts installed of all, on a rounded track.
        var gear = Icon("GearIcon", cardRect, UIIcon.Gear, SkyDeep, 76);
        Place(gear.RectTransform, new Vector2(0, 1), new Vector2(48, -40), new Vector2(76, 76));
        var track = Panel("Track", cardRect, PaperTint, corners: 2f);
        Place(track.RectTransform, new Vector2(0, 1), new Vector2(150, -44), new Vector2(LayoutWidth - 240, 68));
        var fill = Panel("Fill", track.RectTransform, Go, corners: 2f);
        Stretch(fill.RectTransform, 6f);
        // The slider component sits on the fill itself, inset by 6 in the track. The progress text
        // is created after the fill so that it is drawn over it.
        var slider = fill.SceneObject.AddComponent<MavoSlider>();
        var progress = Text("ProgressText", track.RectTransform, "0/6", 42, Ink);
        Stretch(progress.RectTransform);

        // The waiting parts of a car still being built.
        var partsBox = Panel("PartsCount", cardRect, PaperTint, corners: 1.4f);
        Place(partsBox.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(LayoutWidth - 120, 110));
        var partsInfo = Text("PartsInfoText", partsBox.RectTransform, AssembleView.PartsReadyText, 42, Muted, bold: false,
            alignment: TextAnchor.MiddleLeft);
        Place(partsInfo.RectTransform, new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(600, 90));
        FitLine(partsInfo, 24, 42);
        var partsIcon = Icon("PartIcon", partsBox.RectTransform, UIIcon.Gift, CoinDeep, 64);
        // Counted from the right edge, the number takes 30 to 140 and the icon 150 to 214.
        // Widening the number means moving the icon as well.
        Place(partsIcon.RectTransform, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(64, 64));
        var collected = Text("CollectedPartsText", partsBox.RectTransform, "0", 54, SkyDeep, alignment: TextAnchor.MiddleLeft);
        Place(collected.RectTransform, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(110, 90));
        FitLine(collected, 28, 54);

        // What a complete car pays per claim, in the same place.
        var infoBox = Panel("InfoBackground", cardRect, Color.FromHex("#FFF3D1"), corners: 1.4f);
        // Same anchor, offset and size as the parts box, so the two must not be shown together.
        Place(infoBox.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(LayoutWidth - 120, 110));
        var doneText = Text("CompleteText", infoBox.RectTransform, "Car complete!", 42, CoinDeep, alignment: TextAnchor.MiddleLeft);
        Place(doneText.RectTransform, new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(480, 90));
        FitLine(doneText, 24, 42);
        var infoCoin = Icon("Coin", infoBox.RectTransform, UIIcon.Coin, Coin, 64);
        Place(infoCoin.RectTransform, new Vector2(1, 0.5f), new Vector2(-210, 0), new Vector2(64, 64));
        var info = Text("InfoText", infoBox.RectTransform, "+0", 54, CoinDeep, alignment: TextAnchor.MiddleLeft);
        Place(info.RectTransform, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(180, 90));
        FitLine(info, 28, 54);
        infoBox.SceneObject.SetActive(false);

        // The one action of the moment, across the foot of the card.
        var buttonPosition = new Vector2(0, -CardHeight / 2f + 130);
        var (install, _, _) = Button("InstallButton", cardRect, "Install", Go, GoDeep, buttonPosition, new Vector2(620, 170), 68);
        install.SceneObject.SetActive(false);

        var (installNow, nowFace, nowCaption) = Button("InstallNowButton", cardRect, "Install Now", Sky, SkyDeep, buttonPosition,
            new Vector2(620, 190), 58);
        // Moves the caption to the top of the face, because the wait text below needs the lowest
        // 74 units (14 of margin and 60 of height).
        Place(nowCaption.RectTransform, new Vector2(0.5f, 1), new Vector2(-50, -10), new Vector2(420, 90));
        FitLine(nowCaption, 30, 58);
        AdBadge(nowFace.RectTransform, new Vector2(220, 22), 64);
        var wait = Text("InstallTimerText", nowFace.RectTransform, string.Empty, 36, Paper, bold: false);
        Place(wait.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(560, 60));
        FitLine(wait, 22, 36);
        installNow.SceneObject.SetActive(false);

        var (claim, claimFace, claimCaption) = Button("ClaimButton", cardRect, string.Empty, Go, GoDeep, buttonPosition, new Vector2(620, 170), 64);
        // The button's own caption is empty and hidden, since the two views below draw the face's
        // content instead.
        claimCaption.SceneObject.SetActive(false);
        var active = Node("ClaimActiveView", claimFace.RectTransform);
        Stretch(active);
        var claimText = Text("ClaimText", active, "Claim", 64, Paper);
        // The row is packed tight around the middle: the word covers -250 to 30, the coin 35 to
        // 105 and the amount 110 to 290. Resizing one means shifting its neighbours.
        Place(claimText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-110, 0), new Vector2(280, 110));
        claimText.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);
        var claimCoin = Icon("Coin", active, UIIcon.Coin, Coin, 70);
        Place(claimCoin.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(70, 0), new Vector2(70, 70));
        var amount = Text("EarningAmountText", active, "0", 60, Paper, alignment: TextAnchor.MiddleLeft);
        Place(amount.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(180, 100));
        FitLine(amount, 28, 60);
        var inactive = Node("ClaimInactiveView", claimFace.RectTransform);
        Stretch(inactive);
        var clock = Text("NextText", inactive, "Next claim in", 40, PaperTint, bold: false);
        // The two lines and their margins add up to 14 + 60 + 80 + 14 = 168, against a button 170
        // high, so neither has room to grow.
        Place(clock.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(560, 60));
        FitLine(clock, 22, 40);
        var earningTimer = Text("EarningTimerText", inactive, "00:00:00", 60, Paper);
        Place(earningTimer.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(560, 80));
        FitLine(earningTimer, 30, 60);
        active.SceneObject.SetActive(false);
        inactive.SceneObject.SetActive(false);
        claim.SceneObject.SetActive(false);

        var view = root.AddComponent<AssembleView>();
        // Both claim sprites are the same rounded rectangle, so only the colours, Go and Muted,
        // tell the two states apart.
        view.SetSceneReferences(new AssembleViewParts
        {
            Back = back,
            LeftArrow = left,
            RightArrow = right,
            Install = install,
            InstallNow = installNow,
            Claim = claim,
            CarName = name,
            ProgressSlider = slider,
            ProgressText = progress,
            PartsCountBackground = partsBox.SceneObject,
            CollectedPartsText = collected,
            PartsInfoText = partsInfo,
            InstallTimerText = wait,
            EarningAmountText = amount,
            InfoBackground = infoBox.SceneObject,
            InfoText = info,
            ClaimBackground = claimFace,
            ClaimActiveSprite = UISprites.RoundedRect,
            ClaimInactiveSprite = UISprites.RoundedRect,
            ClaimActiveColor = Go,
            ClaimInactiveColor = Muted,
            ClaimActiveView = active.SceneObject,
            ClaimInactiveView = inactive.SceneObject,
            EarningTimerText = earningTimer,
        });
        // Animates the card and not the foot around it, whose scale belongs to the ScaleFitter.
        // The card follows the bar by 0.08.
        view.tweenAnimation = ScreenTweens.Screen(root, (bar, ScreenTweens.DropIn, 0f), (card.Transform, ScreenTweens.PopIn, 0.08f));
        return view;
    }

    /// <summary>
    /// Makes both side arrows from one icon, which serves unturned for the right and turned by 180
    /// degrees for the left.
    /// </summary>
    private static ButtonBase Arrow(string name, RectTransform parent, Vector2 anchor, Vector2 position, float angle)
    {
        var button = RoundButton(name, parent, UIIcon.Arrow, Sky, SkyDeep, anchor, position, 130);
        // Finds the icon by the names Face and Icon and turns it alone, leaving the button
        // upright. If either name is missing nothing fails, but the icon stays unturned and the
        // left arrow points right.
        var icon = button.Transform.Find("Face")?.Find("Icon");
        if (icon is not null) icon.LocalRotation = EngineMath.Euler(0f, 0f, angle);
        return button;
    }
}
