/*
 * Checks the rules of CountryProgress directly on the player's progress, with no popup involved:
 * reaching the first city, buying a run, counting wins, and completing a city so that the next is
 * reached. A test creates its ProgressRuntime first, then calls NewPlayer for the shared progress
 * object, then adds the records it needs. Records stand in the order the cities were reached, so
 * the last one is the newest city.
 */
using Game.Configs;
using Game.Tests.Progress;

namespace Game.Tests.Modes;

public sealed class CountryProgressTests
{
    /// <summary>
    /// Only city and price vary. Unlock is handed this entry, so the prices in these tests are
    /// their own and do not depend on the game's configuration.
    /// </summary>
    private static CountryLevelsMenuConfigData Entry(CountryLevelsType city, int price) =>
        new() { CountryLevelsType = city, UnlockPrice = price, Reward = 1000, ProgressLevelAmount = 10 };

    /// <summary>
    /// User data is initialized before the coins are set, and the Progress returned is the object
    /// the tests later inspect for coins and records.
    /// </summary>
    private static UserProgress NewPlayer(int coins)
    {
        UserDataManager.Initialize();
        UserDataHandler.SetCoinAmount(coins);
        return UserDataManager.Progress;
    }

    [Fact]
    public void A_new_player_reaches_Rio_once_however_often_the_popup_is_set_up()
    {
        using var run = new ProgressRuntime();
        var progress = NewPlayer(0);

        // The result tells whether a record was added: true on the empty list, false once Rio is
        // there.
        Assert.True(CountryProgress.FirstProgressControl(progress));
        Assert.False(CountryProgress.FirstProgressControl(progress));

        var record = Assert.Single(progress.CountryProgressDatas);
        Assert.Equal((CountryLevelsType.Rio, 0, false, false), (record.CountryLevelType, record.ProgressLevelAmount, record.IsCompleted, record.CountryIsUnlock));
    }

    // Both cards were shown as affordable; the balance decides at each tap.
    [Theory]
    [InlineData(1250, true, true, 0)]
    [InlineData(1000, true, false, 500)]
    [InlineData(499, false, false, 499)]
    [InlineData(500, true, false, 0)]
    public void Two_cards_bought_in_turn_each_take_their_price_only_while_the_coins_hold_it(int coins, bool rio, bool london, int left)
    {
        using var run = new ProgressRuntime();
        var progress = NewPlayer(coins);
        progress.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = CountryLevelsType.Rio });
        progress.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = CountryLevelsType.London });

        // Rio goes first and London sees what is left. From 1250, 500 leaves 750, exactly London's
        // price, so both succeed and 0 remains; from 1000, 500 is left, London is refused and the
        // 500 stay.
        Assert.Equal(rio, CountryProgress.Unlock(progress, Entry(CountryLevelsType.Rio, 500)));
        Assert.Equal(london, CountryProgress.Unlock(progress, Entry(CountryLevelsType.London, 750)));

        Assert.Equal((rio, london, left), (progress.CountryProgressDatas[0].CountryIsUnlock, progress.CountryProgressDatas[1].CountryIsUnlock, progress.CoinAmount));
        Assert.True(progress.CoinAmount >= 0);
    }

    [Fact]
    public void A_run_already_bought_or_a_city_not_reached_takes_no_coins()
    {
        using var run = new ProgressRuntime();
        var progress = NewPlayer(5000);
        progress.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = CountryLevelsType.Rio, CountryIsUnlock = true });

        // 5000 coins cover both prices, so the refusals have other causes: Rio's run is already
        // unlocked, and Dubai has no record.
        Assert.False(CountryProgress.Unlock(progress, Entry(CountryLevelsType.Rio, 500)));
        Assert.False(CountryProgress.Unlock(progress, Entry(CountryLevelsType.Dubai, 1000)));
        Assert.Equal(5000, progress.CoinAmount);
    }

    [Fact]
    public void Ten_wins_complete_the_city_start_it_over_and_reach_the_next_city_once()
    {
        using var run = new ProgressRuntime();
        var progress = NewPlayer(0);
        CountryProgress.FirstProgressControl(progress);
        var rio = progress.CountryProgressDatas[0];
        // Set directly, since a player with 0 coins could not buy the run.
        rio.CountryIsUnlock = true;

        // Stops one short of LevelsPerCity. The last win is not counted by SetLevel but handed to
        // ResetLevel below, which completes the city.
        for (var won = 1; won < CountryProgress.LevelsPerCity; won++)
        {
            CountryProgress.SetLevel(progress, CountryLevelsType.Rio);
            Assert.Equal(won, rio.ProgressLevelAmount);
        }
        CountryProgress.ResetLevel(progress, CountryLevelsType.Rio);

        Assert.Equal((0, true, false), (rio.ProgressLevelAmount, rio.IsCompleted, rio.CountryIsUnlock));
        // Rio was the last city reached, so completing it appends London after it.
        Assert.Equal([CountryLevelsType.Rio, CountryLevelsType.London], progress.CountryProgressDatas.Select(c => c.CountryLevelType));

        // A replay of Rio completes it again without adding a city.
        CountryProgress.ResetLevel(progress, CountryLevelsType.Rio);
        Assert.Equal(2, progress.CountryProgressDatas.Count);
    }

    /// <summary>
    /// The records column is the number of cities from Rio up to the last one. Tokyo is the sixth,
    /// so Berlin makes seven; New York is the tenth, so nothing follows and the count stays at ten.
    /// </summary>
    [Theory]
    [InlineData(CountryLevelsType.Tokyo, 6, CountryLevelsType.Berlin)]
    [InlineData(CountryLevelsType.Paris, 9, CountryLevelsType.NewYork)]
    [InlineData(CountryLevelsType.NewYork, 10, CountryLevelsType.None)]
    public void Completing_the_last_city_reached_appends_the_next_up_to_ten(CountryLevelsType last, int records, CountryLevelsType appended)
    {
        using var run = new ProgressRuntime();
        var progress = NewPlayer(0);
        // Walks the enum by value, so it needs the cities to be numbered consecutively from Rio.
        // Those before the last are marked completed, leaving the last as the only unfinished one.
        for (var c = CountryLevelsType.Rio; c <= last; c++)
            progress.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = c, IsCompleted = c < last });

        CountryProgress.ResetLevel(progress, last);

        // None in the table means that no record is expected to be added.
        var expected = appended == CountryLevelsType.None ? records : records + 1;
        Assert.Equal(expected, progress.CountryProgressDatas.Count);
        if (appended != CountryLevelsType.None) Assert.Equal(appended, progress.CountryProgressDatas[^1].CountryLevelType);
        Assert.True(progress.CountryProgressDatas.Count <= CountryProgress.MaxRecords);
    }

    [Fact]
    public void A_won_level_of_a_city_without_a_record_is_logged_and_changes_nothing()
    {
        using var run = new ProgressRuntime();
        var progress = NewPlayer(0);

        // Both calls meet a missing record. They must neither throw nor create one, since a
        // created Rome would enter the list without having been reached.
        CountryProgress.SetLevel(progress, CountryLevelsType.Rome);
        CountryProgress.ResetLevel(progress, CountryLevelsType.Rome);

        Assert.Empty(progress.CountryProgressDatas);
        // Matches part of the message only, and either of the two calls may have written it.
        Assert.Contains(run.Logs.Entries, e => e.Message.Contains("No record of Rome", StringComparison.Ordinal));
    }
}
