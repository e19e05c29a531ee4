/*
 * Checks that GameConstants.Initialize takes its fail flag from game_config and turns two named
 * layers into masks; the run and the layer names are set up before it is called.
 */
using Engine;

namespace Game.Tests.Services;

public sealed class GameConstantsTests
{
    [Theory]
    [InlineData("{\"game_config\": {\"is_without_fail\": true}}", true)]
    [InlineData("{\"game_config\": {\"car_speed\": 4}}", false)]
    public void Initialize_copies_the_without_fail_flag_and_masks_the_two_layers(string remote, bool withoutFail)
    {
        using var run = new ServicesRuntime(remote);
        Layers.Define(9, GameConstants.SelectableLayerName);
        Layers.Define(10, GameConstants.RopeCarLayerName);

        GameConstants.Initialize();

        Assert.Equal(withoutFail, GameConstants.IsWithoutFail);
        // A mask has the bit of the layer's index set: 512 for 9.
        Assert.Equal(1 << 9, GameConstants.SelectableLayer.Value);
        Assert.Equal(1 << 10, GameConstants.RopeCarLayer.Value);
    }
}
