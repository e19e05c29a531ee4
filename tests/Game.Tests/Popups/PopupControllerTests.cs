/*
 * Tests how PopupController chooses which popup shows, using a PopupRuntime that builds the popups
 * and runs the frames. Requests go in mostly through PopupSignalHelper; the controller presents
 * them at once, queues them behind the current popup or until a game state, or drops them. Popups
 * animate in and out, so tests step for Settle seconds before relying on a finished opening or
 * closing. Where a test asserts without stepping, the immediate effect is the point.
 */
using Engine;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.UI;

namespace Game.Tests.Popups;

public class PopupControllerTests
{
    // Longer than a pop-in or a dismissal with its release delay.
    private const double Settle = 0.6;

    [Fact]
    public void QueuedRequestWaitsForThePopupBeforeIt()
    {
        using var rt = new PopupRuntime();
        PopupSignalHelper.ShowPopup(PopupType.Settings);
        rt.StepSeconds(Settle);
        PopupSignalHelper.ShowPopup(PopupType.Shop);
        rt.StepSeconds(Settle);

        Assert.False(rt.IsOpen(PopupType.Shop));
        Assert.Same(rt.Popup(PopupType.Settings), PopupController.CurrentPopup);
        Assert.Single(rt.Controller.Queue);

        // Hiding the current popup is what frees the queue: the Shop request opens with no further
        // call.
        PopupSignalHelper.HidePopup(PopupType.Settings);
        rt.StepSeconds(Settle);

        Assert.False(rt.IsOpen(PopupType.Settings));
        Assert.True(rt.IsOpen(PopupType.Shop));
        Assert.Same(rt.Popup(PopupType.Shop), PopupController.CurrentPopup);
        Assert.Empty(rt.Controller.Queue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithNothingShowingARequestIsPresentedAtOnce(bool shouldQueue)
    {
        using var rt = new PopupRuntime();
        PopupSignalHelper.ShowPopup(PopupType.Energy, shouldQueue);
        // No frame has been stepped, so the popup must open inside the call, whether or not the
        // request may queue.
        Assert.True(rt.IsOpen(PopupType.Energy));
        Assert.True(PopupController.IsPopupShowing);
    }

    [Fact]
    public void APopupOpenedOverAnotherIsDrawnAboveItThoughBuiltBeforeIt()
    {
        using var rt = new PopupRuntime();
        PopupSignalHelper.ShowPopup(PopupType.Rank);
        rt.StepSeconds(Settle);
        PopupSignalHelper.ShowPopup(PopupType.NameChange, shouldQueue: false);
        rt.StepSeconds(Settle);

        Assert.True(rt.IsOpen(PopupType.Rank) && rt.IsOpen(PopupType.NameChange));
        // Siblings are drawn in index order. NameChange was built first and would lie underneath,
        // so presenting it has to move it above Rank.
        Assert.True(rt.Popup(PopupType.NameChange).Transform.GetSiblingIndex() > rt.Popup(PopupType.Rank).Transform.GetSiblingIndex());
    }

    [Fact]
    public void TheLeagueAndTheShopBothOpenWithTheirTabsOnceTheSceneInjectsThePopups()
    {
        using var rt = new PopupRuntime();
        // Injection reaches the popups after they are built, as in a scene, and the two frames let
        // them settle before one is shown.
        Engine.DI.ProjectContext.Instance.Container.InjectGameObject(rt.Controller.SceneObject);
        rt.Step(2);

        PopupSignalHelper.ShowPopup(PopupType.Rank);
        rt.StepSeconds(Settle);
        var rank = Assert.IsType<League.RankPopup>(rt.Popup(PopupType.Rank));
        Assert.True(rank.IsPopupVisible);
        // Passing true includes inactive objects, so a tab is found even while it is hidden.
        var tabs = rank.GetComponentsInChildren<Category>(true).Where(c => c.CategoryType is CategoryType.Leaderboard or CategoryType.Division).ToList();
        Assert.Equal(2, tabs.Count);
        tabs.Single(t => t.CategoryType == CategoryType.Division).SelectionTapped();
        // Sorted by enum value, Leaderboard comes before Division; only the tapped tab's button is
        // scaled above 1.
        Assert.Equal([false, true], tabs.OrderBy(t => t.CategoryType).Select(t => t.ButtonRect!.LocalScale.X > 1f));

        // Rank has to close first, since the Shop request would otherwise wait in the queue behind
        // it.
        PopupSignalHelper.HidePopup(PopupType.Rank);
        rt.StepSeconds(Settle);
        PopupSignalHelper.ShowPopup(PopupType.Shop);
        rt.StepSeconds(Settle);
        Assert.True(rt.IsOpen(PopupType.Shop));
    }

    [Fact]
    public void NonQueuedRequestOpensOverTheCurrentPopup()
    {
        using var rt = new PopupRuntime();
        PopupSignalHelper.ShowPopup(PopupType.Settings);
        rt.StepSeconds(Settle);
        PopupSignalHelper.ShowPopup(PopupType.RateUs, shouldQueue: false);
        rt.StepSeconds(Settle);

        Assert.True(rt.IsOpen(PopupType.Settings));
        Assert.True(rt.IsOpen(PopupType.RateUs));
        // The newest popup becomes the current one although Settings is still open beneath it.
        Assert.Same(rt.Popup(PopupType.RateUs), PopupController.CurrentPopup);
        Assert.Empty(rt.Controller.Queue);
    }

    [Fact]
    public void DimmerStaysWhileAnyPopupIsOpenAndGoesWithTheLast()
    {
        using var rt = new PopupRuntime();
        Assert.False(rt.Dimmer.SceneObject.ActiveSelf);

        PopupSignalHelper.ShowPopup(PopupType.Settings, 0.7f, new Color(0.1f, 0.2f, 0.3f, 1f));
        rt.StepSeconds(Settle);
        Assert.True(rt.DimmerShown);
        // The opacity comes from the 0.7 argument and not from the colour's own alpha of 1; the
        // colour supplies the other channels.
        Assert.Equal(0.7f, rt.Dimmer.Color.A, 3);
        Assert.Equal(0.2f, rt.Dimmer.Color.G, 3);

        PopupSignalHelper.ShowPopup(PopupType.RateUs, shouldQueue: false);
        rt.StepSeconds(Settle);
        PopupSignalHelper.HidePopup(PopupType.RateUs);
        rt.StepSeconds(Settle);

        Assert.False(rt.IsOpen(PopupType.RateUs));
        Assert.True(rt.IsOpen(PopupType.Settings));
        // Closing the upper popup must not take away the dimmer that Settings still needs.
        Assert.True(rt.DimmerShown);

        PopupSignalHelper.HidePopup(PopupType.Settings);
        rt.StepSeconds(Settle);

        Assert.False(rt.IsOpen(PopupType.Settings));
        // The dimmer's object is switched off, not just faded out.
        Assert.False(rt.Dimmer.SceneObject.ActiveSelf);
        Assert.False(PopupController.IsPopupShowing);
    }

    [Fact]
    public void StateGatedRequestWaitsForItsState()
    {
        using var rt = new PopupRuntime(GameState.Level);
        PopupSignalHelper.ShowPopup(PopupType.BossOffer, GameState.BossView);
        rt.StepSeconds(Settle);

        // Nothing else is showing, so only the game state holds this request back.
        Assert.False(rt.IsOpen(PopupType.BossOffer));
        Assert.Single(rt.Controller.Queue);

        // A change to some other state must leave the request in the queue.
        rt.EnterState(GameState.SuccessView);
        Assert.False(rt.IsOpen(PopupType.BossOffer));
        Assert.Single(rt.Controller.Queue);

        rt.EnterState(GameState.BossView);
        Assert.True(rt.IsOpen(PopupType.BossOffer));
        Assert.Empty(rt.Controller.Queue);
    }

    [Fact]
    public void RequestOfTheCurrentTypeIsDropped()
    {
        using var rt = new PopupRuntime();
        PopupSignalHelper.ShowPopup(PopupType.Shop);
        PopupSignalHelper.ShowPopup(PopupType.Shop);
        // Shop is already current from the first call, so both repeats are dropped, with and
        // without queueing.
        PopupSignalHelper.ShowPopup(PopupType.Shop, shouldQueue: false);
        Assert.Empty(rt.Controller.Queue);
    }

    [Fact]
    public void HideByTypeClosesOnlyThatPopupAndRaisesItsEvents()
    {
        using var rt = new PopupRuntime();
        var request = new PopupRequest(PopupType.DailyReward);
        var closeClicked = 0;
        var dismissed = 0;
        request.OnCloseClicked += () => closeClicked++;
        request.OnDismissed += () => dismissed++;
        // Presented directly because the test needs its own request object to subscribe to its
        // events.
        rt.Controller.Present(request, true);
        PopupSignalHelper.ShowPopup(PopupType.Rank, shouldQueue: false);
        rt.StepSeconds(Settle);

        // Energy is not open, so this must do nothing; had it closed whatever was current, Rank
        // would be gone.
        PopupSignalHelper.HidePopup(PopupType.Energy);
        PopupSignalHelper.HidePopup(PopupType.DailyReward);
        rt.StepSeconds(Settle);

        Assert.False(rt.IsOpen(PopupType.DailyReward));
        Assert.True(rt.IsOpen(PopupType.Rank));
        // Hiding by type counts as a close click too, so each event is raised once.
        Assert.Equal(1, closeClicked);
        Assert.Equal(1, dismissed);
    }

    [Fact]
    public void CloseDuringPopInIsIgnored()
    {
        using var rt = new PopupRuntime();
        PopupSignalHelper.ShowPopup(PopupType.Calendar);
        // Still inside the pop-in, which lasts less than Settle.
        rt.StepSeconds(0.1);
        PopupSignalHelper.HidePopup(PopupType.Calendar);
        rt.StepSeconds(Settle);
        // The hide request is discarded, not postponed: the popup is still open long after the
        // pop-in has ended.
        Assert.True(rt.IsOpen(PopupType.Calendar));
        Assert.True(rt.Popup(PopupType.Calendar).IsPopupVisible);
    }

    [Fact]
    public void CloseButtonClosesTheCard()
    {
        using var rt = new PopupRuntime();
        PopupSignalHelper.ShowPopup(PopupType.NoAds);
        rt.StepSeconds(Settle);
        rt.Popup(PopupType.NoAds).CloseButton!.OnClickEvent.SafeInvoke();
        rt.StepSeconds(Settle);
        Assert.False(rt.IsOpen(PopupType.NoAds));
    }

    [Fact]
    public void ClosingInTheBossViewResumesTheBossClock()
    {
        using var rt = new PopupRuntime(GameState.BossView);
        var resumed = 0;
        void OnResume() => resumed++;
        var clockResumed = LevelTimerHandler.ActiveTimerEvent;
        clockResumed += OnResume;
        try
        {
            PopupSignalHelper.ShowPopup(PopupType.BossSuccess);
            rt.StepSeconds(Settle);
            PopupSignalHelper.HidePopup(PopupType.BossSuccess);
            // Checked with no frame stepped after the hide, so the clock resumes as closing
            // begins, not when the animation ends.
            Assert.Equal(1, resumed);
        }
        finally
        {
            // The timer event is shared beyond this test, so the handler is removed even if the
            // assertion fails.
            clockResumed -= OnResume;
        }
    }

    /// <summary>
    /// Reads the enum itself, so a new popup type joins the tests below without an edit here. None
    /// is left out because it stands for no popup.
    /// </summary>
    public static TheoryData<PopupType> AllTypes()
    {
        var data = new TheoryData<PopupType>();
        foreach (var type in Enum.GetValues<PopupType>())
        {
            if (type != PopupType.None) data.Add(type);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EveryPopupTypeResolvesToAPopup(PopupType type)
    {
        using var rt = new PopupRuntime();
        // Found before any request is made, so popups exist from the start and showing one only
        // activates it.
        var popup = PopupController.GetPopup(type);
        Assert.NotNull(popup);
        Assert.Equal(type, popup.Type);
        Assert.NotEmpty(popup.PresentEvent);
        Assert.True(PopupTypeInfo.IsKnown(type));

        PopupSignalHelper.ShowPopup(type);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.DoesNotContain(rt.LogEntries, e => e.Severity is LogSeverity.Error or LogSeverity.Exception);
    }

    /// <summary>
    /// A type added to the enum without a builder in PopupFactory fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EveryPopupTypeHasABuilderOfItsOwn(PopupType type) => Assert.True(PopupFactory.Builders.ContainsKey(type));

    [Fact]
    public void ATypeLeftOutOfTheFactoryIsLoggedAndShowsNothing()
    {
        using var rt = new PopupRuntime();
        // Wraps the real factory and returns null for Settings alone. The build must log an error
        // naming that type and carry on with the others.
        var host = PopupScreenBuilder.Build((type, parent) => type == PopupType.Settings ? null : PopupFactory.Build(type, parent));

        Assert.DoesNotContain(host.AllPopups, p => p.Type == PopupType.Settings);
        Assert.Contains(rt.LogEntries, e => e.Severity == LogSeverity.Error && e.Message.Contains(nameof(PopupType.Settings), StringComparison.Ordinal));
        // Freshly built popups stay inactive until a request presents them.
        Assert.All(host.AllPopups, p => Assert.False(p.SceneObject.ActiveSelf));
    }
}
