/*
 * Turns the contacts left by a solver step into collision hooks on behaviours, and also delivers
 * the trigger hooks. FindCollisionPairs maps contact entries to pairs of colliders and hands them
 * to a tracker; the lists that come out of the trackers go through Dispatch, which has Notify tell
 * both sides of a pair. Notify gathers its listeners in the shared _receivers list, which it
 * clears before and after use. Contact details are costly to copy, so they are made only when some
 * behaviour on either side listens.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private void FindCollisionPairs()
    {
        _collisions.Begin();
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // An entry with none of these bits set has no contact point, so it must not count as
            // touching.
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            // The keys are shape ids. A shape that has already been dropped from _shapeOwners has
            // no collider to report and is passed over.
            if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (a.IsTrigger || b.IsTrigger) continue;
            // Copying the points out is the garbage of every touching pair every step; only a listener needs them.
            AddPair(_collisions, a, b, ListensForCollisions(a) || ListensForCollisions(b) ? ContactInfo.From(ref cd, a, b) : null);
        }
    }

    private static void AddPair(PairTracker<Collider> tracker, Collider a, Collider b, object? data)
    {
        // Both orders of a pair must give one key: colliders 7 and 3 are stored as A = 3, B = 7.
        // The contact data is swapped along with them, since its velocities belong to sides A and
        // B.
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
            if (data is ContactInfo info) data = info.Swapped();
        }
        tracker.Add(new ContactPair<Collider>
        {
            Key = ContactPair<Collider>.KeyOf(a, b),
            A = a,
            B = b,
            BodyA = a.Host?.SceneObject,
            BodyB = b.Host?.SceneObject,
            Data = data,
        });
    }

    private void Dispatch(List<ContactPair<Collider>> pairs, ContactPhase phase, bool trigger)
    {
        foreach (var pair in pairs)
        {
            var info = pair.Data as ContactInfo;
            Notify(pair.A, pair.BodyA, pair.B, pair.BodyB, phase, trigger, info, first: true);
            Notify(pair.B, pair.BodyB, pair.A, pair.BodyA, phase, trigger, info, first: false);
        }
    }

    private void Notify(Collider self, SceneObject? selfBody, Collider other, SceneObject? otherBody, ContactPhase phase, bool trigger, ContactInfo? info, bool first)
    {
        _receivers.Clear();
        Collect(self.SceneObject);
        // A collider on a child object reports to its own object and to the body's; when they are
        // the same object it is collected once.
        if (selfBody is not null && !ReferenceEquals(selfBody, self.SceneObject)) Collect(selfBody);
        if (_receivers.Count == 0) return;
        Collision? collision = null;
        if (!trigger)
        {
            // Stops before the contact points are gathered when no receiver has a collision hook.
            if (!AnyCollisionListener(_receivers))
            {
                _receivers.Clear();
                return;
            }
            var otherRb = other.IsDestroyed ? null : otherBody?.GetComponent<Rigidbody>();
            var contacts = phase == ContactPhase.Exit || info is null ? [] : info.PointsFor(self, other, first);
            // Velocity of the other side as seen from self. With A at 2 and B at 5 along an axis,
            // A is told 3 and B is told -3.
            var relative = info is null ? Vector3.Zero : (first ? info.VelocityB - info.VelocityA : info.VelocityA - info.VelocityB);
            collision = new Collision(other, otherRb, relative, contacts);
        }
        foreach (var b in _receivers)
        {
            // Tested inside the loop because a hook that ran just before may have destroyed or
            // disabled this receiver.
            if (!b.Live || b.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        if (trigger) b.CallOnTriggerEnter(other);
                        else b.CallOnCollisionEnter(collision!);
                        break;
                    case ContactPhase.Stay:
                        if (trigger) b.CallOnTriggerStay(other);
                        else b.CallOnCollisionStay(collision!);
                        break;
                    default:
                        if (trigger) b.CallOnTriggerExit(other);
                        else b.CallOnCollisionExit(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                // Caught per receiver, so one failing hook does not keep the rest from being
                // called.
                Log.Exception(ex, b);
            }
        }
        _receivers.Clear();
    }

    private void Collect(SceneObject so) => ContactReceivers.Collect(so, _receivers);

    private static bool AnyCollisionListener(List<Behaviour> receivers)
    {
        foreach (var b in receivers)
            if (b.Hooks.Collisions)
                return true;
        return false;
    }

    /// <summary>
    /// Looks at the same two objects that Notify collects from, so contact data exists for
    /// whichever of them listens.
    /// </summary>
    private static bool ListensForCollisions(Collider c) =>
        ObjectListens(c.SceneObject) || (c.Host?.SceneObject is { } body && !ReferenceEquals(body, c.SceneObject) && ObjectListens(body));

    private static bool ObjectListens(SceneObject so)
    {
        if (so.IsDestroyed) return false;
        var components = so.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Live: true, IsDestroyed: false, Hooks.Collisions: true })
                return true;
        return false;
    }
}
