using Engine;
using Engine.DI;
using Engine.Platform;
using Game.Configs;
using Game.Installers;
using Game.PopupSystem;

namespace Game.Tests.FlowStartup;

public class OpeningViewTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slotwise-opening-" + Guid.NewGuid().ToString("N"));
    private readonly bool _consoleWasEnabled = Log.ConsoleEnabled;

    public void Dispose()
    {
        Log.ConsoleEnabled = _consoleWasEnabled;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void After_two_idle_frames_the_bar_fills_to_a_third_then_two_thirds_then_full_and_only_then_the_game_scene_is_released()
    {
        Log.ConsoleEnabled = false;
        using var logs = Log.Capture();
        using var rt = Start("1.0.0");

        var view = EngineObject.FindObjectOfType<OpeningView>()!;
        var samples = new List<(float Bar, bool Released, bool Loaded)>();
        for (var frame = 0; frame < 120 && SceneManager.ActiveScene.Name == "Opening"; frame++)
        {
            rt.RunFrame();
            if (view == null) break;
            samples.Add((view.LoadingProgress, view.GameSceneLoad?.AllowSceneActivation ?? false, UserDataManager.IsUserDataLoaded));
        }

        Assert.Equal("Game", SceneManager.ActiveScene.Name);
        Assert.Equal(0f, samples[0].Bar);
        // Each step's animation ends exactly on its mark; the marks come in order and the bar never goes back.
        var marks = samples.Select(s => s.Bar).Where(b => b is 0.3f or 0.6f or 1f).Distinct().ToList();
        Assert.Equal([0.3f, 0.6f, 1f], marks);
        Assert.True(samples.Zip(samples.Skip(1)).All(p => p.Second.Bar >= p.First.Bar));
        // The progress is read only after the configuration's step, and the scene waits for a full bar.
        Assert.False(samples.First(s => s.Bar > 0f).Loaded);
        Assert.All(samples.Where(s => s.Released), s => Assert.Equal(1f, s.Bar));
        // Three animations of 0.2 s at 60 frames a second, after two idle frames and the loading steps.
        var filling = samples.Count(s => s.Bar is > 0f and < 1f);
        Assert.InRange(filling, 30, 45);
    }

    [Fact]
    public void The_game_scene_is_built_while_the_bar_runs_and_wakes_only_when_it_is_let_through()
    {
        Log.ConsoleEnabled = false;
        using var logs = Log.Capture();
        using var rt = Start("1.0.0");
        var view = EngineObject.FindObjectOfType<OpeningView>()!;

        Assert.True(StepUntil(rt, () => view.GameSceneLoad is { IsBuilt: true }));
        // Built, yet nothing of it is found or awake, and the opening screen is still the scene.
        Assert.False(view.GameSceneLoad!.AllowSceneActivation);
        Assert.Null(EngineObject.FindObjectOfType<LevelManager>(includeInactive: true));
        Assert.Null(LevelManager.Instance);
        Assert.Equal("Opening", SceneManager.ActiveScene.Name);

        Assert.True(StepUntil(rt, () => SceneManager.ActiveScene.Name == "Game"));
        Assert.NotNull(LevelManager.Instance);
        Assert.Same(LevelManager.Instance, EngineObject.FindObjectOfType<LevelManager>());
        Assert.Null(EngineObject.FindObjectOfType<OpeningView>());
        Assert.True(StepUntil(rt, () => LevelManager.CurrentLevelData.Value?.LevelInstance != null));
    }

    [Fact]
    public void An_optional_update_is_asked_once_per_version_and_the_game_waits_for_the_answer()
    {
        Log.ConsoleEnabled = false;
        using var logs = Log.Capture();
        var asked = new List<bool>();
        Action? dismiss = null;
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
                StepUntil(rt, () => false, 30);
                Assert.Equal("Opening", SceneManager.ActiveScene.Name);

                dismiss!();
                Assert.True(StepUntil(rt, () => SceneManager.ActiveScene.Name == "Game"));
                Assert.Equal([false], asked);
                Assert.Equal("1.0.0", UserDataManager.Progress.LastAskedAppVersion);
            }

            using (var again = Start("0.9.0"))
                Assert.True(StepUntil(again, () => SceneManager.ActiveScene.Name == "Game"));
            Assert.Single(asked);
        }
        finally
        {
            OpeningView.ShowUpdatePrompt = static (_, _) => false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_update_card_holds_the_start_up_and_only_an_optional_update_lets_its_close_start_the_game(bool necessary)
    {
        Log.ConsoleEnabled = false;
        using var logs = Log.Capture();
        using var rt = Start("0.9.0");
        rt.RunFrame();
        var config = ProjectContext.Instance.Container.Resolve<GameConfigManager>();
        config.OnConfigLoaded.Add(() => config.ConfigData.LatestVersion!.AndroidStatus = necessary ? 1 : 0);

        Assert.True(StepUntil(rt, () => PopupController.GetPopup(PopupType.Update) is { IsPopupVisible: true }));
        var card = PopupController.GetPopup(PopupType.Update)!;
        Assert.Equal("1.0.0", UserDataManager.Progress.LastAskedAppVersion);
        StepUntil(rt, () => false, 60);
        Assert.Equal("Opening", SceneManager.ActiveScene.Name);

        for (var close = 0; close < 2 && necessary; close++)
        {
            card.OnCloseClicked();
            Assert.True(StepUntil(rt, () => !card.IsPopupVisible && card.SceneObject.ActiveSelf));
            Assert.True(StepUntil(rt, () => card.IsPopupVisible));
            Assert.Equal("Opening", SceneManager.ActiveScene.Name);
        }
        if (necessary) return;

        card.OnCloseClicked();
        Assert.True(StepUntil(rt, () => SceneManager.ActiveScene.Name == "Game"));
    }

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
        Log.ConsoleEnabled = false;
        using var logs = Log.Capture();
        using (var first = Start("1.0.0"))
        {
            Assert.True(StepUntil(first, () => SceneManager.ActiveScene.Name == "Game"));
            UserDataManager.Progress.IsVibration = false;
            UserDataManager.Progress.SfxActive = false;
            UserDataManager.SaveImmediately();
        }

        using var again = Start("1.0.0");
        Assert.True(StepUntil(again, () => SceneManager.ActiveScene.Name == "Game"));

        Assert.False(Game.Haptics.HapticManager.AreVibrationsEnabled());
        Assert.True(Game.Sound.SoundFacade.AreSoundsMuted);
    }

    private EngineRuntime Start(string appVersion)
    {
        var rt = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions
        {
            DataDirectory = _dir,
            Version = appVersion,
            StartupAssemblies = [typeof(GameContent).Assembly],
        });
        GameContent.Register();
        rt.Start(GameContent.FirstScene);
        return rt;
    }

    private static bool StepUntil(EngineRuntime rt, Func<bool> condition, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) rt.RunFrame();
        return condition();
    }
}
