using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Displays;
using Game.EnergySystem;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The boosters across the foot of the level screen: Extra Moves, Skip and Retry tiles, each with its price tag
/// (coins, "FREE" or an ad) or its lock, the rewarded-ticket counter on their left and the energy counter on their
/// right.
/// </summary>
internal static class BoosterBar
{
    public const float TileWidth = 230f;
    public const float TileHeight = 300f;
    public const float TileGap = 40f;

    /// <summary>Room between the screen's foot and the tiles.</summary>
    public const float BottomMargin = 36f;

    /// <summary>The narrowest the bar is laid out: the three tiles and the ticket counter with their gaps.</summary>
    public const float Width = 3f * TileWidth + 2f * TileGap + 2f * (TicketWidth + TileGap + 20f);

    public const float Height = TileHeight;

    private const float TicketWidth = 150f;

    /// <summary>The bar and its buttons.</summary>
    public sealed record Parts(RectTransform Bar, IReadOnlyList<UnlockableBoosterButton> Buttons, RewardedTicketDisplay Tickets, EnergyDisplay Energy);

    public static Parts Build(RectTransform canvas)
    {
        var bar = Node("BoosterBar", canvas);
        Place(bar, new Vector2(0.5f, 0), new Vector2(0, BottomMargin), new Vector2(Width, Height));
        // Laid out at its full width, drawn smaller where the screen is narrower.
        bar.SceneObject.AddComponent<WidthScaler>().MinWidth = Width;
        // On a landscape screen the foot of the screen is the board's; the bar goes beside it.
        var placement = bar.SceneObject.AddComponent<Game.UI.BesideBoardPlacement>();
        placement.LayoutWidth = Width;
        placement.BottomMargin = BottomMargin;

        var buttons = new List<UnlockableBoosterButton>();
        var kinds = new (BoosterType Type, string Caption, Color Face, Color Deep)[]
        {
            (BoosterType.ExtraMove, "Extra Moves", Sky, SkyDeep),
            (BoosterType.Skip, "Skip", Violet, Color.FromHex("#6A43C2")),
            (BoosterType.Retry, "Retry", CoinDeep, Color.FromHex("#C27A0A")),
        };
        for (var i = 0; i < kinds.Length; i++)
        {
            var x = (i - 1) * (TileWidth + TileGap);
            buttons.Add(Tile(bar, x, kinds[i].Type, kinds[i].Caption, kinds[i].Face, kinds[i].Deep));
        }

        var tickets = Tickets(bar);
        var energy = Energy(bar);
        return new Parts(bar, buttons, tickets, energy);
    }

    private static UnlockableBoosterButton Tile(RectTransform bar, float x, BoosterType type, string caption, Color face, Color deep)
    {
        var lip = Panel(type + "Booster", bar, ButtonLip, corners: 1.1f, raycast: true);
        Place(lip.RectTransform, new Vector2(0.5f, 0), new Vector2(x, 40), new Vector2(TileWidth, TileHeight - 40));
        Drop(lip, 8f, 0.25f);
        var card = Panel("Face", lip.RectTransform, Paper, corners: 1.1f);
        Stretch(card.RectTransform);
        card.RectTransform.OffsetMin = new Vector2(0, 10);

        var title = Text("Caption", card.RectTransform, caption, 36, Ink);
        Place(title.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(TileWidth - 20, 46));
        FitLine(title, 20, 36);

        // What the booster does, on a disc: shown while it is unlocked.
        var unlocked = Node("Unlocked", card.RectTransform);
        Stretch(unlocked);
        var disc = Image("Disc", unlocked, face, UISprites.Circle);
        Place(disc.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(116, 116));
        Drop(disc, 5f, 0.22f);
        Glyph(disc.RectTransform, type);

        // The price tag over the tile's foot: coins or "FREE", or the ad badge.
        var tag = Node("PriceTag", unlocked);
        Place(tag, new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(TileWidth - 40, 66));
        var coinGroup = Panel("CoinPrice", tag, Go, corners: 1.8f);
        Stretch(coinGroup.RectTransform);
        Drop(coinGroup, 4f, 0.22f);
        var coin = Icon("MoneyIcon", coinGroup.RectTransform, UIIcon.Coin, Coin, 48);
        Place(coin.RectTransform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(48, 48));
        var price = Text("Price", coinGroup.RectTransform, BoosterButton.FreeText, 40, Paper);
        Stretch(price.RectTransform);
        price.RectTransform.OffsetMin = new Vector2(58, 0);
        price.RectTransform.OffsetMax = new Vector2(-10, 0);
        FitLine(price, 20, 40);
        price.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);
        var rvGroup = Panel("RvPrice", tag, Sky, corners: 1.8f);
        Stretch(rvGroup.RectTransform);
        Drop(rvGroup, 4f, 0.22f);
        AdBadge(rvGroup.RectTransform, Vector2.Zero, 58);
        rvGroup.SceneObject.SetActive(false);

