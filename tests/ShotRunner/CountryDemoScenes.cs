using Game;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>The country popup with its city cards: Rio done, London bought halfway, Dubai reached and affordable.</summary>
public sealed class CountryMenuDemoScene : WholeGameDemoScene
{
    public override string Name => "country-menu";

    protected override void Prepare(UserProgress progress) => CountryDemoState.Set(progress);

    protected override void Drive(int frame)
    {
        if (frame == 5) PopupSignalHelper.ShowPopup(PopupType.CountryLevel, shouldQueue: false);
    }
}

/// <summary>
/// A country level being played in a city, its look around the board once the opening shot has handed over;
/// SLOTWISE_CITY names the city (Rio by default), SLOTWISE_CITY_SHOT=1 takes the opening shot instead.
/// </summary>
public sealed class CountryLevelDemoScene : WholeGameDemoScene
{
    public override string Name => "country-level";

    private static CountryLevelsType City =>
        Enum.TryParse<CountryLevelsType>(Environment.GetEnvironmentVariable("SLOTWISE_CITY"), out var city) ? city : CountryLevelsType.Rio;

    protected override void Prepare(UserProgress progress)
    {
        CountryDemoState.Set(progress);
        var record = CountryProgress.Find(progress, City) ?? new CountryProgressData { CountryLevelType = City };
        if (!progress.CountryProgressDatas.Contains(record)) progress.CountryProgressDatas.Add(record);
        record.CountryIsUnlock = true;
        record.ProgressLevelAmount = 3;
    }

    protected override void Drive(int frame)
    {
        if (frame != 5) return;
        LevelManager.CountryLevelType = City;
        LevelManager.Instance?.LoadCountryLevel();
    }
}

/// <summary>A won country level with nine levels before it: the run's prize to claim.</summary>
public sealed class CountrySuccessDemoScene : WholeGameDemoScene
{
    public override string Name => "country-success";

    protected override void Prepare(UserProgress progress)
    {
        CountryDemoState.Set(progress);
        CountryProgress.Find(progress, CountryLevelsType.London)!.ProgressLevelAmount = 9;
    }

    protected override void Drive(int frame)
    {
        if (frame == 5)
        {
            LevelManager.CountryLevelType = CountryLevelsType.London;
            LevelManager.Instance?.LoadCountryLevel();
        }
        if (frame == 200) PopupSignalHelper.ShowPopup(PopupType.CountryLevelSuccess, shouldQueue: false);
    }
}

internal static class CountryDemoState
{
    public static void Set(UserProgress progress)
    {
        progress.Level = 40;
        progress.CoinAmount = 1200;
        UserDataHandler.CoinAmount.Value = progress.CoinAmount;
        progress.CountryProgressDatas.Clear();
        progress.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = CountryLevelsType.Rio, IsCompleted = true });
        progress.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = CountryLevelsType.London, CountryIsUnlock = true, ProgressLevelAmount = 4 });
        progress.CountryProgressDatas.Add(new CountryProgressData { CountryLevelType = CountryLevelsType.Dubai });
    }
}
