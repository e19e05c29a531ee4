/*
 * Checks the badges that AlertManager puts on rectangles in answer to show and hide signals. The
 * tests send them through ShowAlertNotifyHelper, which is given no manager, and read the result
 * from the manager's Sequences and the rectangle's children. An entry outlives a hide and is used
 * again by the next show, so a test can hold on to one and watch its animation change.
 */
using System.Numerics;
using Engine;
using Game.Displays;
using Game.Signals.Utils;

namespace Game.Tests.Displays;

public class AlertManagerTests
{
    /// <summary>
    /// Anchored position at which a wobble begins; a badge found exactly here has just been started
    /// or restarted.
    /// </summary>
    private static readonly Vector2 Start = new(-10f, -20f);

    private static AlertManager NewManager(DisplayRuntime run)
    {
        var manager = new SceneObject("AlertManager").AddComponent<AlertManager>();
        run.Container.Inject(manager);
        return manager;
    }

    [Fact]
    public void A_show_signal_puts_one_wobbling_badge_on_its_rectangle_and_a_hide_takes_it_off()
    {
        using var run = new DisplayRuntime();
        var manager = NewManager(run);
        var button = DisplayRuntime.Rect("Button");

        ShowAlertNotifyHelper.ShowAlert(button, true);
        var info = Assert.Single(manager.Sequences);
        Assert.Same(button, info.Rect);
        Assert.Same(button, info.AlertObject.Parent);
        Assert.True(info.AlertObject.SceneObject.ActiveInHierarchy);
        Assert.Equal(Start, info.AlertObject.AnchoredPosition);

        // The wobble moves with the frames, so a few must run before the badge has risen from its
        // start.
        run.Frames(6);
        Assert.True(info.AlertObject.AnchoredPosition.Y > Start.Y);
        Assert.True(info.Anim!.IsActive);

        ShowAlertNotifyHelper.ShowAlert(button, false);
        Assert.False(info.AlertObject.SceneObject.ActiveInHierarchy);
        // The entry stays but its animation is dropped, which lets a later show tell a hidden
        // badge from a running one.
        Assert.Null(info.Anim);
    }

    [Fact]
    public void A_second_show_keeps_the_running_wobble_while_a_show_after_a_hide_restarts_it()
    {
        using var run = new DisplayRuntime();
        var manager = NewManager(run);
        var button = DisplayRuntime.Rect("Button");

        ShowAlertNotifyHelper.ShowAlert(button, true);
        run.Frames(6);
        var info = manager.Sequences[0];
        var anim = info.Anim;
        // Away from the start position by now, so a restarted wobble would show as a jump back.
        var moved = info.AlertObject.AnchoredPosition;

        ShowAlertNotifyHelper.ShowAlert(button, true);
        Assert.Single(manager.Sequences);
        Assert.Same(anim, info.Anim);
        Assert.Equal(moved, info.AlertObject.AnchoredPosition);
        Assert.Single(button.Children);

        ShowAlertNotifyHelper.ShowAlert(button, false);
        ShowAlertNotifyHelper.ShowAlert(button, true);
        // After the hide a new animation runs from the start position, yet the rectangle still has
        // one child: the badge itself is reused.
        Assert.NotSame(anim, info.Anim);
        Assert.Equal(Start, info.AlertObject.AnchoredPosition);
        Assert.Single(button.Children);
    }

    [Fact]
    public void A_hide_for_a_rectangle_without_a_badge_makes_it_hidden_and_each_rectangle_has_its_own()
    {
        using var run = new DisplayRuntime();
        var manager = NewManager(run);
        var first = DisplayRuntime.Rect("First");
        var second = DisplayRuntime.Rect("Second");

        // Even a hide creates the entry, inactive, so this rectangle takes index 0 and the shown
        // one index 1.
        ShowAlertNotifyHelper.ShowAlert(first, false);
        ShowAlertNotifyHelper.ShowAlert(second, true);

        Assert.Equal(2, manager.Sequences.Count);
        Assert.False(manager.Sequences[0].AlertObject.SceneObject.ActiveInHierarchy);
        Assert.True(manager.Sequences[1].AlertObject.SceneObject.ActiveInHierarchy);
        Assert.Same(second, manager.Sequences[1].AlertObject.Parent);
    }

    [Fact]
    public void A_destroyed_manager_no_longer_answers_and_a_missing_rectangle_is_ignored()
    {
        using var run = new DisplayRuntime();
        var manager = NewManager(run);
        // A null rectangle adds no entry and does not throw.
        ShowAlertNotifyHelper.ShowAlert(null, true);
        Assert.Empty(manager.Sequences);

        EngineObject.Destroy(manager.GameObject);
        // A frame passes after Destroy and before the next signal, which must then leave the new
        // button without a badge.
        run.Frames();
        var button = DisplayRuntime.Rect("Button");
        ShowAlertNotifyHelper.ShowAlert(button, true);
        Assert.Empty(button.Children);
    }
}
