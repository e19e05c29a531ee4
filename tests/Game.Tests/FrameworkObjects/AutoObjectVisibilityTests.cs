/*
 * Checks when a visibility change is applied, when it is only announced, and how initialisation
 * and disposal behave. The probe logs the two outcomes in separate lists: Implementations for runs
 * of the show or hide code, Notifications for announced changes. SetVisibility can fill both,
 * while plain activation changes reach Notifications alone, and only after a first Step has
 * settled the object.
 */
using Engine;
using Helpers.ObjectAutomationSystem;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class AutoObjectVisibilityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own runtime,
    /// released in Dispose.
    /// </summary>
    private readonly ObjectsRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static VisibilityProbe Create() => new SceneObject("probe").AddComponent<VisibilityProbe>();

    [Fact]
    public void Creation_caches_the_transform_and_starts_visible()
    {
        var probe = Create();

        Assert.True(probe.IsInitialized);
        Assert.Equal(ObjectReferenceState.Set, probe.ObjectReferenceState);
        Assert.Same(probe.Transform, probe.ObjectTransform);
        Assert.True(probe.IsVisible);
    }

    [Fact]
    public void Hiding_applies_once_and_showing_applies_again()
    {
        var probe = Create();

        probe.SetVisibility(false);
        probe.SetVisibility(false);
        probe.SetVisibility(true);
        probe.SetVisibility(true);

        // Four calls leave two entries, because a call that repeats the current state is dropped.
        Assert.Equal([false, true], probe.Implementations);
        Assert.Equal([false, true], probe.Notifications);
        Assert.True(probe.IsVisible);
    }

    [Fact]
    public void The_first_call_applies_even_when_it_matches_the_state()
    {
        var probe = Create();

        probe.SetVisibility(true);

        // The probe starts visible, yet this call is not dropped as a repeat: nothing had been
        // applied before it.
        Assert.Equal([true], probe.Implementations);
    }

    [Fact]
    public void Showing_a_visible_but_deactivated_object_runs_the_implementation_again()
    {
        var probe = Create();
        probe.SetVisibility(true);
        probe.SetActive(false);

        // Visibility combines the mark with the active state, so deactivation makes this false,
        // and the next show request counts as a change.
        Assert.False(probe.IsVisible);
        probe.SetVisibility(true);

        Assert.Equal([true, true], probe.Implementations);
    }

    [Fact]
    public void Enable_and_disable_notify_only_once_settled()
    {
        var probe = Create();
        probe.SetActive(false);
        probe.SetActive(true);
        Assert.Empty(probe.Notifications);

        // Toggles before this step stay silent; the same toggles after it are announced.
        // Implementations remains empty because SetActive does not pass through SetVisibility.
        _rt.Step();
        probe.SetActive(false);
        probe.SetActive(true);

        Assert.Equal([false, true], probe.Notifications);
        Assert.Empty(probe.Implementations);
    }

    [Fact]
    public void Enable_and_disable_do_not_notify_while_marked_hidden()
    {
        var probe = Create();
        _rt.Step();
        probe.SetVisibility(false);
        // Hiding has already announced itself, so that entry is removed to leave only what the
        // toggles might add.
        probe.Notifications.Clear();

        probe.SetActive(false);
        probe.SetActive(true);

        Assert.Empty(probe.Notifications);
    }

    [Fact]
    public void A_failed_authoring_initialisation_is_logged_and_clears_the_state()
    {
        var probe = Create();
        // Set after Create, because creation initialises the probe and would otherwise hit the
        // exception too early.
        probe.ThrowOnInitialization = true;
        using var log = Log.Capture();

        probe.InitializeVariables(Helpers.FieldGetterSystem.InitializationType.Editor);

        Assert.Equal(ObjectReferenceState.NotSet, probe.ObjectReferenceState);
        Assert.False(probe.IsInitialized);
        // The exception does not reach the caller; its message follows the object's name in the
        // log, after a line break.
        Assert.Contains(log.Entries, e => e.Message == "Couldn't initialize variables of probe!\nboom");
    }

    [Fact]
    public void Dispose_destroys_the_scene_object_at_the_end_of_the_frame()
    {
        var probe = Create();
        // Taken before disposal so that the object can still be compared with null once the step
        // has destroyed it.
        var obj = probe.SceneObject;

        probe.Dispose();
        _rt.Step();

        Assert.True(obj == null);
    }
}
