using Engine;
using Engine.DI;
using Game.Assets.Modes;
using Game.Assets.Popups;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Game.Tests.Views;
using Game.UI;
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.Modes;

/// <summary>The multi-storey and lucky-park screens, with every button they can show, and both variants of their result popups, fit whole in windows of many shapes.</summary>
public class ModeScreenFitTests
{
    public static TheoryData<int, int> Sizes => WindowSizes();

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

        MultiStoreyManager.IsFail = true;
        PopupSignalHelper.ShowPopup(PopupType.MultiStoreySuccess, shouldQueue: false);
        run.Frames(60);
        var storey = PopupController.GetPopup(PopupType.MultiStoreySuccess)!;
        Assert.True(storey.IsPopupVisible);
        AssertInside(storey.SceneObject, Usable, "the multi-storey result after a crash");
        storey.Dismiss();
        run.Frames(60);

        PopupSignalHelper.ShowPopup(PopupType.LuckyParkSuccess, shouldQueue: false);
        run.Frames(60);
        var lucky = PopupController.GetPopup(PopupType.LuckyParkSuccess)!;
        Assert.True(lucky.IsPopupVisible);
        AssertInside(lucky.SceneObject, Usable, "the lucky-park result after a miss");
    }
}
