/*
 * Shows one simulated ad at a time as a card built from scratch for each showing and destroyed
 * afterwards, while the presenter itself stays. Present clears what is up, builds the new card and
 * refreshes it; Update then refreshes it again each frame from the ad's own state. The ad owns the
 * countdown and decides what may be skipped or closed; this class only reads that and passes taps
 * back. The fields for the ad, the card and its controls are set together and cleared together.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Assets.Screens;

namespace Game.Assets.Ads;

/// <summary>
/// Draws the simulated network's interstitial and rewarded ads as a full-screen card over everything: a
/// friendly made-up advert with its "Ad" badge, the countdown, "Skip" for a rewarded ad while it runs, then
/// "Close". Taps on the picture count as taps on the ad.
/// </summary>
public sealed class AdCardPresenter : Behaviour, IAdPresenter
{
    /// <summary>
    /// Present takes these in turn by the array's length, so an added entry joins the rotation
    /// without other changes.
    /// </summary>
    private static readonly (string Title, string Tagline, UIIcon Hero, Color Tint)[] Adverts =
    [
        ("Parking Pals", "Tiny cars, big smiles. Play free today!", UIIcon.Car, Color.FromHex("#F25C54")),
        ("Star Bakery", "Bake, decorate and share sweet treats!", UIIcon.Gift, Color.FromHex("#9B5DE5")),
        ("Coin Quest", "Tap, collect and climb the trophy league!", UIIcon.Trophy, Color.FromHex("#FFB703")),
    ];

    /// <summary>
    /// The ad on display, or null when none is; the card's click handlers read it at the moment of
    /// the click.
    /// </summary>
    private SimulatedAd? _ad;
    private SceneObject? _card;
    private Label? _countdown;
    private AdCardButton? _skip;
    private AdCardButton? _close;
    /// <summary>
    /// Counts the cards presented and is kept by Clear, so the next ad gets the next advert.
    /// </summary>
    private int _shown;

    /// <summary>The card's root while an ad is up.</summary>
    public RectTransform? Card => _card == null ? null : (RectTransform)_card.Transform;

    /// <summary>The "Skip" button while it is offered.</summary>
    internal AdCardButton? SkipButton => _skip != null && _skip.SceneObject.ActiveSelf ? _skip : null;

    /// <summary>The "Close" button once the countdown has ended.</summary>
    internal AdCardButton? CloseButton => _close != null && _close.SceneObject.ActiveSelf ? _close : null;

    /// <summary>A presenter on its own overlay canvas; the caller attaches it to the network.</summary>
    public static AdCardPresenter Create()
    {
        // Only the canvas and presenter are made here; no card exists until Present is called.
        var root = new SceneObject("SimulatedAdCard", null, rectTransform: true);
        ScreenParts.AddCanvas(root, AdCardKit.CardSortingOrder);
        return root.AddComponent<AdCardPresenter>();
    }

    public void Present(SimulatedAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        Clear();
        _ad = ad;
        // With three adverts the picks run 0, 1, 2 and then 0 again.
        Build(ad, Adverts[_shown++ % Adverts.Length]);
        // Sets the countdown text and button visibility at once, rather than leaving the freshly
        // built card as it is until the next Update.
        Refresh();
    }

    public void Dismiss(SimulatedAd ad)
    {
        // A late dismissal of an ad that has already been replaced is ignored, so it can't take
        // down its successor's card.
        if (!ReferenceEquals(ad, _ad)) return;
        Clear();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy()
    {
        // Lets go of the network's reference only if it still points here; a presenter installed
        // since then stays in place.
        if (ReferenceEquals(SimulatedAdNetwork.Presenter, this)) SimulatedAdNetwork.Presenter = null;
    }

    private void Refresh()
    {
        // Nothing to update without a showing ad and a built card. Build fills the label and both
        // buttons along with the card, which is why they are used below without null checks.
        if (_ad is not { IsShowing: true } ad || _card == null) return;
        var remaining = ad.CountdownRemaining;
        var counting = remaining > 0f;
        // Rounds up, so 4.2 seconds left reads 5 and 0.3 reads 1; the label is hidden at zero
        // instead of showing 0.
        var seconds = (int)Math.Ceiling(remaining);
        var text = ad.Format == AdFormat.Rewarded ? "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) : "Close in " + seconds.ToString(CultureInfo.InvariantCulture);
        // Written only when the wording changes, about once a second, though this runs every
        // frame.
        if (counting && _countdown!.Text != text) _countdown.Text = text;
        SetActive(_countdown!.SceneObject, counting);
        // An ad that ends by itself gets neither button, whatever CanSkip and CanClose say.
        SetActive(_skip!.SceneObject, ad.CanSkip && !ad.EndsByItself);
        SetActive(_close!.SceneObject, ad.CanClose && !ad.EndsByItself);
    }

    private static void SetActive(SceneObject so, bool active)
    {
        if (so.ActiveSelf != active) so.SetActive(active);
    }

    private void Clear()
    {
        // Once this is null, a click that still reaches the old card's handlers does nothing.
        _ad = null;
        if (_card != null) Destroy(_card);
        _card = null;
        _countdown = null;
        _skip = null;
        _close = null;
    }

    private void Build(SimulatedAd ad, (string Title, string Tagline, UIIcon Hero, Color Tint) advert)
    {
        var root = ScreenParts.Node("AdCard", Transform);
        ScreenParts.Stretch(root);
        // Kept as the handle for the whole card: destroying this one object in Clear is how the
        // card is removed.
        _card = root.SceneObject;

        // The dim layer takes every touch, so nothing under the card reacts.
        var dim = ScreenParts.Image("Dim", root, AdCardKit.Dim, raycast: true);
        ScreenParts.Stretch(dim.RectTransform);

        // The card is laid out as 920 by 1440 units, and the positions and sizes below are chosen
        // for that space.
        var fit = ScreenParts.Fit("Fit", ScreenParts.UsableArea(root), new Vector2(920, 1440));
        var card = ScreenParts.Panel("Card", fit, AdCardKit.Paper);
        ScreenParts.Stretch(card.RectTransform);
        card.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -14);
        var c = card.RectTransform;

        var badge = ScreenParts.Panel("AdBadge", c, AdCardKit.Badge, corners: 2.4f);
        ScreenParts.Place(badge.RectTransform, new Vector2(0, 1), new Vector2(50, -44), new Vector2(120, 68));
        ScreenParts.Stretch(ScreenParts.Text("Text", badge.RectTransform, "Ad", 42, AdCardKit.Ink, bold: true).RectTransform);

        // This is the simulated ad's own title; the made-up advert's title goes under the picture.
        var kind = ScreenParts.Text("Format", c, ad.Title, 40, AdCardKit.Muted, bold: false, alignment: TextAnchor.MiddleRight);
        ScreenParts.Place(kind.RectTransform, new Vector2(1, 1), new Vector2(-50, -44), new Vector2(500, 68));

        var picture = BuildPicture(c, advert.Hero, advert.Tint);
        // The handler goes through the field instead of capturing the ad, so it follows Clear; the
        // picture becomes a button without a caption.
        AdCardButton.Attach(picture).Clicked = () => _ad?.Tap();

        var title = ScreenParts.Text("Title", c, advert.Title, 80, AdCardKit.Ink, bold: true);
        ScreenParts.Place(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -930), new Vector2(840, 100));
        var tagline = ScreenParts.Text("Tagline", c, advert.Tagline, 42, AdCardKit.Muted, bold: false);
        tagline.HorizontalOverflow = HorizontalWrapMode.Wrap;
        ScreenParts.Place(tagline.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -1040), new Vector2(780, 110));

        // Starts empty because Refresh writes the text, whose wording depends on the ad's format.
        _countdown = ScreenParts.Text("Countdown", c, string.Empty, 44, AdCardKit.Muted, bold: true);
        ScreenParts.Place(_countdown.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 205), new Vector2(600, 60));

        // Skip and Close are given the same spot and size, and Refresh decides which is active.
        _skip = AdCardButton.Create("Skip", c, SimulatedAd.SkipLabel, AdCardKit.Quiet, AdCardKit.Ink);
        ScreenParts.Place(_skip.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(520, 130));
        _skip.Clicked = () => _ad?.Skip();

        _close = AdCardButton.Create("Close", c, SimulatedAd.CloseLabel, AdCardKit.Go, Color.White);
        ScreenParts.Place(_close.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(520, 130));
        _close.Clicked = () => _ad?.Close();
    }

    // A little scene of atlas sprites: a sky, a sun, a road and the advert's hero icon among coins and stars.
    private static Image BuildPicture(RectTransform card, UIIcon hero, Color tint)
    {
        var sky = ScreenParts.Panel("Picture", card, AdCardKit.Sky, corners: 1.2f);
        ScreenParts.Place(sky.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(820, 740));
        var p = sky.RectTransform;

        // The deeper sky colour is taken apart only to give it an alpha of 0.55, letting the
        // lighter sky show through.
        var shade = ScreenParts.Image("Shade", p, new Color(AdCardKit.SkyDeep.R, AdCardKit.SkyDeep.G, AdCardKit.SkyDeep.B, 0.55f), UISprites.Gradient);
        ScreenParts.Stretch(shade.RectTransform, 6f);
        var glow = ScreenParts.Image("SunGlow", p, new Color(1f, 0.93f, 0.55f, 0.8f), UISprites.Glow);
        ScreenParts.Place(glow.RectTransform, new Vector2(1, 1), new Vector2(-40, -30), new Vector2(260, 260));
        var sun = ScreenParts.Image("Sun", p, Color.FromHex("#FFE66D"), UISprites.Circle);
        ScreenParts.Place(sun.RectTransform, new Vector2(1, 1), new Vector2(-100, -90), new Vector2(140, 140));

        var hill = ScreenParts.Panel("Hill", p, Color.FromHex("#7BC86C"), corners: 0.6f);
        ScreenParts.Place(hill.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(820, 230));
        var road = ScreenParts.Panel("Road", p, Color.FromHex("#5B6270"), corners: 2f);
        ScreenParts.Place(road.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(700, 90));
        // The dashes sit at x offsets 70, 230, 390 and 550; each is 90 wide, which leaves gaps of
        // 70.
        for (var i = 0; i < 4; i++)
        {
            var dash = ScreenParts.Panel("Dash", road.RectTransform, Color.FromHex("#F4F4F0"), corners: 4f);
            ScreenParts.Place(dash.RectTransform, new Vector2(0, 0.5f), new Vector2(70 + i * 160, 0), new Vector2(90, 14));
        }

        // Shares its centre with the hero icon below; 360 against 270 leaves a pale rim of 45
        // around the icon's box.
        var halo = ScreenParts.Image("Halo", p, new Color(1f, 1f, 1f, 0.85f), UISprites.Circle);
        ScreenParts.Place(halo.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(360, 360));
        var icon = ScreenParts.Image("Hero", p, tint, UISprites.Icon(hero));
        icon.PreserveAspect = true;
        ScreenParts.Place(icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(270, 270));

        (UIIcon Icon, Color Color, Vector2 At, float Size)[] sprinkles =
        [
            (UIIcon.Star, Color.FromHex("#FFD23F"), new(-300, 230), 100),
            (UIIcon.Coin, Color.FromHex("#FFB703"), new(-250, 40), 90),
            (UIIcon.Heart, Color.FromHex("#FF6B8B"), new(270, 60), 90),
            (UIIcon.Star, Color.FromHex("#FFF3B0"), new(-120, 250), 60),
            (UIIcon.Coin, Color.FromHex("#FFB703"), new(110, 270), 70),
        ];
        // Offsets are from the picture's centre, so negative x lies to the left; each icon's name
        // doubles as its object's name.
        foreach (var (glyph, color, at, size) in sprinkles)
        {
            var s = ScreenParts.Image(glyph.ToString(), p, color, UISprites.Icon(glyph));
            s.PreserveAspect = true;
            ScreenParts.Place(s.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        }
        // The sky panel is the parent of the whole scene, and Build makes it the tappable surface.
        return sky;
    }
}
