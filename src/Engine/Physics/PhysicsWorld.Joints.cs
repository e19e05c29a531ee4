/*
 * Keeps the library's constraints in line with the registered joints. Register adds a joint and
 * marks the world dirty; SyncJoints then takes down joints that are destroyed or not ready and
 * builds those that are new or out of date. Build makes the constraints in a remembered rest pose
 * and records the bodies and centres of mass it used, which IsCurrent compares later. Build and
 * TearDown also keep a count of joints per pair of bodies, which AreJointed reads to tell whether
 * the two may collide.
 */
using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// While any joint holds, a step is solved in this many substeps: at the 50 Hz step a single pass lets a
    /// chain of limbs stretch visibly when it lands. A world without joints is stepped as it always was.
    /// </summary>
    private const int JointSubsteps = 2;

    private readonly List<Joint> _joints = [];
    /// <summary>
    /// Counted afresh by SyncJoints; above zero it switches the step to JointSubsteps.
    /// </summary>
    private int _connectedJoints;
    /// <summary>
    /// Holds a count because several joints may link the same two bodies: the pair stays ignored
    /// until the last of them is taken down.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), int> _jointedPairs = [];

    public void Register(Joint joint)
    {
        if (joint.Registered) return;
        joint.Registered = true;
        _joints.Add(joint);
        _dirty = true;
    }

    /// <summary>Whether a joint keeps these two library bodies from colliding.</summary>
    internal bool AreJointed(JRigidBody? a, JRigidBody? b)
    {
        if (_jointedPairs.Count == 0 || a is null || b is null) return false;
        return _jointedPairs.ContainsKey(PairKey(a, b));
    }

    /// <summary>Builds, rebuilds or takes down each joint after the bodies are up to date.</summary>
    private void SyncJoints()
    {
        _connectedJoints = 0;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _joints.Count - 1; i >= 0; i--)
        {
            var joint = _joints[i];
            if (joint.IsDestroyed)
            {
                TearDown(joint);
                joint.Registered = false;
                _joints.RemoveAt(i);
                continue;
            }
            var own = joint.SceneObject.GetComponent<Rigidbody>();
            var connected = joint.ConnectedBody;
            // A null connected body is fine and means a joint to the world. A joint that is not
            // ready stays in the list and is looked at again on the next sync; one connected to
            // its own body does not become ready.
            var ready = joint.SceneObject.IsLive && own is { Body: not null }
                && (connected is null || (!connected.IsDestroyed && connected.Body is not null && !ReferenceEquals(connected, own)));
            if (!ready)
            {
                TearDown(joint);
                continue;
            }
            if (joint.Dirty || !IsCurrent(joint, own!, connected))
            {
                TearDown(joint);
                Build(joint, own!, connected);
            }
            if (joint.Constraints.Count > 0) _connectedJoints++;
        }
    }

    /// <summary>The substeps the next step takes.</summary>
    private int SubstepsForJoints => _connectedJoints > 0 ? JointSubsteps : 1;

    private bool IsCurrent(Joint joint, Rigidbody own, Rigidbody? connected)
    {
        if (joint.Constraints.Count == 0) return false;
        foreach (var c in joint.Constraints)
            if (!c.IsValid) return false;
        // The library places a body by its centre of mass, so anchors fixed to the body go stale
        // when that centre moves, even if the body itself is the same.
        if (!ReferenceEquals(joint.BuiltBody, own.Body) || joint.BuiltCenter != own.EffectiveCenterOfMass) return false;
        var connectedBody = connected?.Body ?? _world.NullBody;
        if (!ReferenceEquals(joint.BuiltConnected, connectedBody)) return false;
        return connected is null || joint.BuiltConnectedCenter == connected.EffectiveCenterOfMass;
    }

    private void Build(Joint joint, Rigidbody own, Rigidbody? connected)
    {
        var body = own.Body!;
        var other = connected?.Body ?? _world.NullBody;
        // Without a connected body the frame is the world itself, at the origin and unturned.
        var frameRotation = connected?.SyncedRotation ?? Quaternion.Identity;
        var framePosition = connected?.SyncedPosition ?? Vector3.Zero;
        var inverse = Quaternion.Inverse(frameRotation);
        // Taken once, so later rebuilds return to the first pose instead of the current one. With
        // own at x = 3 and connected at x = 1, both unturned, RestPosition is 2; if connected is
        // at x = 5 on a rebuild, the rest position is 7.
        if (!joint.HasRestPose)
        {
            joint.RestPosition = Vector3.Transform(own.SyncedPosition - framePosition, inverse);
            joint.RestRotation = Quaternion.Normalize(inverse * own.SyncedRotation);
            joint.HasRestPose = true;
        }

        // Limits count from the pose the constraints are made in, so they are always made at rest: the own body
        // is put there for the moment and put back after.
        var restRotation = Quaternion.Normalize(frameRotation * joint.RestRotation);
        var restPosition = framePosition + Vector3.Transform(joint.RestPosition, frameRotation);
        var scale = own.Transform.LossyScale;
        var ownAnchor = restPosition + Vector3.Transform(joint.Anchor * scale, restRotation);
        // An axis of almost no length can't be normalised, so X stands in for it.
        var axis = joint.Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(joint.Axis) : Vector3.UnitX;
        var worldAxis = Vector3.Transform(axis, restRotation);
        // Places the connected anchor on top of the own anchor at rest, stored in the connected
        // body's local space or, without one, in world space.
        if (joint.AutoConfigureConnectedAnchor)
        {
            var local = connected is null ? ownAnchor : connected.Transform.InverseTransformPoint(ownAnchor);
            joint.SetAutoConnectedAnchor(local);
        }
        var connectedAnchor = connected is null ? joint.ConnectedAnchor : connected.Transform.TransformPoint(joint.ConnectedAnchor);

        var savedPosition = body.Position;
        var savedOrientation = body.Orientation;
        var restCenter = restPosition + Vector3.Transform(own.EffectiveCenterOfMass, restRotation);
        // Two quaternions of opposite sign are the same rotation, hence the absolute value. A body
        // within about 0.000001 units of its rest position and barely turned is not moved at all.
        var moved = Vector3.DistanceSquared(savedPosition.ToN(), restCenter) > 1e-12f || MathF.Abs(Quaternion.Dot(savedOrientation.ToN(), restRotation)) < 1f - 1e-7f;
        if (moved)
        {
            body.Orientation = restRotation.ToJ();
            body.Position = restCenter.ToJ();
        }
        try
        {
            joint.CreateConstraints(_world, other, body, ownAnchor, connectedAnchor, worldAxis);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"The joint on {joint.Name} can't be made ({ex.Message}); it is left out.", joint);
            // The failure may come after some constraints were already added to the joint's list,
            // so those are removed too.
            RemoveConstraints(joint);
        }
        finally
        {
            if (moved)
            {
                // Put back on both the normal and the failing path, or the body would stay in its
                // rest pose.
                body.Orientation = savedOrientation;
                body.Position = savedPosition;
            }
        }
        joint.Dirty = false;
        joint.BuiltBody = body;
        joint.BuiltConnected = other;
        joint.BuiltCenter = own.EffectiveCenterOfMass;
        joint.BuiltConnectedCenter = connected?.EffectiveCenterOfMass ?? Vector3.Zero;
        if (joint.Constraints.Count == 0) return;
        // Only a joint between two real bodies suppresses collisions. The key is kept on the joint
        // so that TearDown lowers exactly the count raised here.
        if (connected is not null && !joint.EnableCollision)
        {
            var key = PairKey(body, other);
            joint.IgnoredPair = key;
            _jointedPairs[key] = _jointedPairs.GetValueOrDefault(key) + 1;
        }
        body.SetActivationState(true);
        joint.OnBuilt();
    }

    private void TearDown(Joint joint)
    {
        RemoveConstraints(joint);
        if (joint.IgnoredPair is { } key)
        {
            // Cleared before the count is lowered, so a second TearDown does not lower it again.
            joint.IgnoredPair = null;
            if (_jointedPairs.TryGetValue(key, out var count))
            {
                if (count <= 1) _jointedPairs.Remove(key);
                else _jointedPairs[key] = count - 1;
            }
        }
        joint.BuiltBody = joint.BuiltConnected = null;
    }

    private void RemoveConstraints(Joint joint)
    {
        // A body taken out of the world takes its constraints with it.
        foreach (var c in joint.Constraints)
            if (c.IsValid) _world.Remove(c);
        // OnTornDown is called only when there was something to remove, since TearDown also runs
        // on joints that were not built.
        var had = joint.Constraints.Count > 0;
        joint.Constraints.Clear();
        if (had) joint.OnTornDown();
    }

    /// <summary>
    /// Puts the smaller id first, so the order of the arguments does not matter: ids 9 and 4 give
    /// (4, 9) either way.
    /// </summary>
    private static (ulong, ulong) PairKey(JRigidBody a, JRigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
