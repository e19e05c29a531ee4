using Game.Assets.Scenes;

namespace Slotwise.Tests;

/// <summary>The opening screen in a real window, caught in its first frames: sky, title, road, the bar on its white panel.</summary>
public class OpeningScreenshotTests() : ScreenshotTest("slotwise-opening-shots")
{
    [SkippableFact]
    public void The_opening_screen_shows_the_title_and_the_loading_bar()
    {
        var shot = Path.Combine(Dir, "opening.png");
        var output = Run("Slotwise.dll", "--frames", "5", "--screenshot", shot, "--data-dir", Dir);
        Assert.DoesNotContain("[Exception]", output);

        var (w, h, rgb) = PngInspector.DecodeRgb(File.ReadAllBytes(shot));
        (int R, int G, int B) At(double fx, double fy)
        {
            var x = (int)(fx * (w - 1));
            var y = (int)(fy * (h - 1));
            var i = (y * w + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
        bool Near((int R, int G, int B) c, Engine.Color expected) =>
            Math.Abs(c.R - expected.R * 255) <= 8 && Math.Abs(c.G - expected.G * 255) <= 8 && Math.Abs(c.B - expected.B * 255) <= 8;

        // From the top: sky, the white title, the road, the white loading panel, the lower sky.
        Assert.True(Near(At(0.03, 0.2), OpeningScene.Sky), $"sky at the top, got {At(0.03, 0.2)}");
        Assert.True(Near(At(0.5, 0.5), OpeningScene.Road), $"road across the middle, got {At(0.5, 0.5)}");
        Assert.True(Near(At(0.85, 0.71), OpeningScene.Paper), $"the loading panel, got {At(0.85, 0.71)}");
        Assert.True(Near(At(0.8, 0.77), OpeningScene.Track), $"the bar's track, got {At(0.8, 0.77)}");
        Assert.True(Near(At(0.03, 0.97), OpeningScene.SkyLow), $"the lower sky reaches the bottom, got {At(0.03, 0.97)}");
        Assert.True(PngInspector.DistinctColours(File.ReadAllBytes(shot)) > 40, "text and shapes are drawn");
    }
}
