namespace Slotwise.Tests;

/// <summary>
/// The state screens drawn in real windows of several shapes: the result cards show whole, with the dimmed board
/// all round them, and the level's top boxes stay apart.
/// </summary>
public class ScreenFitScreenshotTests() : ScreenshotTest("slotwise-fit-shots")
{
    private static (int R, int G, int B) At(byte[] rgb, int w, int x, int y)
    {
        var i = (y * w + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    [SkippableTheory]
    [InlineData("screen-success", 360, 640)]
    [InlineData("screen-success", 900, 500)]
    [InlineData("screen-fail", 900, 500)]
    [InlineData("screen-fail", 1920, 1080)]
    public void A_result_card_shows_whole_with_the_dimmed_board_all_round_it(string demo, int width, int height)
    {
        // The demo enters its state at frame 20; the card has popped in well before frame 90.
        var (png, _) = Shoot(demo, width, height, 90);
        var (w, h, rgb) = PngInspector.DecodeRgb(png);
        Assert.Equal((width, height), (w, h));

        // Every pixel of the window's edge is the dimmed board: nothing of the card, its ribbon or stars runs off.
        var edge = Enumerable.Range(0, w).SelectMany(x => new[] { (x, 0), (x, h - 1) })
            .Concat(Enumerable.Range(0, h).SelectMany(y => new[] { (0, y), (w - 1, y) }));
        foreach (var (x, y) in edge)
        {
            var (r, g, b) = At(rgb, w, x, y);
            Assert.True(r < 120 && g < 120 && b < 140, $"({x}, {y}) on the window's edge is ({r}, {g}, {b}), not the dimmed board");
        }
        // The card is there: white down the middle.
        var white = Enumerable.Range(0, h).Count(y => At(rgb, w, w / 2, y) is { R: > 235, G: > 235, B: > 235 });
        Assert.True(white > h / 20, $"only {white} white pixels down the middle: the card is missing");
    }

    [SkippableTheory]
    [InlineData(400, 800)]
    [InlineData(1920, 1080)]
    public void The_level_screens_top_boxes_stay_apart(int width, int height)
    {
        // The count held at the peak of its pulse, where it is widest.
        Environment.SetEnvironmentVariable("SLOTWISE_LEVEL_PULSE", "1");
        byte[] png;
        try
        {
            (png, _) = Shoot("screen-level", width, height, 100);
        }
        finally
        {
            Environment.SetEnvironmentVariable("SLOTWISE_LEVEL_PULSE", null);
        }
        var (w, h, rgb) = PngInspector.DecodeRgb(png);
        Assert.Equal((width, height), (w, h));

        // A row near the foot of the three boxes: the navy title pill, the white move card, the dark coin pill.
        var canvasScale = Math.Sqrt(width / 1080.0 * (height / 1920.0));
        var barScale = Math.Min(1.0, width / canvasScale / 1092.0);
        var row = (int)(136 * canvasScale * barScale);
        var kinds = Enumerable.Range(0, w).Select(x => At(rgb, w, x, row) switch
        {
            { R: > 235, G: > 235, B: > 235 } => 'W',
            var (r, g, b) when Near((r, g, b), (0x26, 0x30, 0x5C)) => 'N',
            var (r, g, b) when Near((r, g, b), (0x2B, 0x2F, 0x45)) => 'C',
            _ => '.',
        }).ToArray();
        var line = new string(kinds);
        int First(char k) => line.IndexOf(k);
        int Last(char k) => line.LastIndexOf(k);
        Assert.True(First('N') >= 0 && First('W') >= 0 && First('C') >= 0, $"row {row} misses a box: {line}");
        Assert.True(Last('N') < First('W') - 2, $"the title pill meets the move card on row {row}: {line}");
        Assert.True(Last('W') < First('C') - 2, $"the move card meets the coin pill on row {row}: {line}");
    }

    private static bool Near((int R, int G, int B) c, (int R, int G, int B) expected) =>
        Math.Abs(c.R - expected.R) <= 10 && Math.Abs(c.G - expected.G) <= 10 && Math.Abs(c.B - expected.B) <= 10;
}
