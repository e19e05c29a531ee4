using Engine.Platform;
using Engine;
using Engine.DI;
using Game.Ads;
using Game.Analytics;
using Game.Assets.Screens;
using Game.Configs;
using Game.Tests.Framework;
using Game.Tests.Monetization;
using Game.UI;
using LevelSystem;
using LevelSystem.Data;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace Game.Tests.Views;

/// <summary>
/// A headless run with the game's state screens built and injected, a fresh progress record, the game
/// configuration overridden as the test asks, analytics recorded and the level under play set by the test.
/// </summary>
internal sealed class ViewsRuntime : GameTestHarness
{
    /// <param name="backend">The headless screen to run on (its size, dpi, safe area); a 540 × 960 one when none.</param>
    public ViewsRuntime(object? gameConfig = null, HeadlessBackend? backend = null, object? rankConfig = null) : base(new HarnessOptions
    {
        FolderLabel = "views",
        Backend = backend,
        PrepareData = dir => File.WriteAllText(Path.Combine(dir, FileRemoteSettings.FileName), Settings(gameConfig, rankConfig)),
    })
    {
        GameStateManager.Reset();
        foreach (var e in new[] { GameConstants.OnHit, GameConstants.OnOutOfMove, GameConstants.OnTimesUp, GameConstants.OnSecondChancePurchased,
                     GameConstants.OnExtraTimePurchased, GameConstants.StopAll, GameConstants.ResumeAll, GameConstants.OnFirstMoveInvokeOnce })
            e.Clear();
        AnalyticsManager.Service = Analytics;
        Game.Signals.SignalSystem.Initialize(ProjectContext.Instance.Container);
        Game.Signals.SignalSystem.SignalBus!.Subscribe<Game.Signals.Utils.ShowPopupRequestSignal>(s => Popups.Add(s.PopupRequest.Type));
        UserDataManager.Initialize();
        // After the progress, which installs the saved tickets of its own.
        RewardedAdHandler.Wallet = Wallet;
        Frames(2);
        Screens = GameScreens.Build(null);
        var container = ProjectContext.Instance.Container;
        container.Inject(Screens.Level);
        container.Inject(Screens.Fail);
        container.Inject(Screens.Success);
        container.Inject(Screens.Claim);
        Frames(2);
    }

    public GameScreenSet Screens { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>Rewarded tickets: with one, a rewarded ad pays at once; without, it fails (no ad network in tests).</summary>
    public TestWallet Wallet { get; } = new();

    /// <summary>The popups requested, in order.</summary>
    public List<PopupType> Popups { get; } = [];

    public static UserProgress Progress => UserDataManager.Progress;

    public void Frames(int count = 1) => Step(count);

    /// <summary>Ends the run as closing the window does, and reads back the progress it saved.</summary>
    public JObject CloseAndReadSave()
    {
        Runtime.Shutdown();
        var saved = new Helpers.SaveSystem.PrefsManager(DataDirectory).LoadUserDataText();
        Assert.True(saved.IsLoaded);
        return JObject.Parse(saved.Value!);
    }

    /// <summary>Lets this many seconds pass in one frame.</summary>
    public void Wait(double seconds)
    {
        Backend.Advance(seconds);
        Runtime.RunFrame();
    }

    /// <summary>Puts a normal level of <paramref name="cars"/> cars under play, paying <paramref name="earnings"/> coins.</summary>
    public BoardLevelData PlayLevel(int level, int cars = 3, int earnings = 40, LevelType type = LevelType.Normal)
    {
        var data = new BoardLevelData(level, earnings, cars);
        LevelManager.CurrentLevelType.Value = type;
        LevelManager.CurrentLevelData.Value = data;
        return data;
    }

    /// <summary>Enters the state, as the level controller would, and lets the screens' tweens finish.</summary>
    public void Enter(GameState state)
    {
        GameStateManager.ChangeState(state);
        Frames(40);
    }

    /// <summary>The named button of a screen, wherever it sits in the screen's tree.</summary>
    public static ButtonBase Button(Component screen, string name) =>
        screen.GetComponentsInChildren<ButtonBase>(true).Single(b => b.Name == name);

    /// <summary>A tap that reached the button: its click event, as the button raises it after its pulse.</summary>
    public static void Tap(Component screen, string name) => Button(screen, name).OnClickEvent.SafeInvoke();

    /// <summary>A normal level whose board is a bare level object holding the given number of cars.</summary>
    internal sealed class BoardLevelData : NormalLevelData
    {
        public BoardLevelData(int level, int earnings, int cars) : base(level, new LevelSystemData(), earnings, 20)
        {
            var board = new SceneObject("Board").AddComponent<LevelPrefab>();
            // Only the count matters to the screens.
            for (var i = 0; i < cars; i++) board.Cars.Add(null!);
            levelInstance = board;
        }
    }

    // The shipped league settings stand unless the test gives its own.
    private static string Settings(object? gameConfig, object? rankConfig)
    {
        var settings = new JObject { ["game_config"] = JObject.FromObject(gameConfig ?? new { }) };
        if (rankConfig is not null) settings["rank_config"] = JObject.FromObject(rankConfig);
        return settings.ToString();
    }
}
