/*
 * Checks what a hold on saving does to the requests made while it lasts. Both tests read the coin
 * count back from the file through SavedCoins, since the count in memory changes at once and would
 * prove nothing. Each first runs one frame so the new player's own write is done before the hold
 * begins.
 */
using Engine;
using Newtonsoft.Json;

namespace Game.Tests.Progress;

public sealed class HeldSaveTests
{
    private static int SavedCoins(ProgressRuntime run) =>
        JsonConvert.DeserializeObject<UserProgress>(run.ReadSave()!, UserProgress.JsonSettings)!.CoinAmount;

    [Fact]
    public void Saves_asked_for_while_held_share_one_write_when_the_hold_ends()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        run.Frames();
        var before = run.CountOf(LogSeverity.Log, "Save User Data");

        UserDataManager.HoldSaves(2);
        UserDataHandler.CoinEarned(5);
        run.Frames();
        UserDataHandler.CoinEarned(5);

        Assert.True(UserDataManager.IsSavePending);
        // One of the two held frames has passed, so the file still has the new player's 0; the
        // next frame writes 5 + 5 = 10.
        Assert.Equal(0, SavedCoins(run));
        run.Frames();
        Assert.Equal(10, SavedCoins(run));
        Assert.False(UserDataManager.IsSavePending);
        Assert.Equal(1, run.CountOf(LogSeverity.Log, "Save User Data") - before);

        // Past the hold, a request is written at the end of its own frame again.
        UserDataHandler.CoinEarned(1);
        run.Frames();
        Assert.Equal(11, SavedCoins(run));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_save_is_not_lost_to_a_quit_or_a_write_at_once(bool quit)
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        run.Frames();

        UserDataManager.HoldSaves(2);
        UserDataHandler.CoinEarned(7);
        run.Frames();
        // The 7 coins are still only in memory here, as one held frame is left.
        if (quit) run.Close();
        else Assert.True(UserDataManager.SaveImmediately());

        Assert.Equal(7, SavedCoins(run));
    }
}
