namespace Slotwise.Tests;

/// <summary>The idle car scene drawn in a real window: the row of packs, the upgrade panel, and the doors of the passage mid-slide.</summary>
public class IdleScreenshotTests() : ScreenshotTest("slotwise-idle-shots")
{
    // Points are window pixels from the top left: the panel's white card near its lower left corner; a door's
    // navy at the window's edge while the board shows between the doors.
    [SkippableTheory]
    [InlineData("idle-map", 540, 960, 0, 0, "")]
    [InlineData("idle-sign", 1280, 720, 0, 0, "")]
    [InlineData("idle-panel", 540, 960, 60, 860, "white")]
    [InlineData("idle-panel", 1280, 720, 450, 630, "white")]
    [InlineData("idle-doors", 540, 960, 12, 300, "navy")]
    public void The_idle_scene_is_drawn(string demo, int width, int height, int x, int y, string colour)
    {
        var (png, _) = Shoot(demo, width, height, 150);
        var (w, h, rgb) = PngInspector.DecodeRgb(png);
        Assert.Equal((width, height), (w, h));
        AssertShaded(png, 300, "the scene is missing");
        if (colour.Length == 0) return;
        var i = (y * w + x) * 3;
        var (r, g, b) = (rgb[i], rgb[i + 1], rgb[i + 2]);
        if (colour == "white") Assert.True(r > 235 && g > 235 && b > 235, $"the panel's white at ({x}, {y}), got ({r}, {g}, {b})");
        else Assert.True(b > r + 30 && r < 90, $"a door's navy at ({x}, {y}), got ({r}, {g}, {b})");
    }
}
