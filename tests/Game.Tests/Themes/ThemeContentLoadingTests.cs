/*
 * Checks that vehicle models and ground textures are made on demand, by reading the ModelsLoaded
 * and GroundDrawn flags of each pack and environment. Every test opens a ThemesFixture first,
 * because it installs the in-memory progress record that holds the saved themes. Two tests drive a
 * manager built by ThemeContent, where OnInject applies those saved themes; the last one follows
 * the ground through GameScenePreload without a manager.
 */
using Engine;
using Game.Assets.Environments;
using Game.Assets.Scenes;
using Game.Assets.Vehicles;
using LevelSystem;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Themes;

/// <summary>The game scene's themes make only what the board shows: a pack's models when it is first worn, a ground when it is first shown.</summary>
public class ThemeContentLoadingTests
{
    [Fact]
    public void OnlyThePlayersPackAndGroundAreMadeWhenTheSceneStarts()
    {
        using var f = new ThemesFixture();
        f.Progress.CarTheme = Theme.Toon;
        f.Progress.EnvironmentTheme = Theme.DarkMode;
        var manager = ThemeContent.AddThemeManager(new SceneObject("Theme"));
        // Checked before OnInject, because injection applies the saved environment and so draws
        // its ground.
        Assert.DoesNotContain(manager.VehiclePacks, p => p.ModelsLoaded);
        Assert.DoesNotContain(manager.EnvironmentThemes, e => e.GroundDrawn);

        manager.OnInject();
        // Index 1 picks the second model of the saved Toon pack. The flags are read only after
        // this call, so either injection or the request may load the pack.
        Assert.Equal("Toon_1", manager.GetVehicle(1, new SceneObject("car").Transform, CarTypes.Casual)!.Name);
        Assert.Equal([Theme.Toon], manager.VehiclePacks.Where(p => p.ModelsLoaded).Select(p => p.Theme));
        Assert.Equal([Theme.DarkMode], manager.EnvironmentThemes.Where(e => e.GroundDrawn).Select(e => e.Theme));
        Assert.Equal("Ground_DarkMode", BoardMaterials.Ground.MainTexture!.Name);
    }

    [Fact]
    public void APackOrGroundIsMadeOnceOnFirstUseAndKept()
    {
        using var f = new ThemesFixture();
        var manager = ThemeContent.AddThemeManager(new SceneObject("Theme"));
        manager.OnInject();

        manager.ChangeEnvironmentTheme(Theme.Moon);
        var moon = BoardMaterials.Ground.MainTexture;
        Assert.Equal("Ground_Moon", moon!.Name);
        manager.ChangeEnvironmentTheme(Theme.DefaultMode);
        // Leaving Moon and coming back must give the same texture object; an identical picture
        // drawn afresh would fail.
        manager.ChangeEnvironmentTheme(Theme.Moon);
        Assert.Same(moon, BoardMaterials.Ground.MainTexture);

        manager.ChangeCarTheme(Theme.Racing);
        var car = new SceneObject("car").Transform;
        var worn = manager.GetVehicle(0, car, CarTypes.Casual);
        var racing = manager.VehiclePacks.Single(p => p.Theme == Theme.Racing);
        Assert.Equal(VehicleModels.ModelCount(Theme.Racing), racing.Models.Count);
        // Looks the pack up a second time, so a model list rebuilt on each access would be caught.
        Assert.Same(racing.Models, manager.VehiclePacks.Single(p => p.Theme == Theme.Racing).Models);
        Assert.Equal(racing.Models[0].Name, worn!.Name);
    }

    [Fact]
    public void TheOpeningScreenDrawsOnlyTheChosenGroundAndHandsItOver()
    {
        using var f = new ThemesFixture();
        f.Progress.EnvironmentTheme = Theme.SnowMode;
        GameScenePreload.PrepareEnvironments();
        GameScenePreload.UploadChosenGround();
        f.Step();

        var environments = GameScenePreload.TakeEnvironments();
        Assert.Equal(ThemeCategories.Environments, environments.Select(e => e.Theme));
        Assert.Equal([Theme.SnowMode], environments.Where(e => e.GroundDrawn).Select(e => e.Theme));
        // Shown for one frame only: nothing of it is left in the scene.
        Assert.Null(SceneObjectNamed("GroundUpload"));
        // Handed over once: the next game scene lists them afresh.
        Assert.NotSame(environments, GameScenePreload.TakeEnvironments());
    }

    /// <summary>
    /// Compares exact names among the active scene's root objects and gives null when none matches.
    /// </summary>
    private static SceneObject? SceneObjectNamed(string name) =>
        SceneManager.ActiveScene.GetRootObjects().FirstOrDefault(o => o.Name == name);
}
