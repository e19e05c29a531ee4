namespace Slotwise.Tests;

public class BoardScreenshotTests() : ScreenshotTest("slotwise-board-shots")
{
    [SkippableFact]
    public void A_thirty_car_board_is_drawn_with_its_cars()
    {
        var (png, _) = Shoot("board30", 540, 960, 60);
        AssertShaded(png, 300, "the board is blank or unlit");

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
