/*
 * Builds each screen or popup at every size from WindowSizes, fills it with long texts or normally
 * hidden parts, runs frames so that layout and animation can settle, and passes its root to
 * AssertInside with the Usable area. State screens, popups and coin flies start from Run, while
 * the opening screen and the update prompt need only a bare EngineTestRuntime. Usable and the
 * checks read the current Screen, so they belong inside the lifetime of the run whose window they
 * measure. Tests with several cases mostly create a fresh run for each, so that one case's state
 * does not reach the next.
 */
using Engine;
using Engine.UI;
using Game.Assets.Scenes;
using Game.Assets.Screens;
using Game.Assets.Popups;
using Game.Configs;
using Game.Displays;
using Game.IAPSystem;
using Game.PopupSystem;
using Game.Signals.Helpers;
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.Views;

/// <summary>
/// Each state screen built in windows of many shapes: everything it draws stays inside the safe area less the
/// banner's room, and the boxes of the level's top bar stay apart, the move count's pulse included.
/// </summary>
public class ScreenFitTests
{
    public static TheoryData<int, int> Sizes => WindowSizes();

    /// <summary>
    /// The numbers steer what the screens offer. Rewarded claims start at level 30 and come every 5
    /// levels, so completing 35 offers the claim and 34 does not. A retry delay of 0 lets the no
    /// thanks button appear without a wait.
    /// </summary>
    private static ViewsRuntime Run(int width, int height) =>
        new(new { claim_rewarded_start_level = 30, claim_rewarded_level_interval = 5, retry_delay = 0.0 }, Window(width, height));

