using Engine;
using Engine.DI;
using Game.Ads;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Tests.Framework;
using Game.Tests.Monetization;
using Game.Tests.Views;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace Game.Tests.Modes;

/// <summary>
/// A headless run for the special modes: a fresh progress record, the settings the test gives (by key), the popup
/// host with the game's popups, and the popup requests recorded.
/// </summary>
internal sealed class ModesRuntime : GameTestHarness
{
    public ModesRuntime(JObject? settings = null) : base(new HarnessOptions
    {
        FolderLabel = "modes",
        PrepareData = dir => File.WriteAllText(Path.Combine(dir, Game.Configs.FileRemoteSettings.FileName), (settings ?? []).ToString()),
    })
    {
        GameStateManager.Reset();
        Game.Signals.SignalSystem.Initialize(ProjectContext.Instance.Container);
        Game.Signals.SignalSystem.SignalBus!.Subscribe<Game.Signals.Utils.ShowPopupRequestSignal>(s => Popups.Add(s.PopupRequest.Type));
        UserDataManager.Initialize();
        RewardedAdHandler.Wallet = Wallet;
        Frames(2);
    }

    public TestWallet Wallet { get; } = new();

    public List<PopupType> Popups { get; } = [];

    public PopupController? Host { get; private set; }

    public static UserProgress Progress => UserDataManager.Progress;

    public void Frames(int count = 1) => Step(count);

    /// <summary>Lets the seconds pass a frame at a time.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60));

    public T Inject<T>(T component) where T : Component
    {
        ProjectContext.Instance.Container.InjectGameObject(component.SceneObject);
        return component;
    }

    /// <summary>Builds the popup host with the game's popups.</summary>
    public void AddPopups()
    {
        Host = PopupScreenBuilder.Build(PopupFactory.Build);
        ProjectContext.Instance.Container.InjectGameObject(Host.SceneObject);
        Frames(2);
    }

    public static T Popup<T>(PopupType type) where T : PopupBase => (T)PopupController.GetPopup(type)!;

    public static void Tap(Component owner, string name) => ViewsRuntime.Tap(owner, name);
}
