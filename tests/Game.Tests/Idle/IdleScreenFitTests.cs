using IdleMeta;
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.Idle;

/// <summary>The idle scene's screen in windows of many shapes: the home button, the coins, the bar and the open panel stay inside the usable area.</summary>
public class IdleScreenFitTests
{
    public static TheoryData<int, int> Sizes => WindowSizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_idle_screen_fits_with_the_upgrade_panel_open(int width, int height)
    {
        using var run = new IdleRuntime(p =>
        {
            p.IsIdleMetaFirstLogin = true;
            p.CoinAmount = 123456;
            p.IdleCarPurchasedDatas.Add(IdleRuntime.Record(CarPacksType.Toy, 6, IdleRuntime.Epoch, 1));
        }, backend: Window(width, height));
        run.Step(20);
        var toy = IdleRuntime.Car(CarPacksType.Toy);
        IdleRuntime.Panel.Initialize(toy, toy.Platform!.Transform, true);
        run.Wait(0.8);
        var view = Engine.EngineObject.FindObjectsOfType<IdleView>().Single();
        Assert.True(IdleRuntime.Panel.Parts!.UpgradePanel.SceneObject.ActiveInHierarchy);
        AssertInside(view.SceneObject, Usable, "the idle screen with the panel open");
    }
}
