/*
 * Checks that the success screen pays a won level's league points a single time, by entering it
 * three times for level 12 and then once for level 13.
 */
using Game.Tests.Views;

namespace Game.Tests.Economy;

public sealed class LeaguePointsOnceTests
{
    [Fact]
    public void The_success_screen_pays_a_won_levels_league_points_once_however_often_it_shows()
    {
        using var run = new ViewsRuntime(new { claim_rewarded_start_level = 30, claim_rewarded_level_interval = 5 }, rankConfig: new { earnings_in_base_level = 10 });
        var league = ViewsRuntime.Progress.RankProgressData;
        league.PlayerInfo.Score = 0;

        run.PlayLevel(12);
        // Leaving for the level screen and coming back makes the success screen show anew; paying
        // on each showing would give 30 instead of 10.
        foreach (var _ in Enumerable.Range(0, 3))
        {
            run.Enter(GameState.Level);
            run.Enter(GameState.SuccessView);
        }
        Assert.Equal(10, league.PlayerInfo.Score);

        // The next won level pays again.
        run.PlayLevel(13);
        run.Enter(GameState.Level);
        run.Enter(GameState.SuccessView);
        Assert.Equal(20, league.PlayerInfo.Score);
    }
}
