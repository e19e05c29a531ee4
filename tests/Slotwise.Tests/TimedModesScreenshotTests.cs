namespace Slotwise.Tests;

/// <summary>The timed modes drawn in the real game in a real window: the boss clock's last seconds and the bonus level's golden cars.</summary>
public class TimedModesScreenshotTests() : ScreenshotTest("slotwise-timed-shots")
{
    private (int Width, int Height, byte[] Rgb) ShootMoment(string moment)
    {
        Environment.SetEnvironmentVariable("SLOTWISE_TIMED", moment);
        try
        {
            var (png, _) = Shoot("game-timed", 540, 960, 700);
            AssertShaded(png, 300, "the level or its display is missing");
            return PngInspector.DecodeRgb(png);
        }
        finally
        {
            Environment.SetEnvironmentVariable("SLOTWISE_TIMED", null);
        }
    }

    private static int Count(int width, byte[] rgb, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var i = (y * width + x) * 3;
                if (match(rgb[i], rgb[i + 1], rgb[i + 2])) n++;
            }
        return n;
    }

    [SkippableFact]
    public void A_boss_level_in_its_last_seconds_shows_its_clock_in_red()
    {
        var (w, _, rgb) = ShootMoment("boss-clock");

        // The clock hangs under the move count at the top centre; its digits are pure red.
        var red = Count(w, rgb, 180, 80, 380, 140, static (r, g, b) => r > 200 && g < 60 && b < 60);
        Assert.True(red > 150, $"only {red} red pixels in the clock");
    }

    [SkippableFact]
    public void A_bonus_level_is_played_with_golden_cars()
    {
        var (w, _, rgb) = ShootMoment("bonus");

        var gold = Count(w, rgb, 20, 180, 520, 780, static (r, g, b) => r > 200 && g > 160 && b < 90);
        Assert.True(gold > 4000, $"only {gold} golden pixels on the board");
    }
}
