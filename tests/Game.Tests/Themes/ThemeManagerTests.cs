/*
 * Exercises ThemeManager with the small packs and two environments of ThemesFixture: model
 * pooling, the pack for each car type, ground and line colours, saved themes and bundles. Models
 * are requested directly, by the cars of a loaded level, or through ModelHolder components. A
 * template's name joins its pack and index, as in Toon_1, so a name shows which model was handed
 * out. OnInject applies the themes saved in the progress record; tests that skip it use the Change
 * methods or the starting theme.
 */
using Engine;
using LevelSystem;
using R3;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Themes;

public class ThemeManagerTests
{
    [Fact]
    public void ChangingTheCarThemeRedressesEveryCarOfTheBoardFromTheNewPackAndPoolsTheOldModels()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        manager.OnInject();
        LevelPrefabTemplate.Register();
        // Level 2: car i wears model i + 1 of the pack; the golden car always the first.
        var data = new NormalLevelData(2, Loader.LoaderFixture.Design(1, 0, 0, 0, (int)CarTypes.Golden), 0, 10);
        LevelManager.CurrentLevelData.Value = data;
        data.LoadLevel(System.Numerics.Vector3.Zero);
        var cars = data.LevelInstance!.Cars;
        // With three models to a pack, car 0 takes 1, car 1 takes 2 and car 2 wraps from 3 to 0.
        // Car 3 would wrap from 4 to 1, but being golden it takes 0.
        Assert.Equal(["Default_1", "Default_2", "Default_0", "Golden_0"], cars.Select(c => c.ActiveModel!.Name));
        // ToList fixes the old models now. A lazy query would read ActiveModel after the theme
        // change and compare the new models with themselves.
        var before = cars.Select(c => c.ActiveModel!).ToList();

        manager.ChangeCarTheme(Theme.Toon);

