/*
 * Starts the real game content at its first scene and follows the opening screen frame by frame
 * until the game scene takes over, or until an update prompt holds it. Start builds a run on the
 * test's folder with a chosen app version, StepUntil moves it on, and the tests read the loading
 * bar, the scene load, the user data and the prompt between frames. A second Start in the same
 * test sees what the first one saved. The prompt hooks are static, so tests that replace them put
 * the old ones back in a finally block.
 */
using Engine;
using Engine.DI;
using Game.Configs;
using Game.Installers;
using Game.SettingsSystem;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.FlowStartup;

/// <summary>
/// xUnit builds a new instance for each case, theory rows included, so each case has its own folder
/// and nothing saved leaks into the next one.
/// </summary>
public class OpeningViewTests : IDisposable
{
    // One player's folder, kept across the runs of a test.
    private readonly TestFolder _dir = new("opening", create: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void After_two_idle_frames_the_bar_fills_to_a_third_then_two_thirds_then_full_and_only_then_the_game_scene_is_released()
    {
        // With app version 1.0.0 no update is offered, so nothing holds the bar; the prompt tests
        // start with 0.9.0 instead.
        using var rt = Start("1.0.0");

        var view = EngineObject.FindObjectOfType<OpeningView>()!;
        var samples = new List<(float Bar, bool Released, bool Loaded)>();
        // The limit of 120 frames, two seconds of play, ends the loop if the scene never changes;
        // the scene assertion below then fails.
        for (var frame = 0; frame < 120 && SceneManager.ActiveScene.Name == "Opening"; frame++)
        {
            rt.Step();
            // The step just made may have switched scenes and taken the view with it, so it is
            // checked before it is read.
            if (view == null) break;
            samples.Add((view.LoadingProgress, view.GameSceneLoad?.AllowSceneActivation ?? false, UserDataManager.IsUserDataLoaded));
        }

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.Equal(0f, samples[0].Bar);
        // Each step's animation ends exactly on its mark; the marks come in order and the bar never goes back.
        var marks = samples.Select(s => s.Bar).Where(b => b is 0.3f or 0.6f or 1f).Distinct().ToList();
        // Distinct keeps the first occurrence of each value, so this checks the order of the marks
        // as well as their values.
        Assert.Equal([0.3f, 0.6f, 1f], marks);
        // Pairs each sample with the one after it.
        Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second.Bar >= p.First.Bar));
        // The progress is read only after the configuration's step, and the scene waits for a full bar.
        Assert.False(samples.First(s => s.Bar > 0f).Loaded);
        Assert.All(samples.Where(s => s.Released), s => Assert.Equal(1f, s.Bar));
        // Three animations of 0.2 s at 60 frames a second, after two idle frames and the loading steps.
        var filling = samples.Count(s => s.Bar is > 0f and < 1f);
        // 0.2 s at 60 frames a second is 12 frames, so three animations give about 36. Frames
        // resting at 0.3 or 0.6 count too, while those at 0 and 1 do not, hence the margin on both
        // sides.
        Assert.InRange(filling, 30, 45);
    }

    [Fact]
    public void The_game_scene_is_built_while_the_bar_runs_and_wakes_only_when_it_is_let_through()
    {
        Log.ConsoleEnabled = false;
        using var logs = Log.Capture();
        using var rt = Start("1.0.0");
        var view = EngineObject.FindObjectOfType<OpeningView>()!;

        // The pattern is false while GameSceneLoad is still null, so the wait may begin before the
        // load does.
        Assert.True(StepUntil(rt, () => view.GameSceneLoad is { IsBuilt: true }));
        // Built, yet nothing of it is found or awake, and the opening screen is still the scene.
        Assert.False(view.GameSceneLoad!.AllowSceneActivation);
        // Inactive objects are searched too, so the built scene is shown to be out of reach and
        // not merely switched off.
        Assert.Null(EngineObject.FindObjectOfType<LevelManager>(includeInactive: true));
        Assert.Null(LevelManager.Instance);
        Assert.Equal("Opening", SceneManager.ActiveScene.Name);

        Assert.True(StepUntil(rt, () => SceneManager.ActiveScene.Name == "Game"));
        Assert.NotNull(LevelManager.Instance);
        Assert.Same(LevelManager.Instance, EngineObject.FindObjectOfType<LevelManager>());
        Assert.Null(EngineObject.FindObjectOfType<OpeningView>());
        // The scene becomes active before its board stands, so the board gets a wait of its own.
        Assert.True(StepUntil(rt, () => LevelManager.CurrentLevelData.Value?.LevelInstance != null));
    }

    [Fact]
    public void Preload_work_that_reads_no_progress_runs_before_it_is_loaded_and_the_scene_is_built_after_all_of_it()
    {
        using var rt = Start("1.0.0");
        var view = EngineObject.FindObjectOfType<OpeningView>()!;
        var seen = new List<(string Step, bool ProgressLoaded, bool SceneBuilt)>();
        // Reads both flags when the step runs, not when it is handed over, so each entry shows the
        // state of the start-up at that moment.
        void Note(string step) => seen.Add((step, UserDataManager.IsUserDataLoaded, view.GameSceneLoad?.IsBuilt ?? false));
        // Set before the test steps its first frame, so that the view finds these steps when it
        // comes to them.
        view.SetEarlyPreloadSteps([() => Note("early 1"), () => Note("early 2")]);
        view.SetPreloadSteps([() => Note("with progress")]);

        Assert.True(StepUntil(rt, () => view.GameSceneLoad is { IsBuilt: true }));

        // The first flag turns true between the early steps and the later one, and the second
        // stays false throughout, which puts the scene's build after all three.
        Assert.Equal([("early 1", false, false), ("early 2", false, false), ("with progress", true, false)], seen);
        Assert.True(StepUntil(rt, () => SceneManager.ActiveScene.Name == "Game"));
    }

    [Fact]
    public void An_optional_update_is_asked_once_per_version_and_the_game_waits_for_the_answer()
    {
        var asked = new List<bool>();
        Action? dismiss = null;
        var prompt = OpeningView.ShowUpdatePrompt;
        // Stands in for the popup and keeps the callback without calling it, so the start-up stays
        // on hold until the test itself dismisses the prompt.
        OpeningView.ShowUpdatePrompt = (required, onDismiss) =>
        {
            asked.Add(required);
            dismiss = onDismiss;
            return true;
        };
        try
        {
            using (var rt = Start("0.9.0"))
            {
                Assert.True(StepUntil(rt, () => asked.Count == 1));
                // A condition that is never true makes this a plain wait of 30 frames; its false
                // result is expected and dropped.
                StepUntil(rt, () => false, 30);
                Assert.Equal("Opening", SceneManager.ActiveScene.Name);

                dismiss!();
                Assert.True(StepUntil(rt, () => SceneManager.ActiveScene.Name == "Game"));
                // The one entry is false: the update was offered as optional.
                Assert.Equal([false], asked);
                Assert.Equal("1.0.0", UserDataManager.Progress.LastAskedAppVersion);
            }

            // The same folder and the same old app version: the saved LastAskedAppVersion of 1.0.0
            // is what keeps the prompt from being asked again.
            using (var again = Start("0.9.0"))
                Assert.True(StepUntil(again, () => SceneManager.ActiveScene.Name == "Game"));
            Assert.Single(asked);
        }
        finally
        {
            OpeningView.ShowUpdatePrompt = prompt;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_update_prompt_holds_the_start_up_and_only_an_optional_update_offers_later_to_start_the_game(bool necessary)
    {
        var opened = new List<string>();
        var opener = UpdatePopup.StoreOpener;
        UpdatePopup.StoreOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        try
        {
            using var rt = Start("0.9.0");
            rt.Step();
            var config = ProjectContext.Instance.Container.Resolve<GameConfigManager>();
            // The status is changed in the callback because it belongs to the loaded data: 1 makes
            // the update required, 0 leaves it optional.
            config.OnConfigLoaded.Add(() => config.ConfigData.LatestVersion!.AndroidStatus = necessary ? 1 : 0);
            var prompt = EngineObject.FindObjectOfType<OpeningView>()!.UpdatePopup!;

            Assert.True(StepUntil(rt, () => prompt.IsShowing && prompt.SceneObject.ActiveSelf));
            Assert.Equal("1.0.0", UserDataManager.Progress.LastAskedAppVersion);
            // Sixty frames show that the prompt holds the start-up, and give its opening animation
            // time to end before the scale and the dimmer are measured.
            StepUntil(rt, () => false, 60);
            Assert.Equal("Opening", SceneManager.ActiveScene.Name);
            Assert.Equal(!necessary, prompt.LaterButton!.SceneObject.ActiveSelf);
            // The last argument is a number of decimal places, so a tiny remainder of the
            // animation is tolerated.
            Assert.Equal(1f, prompt.Panel!.LocalScale.X, 3);
            Assert.Equal(UpdatePopup.DimmerAlpha, prompt.Dimmer!.Color.A, 3);

            // "Update" opens the store page and the prompt stays.
            prompt.UpdateButton!.OnClickEvent.SafeInvoke();
            StepUntil(rt, () => false, 30);
            Assert.Equal([ProjectSettings.Instance.PlayStoreUrl], opened);
            Assert.True(prompt.IsShowing);
            Assert.Equal("Opening", SceneManager.ActiveScene.Name);

            // A required update has no way on: "Later" is gone and does nothing.
            prompt.LaterTapped();
            if (necessary)
            {
                // LaterTapped was called directly, past the hidden button, so this wait shows that
                // the method itself refuses a required update.
                StepUntil(rt, () => false, 60);
                Assert.True(prompt.IsShowing);
                Assert.Equal("Opening", SceneManager.ActiveScene.Name);
                return;
            }
            // A second tap while it closes does not run the start-up twice.
            prompt.LaterTapped();
            Assert.True(StepUntil(rt, () => SceneManager.ActiveScene.Name == "Game"));
            Assert.False(prompt.IsShowing);
        }
        finally
        {
            UpdatePopup.StoreOpener = opener;
        }
    }

    [Theory]
    [InlineData("{ \"android_version\": \"2.0.0\", \"android_status\": 1 }", true)]
    [InlineData("\"not a version record\"", false)]
    public void The_remote_settings_latest_version_brings_the_prompt_and_an_unreadable_one_changes_nothing(string latest, bool prompted)
    {
        // The test folder is not created up front, and the settings file has to be in it before
        // the run starts.
        Directory.CreateDirectory(_dir.Path);
        File.WriteAllText(Path.Combine(_dir.Path, FileRemoteSettings.FileName), "{ \"latest_version\": " + latest + " }");
        using var rt = Start("1.0.0");
        var prompt = EngineObject.FindObjectOfType<OpeningView>()!.UpdatePopup!;

        Assert.True(StepUntil(rt, () => prompt.IsShowing || SceneManager.ActiveScene.Name == "Game"));
        // Version 2.0.0 is above the running 1.0.0 and brings the prompt; the record that is a
        // mere string leaves the start-up to reach the game as usual.
        Assert.Equal(prompted, prompt.IsShowing);
        if (prompted) Assert.False(prompt.LaterButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// An update that is not available is not due. Last asked 1.9 against target 1.10 is due, since
    /// the versions differ, while 1.10 and 1.10.0 count as the same version and are not. The last
    /// row repeats an asked version, but being necessary it is due all the same.
    /// </summary>
    [Theory]
    [InlineData(false, false, "1.0", null, false)]
    [InlineData(true, false, "1.10", null, true)]
    [InlineData(true, false, "1.10", "1.9", true)]
    [InlineData(true, false, "1.10", "1.10", false)]
    [InlineData(true, false, "1.10", "1.10.0", false)]
    [InlineData(true, true, "1.10", "1.10", true)]
    public void The_prompt_is_due_for_a_necessary_update_always_and_an_optional_one_once_per_version(
        bool available, bool necessary, string target, string? lastAsked, bool due) =>
        Assert.Equal(due, OpeningView.ShouldAskToUpdate(available, necessary, target, lastAsked));

    [Fact]
    public void The_saved_sound_and_vibration_settings_hold_from_the_next_start()
    {
        using (var first = Start("1.0.0"))
        {
            Assert.True(StepUntil(first, () => SceneManager.ActiveScene.Name == "Game"));
            UserDataManager.Progress.IsVibration = false;
            UserDataManager.Progress.SfxActive = false;
            // Written out before the run is disposed, since the second run knows the settings only
            // through the folder.
            UserDataManager.SaveImmediately();
        }

        using var again = Start("1.0.0");
        Assert.True(StepUntil(again, () => SceneManager.ActiveScene.Name == "Game"));

        Assert.False(Game.Haptics.HapticManager.AreVibrationsEnabled());
        Assert.True(Game.Sound.SoundFacade.AreSoundsMuted);
    }

    /// <summary>
    /// Content is registered after the harness exists and before the first scene starts, as that
    /// scene is built from it. The caller disposes the run, and does so before starting another on
    /// the same folder.
    /// </summary>
    private GameTestHarness Start(string appVersion)
    {
        var rt = new GameTestHarness(new HarnessOptions
        {
            DataDirectory = _dir.Path,
            Version = appVersion,
            StartupAssemblies = [typeof(GameContent).Assembly],
        });
        GameContent.Register();
        rt.Runtime.Start(GameContent.FirstScene);
        return rt;
    }

    /// <summary>
    /// True once the condition holds, false when maxFrames pass without it, so waits that matter
    /// are wrapped in an assertion.
    /// </summary>
    private static bool StepUntil(GameTestHarness rt, Func<bool> condition, int maxFrames = 300) => rt.StepUntil(condition, maxFrames);
}
