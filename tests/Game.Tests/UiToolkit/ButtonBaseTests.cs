/*
 * Follows a ButtonBase from tap to click event in a UiRuntime that records haptics, click sounds
 * and input blocks. A tap gives its feedback and takes the input block at once; the click event
 * comes some frames later, and then the block is released. Tests therefore tap, step past the
 * pulse and only then count. The remaining cases cover refusals, a throwing listener, a button
 * hidden during the pulse, and the pointer enter and exit events.
 */
using System.Numerics;
using Engine;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The click path of a button: feedback at the tap, the input block over the pulse, then the event once.</summary>
public sealed class ButtonBaseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_gives_feedback_at_once_and_raises_its_click_once_after_the_pulse(bool bounce)
    {
        using var ui = new UiRuntime(withSound: true);
        var button = ui.Button<ButtonBase>(bounce);
        var clicks = 0;
        button.OnClickEvent += () => clicks++;
        var peak = 1f;

        ui.Tap(button);

        Assert.Equal(["MediumImpact"], ui.Haptics.Played);
        // Each record pairs the block state with the object that asked for it. Here the block is
        // on and owned by the button before any frame has run.
        Assert.Equal([(true, (EngineObject?)button)], ui.Blocks);
        Assert.Same(button.SceneObject, ui.Events.CurrentSelectedObject);
        ui.Step();
        Assert.Equal(1, ui.ClickSounds);
        Assert.Equal(0, clicks);

        // Sampled on each frame, because the scale is back at one by the end and the final value
        // alone would not show the bounce.
        for (var i = 0; i < 11; i++)
        {
            ui.Step();
            peak = Math.Max(peak, button.Transform.LocalScale.X);
        }

        Assert.Equal(1, clicks);
        // The release must name the same owner as the block.
        Assert.Equal([(true, (EngineObject?)button), (false, button)], ui.Blocks);
        Assert.Equal(bounce ? 1.1f : 1f, peak, 2);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        // Waiting longer shows that the click does not come a second time.
        ui.StepSeconds(0.5);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_second_release_before_the_next_press_is_ignored_by_every_button()
    {
        using var ui = new UiRuntime();
        var first = ui.Button<ButtonBase>();
        var second = ui.Button<ButtonBase>();
        var clicks = 0;
        first.OnClickEvent += () => clicks++;
        second.OnClickEvent += () => clicks++;
        var refused = 0;
        second.OnClickNotEnable += () => refused++;

        ui.Tap(first);
        // This release has no press of its own, since the tap on the first button used up the one
        // there was. The guard is shared between buttons and comes before the enabled check, so
        // the disabled button below does not even raise its refusal.
        second.OnPointerClick(ui.Pointer());
        second.isEnabled = false;
        second.OnPointerClick(ui.Pointer());
        ui.StepSeconds(0.3);

        Assert.Equal(1, clicks);
        Assert.Equal(0, refused);
        Assert.Single(ui.Haptics.Played);
    }

    [Fact]
    public void A_disabled_button_raises_only_its_refusal()
    {
        using var ui = new UiRuntime(withSound: true);
        var button = ui.Button<ButtonBase>(bounce: true);
        button.isEnabled = false;
        var clicks = 0;
        var refused = 0;
        button.OnClickEvent += () => clicks++;
        button.OnClickNotEnable += () => refused++;

        ui.Tap(button);
        ui.StepSeconds(0.3);

        // The refusal takes the place of the whole click path: no haptic, sound, block, selection
        // or pulse.
        Assert.Equal((0, 1), (clicks, refused));
        Assert.Empty(ui.Haptics.Played);
        Assert.Equal(0, ui.ClickSounds);
        Assert.Empty(ui.Blocks);
        Assert.Null(ui.Events.CurrentSelectedObject);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void The_input_block_is_released_when_a_click_listener_throws()
    {
        using var ui = new UiRuntime();
        // Announces the exception as intended, while it must still reach the log checked below.
        using var intended = EngineRuntime.Current.ExpectExceptions("listener failed");
        var button = ui.Button<ButtonBase>(bounce: true);
        button.OnClickEvent += () => throw new InvalidOperationException("listener failed");

        ui.Tap(button);
        ui.StepSeconds(0.3);

        // Without a release on the failing path, input would stay blocked after one bad listener.
        Assert.Equal([(true, (EngineObject?)button), (false, button)], ui.Blocks);
        Assert.Contains(ui.Sound.Logs.Entries, e => e.Message.Contains("listener failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Hiding_the_button_after_the_tap_still_raises_its_click_and_releases_the_block()
    {
        using var ui = new UiRuntime();
        var button = ui.Button<ButtonBase>(bounce: true);
        var clicks = 0;
        button.OnClickEvent += () => clicks++;

        ui.Tap(button);
        // Hidden before the first frame of the pulse, so the delayed click and the release cannot
        // depend on the button's object staying active.
        button.SceneObject.SetActive(false);
        ui.StepSeconds(0.3);

        Assert.Equal(1, clicks);
        Assert.Equal([(true, (EngineObject?)button), (false, button)], ui.Blocks);
    }

    /// <summary>
    /// The last row is the odd one: a disabled button still reports the exit, so a pointer that
    /// entered earlier can always be let go.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, true, 0, 1)]
    [InlineData(false, true, 0, 1)]
    public void Pointer_enter_needs_an_enabled_button_and_exit_does_not(bool enabled, bool exit, int entered, int left)
    {
        using var ui = new UiRuntime();
        var button = ui.Button<ButtonBase>();
        button.isEnabled = enabled;
        var (enters, exits) = (0, 0);
        button.OnPointerEnterEvent += () => enters++;
        button.OnPointerExitEvent += () => exits++;

        if (exit) button.OnPointerExit(ui.Pointer());
        else button.OnPointerEnter(ui.Pointer());

        Assert.Equal((entered, left), (enters, exits));
        // Only an accepted enter leaves the button pressed; a refused enter or an exit does not.
        Assert.Equal(entered == 1, button.IsPressed);
    }

    [Fact]
    public void Pointer_events_are_ignored_while_the_interface_has_a_selection()
    {
        using var ui = new UiRuntime();
        var button = ui.Button<ButtonBase>();
        var other = ui.Button<ButtonBase>();
        var seen = 0;
        button.OnPointerEnterEvent += () => seen++;
        button.OnPointerExitEvent += () => seen++;

        // The selection belongs to another button, so the guard looks at the interface as a whole
        // and not at this button's own state.
        ui.Events.SetSelectedObject(other.SceneObject);
        button.OnPointerEnter(ui.Pointer());
        button.OnPointerExit(ui.Pointer());

        Assert.Equal(0, seen);
    }
}
