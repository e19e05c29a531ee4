/*
 * Follows a level data object through the life of its board: before loading, while loaded, after
 * destruction, and when no loader is installed. LoadLevel hands the design and position to the
 * loader held in LevelSystemHooks, so a test must install one first; RecordingLoader notes the
 * call and builds a bare scene object with the design's camera values. The camera properties read
 * the board while it exists and fall back to fixed values otherwise.
 */
using System.Numerics;
using Engine;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Tests.Levels;

/// <summary>A level data's board: built through the installed loader, read for the camera, destroyed at the end.</summary>
public sealed class LevelDataTests
{
    private sealed class RecordingLoader : ILevelLoader
    {
        public readonly List<(LevelSystemData Design, Vector3 Position)> Calls = [];

        public LevelPrefab? LoadLevel(LevelSystemData design, Vector3 position)
        {
            Calls.Add((design, position));
            var level = new SceneObject("Level_" + design.DesignData.LevelID).AddComponent<LevelPrefab>();
            level.Transform.Position = position;
            level.CameraFov = design.CameraData.Fov;
            level.CameraPositions = design.CameraData.TransformData.Position;
            return level;
        }
    }

    [Fact]
    public void Without_a_board_the_camera_is_60_at_up_and_destroying_does_nothing()
    {
        using var fixture = new CatalogueFixture().Start();
        var data = new NormalLevelData(4, PlaceholderLevels.Design(4, LevelType.Normal), 20, 9);

        data.DestroyInstance();

        Assert.Null(data.LevelInstance);
        Assert.Equal(60f, data.CameraFov);
        Assert.Equal(Vector3.UnitY, data.CameraPosition);
    }

    [Fact]
    public void Loading_builds_the_design_at_the_position_and_the_camera_follows_the_board_until_it_is_destroyed()
    {
        using var fixture = new CatalogueFixture().Start();
        var loader = new RecordingLoader();
        LevelSystemHooks.LevelLoader = loader;
        var design = PlaceholderLevels.Design(3, LevelType.MultiStorey);
        var data = new MultiStoreyLevelData(3, design, 200, new Vector3(0, 12, 0));

        data.LoadLevel(data.PrefabPosition);

        Assert.Equal([(design, new Vector3(0, 12, 0))], loader.Calls);
        // The placeholder camera has a field of view of 11 and stands at (0, 20, -5.279), so
        // neither value can be mistaken for the fallback of 60 and (0, 1, 0).
        Assert.Equal(design.CameraData.Fov, data.CameraFov);
        Assert.Equal(design.CameraData.TransformData.Position, data.CameraPosition);

        data.DestroyInstance();
        EngineRuntime.Current.RunFrame();

        // Checked after a frame has run, and with == instead of Assert.Null, which looks only at
        // the reference and would ignore an equality operator defined by the type.
        Assert.True(data.LevelInstance == null);
        Assert.Equal(60f, data.CameraFov);
    }

    [Fact]
    public void Loading_without_an_installed_loader_is_reported_and_builds_nothing()
    {
        using var fixture = new CatalogueFixture().Start();
        var data = new CalendarLevelData(8, PlaceholderLevels.Design(8, LevelType.Calendar), 200, 5);

        data.LoadLevel(Vector3.Zero);

        Assert.Null(data.LevelInstance);
        Assert.Equal(1, fixture.Errors("No level loader is installed; the board of Calendar level 8 was not built"));
    }
}
