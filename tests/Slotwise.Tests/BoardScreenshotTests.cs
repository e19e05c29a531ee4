namespace Slotwise.Tests;

public class BoardScreenshotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slotwise-board-shots", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [SkippableFact]
    public void A_thirty_car_board_is_drawn_with_its_cars()
    {
        WindowedProcess.SkipUnlessDisplay();
        var shot = Path.Combine(_dir, "board30.png");
        var (code, output) = WindowedProcess.Run("ShotRunner.dll", "board30", "540", "960", "60", shot);
        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.DoesNotContain("[Exception]", output);
        Assert.DoesNotContain("[Error]", output);

        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        var colours = PngInspector.DistinctColours(png);
        Assert.True(colours > 300, $"only {colours} distinct colours: the board is blank or unlit");

        // The lot is grey and its marks white; only the cars' paint is strongly coloured. A board that failed to
        // build, or cars that failed to dress, leave next to none of it in the middle of the picture.
        var (width, height, rgb) = PngInspector.DecodeRgb(png);
        int painted = 0, seen = 0;
        for (var y = height / 4; y < height * 3 / 4; y += 2)
        for (var x = width / 4; x < width * 3 / 4; x += 2)
        {
            var i = (y * width + x) * 3;
            var (r, g, b) = (rgb[i], rgb[i + 1], rgb[i + 2]);
            if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 90) painted++;
            seen++;
        }
        var share = painted / (double)seen;
        Assert.True(share > 0.05, $"only {share:P1} of the lot's middle is car paint: the cars are missing");
    }
}
