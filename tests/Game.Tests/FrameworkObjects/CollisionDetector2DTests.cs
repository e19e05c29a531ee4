/*
 * Runs a collision detector through a headless engine run. One object carries a kinematic body, a
 * trigger box and the detector, a second object carries a plain box, and stepping the run must
 * deliver the contact to the detector's callback. The test then checks that toggling the detector
 * enables and disables its attached collider.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Helpers.ScreenSystem;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class CollisionDetector2DTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Trigger_contacts_reach_the_callbacks_and_toggling_switches_the_colliders()
    {
        var a = new SceneObject("a");
        var body = a.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        var own = a.AddComponent<BoxCollider2D>();
        own.IsTrigger = true;
        var detector = a.AddComponent<CollisionDetector2D>();
        detector.SetAttachedColliders(own);
        var other = new SceneObject("b").AddComponent<BoxCollider2D>();
        other.Transform.Position = new Vector3(0.2f, 0f, 0f);
        var entered = new List<Collider2D>();
        detector.TriggerEntered = c => entered.Add(c);

        // The wait ends at the first contact and fails if none arrives within 30 frames.
        Assert.True(_rt.StepUntil(() => entered.Count > 0, 30));
        Assert.Same(other, entered[0]);
        Assert.Same(body, detector.Rigidbody2D);

        detector.ToggleColliders(false);
        Assert.False(own.Enabled);
        detector.ToggleColliders(true);
        Assert.True(own.Enabled);
    }
}
