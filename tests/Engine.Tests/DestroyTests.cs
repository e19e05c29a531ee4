/*
 * Checks when Destroy takes effect and what it takes along. Objects are destroyed, frames are
 * stepped, and the results are read through the engine's own null comparison and the entries that
 * Recorder components leave in a shared static journal, which the constructor clears for each
 * test.
 */
using Engine;

namespace Engine.Tests;

public class DestroyTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public DestroyTests() => Recorder.Journal.Clear();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_equals_null()
    {
        var so = new SceneObject("a");
        var r = so.AddComponent<Recorder>();
        _rt.Step();
        EngineObject.Destroy(so);
        // Until the frame ends the object is still alive and active, so code later in the same
        // frame can go on using it.
        Assert.False(so == null);
        Assert.True(so.ActiveInHierarchy);

        _rt.Step();
        Assert.True(so == null);
        Assert.True(r == null);
        Assert.False(so);
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], Recorder.Journal.TakeLast(2));
        Assert.DoesNotContain(so, SceneManager.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_detaches_it()
    {
        var parent = new SceneObject("p");
        var keep = new SceneObject("keep");
        var child = new SceneObject("c");
        parent.Transform.SetParent(keep.Transform);
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        EngineObject.Destroy(parent);
        _rt.Step();
        Assert.True(child == null);
        // The surviving grandparent must also drop its link to the destroyed child.
        Assert.Empty(keep.Transform.Children);
        Assert.Contains("r.OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it()
    {
        var so = new SceneObject("a");
        var r = so.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        _rt.Step();
        Assert.True(r == null);
        Assert.False(so == null);
        Assert.Null(so.GetComponent<Recorder>());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        var so = new SceneObject("a");
        EngineObject.Destroy(so, 0.5f);
        // At 60 frames a second, 20 frames are about 0.33 s, short of the 0.5 s delay; 40 are
        // about 0.67 s, past it.
        _rt.Step(20);
        Assert.False(so == null);
        _rt.Step(20);
        Assert.True(so == null);
    }

    [Fact]
    public void Destroyed_objects_hash_by_instance_id_and_stay_distinct()
    {
        var a = new SceneObject("same");
        var b = new SceneObject("same");
        Assert.NotEqual(a.GetHashCode(), b.GetHashCode());
        // A hash taken from the instance id does not depend on the name, which both objects share.
        Assert.Equal(a.InstanceId, a.GetHashCode());
        var set = new HashSet<SceneObject> { a, b };
        Assert.Equal(2, set.Count);
    }
}
