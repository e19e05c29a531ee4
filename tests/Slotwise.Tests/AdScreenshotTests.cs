namespace Slotwise.Tests;

/// <summary>Draws a simulated rewarded ad over the preview board in a real window and checks the card covers the screen's middle.</summary>
public class AdScreenshotTests() : ScreenshotTest("slotwise-ad-shots")
{
    [SkippableFact]
    public void A_rewarded_ad_card_covers_the_game()
    {
        var (png, _) = Shoot("rewarded-ad", 540, 960, 40, quiet: false);
        var (w, h, rgb) = PngInspector.DecodeRgb(png);
        Assert.Equal((540, 960), (w, h));
        Assert.True(PngInspector.DistinctColours(png) > 40, "the board, the card's picture and its texts are drawn");

        (int R, int G, int B) At(int x, int y)
        {
            var i = ((h - 1 - y) * w + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }

        // The card (920 × 1440 units, half that in pixels here) is white around its picture: just inside its
        // left and right edges, halfway up, and under its texts near the bottom.
        foreach (var (x, y) in new[] { (55, 480), (488, 480), (60, 200) })
        {
            var (r, g, b) = At(x, y);
            Assert.True(r > 235 && g > 235 && b > 235, $"card white at ({x}, {y}), got ({r}, {g}, {b})");
        }

        // Beyond the card the game shows through the dim layer: darker than the board is drawn.
        var (dr, dg, db) = At(10, 480);
        Assert.True(dr < 90 && dg < 90 && db < 90, $"dimmed game beside the card, got ({dr}, {dg}, {db})");
    }
}
