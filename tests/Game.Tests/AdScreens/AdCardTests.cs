/*
 * Runs the simulated ad network together with its card presenter and taps the card's buttons at
 * their place on screen. The constructor connects the two, collects results and ad taps in _ends
 * and _taps, and waits until the network has started. Each test then calls Show, lets simulated
 * time pass or taps, and checks how the ad ended and whether the card is gone.
 */
using System.Numerics;
using Engine.Platform;
using Game.Ads;
using Game.Assets.Ads;
using Game.Tests.Monetization;
using Game.Assets.Screens;

namespace Game.Tests.AdScreens;

/// <summary>The ad card drawn in a headless run and tapped where its buttons are on screen.</summary>
public sealed class AdCardTests : IDisposable
{
    private readonly MonetizationRun _run = new();
    private readonly AdCardPresenter _presenter;
    private readonly SimulatedAdNetwork _network = new();
    private readonly List<string> _ends = [];
    /// <summary>
    /// Counts clicks reported for the ad itself, from both formats. Skip and Close must not raise
    /// it.
    /// </summary>
    private int _taps;

    public AdCardTests()
    {
        _presenter = AdCardPresenter.Create();
        // The presenter is handed over through a static member, which is set before any ad is
        // shown.
        SimulatedAdNetwork.Presenter = _presenter;
        _network.RewardedResult += r => _ends.Add(r.ToString());
        _network.InterstitialDismissed += () => _ends.Add("Dismissed");
        _network.RewardedVideoClicked += () => _taps++;
        _network.InterstitialClicked += () => _taps++;
        _network.Initialize(string.Empty, 0);
        // The small extra time carries the run past the end of the start-up, so the tests can show
        // an ad at once.
        _run.Wait(SimulatedAdNetwork.StartUpSeconds + 0.05);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The card is there only after a frame has run, hence the step before the check. Every format
    /// other than Rewarded is shown as an interstitial.
    /// </summary>
    private SimulatedAd Show(AdFormat format)
    {
        if (format == AdFormat.Rewarded) _network.ShowRewardedVideo("Other", "Other", "item");
        else _network.ShowInterstitial("LevelComplete");
        _run.Step();
        Assert.NotNull(_presenter.Card);
        return _network.Current!;
    }

    /// <summary>
    /// Accepts null so that a missing button fails the test here. The three frames leave room for
    /// the press, the release and the card's response.
    /// </summary>
    private void Tap(AdCardButton? button)
    {
        Assert.NotNull(button);
        _run.Backend.Tap(ScreenPoint.Centre(button.RectTransform));
        _run.Step(3);
    }

    /// <summary>
    /// Skip is tapped before the countdown ends and gives Skipped, while Close comes after it and
    /// gives Finished. An interstitial offers no Skip, so its only row waits for Close.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Rewarded, false, nameof(AdNetworkRewardResult.Skipped))]
    [InlineData(AdFormat.Rewarded, true, nameof(AdNetworkRewardResult.Finished))]
    [InlineData(AdFormat.Interstitial, true, "Dismissed")]
    public void The_cards_button_ends_the_ad_with_its_result(AdFormat format, bool waitForClose, string expected)
    {
        var ad = Show(format);
        Assert.Null(_presenter.CloseButton);
        Assert.Equal(format == AdFormat.Rewarded, _presenter.SkipButton is not null);

        if (waitForClose)
        {
            _run.Wait(SimulatedAdNetwork.CountdownSeconds);
            // One more frame lets the card follow the finished countdown, which replaces Skip with
            // Close.
            _run.Step();
            Assert.Null(_presenter.SkipButton);
            Assert.Equal(SimulatedAd.CloseLabel, _presenter.CloseButton?.Caption?.Text);
            Tap(_presenter.CloseButton);
        }
        else
        {
            Assert.Equal(SimulatedAd.SkipLabel, _presenter.SkipButton!.Caption?.Text);
            Tap(_presenter.SkipButton);
        }

        Assert.False(ad.IsShowing);
        Assert.Equal([expected], _ends);
        Assert.Null(_presenter.Card);
        Assert.Equal(0, _taps);
    }

    [Fact]
    public void A_card_the_mode_ends_shows_its_countdown_without_buttons_until_the_ad_has_played()
    {
        // In this mode the ad ends by itself, so the card has a countdown but offers no button to
        // tap.
        SimulatedAdNetwork.Mode = AdSimulationMode.Complete;
        var ad = Show(AdFormat.Rewarded);

        var countdown = _presenter.Card!.SceneObject.GetComponentsInChildren<Engine.UI.Label>().Single(l => l.SceneObject.Name == "Countdown");
        Assert.Equal("Reward in 3", countdown.Text);
        Assert.Equal((false, false), (_presenter.SkipButton is not null, _presenter.CloseButton is not null));
        _run.Wait(SimulatedAdNetwork.CountdownSeconds / 2);
        Assert.True(ad.IsShowing);
        Assert.Null(_presenter.SkipButton);

        // With the half waited above, this makes one and a half countdowns, safely past the end.
        // The result arrives without a tap.
        _run.Wait(SimulatedAdNetwork.CountdownSeconds);
        _run.Step();
        Assert.Equal([nameof(AdNetworkRewardResult.Finished)], _ends);
        Assert.Null(_presenter.Card);
    }

    [Fact]
    public void Taps_beside_the_buttons_neither_end_the_ad_nor_reach_the_game_and_the_picture_counts_as_a_tap_on_the_ad()
    {
        // A full-screen button on a canvas of order 0 plays the part of the game, so a tap that
        // got past the card would be counted in gameTaps.
        var game = new Engine.SceneObject("Game", null, rectTransform: true);
        ScreenParts.AddCanvas(game, 0);
        var board = ScreenParts.Image("Board", game.Transform, Engine.Color.White);
        ScreenParts.Stretch(board.RectTransform);
        var gameTaps = 0;
        AdCardButton.Attach(board).Clicked = () => gameTaps++;
        var ad = Show(AdFormat.Rewarded);
        var skip = ScreenPoint.Centre(_presenter.SkipButton!.RectTransform);

        // Where "Close" will be, to the side of "Skip" but still on the card, and then on the dim layer.
        _run.Backend.Tap(skip + new Vector2(200, 0));
        _run.Step(3);
        _run.Backend.Tap(new Vector2(5, 5));
        _run.Step(3);
        Assert.True(ad.IsShowing);
        Assert.Equal((0, 0), (_taps, gameTaps));

        // The picture is a button as well, but tapping it only reports a click on the ad and
        // leaves the card open.
        var picture = _presenter.Card!.SceneObject.GetComponentsInChildren<AdCardButton>().Single(b => b.SceneObject.Name == "Picture");
        Tap(picture);
        Assert.Equal(1, _taps);
        Assert.True(ad.IsShowing);
    }
}
