/*
 * Checks that loading by path answers null and logs an error when nothing can be found, and
 * otherwise returns the shipped text or the registered asset. The failing cases capture the log
 * first, then load and count the errors, so a load that throws or logs twice fails the test.
 */
using Engine;

namespace Engine.Tests;

public class ResourcesTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData("Config/does_not_exist")]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_missing_or_outside_text_logs_one_clear_line_and_answers_null(string path)
    {
        using var log = Log.Capture();
        Assert.Null(Resources.LoadText(path));
        var errors = log.OfSeverity(LogSeverity.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("Resource", errors[0].Message);
    }

    [Fact]
    public void A_missing_prefab_or_asset_logs_and_answers_null()
    {
        // Capturing must begin before the loads, or their errors would not be counted. Two failed
        // loads must give exactly two errors, one apiece.
        using var log = Log.Capture();
        Assert.Null(Resources.LoadPrefab("LevelFiles/Essentials/Nothing"));
        Assert.Null(Resources.Load<string>("Nothing/Here"));
        Assert.Equal(2, log.OfSeverity(LogSeverity.Error).Count());
    }

    [Fact]
    public void A_shipped_text_is_read_by_its_path_without_extension()
    {
        // Needs a text named BuildInfo among the resources available to the test run.
        var text = Resources.LoadText("BuildInfo");
        Assert.NotNull(text);
        Assert.Contains("version", text);
    }

    [Fact]
    public void A_registered_asset_is_built_once()
    {
        var built = 0;
        // The factory makes a new list on each call, so getting the same object twice proves that
        // the first result is kept. The counter confirms that it ran once over both loads.
        Resources.RegisterAsset("Data/Thing", () => { built++; return new List<int> { 1 }; });
        Assert.Same(Resources.Load<List<int>>("Data/Thing"), Resources.Load<List<int>>("Data/Thing"));
        Assert.Equal(1, built);
    }
}