        Assert.Equal(["Toon_1", "Toon_2", "Toon_0", "Golden_0"], cars.Select(c => c.ActiveModel!.Name));
        Assert.All(cars, c => Assert.Same(c.ModelParent, c.ActiveModel!.Transform.Parent));
        // The golden car keeps its own pack, so its model came straight back out of the pool.
        Assert.Same(before[3], cars[3].ActiveModel);
        Assert.All(before.Take(3), m => Assert.False(m.ActiveSelf));
        // The three Default models remain; the golden one is missing from the pool because it is
        // worn again.
        Assert.Equal(3, manager.VehiclePool.Count);
        Assert.Equal(Theme.Toon, f.Progress.CarTheme);
        Assert.Equal(Theme.Toon, manager.ObservedCarTheme.CurrentValue);
    }

    [Fact]
    public void ACarWhosePackIsMissingIsBuiltWithoutAModelAndStillGetsItsCollider()
    {
        using var f = new ThemesFixture();
        // Only a Default pack exists, so the Long car finds no pack for its type.
        f.AddManager(3, Theme.Default).OnInject();
        LevelPrefabTemplate.Register();
        var data = new NormalLevelData(1, Loader.LoaderFixture.Design(1, 0, (int)CarTypes.Long), 0, 10);
        LevelManager.CurrentLevelData.Value = data;

        data.LoadLevel(System.Numerics.Vector3.Zero);

        var cars = data.LevelInstance!.Cars;
        Assert.Equal("Default_0", cars[0].ActiveModel!.Name);
        Assert.Null(cars[1].ActiveModel);
        // The collider's length has to come from something other than the model, as this car has
        // none.
        Assert.Equal(3f, cars[1].Collider.Size.Z);
        Assert.Empty(f.Logs.OfSeverity(LogSeverity.Exception));
    }

    [Fact]
    public void ALevelBuiltTwiceWithTheSameThemeReusesTheSameModels()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        // Indexes 0 to 2 on a pack of three give each holder a different model, so a swap between
        // holders would show.
        var holders = Enumerable.Range(0, 3).Select(i => AddHolder(manager, i, CarTypes.Casual)).ToList();
        foreach (var h in holders) h.Dress();
        var first = holders.Select(h => h.Model).ToList();

        manager.ReturnAll();
        foreach (var h in holders) h.Dress();

        // The lists are compared in order: each holder must get back its own earlier model, not
        // just one of the three.
        Assert.Equal(first, holders.Select(h => h.Model));
        Assert.All(holders, h => Assert.True(h.Model!.ActiveSelf));
        Assert.Empty(manager.VehiclePool);
    }

    /// <summary>
    /// The index is taken modulo three and kept from going negative: 4 gives 1, and -1 gives 2,
    /// where the % operator alone would leave -1.
    /// </summary>
    [Theory]
    [InlineData(0, "Default_0")]
    [InlineData(4, "Default_1")]
    [InlineData(-1, "Default_2")]
    public void TheModelIndexWrapsAroundThePack(int index, string expected)
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        Assert.Equal(expected, manager.GetVehicle(index, new SceneObject("car").Transform, CarTypes.Casual)!.Name);
    }

    /// <summary>
    /// Toon is the chosen car theme in each row. Casual and BombCar follow it, while the other four
    /// types keep a pack of their own whatever the player wears.
    /// </summary>
    [Theory]
    [InlineData(CarTypes.Casual, Theme.Toon)]
    [InlineData(CarTypes.BombCar, Theme.Toon)]
    [InlineData(CarTypes.Golden, Theme.Golden)]
    [InlineData(CarTypes.Long, Theme.Long)]
    [InlineData(CarTypes.Emergency, Theme.Bus)]
    [InlineData(CarTypes.LockedIceCar, Theme.LockedIceCar)]
    public void EachCarTypeWearsItsPack(CarTypes type, Theme pack)
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        manager.ChangeCarTheme(Theme.Toon);
        Assert.StartsWith(pack + "_", manager.GetVehicle(1, new SceneObject("car").Transform, type)!.Name);
        // The random pick may land on any index, so only the pack's prefix can be compared.
        Assert.StartsWith(pack + "_", manager.GetRandomVehicleFromPack(new SceneObject("car").Transform, type)!.Name);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(999)]
    [InlineData(-1)]
    public void AnUnknownCarTypeWearsTheCarThemeLikeACasualCarAndIsReported(int type)
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        manager.ChangeCarTheme(Theme.Toon);

        // The cast from int is unchecked, so numbers without an enum member reach the manager as
        // they are.
        Assert.StartsWith(Theme.Toon + "_", manager.GetVehicle(0, new SceneObject("car").Transform, (CarTypes)type)!.Name);
        Assert.StartsWith(Theme.Toon + "_", manager.GetRandomVehicleFromPack(new SceneObject("car").Transform, (CarTypes)type)!.Name);
        // Each of the two lookups reports once, with the number in the text, such as "Unknown car
        // type 999".
        Assert.Equal(2, f.Logs.Entries.Count(e => e.Severity == LogSeverity.Error && e.Message.Contains($"Unknown car type {type}", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABoardBuiltInCodeWithUnknownCarTypesStillStartsWithEveryCarDressed()
    {
        using var f = new ThemesFixture();
        f.AddManager().OnInject();
        LevelPrefabTemplate.Register();
        var data = new NormalLevelData(1, Loader.LoaderFixture.Design(1, 0, 999, -1), 0, 10);
        LevelManager.CurrentLevelData.Value = data;

        data.LoadLevel(System.Numerics.Vector3.Zero);

        // In level 1 car i takes model i, without the shift by one seen in level 2. Unknown types
        // count along like casual cars instead of being held at the first model.
        Assert.Equal(["Default_0", "Default_1", "Default_2"], data.LevelInstance!.Cars.Select(c => c.ActiveModel!.Name));
        Assert.Empty(f.Logs.OfSeverity(LogSeverity.Exception));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void APackThatIsMissingOrEmptyGivesNoModelAndSaysSo(int models)
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager(models, Theme.Default);
        // With 3 models the worn Vintage theme has no pack at all; with 0 the worn Default pack
        // exists but is empty. Both must end in the same error.
        manager.ChangeCarTheme(models == 0 ? Theme.Default : Theme.Vintage);
        var parent = new SceneObject("car").Transform;

        Assert.Null(manager.GetVehicle(0, parent, CarTypes.Casual));
        Assert.Null(manager.GetRandomVehicleFromPack(parent, CarTypes.Casual));
        Assert.Equal(2, f.Logs.Entries.Count(e => e.Severity == LogSeverity.Error && e.Message.Contains("Theme Not Found!", StringComparison.Ordinal)));
        // A failed lookup must not add an entry here, since this list tracks the models that
        // ReturnAll gives back.
        Assert.Empty(manager.SpawnedVehicles);
    }

    [Fact]
    public void ReturnAllOnlyPoolsModelsStillActiveAndForgetsTheRest()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        var holders = Enumerable.Range(0, 3).Select(i => AddHolder(manager, i, CarTypes.Casual)).ToList();
        foreach (var h in holders) h.Dress();
        // Sets up three cases: holder 0 stays active, holder 1 is switched off and holder 2 is
        // destroyed with its model. Only the holder is switched off, not the model itself, so
        // ReturnAll has to take the inactive parent into account.
        holders[1].SceneObject.SetActive(false);
        EngineObject.Destroy(holders[2].SceneObject);
        // Lets the destruction go through before ReturnAll looks at the models.
        f.Step();

        manager.ReturnAll();

        Assert.Equal([holders[0].Model!], manager.VehiclePool);
        Assert.Empty(manager.SpawnedVehicles);
        // The model of the inactive holder is no longer tracked, but it stays where it was instead
        // of moving to the pool.
        Assert.Same(holders[1].Transform, holders[1].Model!.Transform.Parent);
        // A pooled model that died with its parent is never handed out again.
        EngineObject.Destroy(manager.VehiclePool[0]);
        f.Step();
        // Index 0 asks for the same name as the dead pooled model, so matching by name alone would
        // hand that one out.
        Assert.Equal("Default_0", manager.GetVehicle(0, new SceneObject("car").Transform, CarTypes.Casual)!.Name);
        Assert.NotSame(holders[0].Model, manager.SpawnedVehicles[0]);
    }

    [Fact]
    public void TheEnvironmentSetsTheGroundTheSpotsAndTheDefaultLinesColours()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        // The environment colours the lines only while the default parking line is chosen, so the
        // line theme is set first.
        manager.ChangeParkingLineTheme(Theme.DefaultParkingLine);

        manager.ChangeEnvironmentTheme(Theme.DarkMode);

        Assert.Same(f.DarkMode.GroundTexture, f.Ground.MainTexture);
        Assert.Equal(f.DarkMode.SplineColor, f.Spline.Color);
        Assert.Equal(f.DarkMode.SplineTransparentColor, f.SplineTransparent.Color);
        Assert.Equal(f.DarkMode.ParkingSpotColor, f.Spot.Color);
        Assert.Equal(Theme.DarkMode, f.Progress.EnvironmentTheme);
    }

    [Fact]
    public void WithAThemedLineTheEnvironmentLeavesTheLineColoursAlone()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        manager.ChangeParkingLineTheme(Theme.ZebraParkingLine);
        // Red is the line colour of neither test environment, so any overwrite shows.
        f.Spline.Color = Color.Red;

        manager.ChangeEnvironmentTheme(Theme.DarkMode);
        Assert.Equal(Color.Red, f.Spline.Color);
        // The spot colour follows the environment whichever line is chosen.
        Assert.Equal(f.DarkMode.ParkingSpotColor, f.Spot.Color);

        // Back on the default line, the environment's colour returns.
        manager.ChangeParkingLineTheme(Theme.DefaultParkingLine);
        Assert.Equal(f.DarkMode.SplineColor, f.Spline.Color);
    }

    [Fact]
    public void AnEnvironmentWithoutAnEntryIsRememberedButChangesNothing()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        // Gives the ground a known texture first. Neptune has no entry in the fixture, so that
        // texture must survive the next change.
        manager.ChangeEnvironmentTheme(Theme.DefaultMode);
        manager.ChangeEnvironmentTheme(Theme.Neptune);

        Assert.Equal(Theme.Neptune, manager.CurrentEnvironmentTheme);
        Assert.Equal(Theme.Neptune, f.Progress.EnvironmentTheme);
        Assert.Same(f.DefaultMode.GroundTexture, f.Ground.MainTexture);
    }

    [Fact]
    public void SpotAndLineThemesAreToldEveryTimeEvenWhenUnchanged()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        var spots = new List<Theme>();
        var lines = new List<Theme>();
        // A reactive property hands its current value to a new subscriber at once; Skip(1) drops
        // it, so the lists hold only what the calls below publish.
        using var a = GameConstants.ParkingSpotTheme.Skip(1).Subscribe(spots.Add);
        using var b = GameConstants.ParkingLineTheme.Skip(1).Subscribe(lines.Add);

        manager.ChangeParkingSpotTheme(Theme.BeeParkingSpot);
        manager.ChangeParkingSpotTheme(Theme.BeeParkingSpot);
        manager.ChangeParkingLineTheme(Theme.TaxiParkingLine);
        manager.ChangeParkingLineTheme(Theme.TaxiParkingLine);

        // A reactive property normally keeps quiet when set to an equal value, so the manager has
        // to publish the repeated choice explicitly.
        Assert.Equal([Theme.BeeParkingSpot, Theme.BeeParkingSpot], spots);
        Assert.Equal([Theme.TaxiParkingLine, Theme.TaxiParkingLine], lines);
        Assert.Equal(Theme.BeeParkingSpot, f.Progress.ParkingSpotTheme);
        Assert.Equal(Theme.TaxiParkingLine, f.Progress.ParkingLineTheme);
    }

    [Fact]
    public void InjectionAppliesTheSavedThemesAndFollowsTheTrailTheme()
    {
        using var f = new ThemesFixture();
        f.Progress.CarTheme = Theme.Toon;
        f.Progress.EnvironmentTheme = Theme.DarkMode;
        f.Progress.ParkingSpotTheme = Theme.WallParkingSpot;
        f.Progress.ParkingLineTheme = Theme.DefaultParkingLine;
        var carThemeChanges = 0;
        // Kept in a variable so that the finally block removes the very delegate that was added;
        // the event is static and would otherwise hold on to it after the test.
        Action count = () => carThemeChanges++;
        GameConstants.OnCarThemeChange += count;
        try
        {
            var manager = f.AddManager();
            manager.OnInject();

            Assert.Same(manager, ThemeManager.Instance);
            Assert.Equal(1, carThemeChanges);
            Assert.Equal((Theme.Toon, Theme.DarkMode, Theme.WallParkingSpot, Theme.DefaultParkingLine),
                (manager.CurrentCarTheme, manager.CurrentEnvironmentTheme, manager.CurrentParkingSpotTheme, manager.CurrentParkingLineTheme));
            Assert.Equal(Theme.WallParkingSpot, GameConstants.ParkingSpotTheme.Value);
            Assert.Equal(f.DarkMode.SplineColor, f.Spline.Color);

            // The trail theme runs both ways: the manager's change reaches TrailHandler, and a
            // value set on TrailHandler comes back to the manager.
            manager.ChangeTrailTheme(Theme.Hearts);
            Assert.Equal(Theme.Hearts, TrailHandler.TrailType.Value);
            TrailHandler.TrailType.Value = Theme.Fire;
            Assert.Equal(Theme.Fire, manager.CurrentTrailTheme);
        }
        finally
        {
            GameConstants.OnCarThemeChange -= count;
        }
    }

    [Fact]
    public void ASecondManagerRemovesItselfWithoutTouchingTheBoard()
    {
        using var f = new ThemesFixture();
        var first = f.AddManager();
        first.OnInject();
        first.ChangeParkingSpotTheme(Theme.BeeParkingSpot);
        // Makes the saved spot theme differ from the one on the board. If the second manager
        // applied the saved themes, Pin would replace Bee.
        f.Progress.ParkingSpotTheme = Theme.PinParkingSpot;

        var second = f.AddManager();
        second.OnInject();
        f.Step();

        Assert.Same(first, ThemeManager.Instance);
        // The variable still holds a reference, so Assert.Null would not do; the engine's ==
        // operator treats a destroyed object as null.
        Assert.True(second == null);
        Assert.Equal(Theme.BeeParkingSpot, GameConstants.ParkingSpotTheme.Value);
    }

    /// <summary>
    /// Ads stay on only in the first row, where the bundle lacks the offer and they were on. In the
    /// last row they were already off, and the purchase is recorded although the bundle does not
    /// include it.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 0)]
    [InlineData(true, true, false, 1)]
    [InlineData(false, false, false, 1)]
    public void BundlesAreRecordedAndTurnAdsOffOnlyWhenTheyIncludeItOrAdsAreAlreadyOff(bool hasNoAds, bool adsOn, bool adsAfter, int removeAdsRecords)
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        GameConstants.HasAds.Value = adsOn;

        manager.SelectBundlePack("nation_bundle", Theme.GermanPack, "german_pack", hasNoAds, changeTheme: true);

        Assert.Equal(["nation_bundle", "german_pack"], f.Progress.PurchasedItems);
        Assert.Equal(Theme.GermanPack, manager.CurrentCarTheme);
        Assert.Equal(adsAfter, GameConstants.HasAds.Value);
        // The count serves as a yes or no here: 1 expects the purchase flag to be set, 0 expects
        // it unset.
        Assert.Equal(removeAdsRecords == 1, f.Progress.RemoveAdsWasBought);
    }

    [Fact]
    public void ABundleBoughtWithoutWearingItKeepsTheCarTheme()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        // Toon is neither the starting theme nor the bundle's, so both a reset and an unwanted
        // change would be noticed.
        manager.ChangeCarTheme(Theme.Toon);
        manager.SelectBundlePack("mega", Theme.Golden, "golden", hasNoAds: false, changeTheme: false);
        Assert.Equal(Theme.Toon, manager.CurrentCarTheme);
    }

    [Fact]
    public void TheSceneryShowsOnlyTheCurrentEnvironment()
    {
        using var f = new ThemesFixture();
        // Built before injection, so the scenery is already in the scene when the first
        // environment is applied.
        var scenery = Game.Assets.Environments.SurroundingsModels.BuildAll();
        var manager = f.AddManager();
        manager.OnInject();
        f.Step();
        Assert.Equal([Theme.DefaultMode], Showing(scenery));

        // Mars has no environment entry in the fixture, so the scenery must follow the current
        // theme itself and not the manager's list of entries.
        manager.ChangeEnvironmentTheme(Theme.Mars);
        f.Step();

        Assert.Equal([Theme.Mars], Showing(scenery));
    }

    /// <summary>
    /// Reads the themes back from the names of the active children: "Scenery_Mars" loses its
    /// eight-character prefix and "Mars" is parsed. An active child whose remaining name is no
    /// theme makes Enum.Parse throw and fails the test.
    /// </summary>
    private static Theme[] Showing(SceneObject scenery) =>
        [.. scenery.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => Enum.Parse<Theme>(c.SceneObject.Name["Scenery_".Length..]))];

    /// <summary>
    /// Fills in what the holder needs but takes no model yet; the test calls Dress itself and so
    /// decides when the manager is asked.
    /// </summary>
    private static ModelHolder AddHolder(ThemeManager manager, int index, CarTypes type)
    {
        var holder = new SceneObject($"Car {index}").AddComponent<ModelHolder>();
        holder.Manager = manager;
        holder.Index = index;
        holder.Type = type;
        return holder;
    }
}
