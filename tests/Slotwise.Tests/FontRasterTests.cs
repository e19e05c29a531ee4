namespace Slotwise.Tests;

/// <summary>
/// Fonts rasterized ahead on worker threads and uploaded later are the fonts raylib's LoadFontEx makes, glyph for
/// glyph and pixel for pixel; one made for other code points or from a bad file gives way to LoadFontEx; the 3D
/// font's mip levels made on the CPU are on the GPU whole and equal the GL's own; raylib's lines from a worker reach
/// the log from the main thread, as LoadFontEx's would. In a real window, as only there the GL can be asked.
/// </summary>
public sealed class FontRasterTests() : ScreenshotTest("font-raster")
{
    [SkippableFact]
    public void Fonts_made_ahead_are_the_fonts_raylib_loads()
    {
        var (_, output) = Shoot("font-raster", 360, 640, 2);
        string[] cases =
        [
            "DejaVuSans 28", "DejaVuSans-Bold 112", "DejaVuSans-Bold 18", "stale", "failed", "failed fallback",
            "mipmapped", "uploaded levels", "the GL's own levels", "log lines",
        ];
        foreach (var name in cases) Assert.Contains($"[FontRaster] {name}: same", output);
        Assert.Contains("[FontRaster] levels: 12 of 12", output);
    }
}
