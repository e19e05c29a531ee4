/*
 * Checks that a country level dresses the scene in its city's look without losing the themes the
 * player chose. Scene sets the player's themes and builds both theme managers; after that the
 * tests steer by game state alone, with CountryView putting the city look on and LevelLoad taking
 * it off. The static LevelManager.CountryLevelType picks the city, so it is set before CountryView
 * is entered.
 */
using Engine;
using Game.Assets.Environments;
using Game.Assets.Environments.Cities;
using Game.Tests.Progress;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Modes;

public sealed class CountryThemeTests
{
    /// <summary>
    /// The player's three themes are set before the theme manager is injected, so it starts out
    /// wearing them. They differ from the defaults of a country level, which makes the swap and the
    /// return visible.
    /// </summary>
    private static (ThemeManager Themes, CountryLevelThemeManager Country, SceneObject Ground) Scene(UserProgress progress)
    {
        progress.EnvironmentTheme = Theme.SnowMode;
        progress.ParkingLineTheme = Theme.RainbowParkingLine;
        progress.ParkingSpotTheme = Theme.GummyParkingSpot;
        var themes = ThemeContent.AddThemeManager(new SceneObject("ThemeManager"));
        themes.OnInject();
        var ground = ThemeContent.BuildGround();
        var country = new SceneObject("CountryLevels").AddComponent<CountryLevelThemeManager>();
        // The references go in before Install. Ground and theme templates are real because the
        // tests check the ground's position and the placed city; the two nulls are not needed
        // here.
        country.SetSceneReferences(ground, null, null, CountryCityContent.CreateThemeTemplates());
        country.Install();
        return (themes, country, ground);
    }

    [Fact]
    public void A_save_made_during_a_country_level_keeps_the_players_own_themes_and_leaving_wears_them_again()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        var progress = UserDataManager.Progress;
        var (themes, country, ground) = Scene(progress);

        LevelManager.CountryLevelType = CountryLevelsType.Rio;
        GameStateManager.ChangeState(GameState.CountryView);
        // What is worn is now the default set, while the player's own choice must survive
        // elsewhere for the save below.
        Assert.Equal((Theme.DefaultMode, Theme.DefaultParkingLine, Theme.DefaultParkingSpot),
            (themes.CurrentEnvironmentTheme, themes.CurrentParkingLineTheme, themes.CurrentParkingSpotTheme));
        Assert.Equal(CountryLevelThemeManager.LoweredGround, ground.Transform.Position);

        // A focus loss saves at once, in the middle of the level.
        UserDataManager.SaveImmediately();
        // Reads the written text and not the progress in memory, so the check covers what a
        // restart would load.
        var saved = run.ReadSave()!;
        Assert.Contains("\"environment_theme\":\"SnowMode\"", saved);
        Assert.Contains("\"parking_line_theme\":\"RainbowParkingLine\"", saved);
        Assert.Contains("\"parking_spot_theme\":\"GummyParkingSpot\"", saved);

        GameStateManager.ChangeState(GameState.LevelLoad);
        // Leaving puts back all three themes, not just the environment.
        Assert.Equal((Theme.SnowMode, Theme.RainbowParkingLine, Theme.GummyParkingSpot),
            (themes.CurrentEnvironmentTheme, themes.CurrentParkingLineTheme, themes.CurrentParkingSpotTheme));
        Assert.Null(country.ActiveEnvironment);
        Assert.False(country.IsCityLookOn);
    }

    [Fact]
    public void The_next_level_of_the_run_keeps_the_remembered_themes_and_a_second_visit_reuses_the_city()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        var (themes, country, _) = Scene(UserDataManager.Progress);

        LevelManager.CountryLevelType = CountryLevelsType.Tokyo;
        GameStateManager.ChangeState(GameState.CountryView);
        var tokyo = country.ActiveEnvironment;
        Assert.NotNull(tokyo);
        Assert.Equal("Tokyo", tokyo.Name);
        // Entering CountryView again without leaving stands for the next level of the run. If the
        // worn themes were remembered afresh here, the defaults would replace the player's choice
        // and the SnowMode check would fail.
        GameStateManager.ChangeState(GameState.CountryView);
        GameStateManager.ChangeState(GameState.LevelLoad);
        Assert.Equal(Theme.SnowMode, themes.CurrentEnvironmentTheme);
        // The city is switched off and not destroyed, which is what lets the second visit below
        // reuse it.
        Assert.False(tokyo.ActiveSelf);

        GameStateManager.ChangeState(GameState.CountryView);
        Assert.Same(tokyo, country.ActiveEnvironment);
        Assert.True(tokyo.ActiveSelf);
        // Two visits, one placed city: a second copy would show up in this list.
        Assert.Single(country.PlacedThemes);
    }
}
