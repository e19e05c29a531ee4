/*
 * Checks that the work GameScenePreload does ahead for the player's first level matches what the
 * board later needs. One test records which obstacle templates are made by the preload and then by
 * the build, another compares the car packs chosen for a design. The third covers
 * NormalDataContainer.OrderedDesign, the lookup that must be able to look ahead without using up
 * the random sequence the level itself will draw from.
 */
using Engine;
using Game.Assets.Scenes;
using LevelSystem;
using LevelSystem.Data;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Loader;

/// <summary>What the opening screen makes ahead for the player's level is what its board takes.</summary>
public class FirstLevelTemplatesTests
{
    /// <summary>
    /// Only these paths get a recording factory, so a template whose path is not listed here would
    /// be built unnoticed by the test.
    /// </summary>
    private static readonly string[] Obstacles =
    [
        LevelSystemLoader.BarrierResourcesPath, LevelSystemLoader.CylinderBarrierResourcesPath, LevelSystemLoader.PushButtonResourcesPath,
        LevelSystemLoader.PedestrianResourcesPath, LevelSystemLoader.PoliceResourcesPath, LevelSystemLoader.TrafficLightResourcesPath,
        LevelSystemLoader.TunnelResourcesPath, LevelSystemLoader.RopeConnectResourcesPath, LevelSystemLoader.BridgeResourcesPath,
    ];

    [Fact]
    public void The_board_builds_no_obstacle_template_the_preload_did_not_make()
    {
        using var f = new LoaderFixture();
        var built = new List<string>();
        // The factory notes its path each time a template is really made. A template made again by
        // the board would therefore show up as a second entry.
        foreach (var path in Obstacles) Resources.RegisterPrefab(path, () =>
        {
            built.Add(path);
            return new SceneObject(path);
        });
        var design = LoaderFixture.Design(5, (int)CarTypes.Casual, (int)CarTypes.Casual, (int)CarTypes.Casual, (int)CarTypes.Casual);
        design.PuzzlePieceDatas[0].BarrierData = new LevelSystemObstacleData { IsOwner = true, FollowerData = new LevelSystemFollowerData { Percent = 0.5f } };
        // Owned but at the path's start: the board places none.
        design.PuzzlePieceDatas[1].TrafficLightData = new LevelSystemTrafficLightData { IsOwner = true };
        // This tunnel counts with nothing but IsOwner set, while the bridge below is not owned and
        // the police list is empty, so neither of those may be preloaded.
        design.PuzzlePieceDatas[2].TunnelData = new LevelSystemTunnelData { IsOwner = true };
        design.PuzzlePieceDatas[3].BridgeData = new LevelSystemBridgeData { IsOwner = false };
        design.PedestrianDatas = [new LevelSystemPedestrianData()];
        design.PoliceDatas = [];

        foreach (var path in GameScenePreload.FirstLevelObstacles(design)) Resources.LoadPrefab(path);
        // A copy is needed because the build below may add to the same list. Comparing the two
        // afterwards shows whether the board made anything itself.
        var preloaded = built.ToList();
        f.Build(design);

        // The order is part of the check: the piece obstacles come first, in piece order, then the
        // pedestrians.
        Assert.Equal(
            [LevelSystemLoader.BarrierResourcesPath, LevelSystemLoader.TunnelResourcesPath, LevelSystemLoader.PedestrianResourcesPath], preloaded);
        Assert.Equal(preloaded, built);
    }

    [Fact]
    public void Looking_ahead_at_a_level_the_orders_name_no_design_for_draws_no_random_number()
    {
        // Level 1 is ordered to design 3, which exists. Level 2 is ordered to 999, which none of
        // the 30 designs has, so it falls to the random choice.
        var normal = new NormalDataContainer
        {
            LevelSystemData = [.. Enumerable.Range(1, 30).Select(id => LoaderFixture.Design(id, (int)CarTypes.Casual))],
            LevelOrder = [3, 999],
        };
        EngineRandom.InitState(7);
        var expected = EngineRandom.Range(NormalDataContainer.RandomFallbackFirstId, 30);

        // The same seed is set again so that the next number drawn is the expected one. Had either
        // OrderedDesign call drawn a number, the later lookup would get the second number of the
        // sequence instead.
        EngineRandom.InitState(7);
        Assert.Equal(3, normal.OrderedDesign(1)!.DesignData.LevelID);
        Assert.Null(normal.OrderedDesign(2));
        // The level itself still plays the random fallback, the first number drawn.
        Assert.Equal(expected, normal.GetLevelSystemData(2)!.DesignData.LevelID);
    }

    [Fact]
    public void The_packs_made_ahead_are_those_the_special_cars_wear_in_the_order_first_met()
    {
        using var f = new LoaderFixture();
        // An unknown kind wears the player's pack; it is not reported here but when the board is built.
        var design = LoaderFixture.Design(5, (int)CarTypes.Casual, (int)CarTypes.Golden, (int)CarTypes.BombCar, (int)CarTypes.LockedIceCar,
            (int)CarTypes.Golden, 9, (int)CarTypes.Long, (int)CarTypes.Emergency);

        // Eight cars give four packs: the second golden car adds nothing, the casual, bomb and
        // unknown cars need no pack of their own, and the emergency car wears Bus.
        Assert.Equal([Theme.Golden, Theme.LockedIceCar, Theme.Long, Theme.Bus], GameScenePreload.FirstLevelPacks(design, Theme.Toon));
        Assert.Equal(0, f.CountOf(LogSeverity.Warning, ""));
    }
}
