/*
 * Lays out the showroom screen at a given window size, walks it through the states that offer a
 * different button, and checks in each that the screen stays in the usable area and its text
 * inside its boxes. One run carries all the states, so their order matters: a waiting part, a
 * running install, a finished car, then a claimed earning.
 */
using Game.Tests.Views;
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.CarAssembly;

/// <summary>The showroom screen in windows of many shapes, with each of the actions it can offer.</summary>
public sealed class AssembleScreenFitTests
{
    public static TheoryData<int, int> Sizes => WindowSizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_showroom_screen_fits_with_every_action_it_offers(int width, int height)
    {
        using var run = new ShowroomRun(Window(width, height));
        run.Open(waiting: 2);
        Check(run, "InstallButton");
        ViewsRuntime.Tap(run.View, "InstallButton");
        Check(run, "InstallNowButton");

        var car = run.Car();
        car.CompleteInstalling();
        // Claim supplies the part that StartInstalling uses up. The car is finished directly,
        // without the screen, so UpdateUIData has to follow before the claim button can be looked
        // for.
        while (!car.IsCompleted)
        {
            CarPartHandler.Claim(1);
            car.StartInstalling();
            car.CompleteInstalling();
        }
        run.View.UpdateUIData();
        Check(run, "ClaimButton");
        Assert.True(run.View.Parts!.InfoBackground!.ActiveInHierarchy);
        ViewsRuntime.Tap(run.View, "ClaimButton");
        Assert.True(run.View.Parts.ClaimInactiveView!.ActiveInHierarchy);
        Check(run, "ClaimButton");
    }

    private static void Check(ShowroomRun run, string offer)
    {
        run.Views.Frames(40);
        Assert.True(ViewsRuntime.Button(run.View, offer).SceneObject.ActiveInHierarchy, offer + " is offered");
        AssertInside(run.View.SceneObject, Usable, "the showroom screen with " + offer);
        foreach (var label in run.View.GetComponentsInChildren<Engine.UI.Label>())
        {
            // Hidden labels, and labels whose parent is not a RectTransform, have no box to
            // measure against and are skipped.
            if (!label.SceneObject.ActiveInHierarchy || label.Transform.Parent is not Engine.RectTransform box) continue;
            foreach (var line in TextRects(label))
                Assert.True(Contains(WorldRect(box), line), $"\"{label.Text}\" {Describe(line)} leaves its box {Describe(WorldRect(box))}");
        }
    }
}
