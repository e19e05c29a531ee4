using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Assets.Environments;
using LevelSystem;
using LevelSystem.Data;
using Theme = Game.ThemeManager.Themes;

namespace Game.Tests.Themes;

public class SurroundingsFitTests
{
    [Fact]
    public void EachNewBoardGetsSceneryFittedToItAndTheSceneryFollowsTheEnvironment()
    {
        using var f = new ThemesFixture();
        f.AddManager().OnInject();
        LevelPrefabTemplate.Register();
        var surroundings = SurroundingsModels.BuildFitted().GetComponent<EnvironmentSurroundings>()!;

        var small = Load(Loader.LoaderFixture.Design(1, 0, 0));
        f.Step();
        var first = surroundings.Scenery!;
        Assert.Equal("Scenery_DefaultMode", first.Name);
        AssertFits(surroundings, small);

        // The next level: the old board goes and a wider one is built, as the level controller does.
        LevelFlow.CurrentLevelData!.DestroyInstance();
        var wide = Load(Loader.LoaderFixture.Design(2, 0, 0, 0, 0, 0, 0));
        f.Step();
        Assert.True(first == null, "the scenery of the last board stays");
        Assert.True(surroundings.Area.HalfWidth > 4f, $"the lot {surroundings.Area} did not grow with the board");
        AssertFits(surroundings, wide);

        ThemeManager.Instance!.ChangeEnvironmentTheme(Theme.DarkMode);
        f.Step();
        Assert.Equal(["Scenery_DarkMode"], surroundings.Transform.Children.Select(c => c.SceneObject.Name));
        AssertFits(surroundings, wide);
    }

    [Theory]
    [InlineData(3f)]   // a camera tighter than the board: the lot still clears everything on it
    [InlineData(11f)]  // the designs' usual camera
    [InlineData(24f)]  // a camera far out: the scenery reaches the edges of its view
    public void TheLotClearsTheBoardAndTheSceneryFillsTheCamerasView(float cameraSize)
    {
        using var f = new ThemesFixture();
        f.AddManager().OnInject();
        LevelPrefabTemplate.Register();
        var design = Loader.LoaderFixture.Design(1, 0, 0, 0, 0);
        design.CameraData.Fov = cameraSize;
        var board = Load(design);

        var area = BoardExtents.Of(board);

        foreach (var p in PathPoints(board))
        {
            Assert.True(MathF.Abs(p.X - area.Centre.X) <= area.HalfWidth - BoardExtents.Pad, $"{p} is not clear of the lot's edge");
            Assert.True(MathF.Abs(p.Z - area.Centre.Z) <= area.HalfDepth - BoardExtents.Pad, $"{p} is not clear of the lot's edge");
        }
        var (min, max) = BoardExtents.View(cameraSize, board.CameraPositions);
        Assert.True(area.Centre.X - area.HalfWidth - area.Reach <= min.X + 1e-3f && area.Centre.X + area.HalfWidth + area.Reach >= max.X - 1e-3f);
        Assert.True(area.Centre.Z - area.HalfDepth - area.Reach <= min.Y + 1e-3f && area.Centre.Z + area.HalfDepth + area.Reach >= max.Y - 1e-3f);
    }

    private static LevelPrefab Load(LevelSystemData design)
    {
        var data = new NormalLevelData(1, design, 0, 10);
        LevelFlow.CurrentLevelData = data;
        data.LoadLevel(Vector3.Zero);
        return data.LevelInstance!;
    }

    private static IEnumerable<Vector3> PathPoints(LevelPrefab board) =>
        board.Cars.SelectMany(c => c._follower.LinePath.ConstPositions);

    // Every path point lies on the lot with room to spare, and nothing of the scenery stands on the lot.
    private static void AssertFits(EnvironmentSurroundings surroundings, LevelPrefab board)
    {
        var area = surroundings.Area;
        foreach (var p in PathPoints(board))
            Assert.True(MathF.Abs(p.X - area.Centre.X) < area.HalfWidth - 1f && MathF.Abs(p.Z - area.Centre.Z) < area.HalfDepth - 1f,
                $"{p} is off the lot {area}");
        var scenery = surroundings.Scenery!;
        Assert.Equal(area.Centre, scenery.Transform.Position);
        foreach (var filter in scenery.GetComponentsInChildren<MeshFilter>())
            foreach (var v in filter.SharedMesh!.Vertices)
            {
                var p = Vector3.Transform(v, filter.Transform.LocalToWorldMatrix);
                Assert.False(p.Y > 0.03f && MathF.Abs(p.X - area.Centre.X) < area.HalfWidth && MathF.Abs(p.Z - area.Centre.Z) < area.HalfDepth,
                    $"scenery stands on the lot at {p}");
            }
    }
}
