/*
 * Checks that the fail screen after a time-out names the extra time of the level type just played,
 * although the state has already moved on to FailView.
 */
using Engine.UI;
using Game.Tests.Views;
using LevelSystem;

namespace Game.Tests.Modes;

public class TimedFailScreenTests
{
    [Theory]
    [InlineData(GameState.BossView, LevelType.Boss, "00:15")]
    [InlineData(GameState.Level, LevelType.Challenge, "00:20")]
    public void The_fail_screen_offers_the_extra_time_of_the_level_that_ran_out(GameState playedIn, LevelType type, string offered)
    {
        // Only the challenge time is set here; the boss row expects the value used without a
        // setting.
        using var run = new ViewsRuntime(new { extra_challenge_time = "00:00:20" });
        run.PlayLevel(3, type: type);
        run.Enter(playedIn);
        GameConstants.OnTimesUp.SafeInvoke();
        run.Enter(GameState.FailView);

        var text = run.Screens.Fail.GetComponentsInChildren<Label>(true).Single(l => l.Name == "ExtraTimeText");
        Assert.Equal(offered, text.Text);
    }
}
