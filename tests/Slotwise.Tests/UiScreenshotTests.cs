using ShotRunner;

namespace Slotwise.Tests;

/// <summary>
/// Draws the interface demo in real windows of two sizes and checks that its elements land where the canvas
/// scaler (1080 × 1920 reference, match 0.5) and their anchors put them.
/// </summary>
public class UiScreenshotTests() : ScreenshotTest("slotwise-ui-shots")
{
    private sealed record Shot(int Width, int Height, byte[] Rgb, byte[] Png)
    {
        /// <summary>The colour at a point in canvas pixels from the bottom left.</summary>
        public (int R, int G, int B) At(double x, double y)
        {
            var px = Math.Clamp((int)Math.Round(x), 0, Width - 1);
            var py = Math.Clamp(Height - 1 - (int)Math.Round(y), 0, Height - 1);
            var i = (py * Width + px) * 3;
            return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
        }

        public bool Is(double x, double y, Engine.Color c)
        {
            var (r, g, b) = At(x, y);
            return Math.Abs(r - c.R * 255) <= 6 && Math.Abs(g - c.G * 255) <= 6 && Math.Abs(b - c.B * 255) <= 6;
        }
    }

    private Shot Take(int width, int height)
    {
        var (png, _) = Shoot("ui", width, height, 30, quiet: false);
        var (w, h, rgb) = PngInspector.DecodeRgb(png);
        Assert.Equal((width, height), (w, h));
        return new Shot(w, h, rgb, png);
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(600, 800)]
    public void The_layout_follows_the_canvas_scaler(int width, int height)
    {
        var shot = Take(width, height);
        var s = Math.Pow(2, (Math.Log2(width / 1080.0) + Math.Log2(height / 1920.0)) / 2);

        // The markers: 120 units, 60 units in from the lower left and upper right corners.
        Assert.True(shot.Is(120 * s, 120 * s, UiDemoScene.Magenta), $"magenta at its scaled place, got {shot.At(120 * s, 120 * s)}");
        Assert.True(shot.Is(width - 120 * s, height - 120 * s, UiDemoScene.Cyan), $"cyan at its scaled place, got {shot.At(width - 120 * s, height - 120 * s)}");
        Assert.False(shot.Is(200 * s, 120 * s, UiDemoScene.Magenta), "magenta stops at its right edge");
        Assert.False(shot.Is(120 * s, 200 * s, UiDemoScene.Magenta), "magenta stops at its top edge");

        // The header spans the top 180 units; below it is the sky.
        Assert.True(shot.Is(20 * s, height - 90 * s, UiDemoScene.Header), $"header, got {shot.At(20 * s, height - 90 * s)}");
        Assert.True(shot.Is(20 * s, height - 200 * s, UiDemoScene.Sky), $"sky under the header, got {shot.At(20 * s, height - 200 * s)}");

        // The panel (920 × 1240, centred 60 units below the middle) holds the two buttons in its bottom 200 units.
        var panelBottom = height / 2.0 - (60 + 620) * s;
        var buttonsY = panelBottom + (50 + 75) * s;
        Assert.True(shot.Is(width / 2.0 - 395 * s, buttonsY, UiDemoScene.PlayGreen), $"play button, got {shot.At(width / 2.0 - 395 * s, buttonsY)}");
        Assert.True(shot.Is(width / 2.0 + 395 * s, buttonsY, UiDemoScene.ShopOrange), $"shop button, got {shot.At(width / 2.0 + 395 * s, buttonsY)}");
        Assert.True(shot.Is(width / 2.0, panelBottom + 20 * s, Engine.Color.White), $"panel between the buttons, got {shot.At(width / 2.0, panelBottom + 20 * s)}");
        Assert.True(shot.Is(width / 2.0 - 480 * s, buttonsY, UiDemoScene.Sky), $"sky beside the panel, got {shot.At(width / 2.0 - 480 * s, buttonsY)}");
        Assert.True(PngInspector.DistinctColours(shot.Png) > 40, "text and icons are drawn");
    }
}
