/*
 * Tests how a coin counter follows the player's coins. Each test opens a DisplayRuntime, creates
 * the display with change observation on or off, and steps frames so the rolling text can advance.
 * Amounts arrive either through UserDataHandler.CoinEarned or directly through SetCurrencyText.
 * Tests that touch the player's coins initialize UserDataManager first.
 */
using Game.Displays;

namespace Game.Tests.Displays;

public class CoinDisplayTests
{
    [Fact]
    public void An_observing_display_starts_from_the_record_and_rolls_to_every_new_coin_count()
    {
        using var run = new DisplayRuntime();
        UserDataManager.Initialize();
        UserDataManager.Progress.CoinAmount = 950;
        // The saved amount and the observable one are set alike, so earning 550 leads to 1500 from
        // either.
        UserDataHandler.CoinAmount.Value = 950;
        var display = CoinDisplay.Create(null, observeChanges: true);
        run.Frames(40);
        Assert.Equal("950", display.CurrencyText!.Text);

        UserDataHandler.CoinEarned(550);
        var seen = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            run.Frames();
            seen.Add(display.CurrencyText.Text);
        }

        Assert.Equal(1500, display.CurrentAmount);
        // The roll passes through counts between the two amounts before it settles.
        Assert.Contains(seen.Take(25), t => t != "950" && t != "1.5K");
        Assert.Equal("1.5K", seen[^1]);
        // Index 31 is the 32nd frame after the earning, so the roll has to settle by then and not
        // just by the last frame.
        Assert.Equal("1.5K", seen[31]);
    }

    [Fact]
    public void A_display_that_does_not_observe_changes_keeps_what_it_was_given()
    {
        using var run = new DisplayRuntime();
        UserDataManager.Initialize();
        var display = CoinDisplay.Create(null, observeChanges: false);
        // 2,345,678 is 2.345678 million, shown rounded to two decimals as 2.35M.
        display.SetCurrencyText(2_345_678);
        run.Frames(40);
        Assert.Equal("2.35M", display.CurrencyText!.Text);

        UserDataHandler.CoinEarned(10);
        run.Frames(40);
        Assert.Equal("2.35M", display.CurrencyText.Text);
    }

    [Fact]
    public void A_text_stops_a_running_roll()
    {
        using var run = new DisplayRuntime();
        var display = CoinDisplay.Create(null, observeChanges: false);
        display.SetCurrencyText(5000);
        // Five frames leave the roll to 5000 under way when the text replaces it.
        run.Frames(5);
        display.SetCurrencyText("x3");
        run.Frames(40);
        Assert.Equal("x3", display.CurrencyText!.Text);
    }

    [Fact]
    public void A_destroyed_display_stops_following_the_coins()
    {
        using var run = new DisplayRuntime();
        UserDataManager.Initialize();
        var display = CoinDisplay.Create(null, observeChanges: true);
        run.Frames(2);
        var shown = display.CurrentAmount;
        Engine.EngineObject.Destroy(display.GameObject);
        // A frame passes so the destruction can take effect before coins are earned.
        run.Frames();

        UserDataHandler.CoinEarned(100);
        run.Frames(40);
        Assert.Equal(shown, display.CurrentAmount);
        Assert.DoesNotContain(run.LogEntries, e => e.Severity >= Engine.LogSeverity.Error);
    }
}
