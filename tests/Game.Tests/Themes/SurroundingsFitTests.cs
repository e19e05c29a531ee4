/*
 * Checks that the scenery round a board is fitted to that board, is replaced with it, and stays
 * bounded for extreme sizes. Load makes a level current and builds its board; a frame must then
 * run before EnvironmentSurroundings holds the new Area and Scenery. AssertFits compares both with
 * the board's path points, while the theories call BoardExtents and SurroundingsModels directly
 * with chosen sizes.
 */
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
        // Built once and kept through both boards and the change of environment, so that the same
        // component has to replace its own scenery.
        var surroundings = SurroundingsModels.BuildFitted().GetComponent<EnvironmentSurroundings>()!;

        var small = Load(Loader.LoaderFixture.Design(1, 0, 0));
        f.Step();
        var first = surroundings.Scenery!;
        Assert.Equal("Scenery_DefaultMode", first.Name);
        AssertFits(surroundings, small);

        // The next level: the old board goes and a wider one is built, as the level controller does.
        LevelManager.CurrentLevelData.Value!.DestroyInstance();
        var wide = Load(Loader.LoaderFixture.Design(2, 0, 0, 0, 0, 0, 0));
        f.Step();
        // The variable still holds its reference, so this is true only because the engine's
        // equality treats a destroyed object as null.
        Assert.True(first == null, "the scenery of the last board stays");
        Assert.True(surroundings.Area.HalfWidth > 4f, $"the lot {surroundings.Area} did not grow with the board");
        AssertFits(surroundings, wide);

        ThemeManager.Instance!.ChangeEnvironmentTheme(Theme.DarkMode);
        f.Step();
        // Comparing the whole list of children also proves that the default scenery is gone and
        // not merely hidden beside the new one.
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
            // A path point may lie at most HalfWidth less Pad from the centre, so at least Pad of
            // free lot remains beyond it. The depth check below works the same way.
            Assert.True(MathF.Abs(p.X - area.Centre.X) <= area.HalfWidth - BoardExtents.Pad, $"{p} is not clear of the lot's edge");
            Assert.True(MathF.Abs(p.Z - area.Centre.Z) <= area.HalfDepth - BoardExtents.Pad, $"{p} is not clear of the lot's edge");
        }
        // View returns flat corners whose Y is the world's Z. The scenery ends at the half size
        // plus Reach from the centre: with centre 0, half width 4 and reach 10 it would span -14
        // to 14, which must cover the view. The 1e-3 allows for rounding.
        var (min, max) = BoardExtents.View(cameraSize, board.CameraPositions);
        Assert.True(area.Centre.X - area.HalfWidth - area.Reach <= min.X + 1e-3f && area.Centre.X + area.HalfWidth + area.Reach >= max.X - 1e-3f);
        Assert.True(area.Centre.Z - area.HalfDepth - area.Reach <= min.Y + 1e-3f && area.Centre.Z + area.HalfDepth + area.Reach >= max.Y - 1e-3f);
    }

    [Theory]
    [InlineData(1e5f)]
    [InlineData(3e7f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void SceneryRoundALotFarBeyondAnyBoardIsStillBuiltWithinBoundsInEveryEnvironment(float half)
    {
        using var f = new ThemesFixture();

        foreach (var theme in ThemeCategories.Environments)
        {
            // The same value serves as half width, half depth and reach, so all three are extreme
            // together, including infinity and NaN.
            var scenery = SurroundingsModels.Build(theme, half, half, half);

            var meshes = scenery.GetComponentsInChildren<MeshFilter>().Select(m => m.SharedMesh!).ToList();
            Assert.True(meshes.Sum(m => m.VertexCount) < 2_000_000, $"{theme} round a lot of {half}: {meshes.Sum(m => m.VertexCount)} vertices");
            // As far as a file may place a board, and the widest band of scenery past it.
            const float reach = LevelSystemExtentions.MaxCoordinate + 100f;
            // Written as a negated "all within reach" because comparisons with NaN are false: a
            // NaN coordinate therefore fails here, whereas a test for "beyond reach" would let it
            // pass.
            foreach (var v in meshes.SelectMany(m => m.Vertices))
                if (!(MathF.Abs(v.X) < reach && MathF.Abs(v.Y) < reach && MathF.Abs(v.Z) < reach)) Assert.Fail($"{theme} round a lot of {half} reaches {v}");
            // No frame runs inside the loop, so immediate destruction keeps the large sceneries
            // from piling up.
            EngineObject.DestroyImmediate(scenery);
        }
    }

    [Fact]
    public void ABoardBuiltInCodeFarOffTheOriginGetsSceneryOfBoundedSize()
    {
        using var f = new ThemesFixture();
        f.AddManager().OnInject();
        LevelPrefabTemplate.Register();
        var surroundings = SurroundingsModels.BuildFitted().GetComponent<EnvironmentSurroundings>()!;
        var design = Loader.LoaderFixture.Design(1, 0, 0);
        // One piece is moved 100,000 units along X, which stretches the board without adding
        // pieces. The vertex count must not grow in step with that distance.
        design.PuzzlePieceDatas[1].PieceTransformData = new LevelSystemTransformData { Position = new Vector3(1e5f, 0f, 0f) };

        Load(design);
        f.Step();

        Assert.True(surroundings.Scenery!.GetComponentsInChildren<MeshFilter>().Sum(m => m.SharedMesh!.VertexCount) < 2_000_000);
    }

    /// <summary>
    /// Makes the level current before building it at the origin. LevelInstance is read last, since
    /// LoadLevel is what fills it.
    /// </summary>
    private static LevelPrefab Load(LevelSystemData design)
    {
        var data = new NormalLevelData(1, design, 0, 10);
        LevelManager.CurrentLevelData.Value = data;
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
        // The scenery's root must sit on the lot's centre, so a board that is off the origin takes
        // its scenery along.
        Assert.Equal(area.Centre, scenery.Transform.Position);
        foreach (var filter in scenery.GetComponentsInChildren<MeshFilter>())
            foreach (var v in filter.SharedMesh!.Vertices)
            {
                // Mesh vertices are local to their part, so they are moved into the world before
                // being compared with the lot.
                var p = Vector3.Transform(v, filter.Transform.LocalToWorldMatrix);
                // Flat ground may cover the lot: a vertex at height 0.02 passes anywhere, while
                // one at 0.5 fails if it is inside both half sizes. The comparisons are strict, so
                // standing exactly on the edge is allowed.
                Assert.False(p.Y > 0.03f && MathF.Abs(p.X - area.Centre.X) < area.HalfWidth && MathF.Abs(p.Z - area.Centre.Z) < area.HalfDepth,
                    $"scenery stands on the lot at {p}");
            }
    }
}
