namespace Slotwise.Tests;

public class SceneScreenshotTests() : ScreenshotTest("slotwise-scene-shots")
{
    [SkippableFact]
    public void A_lit_scene_with_shadows_lines_particles_and_text_is_drawn()
    {
        var (png, _) = Shoot("scene", 540, 960, 60);
        // Shaded solids, soft shadow edges, blended particles and filtered text give hundreds of shades.
        AssertShaded(png, 300, "the scene is blank or unlit");
    }
}
