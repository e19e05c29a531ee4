using System.Numerics;
using Helpers.ScreenSystem;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class ScreenUtilitiesTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();
    private int _resolutionEvents;
    private int _orientationEvents;

    public ScreenUtilitiesTests()
    {
        _rt.Backend.ScreenWidth = 1080;
        _rt.Backend.ScreenHeight = 1920;
        _rt.Step();
        ScreenUtilities.Instance.OnScreenResolutionChanged += () => _resolutionEvents++;
        ScreenUtilities.Instance.OnOrientationChanged += () => _orientationEvents++;
    }

    public void Dispose()
    {
        ScreenUtilities.IsMobilePlatform = false;
        _rt.Dispose();
    }

    [Fact]
    public void A_size_change_raises_the_resolution_event_once_with_the_ratios()
    {
        _rt.Backend.ScreenWidth = 540;
        _rt.Backend.ScreenHeight = 960;
        _rt.Step(3);

        Assert.Equal(1, _resolutionEvents);
        Assert.Equal(new Vector2(0.5f, 0.5f), ScreenUtilities.Instance.ScreenRatios);
        Assert.Equal((540, 960), ScreenUtilities.Instance.ScreenResolution);
    }

    [Fact]
    public void An_unchanged_screen_raises_nothing()
    {
        _rt.Step(5);

        Assert.Equal(0, _resolutionEvents);
        Assert.Equal(0, _orientationEvents);
    }

    [Fact]
    public void On_a_phone_rotating_raises_the_orientation_event_and_not_the_resolution_event()
    {
        ScreenUtilities.IsMobilePlatform = true;

        _rt.Backend.ScreenWidth = 1920;
        _rt.Backend.ScreenHeight = 1080;
        _rt.Step(3);

        Assert.Equal(1, _orientationEvents);
        Assert.Equal(0, _resolutionEvents);
        Assert.True(ScreenUtilities.Instance.IsLandscape);
    }

    [Fact]
    public void On_the_desktop_turning_the_window_is_a_resolution_change()
    {
        _rt.Backend.ScreenWidth = 1920;
        _rt.Backend.ScreenHeight = 1080;
        _rt.Step(3);

        Assert.Equal(0, _orientationEvents);
        Assert.Equal(1, _resolutionEvents);
    }
}
