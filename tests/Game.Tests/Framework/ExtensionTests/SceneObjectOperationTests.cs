/*
 * Covers the helpers that copy, destroy and reset scene objects and transforms. Each test starts
 * its own EngineTestRuntime before it creates objects and disposes it at the end. Destruction is
 * deferred, so the tests call Step to finish a frame before they check that objects are gone.
 */
using System.Numerics;
using Engine;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class SceneObjectOperationTests
{
    [Fact]
    public void Instantiate_copies_under_the_parent_keeping_the_template_local_pose()
    {
        using var runtime = new EngineTestRuntime();
        var template = new SceneObject("Crate").Transform;
        template.LocalPosition = new Vector3(1, 2, 3);
        template.LocalScale = new Vector3(2, 2, 2);
        new SceneObject("Lid").Transform.SetParent(template, false);
        var parent = new SceneObject("Shelf").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        var copy = template.Instantiate(parent);

        Assert.NotSame(template, copy);
        Assert.Same(parent, copy.Parent);
        // The local pose is carried over as it stands, not recomputed to hold the world pose.
        // Under a parent at x 10 with scale 0.5, local x 1 lands at world x 10.5.
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2, 2, 2)), (copy.LocalPosition, copy.LocalScale));
        Assert.Equal("Lid", Assert.Single(copy.Children).Name);

        var atRoot = template.SceneObject.Instantiate();
        Assert.Null(atRoot.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), atRoot.Transform.LocalPosition);
    }

    [Fact]
    public void Destroy_of_a_component_takes_its_scene_object_at_the_end_of_the_frame()
    {
        using var runtime = new EngineTestRuntime();
        var crate = new SceneObject("Crate");
        var lid = new SceneObject("Lid");

        crate.Transform.Destroy();
        lid.Destroy();
        // Both objects still count as alive here, because Destroy only marks them until the frame
        // ends.
        Assert.True(crate && lid);

        runtime.Step();
        // The variables still hold references; the comparison is true because the engine's own
        // operator treats a destroyed object as null.
        Assert.True(crate == null && lid == null);
    }

    [Fact]
    public void DestroyChildren_takes_every_child_and_spares_the_parent()
    {
        using var runtime = new EngineTestRuntime();
        var shelf = new SceneObject("Shelf");
        // ToArray creates the three objects once. A lazy query would create new ones each time it
        // is enumerated, and the last checks would then look at objects that were never under the
        // shelf.
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject($"Crate{i}")).ToArray();
        foreach (var child in children) child.Transform.SetParent(shelf.Transform, false);

        shelf.Transform.DestroyChildren();
        runtime.Step();

        Assert.True(shelf);
        // Assert.Null would test the bare reference, which is still set, so the engine's
        // comparison is used instead.
        Assert.All(children, c => Assert.True(c == null));
        Assert.Empty(shelf.Transform.Children);
    }

    [Fact]
    public void ResetLocal_clears_position_and_rotation_but_keeps_scale()
    {
        using var runtime = new EngineTestRuntime();
        var t = new SceneObject("Crate").Transform;
        t.LocalPosition = new Vector3(4, 5, 6);
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        t.LocalScale = new Vector3(3, 3, 3);

        t.ResetLocal();

        Assert.Equal((Vector3.Zero, Quaternion.Identity, new Vector3(3, 3, 3)), (t.LocalPosition, t.LocalRotation, t.LocalScale));
    }
}
