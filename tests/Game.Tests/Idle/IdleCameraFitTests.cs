using Game.Assets.Scenes;
using IdleMeta;

namespace Game.Tests.Idle;

/// <summary>The normal idle view keeps the watched pack's neighbours whole on narrow screens.</summary>
public class IdleCameraFitTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(400, 700)]
    [InlineData(720, 1600)]
    [InlineData(1920, 1080)]
    public void The_neighbouring_platforms_fit_across_the_view(int width, int height)
    {
        var aspect = (float)width / height;
        var size = IdleCamera.FittedOrthographicSize(IdleMetaScene.OrthographicSize, aspect);
        var spacing = IdleMetaScene.Packs[1].X - IdleMetaScene.Packs[0].X;
        Assert.True(size * aspect >= spacing + IdlePackBuilder.PlatformRadius, $"half-width {size * aspect} at {width}x{height}");
        // Wide screens keep the designed framing.
        if (aspect >= 1f) Assert.Equal(IdleMetaScene.OrthographicSize, size);
    }
}
