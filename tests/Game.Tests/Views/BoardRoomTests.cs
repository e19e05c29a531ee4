using System.Numerics;
using Game.UI;

namespace Game.Tests.Views;

/// <summary>The board camera standing back on portrait screens so the board clears the bars, and on narrow ones so it keeps its width.</summary>
public class BoardRoomTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(720, 1600)]
    [InlineData(1536, 2048)]
    public void On_a_portrait_screen_the_design_board_fits_between_the_bars_and_across_the_width(int width, int height)
    {
        const float fov = 20f;
        var aspect = (float)width / height;
        var size = BoardRoom.Fov(fov, aspect);
        // The design fills a 9:16 screen's height with its board; the bars take about an eighth of it at each end.
        Assert.True(size >= fov * BoardRoom.PortraitRoom - 1e-3f, $"{size} leaves the bars over the board");
        Assert.True(size * aspect >= fov * BoardRoom.DesignAspect - 1e-3f, $"{size} cuts the board's sides at {width}x{height}");
        var moved = BoardRoom.Position(new Vector3(1f, 30f, -10f), fov, aspect);
        Assert.Equal(1f, moved.X);
        Assert.Equal(30f, moved.Y);
        Assert.True(moved.Z > -10f, "the board drops clear of the navigator's rows");
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1000f, 1000f)]
    [InlineData(0f, 720f)]
    [InlineData(float.NaN, 720f)]
    public void A_landscape_or_unknown_screen_keeps_the_design_camera(float width, float height)
    {
        var aspect = width / height;
        Assert.Equal(20f, BoardRoom.Fov(20f, aspect));
        Assert.Equal(new Vector3(1f, 30f, -10f), BoardRoom.Position(new Vector3(1f, 30f, -10f), 20f, aspect));
    }
}
