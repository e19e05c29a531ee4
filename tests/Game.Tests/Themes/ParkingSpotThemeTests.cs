/*
 * Checks how parking spots and parking lines react to a chosen theme. A choice goes through the
 * theme manager, or straight into the GameConstants subjects where a test needs no manager, and
 * the spot or line handler answers at once, without a frame being run. Spots are read through
 * Shown, which lists the themes whose mark renderers are enabled; lines are read from the colour
 * and texture of the spline material.
 */
using Engine;
using Engine.Rendering;
using Game.Assets.Environments;
using Game.Assets.Spots;
using LevelSystem;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Themes;

public class ParkingSpotThemeTests
{
    [Fact]
    public void ASpotMadeAfterTheChoiceShowsOnlyThatThemesMarksAtOnce()
    {
        using var f = new ThemesFixture();
        // Nothing is sent after the spot is made, so it has to pick up the earlier choice on its
        // own while being created.
        f.AddManager().ChangeParkingSpotTheme(Theme.GuardParkingSpot);

        var spot = Spawn();

        Assert.Equal([Theme.GuardParkingSpot], Shown(spot));
        Assert.Equal(Theme.GuardParkingSpot, spot.CurrentParkingSpot!.parkingSpotTheme);
    }

    [Fact]
    public void EverySpotFollowsEachNewThemeAndTheSameThemeTwiceKeepsItShown()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        var spots = new[] { Spawn(), Spawn() };

