/*
 * Asks Shoot for two named scenes, the showroom in a tall and a wide window and the part box in a
 * tall one, and passes each picture to AssertShaded with 300.
 */
namespace Slotwise.Tests;

public class CarAssemblyScreenshotTests() : ScreenshotTest("slotwise-car-assembly-shots")
{
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_showroom_draws_a_half_built_car_under_its_screen(int width, int height)
    {
        var (png, _) = Shoot("showroom", width, height, 60);
        AssertShaded(png, 300, "the showroom is blank or unlit");
    }

    [SkippableFact]
    public void A_board_draws_its_part_box_bursting_open()
    {
        var (png, _) = Shoot("car-part-box", 540, 960, 50);
        AssertShaded(png, 300, "the board is blank or unlit");
    }
}
