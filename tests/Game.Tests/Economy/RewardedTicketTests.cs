/*
 * Follows the ticket counter on the level screen while RewardedTicket changes the count underneath
 * it. The display is checked straight after each change, with no frame stepped between, so it has
 * to update during the call itself.
 */
using Engine.UI;

namespace Game.Tests.Economy;

public class RewardedTicketTests
{
    [Fact]
    public void The_ticket_counter_shows_the_count_hides_at_none_and_shows_infinity_once_unlimited()
    {
        using var run = new PlayEconomyRun();
        run.Views.PlayLevel(35);
        run.Views.Enter(GameState.Level);
        var display = run.Views.Screens.Level.GetComponentsInChildren<RewardedTicketDisplay>(true).Single();
        var text = display.GetComponentsInChildren<Label>(true).Single(l => l.Name == "Amount");
        Assert.False(display.SceneObject.ActiveSelf);

        RewardedTicket.EarnTicket("test", 3);
        Assert.Equal((true, "x3"), (display.SceneObject.ActiveSelf, text.Text));

        Assert.True(RewardedTicket.UseTicket("test"));
        // Empties the count whatever the use above left, so the next use must be refused.
        RewardedTicket.SetTicket(0);
        Assert.False(display.SceneObject.ActiveSelf);
        Assert.False(RewardedTicket.UseTicket("test"));
        Assert.Equal(0, PlayEconomyRun.Progress.RewardedTicketCount);

        RewardedTicket.SetUnlimited();
        Assert.Equal((true, RewardedTicketDisplay.UnlimitedText), (display.SceneObject.ActiveSelf, text.Text));
        Assert.True(RewardedTicket.HasTicket);
        Assert.True(RewardedTicket.UseTicket("test"));
        // Unlimited use succeeds at a count of zero and does not take it below.
        Assert.Equal(0, PlayEconomyRun.Progress.RewardedTicketCount);
    }
}
