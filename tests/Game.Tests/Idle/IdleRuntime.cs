using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.DI;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Analytics;
using Game.Assets.Scenes;
using Game.Configs;
using Game.Controllers;
using Game.Tests.Framework;
using Game.Tests.Monetization;
using IdleMeta;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace Game.Tests.Idle;

/// <summary>
/// A headless run with the idle scene loaded over an empty game: a main camera with its brain, the touch selection
/// in the idle state, a progress record prepared by the test, the idle configuration the test gives and a clock
/// for the idle scene that starts at <see cref="Epoch"/> (or where the test says) and runs with real time.
/// </summary>
internal sealed class IdleRuntime : GameTestHarness
{
    public static readonly DateTime Epoch = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>One pack's curves as the shipped Toy row, with the minutes a bale takes.</summary>
    public static object Row(string pack, int minute = 1, float upgradeStart = 100f) => new
    {
        car_packs = pack,
        upgrade_start_price = upgradeStart,
        upgrade_value = 50f,
        upgrade_multiply = 10f,
        earning_start_price = 10f,
        earning_value = 5f,
        earning_multiply = 1f,
        earning_minute = minute,
    };

    public static readonly string[] AllPacks = ["Toy", "HeavyMachine", "Monster", "Tank", "Racing", "Bus", "PoliceArmy", "Plane"];

    public IdleRuntime(Action<UserProgress>? prepare = null, int minute = 1, int level = 20, string? dataDirectory = null,
        DateTime? clockStart = null, bool load = true, HeadlessBackend? backend = null) : base(new HarnessOptions
    {
        FolderLabel = "idle",
        Backend = backend,
        DataDirectory = dataDirectory,
        PrepareData = dir => File.WriteAllText(Path.Combine(dir, FileRemoteSettings.FileName), new JObject
        {
            ["game_config"] = JObject.FromObject(new { idle_min_notify_level = 18 }),
            ["idle_cars_config"] = JObject.FromObject(new { idle_cars_config = AllPacks.Select(p => Row(p, minute)).ToArray() }),
            ["idle_cars_map_config"] = JObject.FromObject(new { idle_cars_map_config = new object[] { new { map = "Map1", unlock_level = 18 }, new { map = "Map2", unlock_level = 40 } } }),
        }.ToString()),
    })
    {
        var start = clockStart ?? Epoch;
        IdleCarManager.Now = () => start.AddSeconds(Time.RealtimeSinceStartupAsDouble);
        GameStateManager.Reset();
        AnalyticsManager.Service = Analytics;
        Game.Signals.SignalSystem.Initialize(ProjectContext.Instance.Container);
        GameLayers.Define();
        GameConstants.Initialize();
        UserDataManager.Initialize();
        RewardedAdHandler.Wallet = Wallet;
        Step(2);
        Progress.Level = level;
        prepare?.Invoke(Progress);

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        cameraObject.AddComponent<CameraBrain>();
        Selection = new SelectionController();
        GameStateManager.ChangeState(GameState.IdleView);
        if (!SceneManager.IsRegistered(MetaManager.SceneName)) SceneManager.Register(MetaManager.SceneName, IdleMetaScene.Build);
        if (load) Load();
    }

    public RecordingAnalytics Analytics { get; } = new();

    public TestWallet Wallet { get; } = new();

    public SelectionController Selection { get; }

    public static UserProgress Progress => UserDataManager.Progress;

    public static IdleCarManager Manager => IdleCarManager.Instance ?? throw new InvalidOperationException("The idle scene is not loaded.");

    public static IdleCar Car(CarPacksType type) => Manager.IdleCarsList.Single(c => c.CarPacksType == type);

    public static UIIdleStandardCarUpgrade Panel => UIIdleStandardCarUpgrade.Instance ?? throw new InvalidOperationException("No panel.");

    /// <summary>Loads the idle scene additively and lets it start.</summary>
    public void Load()
    {
        var op = SceneManager.LoadSceneAsync(MetaManager.SceneName, LoadSceneMode.Additive);
        StepUntilOrFail(() => op.IsDone);
        Step(2);
    }

    public void Unload()
    {
        var op = SceneManager.UnloadSceneAsync(MetaManager.SceneName)!;
        StepUntilOrFail(() => op.IsDone);
        Step(1);
    }

    /// <summary>Lets this many seconds pass, a frame at a time.</summary>
    public void Wait(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / 0.1);
        for (var i = 0; i < frames; i++)
        {
            Backend.Advance(0.1);
            Runtime.RunFrame();
        }
    }

    public static Vector2 ScreenPoint(Transform t)
    {
        var p = Camera.Main!.WorldToScreenPoint(t.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The middle of an interface rectangle on the screen.</summary>
    public static Vector2 ScreenRect(RectTransform rt) => RectTransformUtility.ScreenRect(rt).Center;

    /// <summary>A tap through real input at the object's screen point.</summary>
    public void Tap(Transform t)
    {
        Backend.Tap(ScreenPoint(t));
        Step(3);
    }

    /// <summary>A finger put down at the object, dragged across and lifted there.</summary>
    public void DragAndReleaseAt(Transform t, float dragPixels = 120f)
    {
        var at = ScreenPoint(t);
        Backend.Script(() => Backend.Press(0, at));
        Backend.Script(() => Backend.MoveTo(0, at + new Vector2(dragPixels, 0f)));
        Backend.Script(() => Backend.MoveTo(0, at));
        Backend.Script(() => Backend.Release(0));
        Step(6);
    }

    public static int ActiveBales(IdleCar car) => car.MoneyParent!.Moneys.Count(m => m.SceneObject.ActiveSelf);

    public static IdleCarPurchasedSaveData Record(CarPacksType type, int bales, DateTime lastEarning, int carId = 0, bool completed = false) => new()
    {
        CarPacksType = type,
        IsUnlocked = true,
        IsCompleted = completed,
        UnlockedCarID = carId,
        EarnedMoneyBaleCount = bales,
        LastEarningMinute = lastEarning,
    };

    protected override void OnDisposing()
    {
        Selection.Dispose();
        base.OnDisposing();
    }
}
