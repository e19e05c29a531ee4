/*
 * Checks what Instantiate carries from a template into its copy and which lifecycle hooks the copy
 * then runs. Build makes a small hierarchy whose Holder has one field for each kind of value the
 * copier must treat differently, and the first test compares the copy with it. The other tests
 * attach a Recorder and read its static Journal, so the order of hooks is visible as a list of
 * strings. TestRuntime is created before each test and disposed after it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class InstantiateTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    /// <summary>
    /// Journal is static and outlives a test, so entries left by an earlier one must go before this
    /// one counts its own.
    /// </summary>
    public InstantiateTests() => Recorder.Journal.Clear();

    public void Dispose() => _rt.Dispose();

    [Serializable]
    public sealed class Settings
    {
        public int Speed = 3;
        public List<string> Tags = [];
    }

    /// <summary>
    /// Public fields and the private one marked SerializeField are copied; the delegate and the
    /// unmarked private field are left at their defaults.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public int Number;
        [SerializeField] private string _secret = "";
        public Transform? Inside;
        public Transform? Outside;
        public List<Transform> Many = [];
        public Settings Settings = new();
        public Action? Callback;
        private int _runtimeOnly;

        public string Secret { get => _secret; set => _secret = value; }
        public int RuntimeOnly { get => _runtimeOnly; set => _runtimeOnly = value; }
    }

    /// <summary>
    /// Gives every field a value other than its default, so a field the copier missed shows up as a
    /// difference. One Transform lies inside the copied hierarchy and one outside it, and Many
    /// holds both.
    /// </summary>
    private (SceneObject Root, Holder Holder, Transform Outside) Build()
    {
        var outside = new SceneObject("outside").Transform;
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        h.Number = 7;
        h.Secret = "s";
        h.Inside = child.Transform;
        h.Outside = outside;
        h.Many = [child.Transform, outside];
        h.Settings.Speed = 9;
        h.Settings.Tags.Add("x");
        h.Callback = () => { };
        h.RuntimeOnly = 5;
        return (root, h, outside);
    }

    [Fact]
    public void A_copy_carries_authored_fields_and_points_inside_references_at_the_copy()
    {
        var (root, h, outside) = Build();
        // Passing a component copies the whole object it sits on and returns the matching
        // component of the copy.
        var copyHolder = EngineObject.Instantiate(h);
        var copy = copyHolder.SceneObject;

        Assert.NotSame(root, copy);
        Assert.Equal(7, copyHolder.Number);
        Assert.Equal("s", copyHolder.Secret);
        // A reference to something inside the template must land on its counterpart in the copy,
        // while the outside one below stays the same object.
        Assert.Same(copy.Transform.GetChild(0), copyHolder.Inside);
        Assert.Same(outside, copyHolder.Outside);
        Assert.Same(copy.Transform.GetChild(0), copyHolder.Many[0]);
        // List and settings must be new instances, or an edit to the copy would also change the
        // template.
        Assert.NotSame(h.Many, copyHolder.Many);
        Assert.NotSame(h.Settings, copyHolder.Settings);
        Assert.Equal(9, copyHolder.Settings.Speed);
        Assert.Equal(["x"], copyHolder.Settings.Tags);
        Assert.Null(copyHolder.Callback);
        Assert.Equal(0, copyHolder.RuntimeOnly);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_template_local_values_and_wakes()
    {
        var template = new SceneObject("t");
        template.AddComponent<Recorder>();
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        // The template is live and has already logged its own Awake and OnEnable; clearing leaves
        // only the copy's hooks.
        Recorder.Journal.Clear();

        var copy = EngineObject.Instantiate(template, parent);
        Assert.Same(parent, copy.Transform.Parent);
        // Local (0, 1, 0) under a parent at (10, 0, 0) gives world (10, 1, 0), so the local value
        // was kept and not the world one.
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Journal);
        Assert.NotEqual(template.GetComponent<Recorder>()!.InstanceId, copy.GetComponent<Recorder>()!.InstanceId);
    }

    [Fact]
    public void A_prefab_template_runs_nothing_and_is_not_found_but_its_copies_are()
    {
        Resources.RegisterPrefab("Test/Thing", () =>
        {
            var so = new SceneObject("Thing");
            so.AddComponent<Recorder>();
            return so;
        });
        var template = Resources.LoadPrefab("Test/Thing")!;
        _rt.Step(2);
        Assert.Empty(Recorder.Journal);
        // Even a search that includes inactive objects must not return the template.
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(template, Resources.LoadPrefab("Test/Thing"));

        var copy = EngineObject.Instantiate(template);
        _rt.Step();
        // Only the first three entries are compared, because the same step may go on to log
        // updates.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start"], Recorder.Journal.Take(3));
        Assert.Same(copy.GetComponent<Recorder>(), EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void An_inactive_child_stays_inactive_in_the_copy()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);
        // Added after the child was deactivated, so the template's Recorder logs nothing either
        // and the journal can be expected empty without a clear.
        child.AddComponent<Recorder>();
        var copy = EngineObject.Instantiate(root);
        var copiedChild = copy.Transform.GetChild(0).SceneObject;
        Assert.False(copiedChild.ActiveSelf);
        Assert.False(copiedChild.ActiveInHierarchy);
        Assert.Empty(Recorder.Journal);
    }
}
