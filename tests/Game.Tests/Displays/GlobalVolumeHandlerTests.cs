/*
 * Tests a static toggle that reaches a post-process volume through the handler instance set at
 * injection. One handler is followed through its life: before injection, injected, and destroyed.
 */
using Engine;
using Engine.Rendering;
using Game.Displays;

namespace Game.Tests.Displays;

public class GlobalVolumeHandlerTests
{
    [Fact]
    public void The_toggle_sets_the_volume_weight_once_a_handler_is_injected()
    {
        using var run = new DisplayRuntime();
        var so = new SceneObject("GlobalVolume");
        var volume = so.AddComponent<PostProcessVolume>();
        // 0.4 is neither toggle result, so a write made before injection would show.
        volume.Weight = 0.4f;
        var handler = so.AddComponent<GlobalVolumeHandler>();
        handler.Volume = volume;

        // Before injection there is no handler to reach.
        GlobalVolumeHandler.ToggleVolume(false);
        Assert.Equal(0.4f, volume.Weight);

        run.Container.Inject(handler);
        GlobalVolumeHandler.ToggleVolume(false);
        Assert.Equal(0f, volume.Weight);
        GlobalVolumeHandler.ToggleVolume(true);
        Assert.Equal(1f, volume.Weight);

        EngineObject.Destroy(so);
        run.Frames();
        Assert.Null(GlobalVolumeHandler.Instance);
        // With the instance gone, the call passes by not throwing.
        GlobalVolumeHandler.ToggleVolume(false);
    }
}
