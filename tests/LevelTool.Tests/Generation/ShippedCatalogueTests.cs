/*
 * Checks the shipped designs against the configs that order and describe them. The designs are
 * read once through LevelVerifier.ReadShipped and shared by the tests, except that the budget test
 * calls VerifyShipped, which returns its failures as text. The others count the designs of each
 * mode, match ids between designs and configs, keep emergency cars to their own mode, and project
 * each board through its camera. Those that look inside a design rely on its Data having been
 * read, which the count test covers by requiring a null Problem.
 */
using System.Numerics;
using Game;
using Game.Configs;
using LevelSystem;
using LevelSystem.Data;
using LevelTool.Commands;
using LevelTool.Generation;
using LevelTool.Solving;
using Newtonsoft.Json.Linq;

namespace LevelTool.Tests.Generation;

/// <summary>The shipped level files and records, read as the game reads them.</summary>
public class ShippedCatalogueTests
{
    /// <summary>
    /// A missing folder throws while the class initialises, so the tests fail instead of passing
    /// over an empty catalogue.
    /// </summary>
    private static readonly string Resources = RepoPaths.FindResources()
        ?? throw new InvalidOperationException("The repository's resources folder was not found.");

    /// <summary>
    /// The list is read on first use and then shared, so a test must not change the designs in it.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ShippedDesign>> Shipped = new(() => LevelVerifier.ReadShipped(Resources));

