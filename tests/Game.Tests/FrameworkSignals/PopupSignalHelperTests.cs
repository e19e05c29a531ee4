/*
 * Checks that the static popup helpers put the right request on the bus and fire nothing else.
 * SignalRuntime initialises the bus first, each test subscribes to it, and then a helper is
 * called. The handlers copy values out during dispatch, because the signal object is reused from
 * one call to the next.
 */
using Engine;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Signals.Utils;

namespace Game.Tests.FrameworkSignals;

public class PopupSignalHelperTests
{
    private static readonly Color Black = new(0f, 0f, 0f, 1f);
    private static readonly Color Tint = new(0.2f, 0.4f, 0.6f, 0.8f);

    /// <summary>What a show request carried, copied out while it was dispatched.</summary>
    public sealed record Shown(PopupType Type, float DimmerAlpha, Color DimmerColor, bool ShouldQueue, bool ShouldShowByState, GameState GameState);

    /// <summary>
    /// Left-out arguments become alpha 0.5, opaque black, queueing on and GameState.Level. The type
    /// of the second argument picks the meaning: a bool sets queueing, a float sets the alpha, and
    /// a GameState also turns ShouldShowByState on. The calls are wrapped in lambdas because the
    /// rows are built before the test has a bus.
    /// </summary>
    public static TheoryData<string, Action, Shown> ShowForms => new()
    {
        { "type", () => PopupSignalHelper.ShowPopup(PopupType.Shop), new(PopupType.Shop, 0.5f, Black, true, false, GameState.Level) },
        { "type, no queue", () => PopupSignalHelper.ShowPopup(PopupType.Shop, false), new(PopupType.Shop, 0.5f, Black, false, false, GameState.Level) },
        { "type, state", () => PopupSignalHelper.ShowPopup(PopupType.BossOffer, GameState.BossView), new(PopupType.BossOffer, 0.5f, Black, true, true, GameState.BossView) },
        { "type, alpha", () => PopupSignalHelper.ShowPopup(PopupType.Energy, 0.8f), new(PopupType.Energy, 0.8f, Black, true, false, GameState.Level) },
        { "type, alpha, no queue", () => PopupSignalHelper.ShowPopup(PopupType.Energy, 0.8f, false), new(PopupType.Energy, 0.8f, Black, false, false, GameState.Level) },
        { "full, defaults", () => PopupSignalHelper.ShowPopup(PopupType.Rank, 0.3f, Tint), new(PopupType.Rank, 0.3f, Tint, true, false, GameState.Level) },
        {
            "full", () => PopupSignalHelper.ShowPopup(PopupType.Rank, 0.3f, Tint, false, true, GameState.FailView),
            new(PopupType.Rank, 0.3f, Tint, false, true, GameState.FailView)
        },
    };

    [Theory]
    [MemberData(nameof(ShowForms))]
    public void ShowPopup_fires_one_show_request_with_its_defaults(string form, Action show, Shown expected)
    {
        using var run = new SignalRuntime();
        var shown = new List<Shown>();
        var closable = new List<(bool, bool)>();
        run.Bus.Subscribe<ShowPopupRequestSignal>(s =>
        {
            var r = s.PopupRequest;
            shown.Add(new Shown(r.Type, r.DimmerAlpha, r.DimmerColor, s.ShouldQueue, r.ShouldShowByState, r.GameState));
            closable.Add((r.ShouldDismiss, r.ButtonsEnabled));
        });
        // Counts hide requests, so that a show which also fired a hide would fail.
        var hidden = 0;
        run.Bus.Subscribe<HidePopupRequestSignal>(() => hidden++);

        show();

        Assert.Equal(expected, Assert.Single(shown));
        // Index 0 is valid here because Single has already proved that exactly one request
        // arrived.
        Assert.True(closable[0] == (true, true), form);
        Assert.Equal(0, hidden);
    }

    [Fact]
    public void Every_show_carries_a_fresh_request_on_the_one_shared_signal()
    {
        using var run = new SignalRuntime();
        var seen = new List<(ShowPopupRequestSignal Signal, PopupRequest Request)>();
        // The request is taken from the signal at dispatch. Read afterwards, the shared signal
        // would give the second request for both entries, and the NotSame checks would fail.
        run.Bus.Subscribe<ShowPopupRequestSignal>(s => seen.Add((s, s.PopupRequest)));

        PopupSignalHelper.ShowPopup(PopupType.Shop);
        PopupSignalHelper.ShowPopup(PopupType.Shop);

        Assert.Equal(2, seen.Count);
        Assert.Same(seen[0].Signal, seen[1].Signal);
        Assert.NotSame(seen[0].Request, seen[1].Request);
        // Separate Dismiss objects keep a handler added to one popup's request from reaching the
        // next. Two nulls would fail here as well.
        Assert.NotSame(seen[0].Request.Dismiss, seen[1].Request.Dismiss);
    }

    [Fact]
    public void HidePopup_fires_only_a_hide_request_of_that_type()
    {
        using var run = new SignalRuntime();
        var hidden = new List<(PopupType, float, Color)>();
        run.Bus.Subscribe<HidePopupRequestSignal>(s => hidden.Add((s.PopupRequest.Type, s.PopupRequest.DimmerAlpha, s.PopupRequest.DimmerColor)));
        var shown = 0;
        run.Bus.Subscribe<ShowPopupRequestSignal>(() => shown++);

        PopupSignalHelper.HidePopup(PopupType.DailyReward);

        // A hide request carries the same dimmer defaults as a request made from a type alone: 0.5
        // and opaque black.
        Assert.Equal((PopupType.DailyReward, 0.5f, Black), Assert.Single(hidden));
        Assert.Equal(0, shown);
    }
}
