/*
 * Tests TweenAnimation, which plays lists of show and hide elements through the current
 * TweenManager, and the start state that elements record for resets. An animation is never handed
 * a manager, so a test creates one first even where it drops the returned reference. Finite tweens
 * are joined in the returned sequence, while endless ones go to LoopingTweens until a hide stops
 * them. An element records its initial values once, and presets with a reset start from that
 * record. The last test covers what a copied screen keeps of all this.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using MavoTweening;
using Plugins.MavoTweening;
using static Game.Tests.FrameworkPresets.PresetStage;

namespace Game.Tests.FrameworkPresets;

public class TweenAnimationTests
{
    [Fact]
    public void Show_plays_finite_elements_together_in_the_sequence_and_keeps_endless_loops_apart()
    {
        using var run = new PresetRuntime();
        Manager(
            ("short", LocalMove(Vector3.UnitX, duration: 0.5f, delay: 0.25f)),
            ("long", LocalMove(Vector3.UnitY, duration: 1f)),
            ("pulse", LocalMove(Vector3.UnitZ, duration: 0.2f, loops: -1)));
        var (a, b, c) = (NewTransform("A"), NewTransform("B"), NewTransform("C"));
        // The three targets differ because playing an element kills the running tweens of its own
        // target.
        var animation = new TweenAnimation { ShowElements = [Element("short", a, delay: 0.25f), Element("long", b), Element("pulse", c)] };

        var sequence = animation.PlayShowAnimation();

        // Each element waits its own delay plus the preset's: the short one ends at 0.25 + 0.25 + 0.5 = 1 s.
        Assert.Equal(1f, sequence.Duration(), 4);
        // An endless loop inside the sequence would keep it from completing, so it is kept in this
        // separate list.
        var loop = Assert.Single(animation.LoopingTweens);
        Assert.Same(c, loop.Target);
        var done = sequence.AwaitCompletion();

        run.StepSeconds(0.9);
        Assert.False(done.IsCompleted);
        // At 0.9 s the short element has waited 0.5 s and moved for 0.4 of its 0.5 s, which puts
        // it at 0.8.
        Assert.Equal(0.8f, a.LocalPosition.X, 1);
        run.StepSeconds(0.2);

        Assert.True(done.IsCompleted);
        Assert.Equal(Vector3.UnitX, a.LocalPosition);
        Assert.Equal(Vector3.UnitY, b.LocalPosition);
        // The loop outlives the sequence; only a hide or a kill ends it.
        Assert.True(loop.IsActive);
    }

    [Fact]
    public void A_list_of_endless_loops_only_returns_an_empty_sequence()
    {
        using var run = new PresetRuntime();
        var manager = Manager(("pulse", LocalMove(Vector3.UnitZ, duration: 0.2f, loops: -1)));

        var sequence = manager.Play([Element("pulse", NewTransform("A")), Element("pulse", NewTransform("B"))], out var looping, true);

        Assert.Equal(0f, sequence.Duration());
        Assert.Equal(2, looping.Count);
        // The empty sequence still has to complete, or a caller awaiting a list made only of loops
        // would wait forever.
        var done = sequence.AwaitCompletion();
        run.Step(2);
        Assert.True(done.IsCompleted);
        Assert.All(looping, t => Assert.True(t.IsActive));
    }

    [Fact]
    public void Hide_stops_the_loops_of_every_earlier_show_and_its_own()
    {
        using var run = new PresetRuntime();
        Manager(("pulse", LocalMove(Vector3.UnitZ, duration: 0.2f, loops: -1)), ("out", LocalMove(Vector3.UnitX, duration: 0.5f)));
        var (badge, panel, spinner) = (NewTransform("Badge"), NewTransform("Panel"), NewTransform("Spinner"));
        var animation = new TweenAnimation
        {
            ShowElements = [Element("pulse", badge)],
            HideElements = [Element("out", panel), Element("pulse", spinner)],
        };
        animation.PlayShowAnimation();
        // The second show adds its loop to the list without removing the first entry, hence two
        // loops below.
        animation.PlayShowAnimation();
        run.Step(3);
        // The copy is needed because the hide empties LoopingTweens, and the old tweens are
        // inspected after that.
        var showLoops = animation.LoopingTweens.ToArray();
        Assert.Equal(2, showLoops.Length);

        var hide = animation.PlayHideAnimation();

        Assert.All(showLoops, t => Assert.False(t.IsActive));
        Assert.Empty(animation.LoopingTweens);
        // The spinner's loop belongs to the hide list itself, and it too is already stopped when
        // PlayHideAnimation returns.
        Assert.False(Engine.Tweening.Tweens.IsTweening(spinner));
        // Only the finite element counts towards the duration, so awaiting a hide is never held up
        // by a loop.
        Assert.Equal(0.5f, hide.Duration(), 4);
        var done = hide.AwaitCompletion();
        run.StepSeconds(0.6);
        Assert.True(done.IsCompleted);
        Assert.True(hide.GetAwaiter().IsCompleted);
        Assert.Equal(Vector3.UnitX, panel.LocalPosition);
    }

    [Fact]
    public void Replaying_a_show_restarts_its_animations()
    {
        using var run = new PresetRuntime();
        Manager(("in", LocalMove(Vector3.UnitX, duration: 1f)));
        var target = NewTransform();
        var animation = new TweenAnimation { ShowElements = [Element("in", target)] };

        var first = animation.PlayShowAnimation();
        run.StepSeconds(0.5);
        var second = animation.PlayShowAnimation();
        run.StepSeconds(0.75);

        // The first play's tween is gone, so the second alone moves the target and is not yet done.
        Assert.True(first.IsComplete || !first.IsActive);
        Assert.False(second.IsComplete);
        // The first play brought the target to 0.5, and the second covers the remaining half in
        // one second: after 0.75 s it is at 0.5 + 0.5 × 0.75 = 0.875. A surviving first tween
        // would have reached 1 by now.
        Assert.InRange(target.LocalPosition.X, 0.8f, 0.99f);
    }

    [Fact]
    public void ForceInitialize_pairs_show_and_hide_elements_as_far_as_both_lists_go()
    {
        using var run = new PresetRuntime();
        var target = NewTransform();
        target.LocalScale = new Vector3(2f);
        var (show0, show1, hide0) = (Element("x", target), Element("x", target), Element("x", target));
        var animation = new TweenAnimation { ShowElements = [show0, show1], HideElements = [hide0] };

        // Elements are initialised in pairs by index up to the shorter list. With two show
        // elements and one hide element only index 0 is reached, so show1 stays without a record.
        animation.ForceInitialize(false);
        Assert.True(show0.IsInitialized);
        Assert.True(hide0.IsInitialized);
        Assert.False(show1.IsInitialized);
        Assert.Equal(new Vector3(2f), show0.InitialScale);

        target.LocalScale = new Vector3(3f);
        // Without force an existing record is kept, so the scale of 3 is ignored; with force it
        // overwrites the record of both elements.
        animation.ForceInitialize(false);
        Assert.Equal(new Vector3(2f), show0.InitialScale);
        animation.ForceInitialize(true);
        Assert.Equal(new Vector3(3f), show0.InitialScale);
        Assert.Equal(new Vector3(3f), hide0.InitialScale);
    }

    [Fact]
    public void Scale_growing_back_after_a_reset_never_leaves_the_initial_scale()
    {
        using var run = new PresetRuntime();
        // In a Scale sample optionalBool2 resets to the recorded scale before playing, and
        // optionalBool1 makes the tween grow back to that scale instead of running to endValueV3.
        var sample = new TweenSample
        {
            animationType = PresetAnimationType.Scale, endValueV3 = new Vector3(0f), optionalBool1 = true, optionalBool2 = true, duration = 0.5f,
        };
        var manager = Manager(("pop", sample));
        var target = NewTransform();
        target.LocalScale = new Vector3(1.5f);

        manager.Play(Element("pop", target), true);
        Assert.Equal(new Vector3(1.5f), target.LocalScale);
        // Halfway through, a tween heading for zero would be visibly smaller. Here start and end
        // are both 1.5, so nothing changes.
        run.StepSeconds(0.25);
        Assert.Equal(new Vector3(1.5f), target.LocalScale);
    }

    [Fact]
    public void Scale_without_grow_back_runs_from_the_initial_scale_to_the_end_scale()
    {
        using var run = new PresetRuntime();
        var sample = new TweenSample { animationType = PresetAnimationType.Scale, endValueV3 = new Vector3(0f), optionalBool2 = true, duration = 0.5f };
        var manager = Manager(("shrink", sample));
        var target = NewTransform();
        var element = Element("shrink", target);
        // The record is taken at scale one, before the target is set to 0.3. The reset must
        // therefore jump back to one and not start from the current scale.
        element.Initialize(false);
        target.LocalScale = new Vector3(0.3f);

        manager.Play(element, true);
        Assert.Equal(Vector3.One, target.LocalScale);
        run.StepSeconds(0.6);
        Assert.Equal(Vector3.Zero, target.LocalScale);
    }

    [Fact]
    public void A_fade_with_reset_starts_again_from_the_recorded_alpha()
    {
        using var run = new PresetRuntime();
        var sample = new TweenSample { animationType = PresetAnimationType.Fade, endValueFloat = 0f, optionalBool0 = true, duration = 0.5f };
        var manager = Manager(("fade", sample));
        var group = new SceneObject("Panel", null, true).AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;
        var element = Element("fade", group, PresetTargetType.CanvasGroup);

        // The first play records the alpha of 0.8, as the element was not initialised by hand.
        manager.Play(element, true);
        run.StepSeconds(0.6);
        Assert.Equal(0f, group.Alpha);

        manager.Play(element, true);
        // No frame has run since the second play, so the reset from 0 to 0.8 happens inside Play.
        Assert.Equal(0.8f, group.Alpha);
    }

    [Fact]
    public void Without_a_manager_a_show_plays_nothing_and_says_so()
    {
        using var run = new PresetRuntime();
        var animation = new TweenAnimation { ShowElements = [Element("x", NewTransform())] };

        var sequence = animation.PlayShowAnimation();

        // The caller still gets a usable empty sequence instead of null, so it needs no check of
        // its own; the problem shows only in the log.
        Assert.Equal(0f, sequence.Duration());
        Assert.Contains(run.LogEntries, e => e.Severity == LogSeverity.Error && e.Message.Contains("TweenManager"));
    }

    [Fact]
    public void A_copied_screen_keeps_its_authored_elements_but_not_their_recorded_state()
    {
        using var run = new PresetRuntime();
        var screen = new SceneObject("Screen").AddComponent<TweenAnimationDebugger>();
        var target = new SceneObject("Title");
        target.Transform.SetParent(screen.Transform, false);
        var element = Element("in", target.Transform);
        element.RectSizeMultiplier = 2f;
        // Initialising the source element lets the test tell authored fields, which are copied,
        // from recorded state, which is not.
        element.Initialize(false);
        screen.Tweens = [new TweenAnimation { ShowElements = [element] }];

        var copy = EngineObject.Instantiate(screen);

        var copied = Assert.Single(Assert.Single(copy.Tweens).ShowElements);
        Assert.NotSame(element, copied);
        Assert.Equal("in", copied.Id);
        Assert.Equal(2f, copied.RectSizeMultiplier);
        // The target points into the copied hierarchy. If it still referred to the source's child,
        // playing the copy would animate the source screen.
        Assert.Same(copy.Transform.GetChild(0), copied.Target);
        // The copy must record its own initial values when first played, since its objects may
        // differ from the source by then.
        Assert.False(copied.IsInitialized);
    }
}
