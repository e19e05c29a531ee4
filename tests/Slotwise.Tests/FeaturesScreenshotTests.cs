namespace Slotwise.Tests;

public class FeaturesScreenshotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slotwise-feature-shots", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [SkippableFact]
    public void A_board_with_every_obstacle_and_feature_is_built_and_drawn()
    {
        WindowedProcess.SkipUnlessDisplay();
        var shot = Path.Combine(_dir, "features.png");
        var (code, output) = WindowedProcess.Run("ShotRunner.dll", "features", "540", "960", "90", shot);
        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.DoesNotContain("[Exception]", output);
        Assert.DoesNotContain("[Error]", output);
        // A template the loader cannot find leaves its feature off the board with this warning.
        Assert.DoesNotContain("No template at", output);

        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        var colours = PngInspector.DistinctColours(png);
        Assert.True(colours > 300, $"only {colours} distinct colours: the board is blank or unlit");
    }
}
