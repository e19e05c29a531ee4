/*
 * Lays out the navigator and the mechanic tutorial popup at each window size from WindowSizes and
 * asserts that their rectangles stay inside Usable. Both tests start a ViewsRuntime on a window of
 * the given size, drive it into the level state and then measure. Panels and popups are opened one
 * at a time, with frames run after each opening and closing, so that a measurement sees a settled
 * layout and not a neighbour still on its way out.
 */
using Engine;
using Engine.UI;
using Game.Assets.Popups;
using Game.Tests.Views;
using LevelSystem;
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.Navigator;

/// <summary>The navigator with every button it can show, its open panels and the mechanic popup, in windows of many shapes.</summary>
public sealed class NavigatorFitTests
{
    public static TheoryData<int, int> Sizes => WindowSizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_button_and_both_panels_fit_and_the_strip_keeps_its_buttons_apart(int width, int height)
    {
        NavigatorFeatures.Reset();
        NavigatorFeatures.CanBuy = static () => true;
        GameConstants.IsWithoutFail = true;
        try
        {
            using var run = new ViewsRuntime(null, Window(width, height));
            run.Frames(2);
            // Level, ads and the failed flag are set before LevelLoad and Level are entered, so
            // the screen already meets them when it comes up.
            ViewsRuntime.Progress.Level = 40;
            GameConstants.HasAds.Value = true;
            LevelManager.FailedOnCurrentLevel = true;
            run.PlayLevel(40);
            run.Enter(GameState.LevelLoad);
            run.Enter(GameState.Level);
            var level = run.Screens.Level;
            var navigator = level.GetComponent<LevelNavigator>()!;
            var parts = navigator.Parts!;
            // A hidden button would slip through the fit checks below, so every button must first
            // prove active.
            Assert.All(parts.Buttons, b => Assert.True(b.Value.SceneObject.ActiveSelf, $"{b.Key} shows"));
            AssertInside(level.SceneObject, Usable, "the level screen with every navigator button");

            // The strip is what remains once the buttons of the two panels are taken out. The
            // title joins the list because it shares the same row and must not be overlapped
            // either.
            var strip = parts.Buttons.Where(b => !parts.HomePanelButtons.Contains(b.Key) && !parts.ChallengesPanelButtons.Contains(b.Key))
                .Select(b => (b.Key.ToString(), WorldRect((RectTransform)b.Value.Transform)))
                .Append(("title", WorldRect((RectTransform)parts.LevelTextBg.Transform)))
                .ToArray();
            AssertApart("the navigator's strip", strip);

            foreach (var panel in new[] { parts.HomePanel, parts.ChallengesPanel })
            {
                panel.ShowPanel();
                run.Frames(40);
                AssertInside(panel.SceneObject, Usable, panel.SceneObject.Name);
                panel.ClosePanel();
                run.Frames(40);
                Assert.False(panel.IsOpen);
            }
            GameConstants.HasAds.Value = false;
        }
        finally
        {
            // These values are static and outlive the test, so they are put back even when an
            // assertion throws.
            NavigatorFeatures.Reset();
            GameConstants.IsWithoutFail = false;
            LevelManager.FailedOnCurrentLevel = false;
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_mechanic_popup_fits(int width, int height)
    {
        using var run = new ViewsRuntime(null, Window(width, height));
        var host = PopupScreenBuilder.Build(PopupFactory.Build);
        // The host gets the signal bus before the first ShowPopup, which goes through a static
        // helper and not through the host itself.
        host.OnInstaller(Game.Signals.SignalSystem.SignalBus!);
        run.Enter(GameState.Level);
        foreach (var type in new[] { MechanicTutorialType.EmergencyCall, MechanicTutorialType.RopeLevel })
        {
            // Both passes ask for the same PopupType. This static property is what tells them
            // apart, so it is set before the popup is shown.
            MechanicTutorialPopup.MechanicTutorialType = type;
            Game.Signals.Helpers.PopupSignalHelper.ShowPopup(PopupType.MechanicTutorialPopup, shouldQueue: false);
            run.Frames(60);
            var popup = (MechanicTutorialPopup)Game.PopupSystem.PopupController.GetPopup(PopupType.MechanicTutorialPopup)!;
            Assert.True(popup.IsPopupVisible);
            AssertInside(popup.SceneObject, Usable, $"the {type} popup");
            // A popup that fits the window can still spill its text, so each line's rectangle is
            // checked against the description box.
            foreach (var line in TextRects(popup.DescriptionText!))
                Assert.True(Contains(WorldRect(popup.DescriptionText!.RectTransform), line), $"{type}: the text leaves its box");
            popup.OnCloseClicked();
            run.Frames(60);
        }
    }
}
