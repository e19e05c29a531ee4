/*
 * Checks two button behaviours in a stepped UiRuntime: the timed shine sweep of
 * AnimatedButtonBase, and the showing and hiding of a ButtonBase through the static OnFirstTouch
 * event. Both tests build their object inactive, set its fields and only then activate it, so the
 * component starts with its final settings.
 */
using System.Numerics;
using Engine;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The shine sweep: waits, crosses the button, repeats, and starts over from the left when re-enabled.</summary>
public sealed class AnimatedButtonBaseTests
{
    [Fact]
    public void The_sweep_crosses_repeats_and_restarts_from_its_start_delay_after_a_disable()
    {
        using var ui = new UiRuntime();
        var so = new SceneObject("Shiny", null, rectTransform: true);
        so.SetActive(false);
        so.Transform.SetParent(ui.Canvas.Transform, false);
        ((RectTransform)so.Transform).SizeDelta = new Vector2(300, 100);
        var shine = new SceneObject("Shine", null, rectTransform: true).Transform;
        shine.SetParent(so.Transform, false);
        var button = so.AddComponent<AnimatedButtonBase>();
        button.ShineObject = shine;
        button.StartDelay = 0.5f;
        button.LoopDelay = 1f;
        button.AnimationDuration = 0.5f;
        so.SetActive(true);

        // The shine rests one button width to the left: the button is 300 wide, so X is -300.
        Assert.Equal(-300f, shine.LocalPosition.X, 2);
        ui.StepSeconds(0.45);
        Assert.Equal(-300f, shine.LocalPosition.X, 2);
        // The delay ends at 0.5 and the sweep at 1.0, so 0.45 is still waiting and 0.75 is
        // mid-sweep. The later looks at 1.25 and 2.25 fall in the loop delay and in the second
        // sweep, which runs from 2.0 to 2.5.
        ui.StepSeconds(0.3);
        Assert.InRange(shine.LocalPosition.X, -299f, 299f);

        // Past the first sweep the next one waits the loop delay at the left edge.
        ui.StepSeconds(0.5);
        Assert.Equal(-300f, shine.LocalPosition.X, 2);
        ui.StepSeconds(1.0);
        Assert.InRange(shine.LocalPosition.X, -299f, 299f);

        so.SetActive(false);
        // Disabling puts the shine back at once, without a step.
        Assert.Equal(-300f, shine.LocalPosition.X, 2);
        so.SetActive(true);
        ui.StepSeconds(0.45);
        Assert.Equal(-300f, shine.LocalPosition.X, 2);
        ui.StepSeconds(0.3);
        Assert.InRange(shine.LocalPosition.X, -299f, 299f);
    }

    [Fact]
    public void A_closing_button_shows_when_a_level_starts_and_hides_at_the_first_board_touch()
    {
        using var ui = new UiRuntime();
        var so = new SceneObject("Closing", null, rectTransform: true);
        so.SetActive(false);
        so.Transform.SetParent(ui.Canvas.Transform, false);
        var button = so.AddComponent<ButtonBase>();
        button.ShouldClose = true;
        so.SetActive(true);

        GameConstants.OnFirstTouch.SafeInvoke(false);
        Assert.False(so.ActiveSelf);
        GameConstants.OnFirstTouch.SafeInvoke(true);
        Assert.True(so.ActiveSelf);
        EngineObject.Destroy(so);
        ui.Step();
        // Raised again after the destroy with nothing asserted: here the test can fail only if the
        // call throws.
        GameConstants.OnFirstTouch.SafeInvoke(false);
    }
}
