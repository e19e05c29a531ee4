/*
 * Checks when behaviours receive their lifecycle hooks: on creation, activation, enabling,
 * stepping, focus changes and closing. The tests build scene objects with a Recorder, step the
 * runtime and compare the strings it wrote to its static Journal. Awake and OnEnable are logged at
 * once by AddComponent or SetActive, while Start and the updates need a step. Tests that care
 * about one phase clear the journal just before it.
 */
using Engine;

namespace Engine.Tests;

public class LifecycleTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    /// <summary>
    /// Journal is static, so entries from an earlier test would otherwise be counted in this one.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Hooks_run_in_order_awake_enable_start_then_updates()
    {
        var so = new SceneObject("a");
        so.AddComponent<Recorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Journal);

        _rt.Step();
        // Skips Awake and OnEnable, which were logged before the step.
        var frame = Recorder.Journal.Skip(2).ToList();
        Assert.Equal("r.Start", frame[0]);
        // IndexOf gives -1 for a missing entry. Start is known to be at 0, so a missing Update
        // fails here and a missing LateUpdate fails on the next line.
        Assert.True(frame.IndexOf("r.Start") < frame.IndexOf("r.Update"));
        Assert.True(frame.LastIndexOf("r.Update") < frame.IndexOf("r.LateUpdate"));
    }

    [Fact]
    public void LateUpdate_runs_after_every_update_of_the_frame()
    {
        var a = new SceneObject("a").AddComponent<Recorder>();
        a.Tag = "a";
        var b = new SceneObject("b").AddComponent<Recorder>();
        b.Tag = "b";
        _rt.Step();
        // The first step also ran Start; clearing confines the indices below to a single ordinary
        // frame.
        Recorder.Journal.Clear();
        _rt.Step();
        // The leading dot matters: "a.LateUpdate" ends with "Update" but not with ".Update".
        var lastUpdate = Recorder.Journal.FindLastIndex(s => s.EndsWith(".Update"));
        var firstLate = Recorder.Journal.FindIndex(s => s.EndsWith(".LateUpdate"));
        Assert.True(lastUpdate < firstLate);
        Assert.Equal(2, Recorder.Journal.Count(s => s.EndsWith(".LateUpdate")));
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_first_activated()
    {
        var so = new SceneObject("a");
        // Must come before AddComponent, which would otherwise wake the behaviour straight away.
        so.SetActive(false);
        so.AddComponent<Recorder>();
        _rt.Step();
        Assert.Empty(Recorder.Journal);

        so.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Journal);
        so.SetActive(false);
        so.SetActive(true);
        // Awake appears once only; switching off and on again repeats just the disable and enable
        // hooks.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_starts_only_when_enabled()
    {
        var so = new SceneObject("a");
        so.SetActive(false);
        var r = so.AddComponent<Recorder>();
        // Disabled while the object is still inactive, so activation finds it disabled and runs
        // Awake without OnEnable or Start.
        r.Enabled = false;
        so.SetActive(true);
        _rt.Step(2);
        Assert.Equal(["r.Awake"], Recorder.Journal);

        r.Enabled = true;
        _rt.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start"], Recorder.Journal.Take(3));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_stops_their_updates()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        _rt.Step();
        parent.SetActive(false);
        // The child was not switched off itself; it is inactive through its parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("r.OnDisable", Recorder.Journal[^1]);
        Recorder.Journal.Clear();
        _rt.Step(3);
        Assert.Empty(Recorder.Journal);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_loop_goes_on()
    {
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>();
        using var log = Log.Capture();
        using var intended = EngineRuntime.Current.ExpectExceptions("boom");
        _rt.Step(2);
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Exception && e.Message.Contains("boom"));
        // The good object updated in both steps, so the exception cost it no frame.
        Assert.Equal(2, Recorder.Journal.Count(s => s == "r.Update"));
    }

    [Fact]
    public void Closing_runs_the_focus_loss_then_the_quit_hooks()
    {
        new SceneObject("a").AddComponent<Recorder>();
        _rt.Step();
        Recorder.Journal.Clear();
        _rt.Backend.RequestClose();
        Assert.True(_rt.Runtime.Run(maxFrames: 10));
        // The journal was cleared after the first step, so the focus gain recorded here comes from
        // Run, and closing then reports the loss before quitting.
        Assert.Equal(["r.Focus(True)", "r.Focus(False)", "r.Quit"], Recorder.Journal.Where(s => s.Contains("Focus") || s.Contains("Quit")));
    }

    [Fact]
    public void Focus_is_gained_at_launch_and_each_change_reaches_every_live_behaviour_once()
    {
        new SceneObject("a").AddComponent<Recorder>();
        var seen = new List<bool>();
        Application.FocusChanged += seen.Add;
        _rt.Runtime.Start();
        // Two steps per state show that a focus value is reported when it changes and not on every
        // frame.
        _rt.Step(2);
        _rt.Backend.HasFocus = false;
        _rt.Step(2);
        _rt.Backend.HasFocus = true;
        _rt.Step();
        Assert.Equal([true, false, true], seen);
        Assert.Equal(["r.Focus(True)", "r.Focus(False)", "r.Focus(True)"], Recorder.Journal.Where(s => s.Contains("Focus")));
    }

    /// <summary>
    /// Fails on every frame, which lets the test see whether the loop outlives repeated exceptions.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