    [Fact]
    public void EveryShippedDesignIsProvenWithinItsBudget()
    {
        var failures = LevelVerifier.VerifyShipped(Resources);
        // Joining the failures reports all the bad designs in one run.
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    [Theory]
    [InlineData(LevelType.Normal, CatalogueRequests.NormalCount)]
    [InlineData(LevelType.Challenge, CatalogueRequests.ChallengeNormalCount + CatalogueRequests.ChallengeExtremeCount)]
    [InlineData(LevelType.Boss, CatalogueRequests.BossCount)]
    [InlineData(LevelType.Bonus, CatalogueRequests.BonusCount)]
    [InlineData(LevelType.Emergency, CatalogueRequests.EmergencyCount)]
    [InlineData(LevelType.Calendar, CatalogueRequests.CalendarCount)]
    [InlineData(LevelType.MultiStorey, CatalogueRequests.MultiStoreyCount)]
    [InlineData(LevelType.Country, CatalogueRequests.CountryLevelsPerCity * 10)]
    public void EachModeShipsItsDesignsOnceEach(LevelType mode, int count)
    {
        var designs = Shipped.Value.Where(d => d.Mode == mode).ToList();
        // A design that could not be read still takes a place in the list, so the count alone
        // would not reveal it.
        Assert.All(designs, d => Assert.Null(d.Problem));
        Assert.Equal(count, designs.Count);
    }

    [Fact]
    public void OrdersNameOnlyDesignsWithRowsAndCoverEveryDesign()
    {
        var config = Path.Combine(Resources, CatalogueWriter.ConfigFolder);
        JObject Read(string name) => JObject.Parse(File.ReadAllText(Path.Combine(config, name + ".json")));
        List<int> Ints(JToken? t) => t!.Values<int>().ToList();
        // The key is a parameter because some configs name the design differently, such as "id" in
        // the calendar and "challenge_id" in the menu.
        List<int> RowIds(JToken? t, string key = "level_design_id") => t!.Select(r => (int)r[key]!).ToList();
        HashSet<int> Ids(LevelType mode) => Shipped.Value.Where(d => d.Mode == mode).Select(d => d.LevelId).ToHashSet();

        // One entry for each mode that has both a main and a shuffled order. Rows is null for
        // multi-storey, which skips the row check.
        var checks = new (string What, LevelType Mode, List<int> Order, List<int> Shuffled, List<int>? Rows)[]
        {
            ("normal", LevelType.Normal, Ints(Read(LevelOrderConfig.Key)["level_order"]), Ints(Read(ShuffledLevelOrderConfig.Key)["shuffled_level_order_config"]),
                RowIds(Read(LevelInfoConfig.LevelKey)["level_info"])),
            ("boss", LevelType.Boss, Ints(Read(BossLevelConfig.Key)["level_order"]), Ints(Read(BossLevelConfig.Key)["shuffled_order"]), RowIds(Read(BossLevelConfig.Key)["level_info"])),
            ("bonus", LevelType.Bonus, Ints(Read("bonus_config")["level_order"]), Ints(Read("bonus_config")["shuffled_order"]), RowIds(Read("bonus_config")["level_info"])),
            ("emergency", LevelType.Emergency, Ints(Read("emergency_config")["level_order"]), Ints(Read("emergency_config")["shuffled_order"]),
                RowIds(Read("emergency_config")["level_info"])),
            ("multi-storey", LevelType.MultiStorey, Ints(Read(MultiStoreyLevelOrderConfig.Key)["level_order"]),
                Ints(Read("multi_storey_shuffled_level_order_config")["shuffled_level_order"]), null),
        };
        foreach (var (what, mode, order, shuffled, rows) in checks)
        {
            var ids = Ids(mode);
            // An order may repeat designs, so 12 entries over 10 designs pass while 9 fail.
            Assert.True(order.Count >= ids.Count, $"the {what} order is shorter than its {ids.Count} designs");
            Assert.NotEmpty(shuffled);
            Assert.All(order.Concat(shuffled), id => Assert.Contains(id, ids));
            // The first argument is the superset: each design needs a row, while a row without a
            // design is let through.
            if (rows is not null) Assert.Subset(rows.ToHashSet(), ids);
        }
        Assert.True(Ids(LevelType.Normal).Count > 20, "the normal fallback draws from ids 20 and up");
        // Set equality works both ways: no challenge design lacks a row and no row lacks a design.
        Assert.Equal(Ids(LevelType.Challenge), RowIds(Read(LevelInfoConfig.ChallengeKey)["level_info"]).ToHashSet());
        // The menu must list each challenge design.
        Assert.Subset(RowIds(Read("challenge_menu_config")["challenge_menu_config"], "challenge_id").ToHashSet(), Ids(LevelType.Challenge));
        Assert.Equal(Ids(LevelType.Calendar), RowIds(Read(CalendarConfig.Key)["calendar_level_info"], "id").ToHashSet());
        // Checks that the days point at existing designs, not that each design is used by some
        // day.
        Assert.All(Read(CalendarConfig.Key)["calendar"]!.SelectMany(m => Ints(m["days_level"])), id => Assert.Contains(id, Ids(LevelType.Calendar)));

        var cities = Read("country_level_config")["country_config_base"]!;
        foreach (var city in CatalogueRequests.Cities)
        {
            // Single throws if a city has no record or more than one.
            var record = cities.Single(c => (string?)c["country"] == city.ToString());
            var designs = Shipped.Value.Where(d => d.Mode == LevelType.Country && d.City == city).Select(d => d.LevelId).ToHashSet();
            // This also fails for a city without designs, for which the length check below would
            // pass.
            Assert.Contains(1, designs);
            Assert.True(Ints(record["level_order"]).Count >= designs.Count, $"{city}'s order is short");
            Assert.All(Ints(record["level_order"]), id => Assert.Contains(id, designs));
            Assert.Equal(designs, RowIds(record["level_info"]).ToHashSet());
        }
    }

    [Fact]
    public void EmergencyDesignsCarryExactlyOneEmergencyCar()
    {
        foreach (var design in Shipped.Value.Where(d => d.Mode == LevelType.Emergency))
            Assert.Single(design.Data!.PuzzlePieceDatas, p => p.CarType == (int)CarTypes.Emergency);
        // The reverse check: no other mode may contain an emergency car.
        Assert.DoesNotContain(Shipped.Value.Where(d => d.Mode != LevelType.Emergency),
            d => d.Data!.PuzzlePieceDatas.Any(p => p.CarType == (int)CarTypes.Emergency));
    }

    /// <summary>Every path point and every car at rest shows on the portrait screen through the design's own camera.</summary>
    [Fact]
    public void TheDesignCameraShowsTheWholeBoard()
    {
        foreach (var design in Shipped.Value)
        {
            var data = design.Data!;
            foreach (var (point, what) in Points(data))
            {
                // The visible range is -1 to 1 on both axes, edges included.
                var (x, y) = OnScreen(data.CameraData, point);
                Assert.True(MathF.Abs(x) <= 1f && MathF.Abs(y) <= 1f, $"{design.Mode} {design.LevelId} {design.City}: {what} is off screen ({x:0.00}, {y:0.00})");
            }
        }
    }

    /// <summary>
    /// Yields four points around each path point, 0.9 away along both x and z at the same height. A
    /// path point at the origin gives (±0.9, 0, ±0.9).
    /// </summary>
    private static IEnumerable<(Vector3 Point, string What)> Points(LevelSystemData data)
    {
        for (var i = 0; i < data.PuzzlePieceDatas.Length; i++)
        {
            var piece = data.PuzzlePieceDatas[i];
            foreach (var p in piece.Paths)
            {
                // Paths are relative to the piece, so its position is added; no rotation is
                // applied.
                var world = piece.PieceTransformData.Position + p;
                // A car's nose and tail reach a car length around each of its points.
                foreach (var offset in new[] { new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(-1f, 0f, 1f) })
                    yield return (world + offset * 0.9f, $"car {i}");
            }
        }
    }

    /// <summary>Screen position in [-1, 1] on both axes through an orthographic camera pitched down about x.</summary>
    private static (float X, float Y) OnScreen(LevelSystemCameraData camera, Vector3 point)
    {
        var pitch = camera.TransformData.Rotation.X * MathF.PI / 180f;
        // The screen's up direction in world space. At a pitch of 90 degrees it is (0, 0, 1), so
        // depth on the board becomes screen height; at 0 it is (0, 1, 0).
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var d = point - camera.TransformData.Position;
        // Fov serves as half the view's height, and 9/16 of it as half the width. With a Fov of
        // 16, a point 9 units to the right of the camera gives x = 1, just on the edge.
        return (d.X / (camera.Fov * 9f / 16f), Vector3.Dot(d, up) / camera.Fov);
    }
}