    /// <summary>
    /// Looks through inactive children too, so hidden parts can be found and switched on. It takes
    /// the first match and throws when no component of that type has the name.
    /// </summary>
    private static T Find<T>(Component screen, string name) where T : Component =>
        screen.GetComponentsInChildren<T>(true).First(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_screen_fits_and_its_top_boxes_stay_apart_while_the_count_pulses(int width, int height)
    {
        using var run = Run(width, height);
        // A long title: the widest text its pill meets.
        run.PlayLevel(1234);
        run.Enter(GameState.Level);
        var level = run.Screens.Level;
        var pill = Find<Image>(level, "LevelPill");
        var counter = Find<Image>(level, "MoveCounter");
        var coins = level.GetComponentInChildren<CoinDisplay>()!;
        var count = Find<Label>(level, "MoveText");
        // The overlap checks below mean something only while both boxes are really on screen.
        Assert.True(counter.SceneObject.ActiveInHierarchy && coins.SceneObject.ActiveInHierarchy);

        // A short count and a long one; each grows and shrinks back over a few frames after a move.
        foreach (var moves in new[] { 25, 189 })
        {
            LevelManager.MoveCount.Value = moves;
            // Setting the count is itself a change, so these frames let its animation end before
            // the decrement starts the pulse that is measured.
            run.Frames(40);
            AssertInside(level.SceneObject, Usable, $"the level screen at {moves} moves");
            // 25 becomes 24 and 189 becomes 188, so the number of digits stays the same through
            // the pulse.
            LevelManager.MoveCount.Value--;
            // Holds the largest scale seen, starting from the resting scale of 1. Without the
            // check after the loop, a count that never pulsed would pass the other checks
            // unnoticed.
            var grown = 1f;
            for (var frame = 0; frame < 40; frame++)
            {
                // Measured after each small step, since boxes might touch only near the peak of
                // the pulse.
                run.Frames();
                grown = Math.Max(grown, count.Transform.LocalScale.X);
                var box = WorldRect(counter.RectTransform);
                AssertApart($"the top bar, frame {frame} of the pulse", ("title", WorldRect(pill.RectTransform)), ("moves", box),
                    ("coins", WorldRect((RectTransform)coins.Transform)));
                foreach (var line in TextRects(count))
                    Assert.True(Contains(box, line), $"frame {frame}: \"{count.Text}\" {Describe(line)} leaves its box {Describe(box)}");
            }
            Assert.True(grown > 1.1f, "the count did not pulse");
        }
        // The title and the coin amount are checked once, outside the pulse loop, line by line
        // against their own boxes.
        foreach (var (label, box) in new[] { (Find<Label>(level, "LevelText"), pill.RectTransform), (coins.CurrencyText!, (RectTransform)coins.Transform) })
            foreach (var line in TextRects(label))
                Assert.True(Contains(WorldRect(box), line), $"\"{label.Text}\" {Describe(line)} leaves its box {Describe(WorldRect(box))}");

        // The rest of what the screen may show: the extreme clock, pause, home and the tap-to-play cover.
        foreach (var name in new[] { "LevelTimer", "PauseButton", "BackButton", "TapToPlayButton" })
            Find<Transform>(level, name).SceneObject.SetActive(true);
        run.Frames(2);
        AssertInside(level.SceneObject, Usable, "the level screen with its clock, buttons and cover");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_boss_bonus_and_emergency_screens_fit_with_every_button_they_may_show(int width, int height)
    {
        using var run = Run(width, height);
        // The three views share one run, so each pass loads the level and sets the moves again
        // before it enters its state.
        foreach (var (view, state) in new (ViewBase View, GameState State)[]
                 { (run.Screens.Boss!, GameState.BossView), (run.Screens.Bonus!, GameState.BonusView), (run.Screens.Emergency!, GameState.EmergencyView) })
        {
            // Injected before its state is entered, so that the view has its services by the time
            // the state change reaches it.
            Engine.DI.ProjectContext.Instance.Container.Inject(view);
            run.PlayLevel(1234);
            LevelManager.MoveCount.Value = 189;
            run.Enter(state);
            foreach (var name in new[] { "LevelTimer", "PauseButton", "ResumeButton", "BackButton" })
                foreach (var part in view.GetComponentsInChildren<Transform>(true).Where(t => t.Name == name))
                    part.SceneObject.SetActive(true);
            run.Frames(2);
            AssertInside(view.SceneObject, Usable, $"the {state} screen");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_success_screen_fits_with_the_claim_and_with_next(int width, int height)
    {
        // 35 lies one interval of 5 past the start level 30 and so offers the claim; 34 falls
        // between intervals and offers the next level.
        foreach (var (completed, offer) in new[] { (35, "ClaimButton"), (34, "NextLevelButton") })
        {
            using var run = Run(width, height);
            run.PlayLevel(completed, earnings: 2500);
            run.Enter(GameState.LevelLoad);
            // Progress already points at the level after the completed one when the success screen
            // opens: 36 after completing 35.
            ViewsRuntime.Progress.Level = completed + 1;
            run.Enter(GameState.SuccessView);
            run.Frames(120);
            var success = run.Screens.Success;
            Assert.True(ViewsRuntime.Button(success, offer).SceneObject.ActiveInHierarchy, offer + " is offered");
            AssertInside(success.SceneObject, Usable, "the success screen with " + offer);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_success_screen_fits_with_the_task_panel_in_progress_and_waiting(int width, int height)
    {
        // Index 0 picks the first task, which has no open delay and shows its progress; index 1
        // picks the second, whose delay of 3 hours keeps it in the waiting view.
        foreach (var (index, view) in new[] { (0, "ProgressView"), (1, "WaitView") })
        {
            using var run = Run(width, height);
            var tasks = new Game.Configs.TaskConfigData
            {
                TasksData =
                [
                    new() { Priority = 1, Name = "Free 10 Pedestrians", TaskType = TaskType.UnlockPedestrian, Amount = 10, Reward = 3000 },
                    new() { Priority = 2, Name = "Complete 20 Levels", TaskType = TaskType.CompleteLevels, Amount = 20, Reward = 600, OpenDelay = TimeSpan.FromHours(3) },
                ],
            };
            ViewsRuntime.Progress.TaskProgressesData = new TaskProgressesData { CurrentTaskIndex = index };
            var manager = new Game.TaskSystem.TaskManager(ViewsRuntime.Progress.TaskProgressesData, tasks);
            // The instance is static, so it is set before SetTask and before any screen state is
            // entered that may look it up.
            Game.TaskSystem.TaskManager.Instance = manager;
            try
            {
                manager.SetTask(false);
                run.PlayLevel(34, earnings: 2500);
                run.Enter(GameState.LevelLoad);
                ViewsRuntime.Progress.Level = 35;
                run.Enter(GameState.SuccessView);
                run.Frames(120);
                var success = run.Screens.Success;
                Assert.True(Find<Transform>(success, view).SceneObject.ActiveInHierarchy, view + " is shown");
                AssertInside(success.SceneObject, Usable, "the success screen with the task's " + view);
            }
            finally
            {
                // Runs even when an assertion fails, so the next case or test does not find this
                // manager still in the static instance.
                manager.Dispose();
                Game.TaskSystem.TaskManager.Instance = null;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_fail_screen_fits_for_every_cause(int width, int height)
    {
        foreach (var (cause, offer) in new (Action Raise, string)[]
                 {
                     (GameConstants.OnOutOfMove.SafeInvoke, "ExtraMovesButton"),
                     (GameConstants.OnHit.SafeInvoke, "KeepPlayingButton"),
                     (GameConstants.OnTimesUp.SafeInvoke, "ExtraTimeButton"),
                 })
        {
            using var run = Run(width, height);
            run.PlayLevel(12);
            run.Enter(GameState.LevelLoad);
            LevelManager.MoveCount.Value = 0;
            GameStateManager.ChangeState(GameState.FailView);
            // Raised after the state change, in the same order as in play. The cause decides which
            // continue button is offered.
            cause();
            run.Frames(120);
            var fail = run.Screens.Fail;
            Assert.True(ViewsRuntime.Button(fail, offer).SceneObject.ActiveInHierarchy, offer + " is offered");
            // Up within these 120 frames only because Run sets the retry delay to 0.
            Assert.True(ViewsRuntime.Button(fail, "NoThanksButton").SceneObject.ActiveInHierarchy, "no thanks is offered");
            AssertInside(fail.SceneObject, Usable, "the fail screen with " + offer);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_shop_fits_on_its_cars_tab_with_its_tiles_inside_their_page(int width, int height)
    {
        using var run = Run(width, height);
        ViewsRuntime.Progress.Level = 20;
        var host = new SceneObject("PopupController", null, rectTransform: true);
        // The popup is built directly, not through a popup controller, so its host needs a canvas.
        // Drawn skips graphics with no enabled canvas above them, and AssertInside would then fail
        // with nothing showing.
        ScreenParts.AddCanvas(host, Game.Assets.Popups.PopupScreenBuilder.SortingOrder);
        var popup = Game.Assets.Popups.ShopPopupScreen.Build(host.Transform);
        popup.Manager!.Initialize();
        popup.SceneObject.SetActive(true);
        // The category is picked once the popup is initialized and active, and before OnActivate,
        // so the popup opens on the cars tab.
        popup.Categories!.OnCategoryChange.SafeInvoke(CategoryType.Cars);
        popup.Manager.OnActivate();
        run.Frames(10);

        var page = Find<Image>(popup, "Pages");
        var tiles = popup.Manager.ShopItems.Where(i => i.Category == CategoryType.Cars).ToList();
        // The page clips what lies below its first rows; those rows are the ones to check.
        foreach (var tile in tiles.Skip(9)) tile.SceneObject.SetActive(false);
        run.Frames(2);
        AssertInside(popup.SceneObject, Usable, "the shop on its cars tab");
        var pageBox = WorldRect(page.RectTransform);
        // This 9 has to match the Skip above: later tiles are switched off, and the label search
        // below does not look into inactive objects.
        foreach (var tile in tiles.Take(9))
        {
            var box = WorldRect((RectTransform)tile.Transform);
            // Allows the same half pixel of slack as Contains, so rounding in the layout does not
            // fail the test.
            Assert.True(box.XMin >= pageBox.XMin - 0.5f && box.XMax <= pageBox.XMax + 0.5f && box.YMin >= pageBox.YMin - 0.5f,
                $"{tile.Name} {Describe(box)} leaves its page {Describe(pageBox)}");
            foreach (var label in tile.GetComponentsInChildren<Label>())
                foreach (var line in TextRects(label))
                    Assert.True(Contains(box, line), $"\"{label.Text}\" {Describe(line)} leaves its tile {Describe(box)}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_coin_fly_stays_on_screen_from_wherever_it_starts(int width, int height)
    {
        using var run = Run(width, height);
        var claim = run.Screens.Claim;
        var coins = (RectTransform)run.Screens.Level.GetComponentInChildren<CoinDisplay>()!.Transform.Find("Icon")!;
        // From the corners of the canvas and beyond them, as a world point off the board's edge can give.
        var far = new System.Numerics.Vector2(width, height) / ClaimView.CanvasScaleFactor;
        // Starts are in canvas units, hence the division by the scale factor. At a factor of 2, a
        // 400x800 window would give far as (200, 400), and far * 1.5 as (300, 600), past the top
        // right corner.
        foreach (var at in new[] { System.Numerics.Vector2.Zero, far, new(0, far.Y), new(far.X, 0), far * 1.5f })
            ClaimView.ClaimScreenSpace(2500, at, coins);
        // Frames advance before each check, so the ten checks fall after 5, 10 and so on up to 50
        // frames.
        for (var frame = 0; frame < 50; frame += 5)
        {
            run.Frames(5);
            // Flies that have finished are inactive and must be left out, because AssertInside
            // fails when nothing under its root shows.
            foreach (var item in claim.Pool.Where(o => o.Object!.ActiveSelf))
                AssertInside(item.Object!, Usable, $"a coin fly at frame {frame}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_opening_screen_fits(int width, int height)
    {
        using var run = new Framework.EngineTestRuntime(Window(width, height));
        // Capture starts before the screen is built, so warnings raised while building count as
        // well.
        using var log = Log.Capture();
        var view = OpeningScene.BuildScreen();
        // Only its layout: the loading it would start needs the opening scene's services.
        view.Enabled = false;
        run.Step(10);
        Assert.True(view.IsCanvasInitialized);
        Assert.DoesNotContain(log.Entries, e => e.Severity >= LogSeverity.Warning);
        AssertInside(view.SceneObject, Usable, "the opening screen");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_popup_with_a_screen_of_its_own_fits_whole(int width, int height)
    {
        using var run = Run(width, height);
        GameConstants.HasAds.OnNext(true);
        var host = PopupScreenBuilder.Build(PopupFactory.Build);
        host.OnInstaller(Game.Signals.SignalSystem.SignalBus!);
        // The loop below opens popups by type alone, so the offer popup has to be given its item
        // in advance.
        IAPOfferPopup.SetOfferItems([new IAPConfig.IAPOfferConfigData
        {
            IAPProductType = IAPProductType.StarterBundlePack,
            ShopIapItem = InAppShopItems.Find(IAPProductType.StarterBundlePack),
        }]);
        run.Frames(2);
        // The types come from the factory's own table, so a popup added there is tested without a
        // change here.
        foreach (var type in PopupFactory.Builders.Keys)
        {
            // Not queued, so that it comes up at once; the 60 frames then give it time to finish
            // opening before it is measured.
            PopupSignalHelper.ShowPopup(type, shouldQueue: false);
            run.Frames(60);
            var popup = PopupController.GetPopup(type)!;
            Assert.True(popup.IsPopupVisible, type + " is up");
            AssertInside(popup.SceneObject, Usable, "the " + type + " popup");
            popup.OnCloseClicked();
            // Lets the popup finish closing, so that it does not stand in the way of the next one.
            run.Frames(60);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_update_prompt_fits_whole_for_an_optional_and_a_required_update(int width, int height)
    {
        using var run = new Framework.EngineTestRuntime(Window(width, height));
        var view = OpeningScene.BuildScreen();
        view.Enabled = false;
        // The same prompt is shown twice on one screen, the required form following the optional
        // one without a close between them.
        foreach (var required in new[] { false, true })
        {
            // The callback does nothing, as no button is tapped and only the layout is measured.
            view.UpdatePopup!.Show(required, static () => { });
            run.Step(60);
            AssertInside(view.UpdatePopup.SceneObject, Usable, required ? "the required update prompt" : "the optional update prompt");
        }
    }
}
