/*
 * Tests the screen watcher's resolution and orientation events and its display list. Each test
 * starts from a portrait screen of 1080 by 1920, changes the headless backend, steps a few frames
 * and reads the counters that the constructor hooked up. The mobile flag decides whether a
 * rotation counts as a change of orientation or of resolution.
 */
using System.Numerics;
using Engine.Platform;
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
        // This frame lets the watcher take in the starting size before the counters are attached,
        // so the setup itself is not counted.
        _rt.Step();
        ScreenUtilities.Instance.OnScreenResolutionChanged += () => _resolutionEvents++;
        ScreenUtilities.Instance.OnOrientationChanged += () => _orientationEvents++;
    }

    public void Dispose()
    {
        // The flag is static and would outlive the test, so it is put back for the tests that
        // expect desktop behaviour.
        ScreenUtilities.IsMobilePlatform = false;
        _rt.Dispose();
    }

    [Fact]
    public void A_size_change_raises_the_resolution_event_once_with_the_ratios()
    {
        _rt.Backend.ScreenWidth = 540;
        _rt.Backend.ScreenHeight = 960;
        // Three frames are stepped for one change, so an event repeated on each frame would be
        // noticed.
        _rt.Step(3);

        Assert.Equal(1, _resolutionEvents);
        // The ratios compare the new size with the previous one: 540 / 1080 and 960 / 1920 are
        // both 0.5.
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

        // Width and height are swapped, so the screen turns without becoming any larger or
        // smaller.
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

    [Fact]
    public void The_headless_screen_is_the_only_display_and_holds_the_window()
    {
        Assert.Equal(0, ScreenUtilities.GetCurrentDisplayIndex());
        // The size in the text is the one the constructor set on the backend.
        Assert.Equal(["headless: 1080x1920 at (0, 0), 60 Hz"], ScreenUtilities.DisplayInfos);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, -1)]
    [InlineData(-1, -1)]
    public void The_display_index_is_the_window_s_display_or_minus_one_when_it_is_not_listed(int current, int expected)
    {
        // Two displays are listed, so 0 and 1 are valid indices, while 2 and -1 fall outside the
        // list and give -1.
        _rt.Backend.DisplayLayout = [new DisplayInfo("left", 0, 0, 1920, 1080, 60), new DisplayInfo("right", 1920, 0, 2560, 1440, 144)];
        _rt.Backend.CurrentDisplay = current;
        // The query rebuilds the static list, so this extra entry must be gone afterwards, even
        // when the index is not found.
        ScreenUtilities.DisplayInfos.Add("stale");

        Assert.Equal(expected, ScreenUtilities.GetCurrentDisplayIndex());
        Assert.Equal(["left: 1920x1080 at (0, 0), 60 Hz", "right: 2560x1440 at (1920, 0), 144 Hz"], ScreenUtilities.DisplayInfos);
    }
}
