using Game;

namespace ShotRunner;

/// <summary>
/// The level screen's booster bar in its states: Extra Moves still free, Skip too dear for the coins and so sold for
/// an ad, Retry for coins, and three rewarded tickets. SLOTWISE_BOOSTER_LEVEL=n plays level n instead, where the
/// boosters that open later show their lock.
/// </summary>
public sealed class BoosterBarDemoScene : ScreensDemoScene
{
    public override string Name => "screen-boosters";

    protected override int Level => int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_BOOSTER_LEVEL"), out var n) ? n : DemoLevel;

    protected override void OnProgressLoaded()
    {
        var progress = UserDataManager.Progress;
        progress.UsedBoosters.AddRange([BoosterType.Skip, BoosterType.Retry]);
        progress.BoosterData.Add(new BoosterData { BoosterType = BoosterType.Skip, UsedCount = 1 });
        progress.BoosterData.Add(new BoosterData { BoosterType = BoosterType.Retry, UsedCount = 1 });
        UserDataHandler.SetCoinAmount(200);
        RewardedTicket.SetTicket(3);
    }

    protected override void Drive(int frame)
    {
        if (frame is 20 or 30) LevelManager.MoveCount.Value--;
    }
}