        // Soccer comes twice in a row because hiding the previous marks after showing the new ones
        // would leave the spot bare when both are the same.
        foreach (var theme in new[] { Theme.BeeParkingSpot, Theme.Soccer, Theme.Soccer, Theme.DefaultParkingSpot })
        {
            manager.ChangeParkingSpotTheme(theme);
            Assert.All(spots, s => Assert.Equal([theme], Shown(s)));
        }
    }

    [Fact]
    public void AThemeTheSpotHasNoMarksForLeavesItBare()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        var spot = Spawn();
        manager.ChangeParkingSpotTheme(Theme.KiddoParkingSpot);

        // A line theme has no entry among the spot's marks. Kiddo is worn first so that there is
        // something to hide.
        manager.ChangeParkingSpotTheme(Theme.ZebraParkingLine);

        Assert.Empty(Shown(spot));
    }

    [Fact]
    public void OnlyTheDefaultMarksAreMadeUntilAThemeIsWornAndThenOnceForEverySpot()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        var template = ParkingSpotModels.Build().GetComponent<ParkingSpot>()!;
        // Entries exist for the other themes too, but their marks stay null until the theme is
        // worn.
        Assert.All(template.Entries, e => Assert.Equal(e.parkingSpotTheme == Theme.DefaultParkingSpot, e.marks is not null));

        var spots = new[] { Spawn(), Spawn() };
        manager.ChangeParkingSpotTheme(Theme.GummyParkingSpot);

        var meshes = spots.Select(s => s.CurrentParkingSpot!.parkingSpotMesh!.GetComponent<MeshFilter>()!.SharedMesh).ToList();
        // Reference equality shows that both spots use the one cached mesh, while the vertex
        // comparison below checks its content against a fresh build.
        Assert.Same(ParkingSpotModels.MarksOf(Theme.GummyParkingSpot), meshes[0]);
        Assert.Same(meshes[0], meshes[1]);
        Assert.Equal(ParkingSpotModels.BuildMesh(Theme.GummyParkingSpot).Vertices, meshes[0]!.Vertices);
    }

    [Fact]
    public void AMissingMeshIsSkipped()
    {
        using var f = new ThemesFixture();
        var so = new SceneObject("spot");
        var renderer = so.AddComponent<MeshRenderer>();
        var spot = so.AddComponent<ParkingSpot>();
        // The Pin entry has no mesh and the Wall entry has one. Choosing Pin must still make it
        // the current entry and hide the Wall renderer, without failing on the null mesh.
        spot.SetEntries([new ParkingSpot.ParkingSpotData { parkingSpotTheme = Theme.PinParkingSpot }, new ParkingSpot.ParkingSpotData { parkingSpotTheme = Theme.WallParkingSpot, parkingSpotMesh = renderer }]);

        GameConstants.ParkingSpotTheme.OnNext(Theme.PinParkingSpot);
        Assert.False(renderer.Enabled);
        Assert.Equal(Theme.PinParkingSpot, spot.CurrentParkingSpot!.parkingSpotTheme);
        GameConstants.ParkingSpotTheme.OnNext(Theme.WallParkingSpot);
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void AThemedLineIsTexturedAndTintedWhiteAndTheDefaultLineTakesTheEnvironmentsColourBack()
    {
        using var f = new ThemesFixture();
        var manager = f.AddManager();
        // Dark mode is set first to give the line a colour to return to: the themed line
        // overwrites it with white, and the default line must bring it back.
        manager.ChangeEnvironmentTheme(Theme.DarkMode);
        var handler = new SceneObject("lines").AddComponent<ParkingLineHandler>();
        handler.lineMaterial = f.Spline;
        var entries = ParkingLineTextures.CreateEntries();
        handler.SetEntries(entries);

        manager.ChangeParkingLineTheme(Theme.CandyParkingLine);
        Assert.Equal(Color.White, f.Spline.Color);
        Assert.Same(Texture(entries, Theme.CandyParkingLine), f.Spline.GetTexture("_BaseMap"));

        manager.ChangeParkingLineTheme(Theme.DefaultParkingLine);
        Assert.Equal(f.DarkMode.SplineColor, f.Spline.Color);
        Assert.Same(Texture(entries, Theme.DefaultParkingLine), f.Spline.GetTexture("_BaseMap"));
    }

    [Fact]
    public void ALineThemeWithoutATextureChangesNothing()
    {
        using var f = new ThemesFixture();
        var handler = new SceneObject("lines").AddComponent<ParkingLineHandler>();
        handler.lineMaterial = f.Spline;
        var texture = new Texture2D(2, 2);
        handler.SetEntries([new ParkingLineHandler.ParkingLineData { parkingLineTheme = Theme.TaxiParkingLine, lineSprite = texture }]);
        GameConstants.ParkingLineTheme.OnNext(Theme.TaxiParkingLine);
        // Red is a marker, set after the Taxi choice has already written to the material. Sprint
        // has no entry, so any write it caused would replace the red or the texture.
        f.Spline.Color = Color.Red;

        GameConstants.ParkingLineTheme.OnNext(Theme.SprintParkingLine);

        Assert.Equal(Color.Red, f.Spline.Color);
        Assert.Same(texture, f.Spline.MainTexture);
    }

    [Fact]
    public void TheGameScenesHandlerDrivesTheSharedLineMaterial()
    {
        using var f = new ThemesFixture();
        var handler = ThemeContent.AddParkingLineHandler(new SceneObject("lines"));
        Assert.Same(BoardMaterials.Spline, handler.lineMaterial);
        // The comparison is ordered, so the handler's entries must follow the order of
        // ThemeCategories.ParkingLines.
        Assert.Equal(ThemeCategories.ParkingLines, handler.Entries.Select(e => e.parkingLineTheme));
    }

    private static ParkingSpot Spawn() => EngineObject.Instantiate(SpotTemplate()).GetComponent<ParkingSpot>()!;

    /// <summary>
    /// The guard registers the prefab on first use, so repeated Spawn calls load it under the same
    /// path and differ only in the copy they instantiate.
    /// </summary>
    private static SceneObject SpotTemplate()
    {
        const string path = "Tests/ParkingSpot";
        if (!Resources.IsRegistered(path)) Resources.RegisterPrefab(path, () => ParkingSpotModels.Build());
        return Resources.LoadPrefab(path)!;
    }

    /// <summary>
    /// Entries whose marks haven't been made have no mesh and are passed over. An empty result
    /// means a bare spot.
    /// </summary>
    private static Theme[] Shown(ParkingSpot spot) =>
        [.. spot.Entries.Where(e => e.parkingSpotMesh != null && e.parkingSpotMesh.Enabled).Select(e => e.parkingSpotTheme)];

    /// <summary>
    /// First throws when the theme has no entry, so a missing line theme fails the test here and
    /// not as a null texture.
    /// </summary>
    private static Texture2D? Texture(List<ParkingLineHandler.ParkingLineData> entries, Theme theme) =>
        entries.First(e => e.parkingLineTheme == theme).lineSprite;
}
