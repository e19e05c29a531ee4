/*
 * Builds the fail screen's objects and hands the references to a FailView. Build lays one card
 * over a dimmer and fills three lists, one per cause: Cause starts each with a ribbon and a line,
 * and Build appends that cause's continue button. The lists are switched off before the view gets
 * them, so the screen starts with no cause picked. ContinueButton makes the two buttons that carry
 * both an ad and a coin price, while the extra time button is put together in Build with the ad
 * badge alone.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The fail screen: a dimmed board under a card with a ribbon naming the cause, a sad face (or the win-streak meter
/// at stake), the continue offer of that cause (ad or coin style), the info line and, after a moment, "No thanks".
/// </summary>
public static class FailScreen
{
    /// <summary>
    /// Below ClaimScreen's 40, so flying coins are drawn over this screen.
    /// </summary>
    public const int SortingOrder = 20;

    /// <summary>
    /// The cause lines and the info panel take their widths from this, 800 and 840 units, so they
    /// follow a change of the card's width.
    /// </summary>
    private static readonly Vector2 CardSize = new(900, 940);

    /// <summary>The card with the ribbon over its top edge and the info line hanging under it: what is fitted to the screen.</summary>
    private static readonly Vector2 ContentSize = new(900, 1200);

    public static FailView Build(Transform? parent)
    {
        var root = Canvas("FailView", parent, SortingOrder);
        var rect = (RectTransform)root.Transform;

        Dimmer(rect);

        // The card and all it carries sit under this node and are fitted together; the dimmer
        // hangs on the canvas itself and stays out of that fit.
        var content = Fit("Content", rect, ContentSize);
        var card = Card(content, new Vector2(0, 60), CardSize, -130, 430);
        var cardRect = card.RectTransform;

        var crash = Cause(cardRect, "Crash", "Crashed!", "Two cars bumped into each other.");
        var moves = Cause(cardRect, "OutOfMoves", "Out of Moves!", "Every move is used up.");
        var time = Cause(cardRect, "TimeUp", "Time's Up!", "The clock ran out.");

        var sad = Face("SadEmoji", cardRect, new Vector2(0, 150), 250, happy: false);

        // Stands almost where the sad face does (160 against 150), so the two overlap if both are
        // active.
        var streak = WinStreakMeter.Build(cardRect, new Vector2(0, 160));

        var keepPlaying = ContinueButton(cardRect, "KeepPlayingButton", "Keep Playing");
        var extraMoves = ContinueButton(cardRect, "ExtraMovesButton", "Extra Moves");
        // Joining the list ties the button to its cause: whatever switches the ribbon and line
        // switches the button too.
        crash.Add(keepPlaying.Button!.SceneObject);
        moves.Add(extraMoves.Button!.SceneObject);

        // This button has no coin row, so its caption can keep a fixed width instead of stretching
        // with the face as in ContinueButton.
        var (extraTime, extraTimeFace, extraTimeCaption) = Button("ExtraTimeButton", cardRect, "Extra Time", Sky, ButtonLip,
            new Vector2(0, -200), new Vector2(FailView.AdButtonWidth, 190), 54);
        extraTimeFace.PixelsPerUnitMultiplier = FailView.AdPixelsPerUnitMultiplier;
        Place(extraTimeCaption.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(480, 80));
        var extraTimeRow = Node("Row", extraTimeFace.RectTransform);
        Place(extraTimeRow, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(480, 80));
        var extraTimeText = Text("ExtraTimeText", extraTimeRow, "00:00", 50, Paper);
        Place(extraTimeText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-70, 0), new Vector2(200, 80));
        AdBadge(extraTimeRow, new Vector2(90, 0), 64);
        time.Add(extraTime.SceneObject);

        // The warning hangs under the card, on the dimmed board.
        var info = Panel("Info", cardRect, new Color(1f, 1f, 1f, 0.12f), corners: 1.4f);
        Place(info.RectTransform, new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(CardSize.X - 60, 150));
        // Set after Place, and the position stays: the panel's top edge is now 40 below the card's
        // foot and its bottom 190 below. With a bottom pivot it would cover the foot of the card.
        info.RectTransform.Pivot = new Vector2(0.5f, 1);
        var infoText = Text("Text", info.RectTransform, FailView.WinStreakInfo, 38, PaperTint, bold: false);
        Stretch(infoText.RectTransform, 22);
        info.SceneObject.SetActive(false);

        var noThanks = NoThanks(cardRect);

        // Must follow the last Add above, since an object appended later would start out visible.
        foreach (var list in new[] { crash, moves, time })
            foreach (var o in list) o.SetActive(false);

        var view = root.AddComponent<FailView>();
        // Both payment styles get the same sprite here, so of these four values only the colours
        // tell them apart.
        view.SetSceneReferences(new FailViewParts
        {
            NoThanks = noThanks,
            KeepPlaying = keepPlaying,
            ExtraMoves = extraMoves,
            ExtraTime = extraTime,
            SadEmoji = sad.SceneObject,
            InfoObject = info.SceneObject,
            InfoText = infoText,
            WinStreakDisplay = streak.SceneObject,
            CrashObjects = crash,
            OutOfMoveObjects = moves,
            TimeUpObjects = time,
            ExtraTimeText = extraTimeText,
            AdBackground = UISprites.RoundedRect,
            CoinBackground = UISprites.RoundedRect,
            AdColor = Sky,
            CoinColor = Go,
        });
        // Only the card and the face are listed; the ribbons, buttons and info line are the card's
        // children and move with it.
        view.tweenAnimation = ScreenTweens.Screen(root, (card.Transform, ScreenTweens.PopIn, 0f), (sad, ScreenTweens.PopIn, 0.12f));
        return view;
    }

    /// <summary>The objects of one cause: its ribbon with the title and a line under the face.</summary>
    private static List<SceneObject> Cause(RectTransform card, string name, string title, string line)
    {
        var ribbonLip = Ribbon(name + "Ribbon", card, title, Alarm, AlarmDeep, 720, 84);

        var caption = Text(name + "Line", card, line, 44, Muted, bold: false);
        Place(caption.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(CardSize.X - 100, 80));
        // Returned as a list the caller can still add to; switching off the lip also hides the
        // ribbon parts beneath it.
        return [ribbonLip.SceneObject, caption.SceneObject];
    }

    /// <summary>A continue button: its caption on top, and under it the ad badge (ad style) or the coin and price (coin style).</summary>
    private static FailContinueButton ContinueButton(RectTransform card, string name, string caption)
    {
        var (button, face, label) = Button(name, card, caption, Sky, ButtonLip, new Vector2(0, -200), new Vector2(FailView.AdButtonWidth, 190), 54);
        face.PixelsPerUnitMultiplier = FailView.AdPixelsPerUnitMultiplier;
        // Across the face, whichever width the payment style gives it.
        Stretch(label.RectTransform);
        // Overrides part of Stretch, so it has to come after it: both anchors now lie on the
        // face's top edge, and the offsets give a strip 80 high (from -88 to -8), inset 20 at each
        // side.
        label.RectTransform.AnchorMin = new Vector2(0, 1);
        label.RectTransform.Pivot = new Vector2(0.5f, 1);
        label.RectTransform.OffsetMin = new Vector2(20, -88);
        label.RectTransform.OffsetMax = new Vector2(-20, -8);
        FitLine(label, 30, 54);

        var shine = Image("Shine", face.RectTransform, new Color(1f, 1f, 1f, 0.35f), UISprites.Shine);
        Place(shine.RectTransform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(120, 150));

        var ad = AdBadge(face.RectTransform, new Vector2(0, -50), 64);

        var coinRow = Node("CoinIcon", face.RectTransform);
        Place(coinRow, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(320, 80));
        var coin = Icon("Coin", coinRow, UIIcon.Coin, Coin, 64);
        Place(coin.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-44, 0), new Vector2(64, 64));
        var price = Text("Price", coinRow, "0", 52, Paper);
        Place(price.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(74, 0), new Vector2(160, 80));
        // Left-aligned, so the number starts just right of the coin however many digits it has:
        // the coin ends at -12 and the text box begins at -6.
        price.Alignment = TextAnchor.MiddleLeft;
        price.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);
        // The button starts in its ad style, matching the Sky face and ad width given above.
        coinRow.SceneObject.SetActive(false);

        return new FailContinueButton
        {
            Button = button,
            Rect = (RectTransform)button.Transform,
            Image = face,
            AdIcon = ad.SceneObject,
            CoinIcon = coinRow.SceneObject,
            Shine = shine.SceneObject,
            PriceText = price,
        };
    }

    private static ButtonBase NoThanks(RectTransform card)
    {
        // Fully transparent but still a raycast target, so the whole 420 by 100 area takes taps,
        // not only the letters.
        var face = Panel("NoThanksButton", card, new Color(0f, 0f, 0f, 0f), raycast: true);
        Place(face.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(420, 100));
        var text = Text("Text", face.RectTransform, "No thanks", 50, Muted);
        Stretch(text.RectTransform);
        var button = face.SceneObject.AddComponent<ButtonBase>();
        button.ShouldBounce = true;
        // Starts hidden; the button reaches the view through its NoThanks reference and has to be
        // activated before it can be tapped.
        face.SceneObject.SetActive(false);
        return button;
    }
}
