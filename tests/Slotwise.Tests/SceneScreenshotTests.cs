namespace Slotwise.Tests;

public class SceneScreenshotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slotwise-scene-shots", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [SkippableFact]
    public void A_lit_scene_with_shadows_lines_particles_and_text_is_drawn()
    {
        WindowedProcess.SkipUnlessDisplay();
        var shot = Path.Combine(_dir, "scene.png");
        var (code, output) = WindowedProcess.Run("ShotRunner.dll", "scene", "540", "960", "60", shot);
        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.DoesNotContain("[Exception]", output);
        Assert.DoesNotContain("[Error]", output);

        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        // Shaded solids, soft shadow edges, blended particles and filtered text give hundreds of shades;
        // a blank or flat-coloured frame gives a handful.
        var colours = PngInspector.DistinctColours(png);
        Assert.True(colours > 300, $"only {colours} distinct colours: the scene is blank or unlit");
    }
}
