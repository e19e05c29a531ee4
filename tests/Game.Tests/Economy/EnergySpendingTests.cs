/*
 * Checks how EnergyController takes energy from the run's progress: SpendForLevel decides whether
 * a level may be played and asks for the energy popup when it may not, while EnergySpent takes the
 * given amount or nothing.
 */
using Game.EnergySystem;
using Game.PopupSystem;
using Game.Signals.Utils;

namespace Game.Tests.Economy;

public sealed class EnergySpendingTests
{
    [Theory]
    // count, unlimited tickets, unlimited energy → may play, count after the play
    [InlineData(2, false, false, true, 1)]
    [InlineData(0, false, false, false, 0)]
    [InlineData(0, true, false, true, 0)] // replays stay free, and the count stays at zero
    [InlineData(2, true, false, true, 1)]
    [InlineData(1, false, true, true, 1)]
    public void A_replay_takes_one_energy_when_there_is_one_and_the_count_never_goes_below_zero(int count, bool unlimitedTickets,
        bool unlimitedEnergy, bool plays, int after)
    {
        using var run = new EconomyRun();
        EnergyController.SetUp(3, 1800);
        run.Progress.EnergyCount.Value = count;
        run.Progress.UnlimitedRewardedTicketPurchased = unlimitedTickets;
        run.Progress.HasUnlimitedEnergy = unlimitedEnergy;
        var requests = new List<PopupType>();
        // Subscribed before the spend, because a refusal shows itself as a signal: with 0 energy
        // and nothing unlimited, exactly one request for the energy popup has to arrive.
        Game.Signals.SignalSystem.SignalBus!.Subscribe<ShowPopupRequestSignal>(s => requests.Add(s.PopupRequest.Type));

        Assert.Equal(plays, EnergyController.SpendForLevel());
        Assert.Equal(after, run.Progress.EnergyCount.Value);
        Assert.Equal(plays ? [] : [PopupType.Energy], requests);
    }

    [Fact]
    public void Spending_more_than_the_balance_takes_nothing()
    {
        using var run = new EconomyRun();
        EnergyController.SetUp(3, 1800);
        run.Progress.EnergyCount.Value = 1;

        Assert.False(EnergyController.EnergySpent(2));
        Assert.Equal(1, run.Progress.EnergyCount.Value);
        // The refused 2 left the balance at 1, so spending exactly the balance succeeds, and the
        // same spend then finds 0 and is refused.
        Assert.True(EnergyController.EnergySpent(1));
        Assert.False(EnergyController.EnergySpent(1));
        Assert.Equal(0, run.Progress.EnergyCount.Value);
    }
}
