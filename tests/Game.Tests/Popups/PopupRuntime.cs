using Engine.Platform;
using Engine;
using Engine.DI;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.Popups;

/// <summary>A headless game scene holding the popup host with every popup, a settable game state and the signal bus.</summary>
internal sealed class PopupRuntime : GameTestHarness
{
    /// <param name="backend">The headless screen to run on; a 540 × 960 one when none.</param>
    public PopupRuntime(GameState initialState = GameState.Level, HeadlessBackend? backend = null)
        : base(new HarnessOptions { FolderLabel = "popups", Backend = backend })
    {
        SignalSystem.Initialize(ProjectContext.Instance.Container);

        GameStateManager.Reset();
        GameStateManager.ChangeState(initialState);
        // The game scene's popups are built after the opening screen has loaded the progress; some read it at once.
        UserDataManager.Initialize();

        Controller = PopupScreenBuilder.Build();
        Controller.OnInstaller(SignalSystem.SignalBus!);
        Step(2);
    }

    public PopupController Controller { get; }

    public Engine.UI.Image Dimmer => Controller.Dimmer!;

    public bool DimmerShown => Dimmer.SceneObject.ActiveSelf && Dimmer.Color.A > 0.01f;

    public PopupBase Popup(PopupType type) => PopupController.GetPopup(type)!;

    public bool IsOpen(PopupType type) => Popup(type).SceneObject.ActiveSelf;

    public void EnterState(GameState state)
    {
        GameStateManager.ChangeState(state);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Backend.StepSeconds));
}
