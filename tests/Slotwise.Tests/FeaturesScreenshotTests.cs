namespace Slotwise.Tests;

public class FeaturesScreenshotTests() : ScreenshotTest("slotwise-feature-shots")
{
    [SkippableFact]
    public void A_board_with_every_obstacle_and_feature_is_built_and_drawn()
    {
        var (png, output) = Shoot("features", 540, 960, 90);
        // A template the loader cannot find leaves its feature off the board with this warning.
        Assert.DoesNotContain("No template at", output);
        AssertShaded(png, 300, "the board is blank or unlit");
    }
}
