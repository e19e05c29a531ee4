using Engine;
using Engine.DI;
using Engine.Rendering;
using Game.Analytics;
using Game.Signals;
using Game.Signals.Utils;
using Game.Tests.Framework;
using Helpers.MavoEvents;
using LevelSystem;

namespace Game.Tests.FlowLevel;

/// <summary>
/// A headless run with the shipped level catalogue, a new player's progress, the signal bus and an injected level
/// controller that has built its first level; analytics events and popup requests are recorded.
/// </summary>
internal sealed class LevelRuntime : GameTestHarness
{
    public LevelRuntime() : base(new TestSupport.HarnessOptions { FolderLabel = "flowlevel" })
    {
        GameStateManager.Reset();
        BoardSound.PlayWithoutOverlap = _ => { };
        BoardSound.CreateInstance = _ => Engine.Audio.SoundEventInstance.Invalid;
        BoardSound.SetGlobalParameter = (_, _) => { };
        BoardSound.Play = _ => false;

        var container = ProjectContext.Instance.Container;
        SignalSystem.Initialize(container);
        SignalSystem.SignalBus!.Subscribe<ShowPopupRequestSignal>(s => Popups.Add(s.PopupRequest.Type));
        AnalyticsManager.Service = new TimelineAnalytics(Timeline);
        // Heard before the controller, which subscribes when it is injected.
        GameStateManager.OnStateChanged += state =>
        {
            States.Add(state);
            Timeline.Add($"state:{state}" + (LevelManager.CurrentLevelData.Value?.LevelInstance != null ? "+board" : ""));
        };

        GameLayers.Define();
        PuzzlePiecePrefab.Register();
        LevelPrefabTemplate.Register();
        LevelDataManager.Initialize();
        UserDataManager.Initialize();

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Orthographic = true;
        Manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        container.Inject(Manager);
        Step();
    }

    public LevelManager Manager { get; }

    /// <summary>State changes ("state:Level", "+board" when a board stood at that moment) and analytics events ("name@level"), in order.</summary>
    public List<string> Timeline { get; } = [];

    /// <summary>Every state entered, in order.</summary>
    public List<GameState> States { get; } = [];

    public List<PopupType> Popups { get; } = [];

    /// <summary>Enters the state with no listener hearing it, as a mode screen would have left it.</summary>
    public static void Enter(GameState state) => GameStateManager.CurrentState = state;
}