        // The lock and the level it opens at.
        var locked = Panel("Locked", card.RectTransform, PaperTint, corners: 1.1f);
        Stretch(locked.RectTransform);
        var padlock = Icon("Lock", locked.RectTransform, UIIcon.Lock, Muted, 84);
        Place(padlock.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(84, 84));
        var level = Text("UnlockLevel", locked.RectTransform, "Level 1", 36, Muted);
        Place(level.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(TileWidth - 20, 46));
        FitLine(level, 20, 36);
        locked.SceneObject.SetActive(false);

        var button = lip.SceneObject.AddComponent<UnlockableBoosterButton>();
        button.ShouldBounce = true;
        button.SetSceneReferences(type, coinGroup.SceneObject, rvGroup.SceneObject, price);
        button.SetLockReferences(unlocked.SceneObject, locked.SceneObject, level, coin.SceneObject);
        return button;
    }

    /// <summary>The booster's picture, made of the atlas's icons: a car with "+3", a double arrow, a turning ring.</summary>
    private static void Glyph(RectTransform disc, BoosterType type)
    {
        switch (type)
        {
            case BoosterType.ExtraMove:
            {
                var car = Icon("Car", disc, UIIcon.Car, Paper, 70);
                Centre(car.RectTransform, new Vector2(-8, 4), new Vector2(70, 70));
                var plus = Text("Plus", disc, "+", 54, Paper);
                Centre(plus.RectTransform, new Vector2(36, 24), new Vector2(56, 70));
                FitLine(plus, 30, 54);
                break;
            }
            case BoosterType.Skip:
                foreach (var dx in new[] { -14f, 14f })
                {
                    var arrow = Icon("Arrow", disc, UIIcon.Arrow, Paper, 62);
                    Centre(arrow.RectTransform, new Vector2(dx, 0), new Vector2(62, 62));
                }
                break;
            default:
            {
                var ring = Image("Ring", disc, Paper, UISprites.Ring);
                Centre(ring.RectTransform, Vector2.Zero, new Vector2(70, 70));
                var head = Icon("Arrow", disc, UIIcon.Arrow, Paper, 40);
                Centre(head.RectTransform, new Vector2(4, 35), new Vector2(40, 40));
                break;
            }
        }
    }

    /// <summary>The energy count on a navy pill over its countdown, with a "+" badge that opens the energy popup.</summary>
    private static EnergyDisplay Energy(RectTransform bar)
    {
        var holder = Node("EnergyDisplay", bar);
        Place(holder, new Vector2(1, 0), new Vector2(-20, 40), new Vector2(TicketWidth, 190));

        var pill = Panel("Count", holder, Navy, corners: 1.8f);
        Place(pill.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(TicketWidth, 76));
        Drop(pill, 5f, 0.22f);
        var bolt = Icon("Bolt", pill.RectTransform, UIIcon.Energy, Coin, 56);
        Place(bolt.RectTransform, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(56, 56));
        var count = Text("CountText", pill.RectTransform, "0", 40, Paper);
        Stretch(count.RectTransform);
        count.RectTransform.OffsetMin = new Vector2(62, 0);
        count.RectTransform.OffsetMax = new Vector2(-36, 0);
        FitLine(count, 20, 40);

        var clock = Panel("Countdown", holder, Paper, corners: 1.8f);
        Place(clock.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(TicketWidth - 10, 60));
        Drop(clock, 4f, 0.18f);
        var time = Text("TimeText", clock.RectTransform, EnergyPopup.FullText, 34, Ink);
        Stretch(time.RectTransform, 6);
        FitLine(time, 18, 34);

        // The "+" rides on the pill's top right corner, inside the bar's margin: two white bars on a green disc.
        var plus = RoundButton("PurchaseButton", pill.RectTransform, UIIcon.Energy, Go, GoDeep, Vector2.One, new Vector2(12, 24), 58);
        var glyph = plus.GetComponentsInChildren<Image>(true).First(i => i.Name == "Icon");
        glyph.SceneObject.SetActive(false);
        foreach (var (name, size) in new[] { ("Across", new Vector2(30, 9)), ("Down", new Vector2(9, 30)) })
            Centre(Image(name, glyph.Transform.Parent!, Paper).RectTransform, Vector2.Zero, size);
        plus.SceneObject.SetActive(false);

        var display = holder.SceneObject.AddComponent<EnergyDisplay>();
        display.SetSceneReferences(plus, time, count);
        return display;
    }

    private static RewardedTicketDisplay Tickets(RectTransform bar)
    {
        var pill = Panel("RewardedTickets", bar, Navy, corners: 1.8f);
        Place(pill.RectTransform, new Vector2(0, 0), new Vector2(20, 60), new Vector2(TicketWidth, 76));
        Drop(pill, 5f, 0.22f);
        var icon = Icon("Ticket", pill.RectTransform, UIIcon.Ticket, Coin, 56);
        Place(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(56, 56));
        var amount = Text("Amount", pill.RectTransform, "x0", 40, Paper);
        Stretch(amount.RectTransform);
        amount.RectTransform.OffsetMin = new Vector2(68, 0);
        amount.RectTransform.OffsetMax = new Vector2(-10, 0);
        FitLine(amount, 20, 40);
        var display = pill.SceneObject.AddComponent<RewardedTicketDisplay>();
        display.CurrencyText = amount;
        return display;
    }
}
