/*
 * Checks that the success and level screens stay inside the usable area at every window size from
 * WindowSizes. Each test first brings up the optional pieces and asserts that they show, because a
 * hidden piece would let the fit check pass without being measured.
 */
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.Economy;

/// <summary>The economy's pieces of the state screens shown whole in windows of many shapes.</summary>
public class EconomyScreenFitTests
{
    public static TheoryData<int, int> Sizes => WindowSizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_success_screen_fits_with_the_wheel_and_the_streak_meter(int width, int height)
    {
        // The wheel starts at level 30 and returns every 5 levels, so the win at level 35 below
        // brings it up.
        using var run = new PlayEconomyRun(new { claim_rewarded_start_level = 30, claim_rewarded_level_interval = 5, get_button_delay = 0.0 }, Window(width, height));
        // A stage's last step: the gift prize claimed, the pin at the far end.
        run.Win(35, 10, earnings: 2500);
        run.Seconds(2);

        var success = run.Views.Screens.Success;
        Assert.True(success.WinStreakMeter!.SceneObject.ActiveInHierarchy, "the meter shows");
        Assert.True(success.Wheel!.SceneObject.ActiveInHierarchy, "the wheel shows");
        AssertInside(success.SceneObject, Usable, "the success screen with the wheel and the meter");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_screen_fits_with_its_boosters_and_tickets(int width, int height)
    {
        using var run = new PlayEconomyRun(backend: Window(width, height));
        // Twelve tickets make the counter show two digits.
        PlayEconomyRun.Progress.RewardedTicketCount = 12;
        run.Views.PlayLevel(6);
        run.Views.Enter(GameState.Level);
        run.Frames(5);

        var level = run.Views.Screens.Level;
        Assert.True(level.GetComponentsInChildren<RewardedTicketDisplay>().Single().SceneObject.ActiveInHierarchy, "the tickets show");
        // At level 6 Skip is still locked, yet its button is active and counts among the three.
        Assert.Equal(3, level.GetComponentsInChildren<UnlockableBoosterButton>().Count(b => b.SceneObject.ActiveInHierarchy));
        AssertInside(level.SceneObject, Usable, "the level screen with its boosters");
    }
}
