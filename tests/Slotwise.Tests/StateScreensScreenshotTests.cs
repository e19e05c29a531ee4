namespace Slotwise.Tests;

/// <summary>Draws the state screens over a shipped board in a real window and checks each picture shows its screen.</summary>
public class StateScreensScreenshotTests() : ScreenshotTest("slotwise-state-shots")
{
    // Points are in window pixels from the top left. The level's move counter is a white card at the top centre;
    // the fail and success cards are white just inside their left edge, with the dimmed board beside them.
    [SkippableTheory]
    [InlineData("screen-level", 300, 22, false)]
    [InlineData("screen-fail", 52, 600, true)]
    [InlineData("screen-success", 70, 650, true)]
    public void A_state_screen_is_drawn_over_the_board(string demo, int whiteX, int whiteY, bool dimmed)
    {
        var (png, _) = Shoot(demo, 540, 960, 200);
        var (w, h, rgb) = PngInspector.DecodeRgb(png);
        Assert.Equal((540, 960), (w, h));
        AssertShaded(png, 300, "the board or the screen is missing");

        (int R, int G, int B) At(int x, int y)
        {
            var i = (y * w + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }

        var (r, g, b) = At(whiteX, whiteY);
        Assert.True(r > 235 && g > 235 && b > 235, $"screen white at ({whiteX}, {whiteY}), got ({r}, {g}, {b})");
        if (!dimmed) return;
        var (dr, dg, db) = At(10, 480);
        Assert.True(dr < 90 && dg < 90 && db < 120, $"dimmed board beside the card, got ({dr}, {dg}, {db})");
    }
}
