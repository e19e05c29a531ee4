/*
 * Lays out the screens in headless windows of every listed size and compares their world
 * rectangles with the usable area. Each test starts a runtime with the window as its backend,
 * brings a screen or popup up through a state change or a popup request, steps frames, and only
 * then measures through the ScreenLayout helpers.
 */
using Engine;
using Engine.DI;
using Engine.UI;
using Game.Assets.Modes;
using Game.Assets.Popups;
using Game.Displays;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Tests.Views;
using Game.UI;
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.Modes;

/// <summary>The mode screens (multi-storey, lucky park, country and calendar), with every button they can show, and both variants of their result popups, fit whole in windows of many shapes.</summary>
public class ModeScreenFitTests
{
    public static TheoryData<int, int> Sizes => WindowSizes();

    /// <summary>
    /// The search includes inactive buttons, so the fit is measured for the fullest layout,
    /// whatever the screen itself would show at that moment.
    /// </summary>
    private static void ShowAllButtons(Component screen)
    {
        foreach (var button in screen.GetComponentsInChildren<ButtonBase>(true)) button.SceneObject.SetActive(true);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_multi_storey_and_lucky_park_screens_fit(int width, int height)
    {
        using var run = new ViewsRuntime(backend: Window(width, height));
        var container = ProjectContext.Instance.Container;
        var storey = EngineObject.FindObjectOfType<MultiStoreyView>(includeInactive: true)!;
        var lucky = EngineObject.FindObjectOfType<LuckyParkView>(includeInactive: true)!;
        container.Inject(storey);
        container.Inject(lucky);
        run.Frames(2);

        run.Enter(GameState.MultiStorey);
        // Done after the state change, so that entering the mode cannot switch the buttons again,
        // and followed by frames so that the layout takes in the new ones.
        ShowAllButtons(storey);
        run.Frames(2);
        AssertInside(storey.SceneObject, Usable, "the multi-storey screen with all its buttons");

        run.Enter(GameState.LuckyView);
        AssertInside(lucky.SceneObject, Usable, "the lucky-park screen");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Both_result_popups_fit_after_a_loss(int width, int height)
    {
        using var run = new ViewsRuntime(backend: Window(width, height));
        var host = PopupScreenBuilder.Build(PopupFactory.Build);
        host.OnInstaller(Game.Signals.SignalSystem.SignalBus!);
        run.Frames(2);

        // The flag is static and has to be set before the popup is requested, so that the result
        // comes up in its crash form.
        MultiStoreyManager.IsFail = true;
        PopupSignalHelper.ShowPopup(PopupType.MultiStoreySuccess, shouldQueue: false);
        run.Frames(60);
        var storey = PopupController.GetPopup(PopupType.MultiStoreySuccess)!;
        Assert.True(storey.IsPopupVisible);
        AssertInside(storey.SceneObject, Usable, "the multi-storey result after a crash");
        // The first result is dismissed and given 60 frames to go before the second one is
        // requested and measured.
        storey.Dismiss();
        run.Frames(60);

        PopupSignalHelper.ShowPopup(PopupType.LuckyParkSuccess, shouldQueue: false);
        run.Frames(60);
        var lucky = PopupController.GetPopup(PopupType.LuckyParkSuccess)!;
        Assert.True(lucky.IsPopupVisible);
        AssertInside(lucky.SceneObject, Usable, "the lucky-park result after a miss");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_country_and_calendar_level_screens_fit_with_their_boxes_apart(int width, int height)
    {
        foreach (var (state, title) in new[] { (GameState.CountryView, "New York"), (GameState.CalendarView, "Sept 30 Challenge") })
        {
            // Declared inside the loop body, so the runtime of the first state is disposed before
            // the next one is created.
            using var run = new ViewsRuntime(backend: Window(width, height));
            run.PlayLevel(12);
            // The cast gives both branches the common type ViewBase; without it the two view types
            // would leave var with nothing to infer.
            var screen = state == GameState.CountryView
                ? (ViewBase)EngineObject.FindObjectOfType<CountryView>(true)!
                : EngineObject.FindObjectOfType<CalendarView>(true)!;
            Engine.DI.ProjectContext.Instance.Container.Inject(screen);
            run.Enter(state);
            var labels = screen.GetComponentsInChildren<Label>(true);
            // Written after the state is entered, so the screen's own title does not replace it;
            // together with the three-digit move count it makes the top bar wide.
            labels.First(l => l.Name == "TitleText").Text = title;
            LevelManager.MoveCount.Value = 189;
            run.Frames(60);

            Assert.True(screen.IsVisible, $"{state} shows its screen");
            AssertInside(screen.SceneObject, Usable, $"the {state} screen");
            // Finds a box by object name, inactive ones included, and throws if the name is
            // missing, so renaming an object in the screen breaks this test.
            Rect Box(string name) => WorldRect(screen.GetComponentsInChildren<RectTransform>(true).First(r => r.Name == name));
            AssertApart($"the {state} top bar", ("title", Box("TitleSign")), ("moves", Box("MoveCounter")),
                ("coins", WorldRect((RectTransform)screen.GetComponentInChildren<CoinDisplay>()!.Transform)), ("home", Box("BackButton")));
        }
    }
}
