/*
 * Answers raycasts and sphere overlaps against the physics world. A query first rejects unusable
 * input, then BeginQuery brings the world up to date and stores the layer mask and trigger choice
 * in fields that Accepts reads. The library's tree narrows the search, and the list queries then
 * test the candidates shape by shape. The lists _candidates, _hits and _found are shared scratch
 * space, so queries must not overlap one another, on one thread or on several.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Layer 3 tests the bit worth 8. The cast turns a negative layer into a huge number, so one
    /// comparison covers both ends; without it a shift by 35 would wrap round and read as layer 3.
    /// </summary>
    private bool Accepts(Collider c) =>
        (uint)c.Layer < 32 && (_queryMask & (1 << c.Layer)) != 0 && (_queryTriggers || !c.IsTrigger);

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        // Comes before the search because pending moves and new colliders reach the tree only
        // through a sync.
        EnsureSynced();
        _queryMask = layerMask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones.
        if (_disposed || length < 1e-12f || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        BeginQuery(layerMask, triggers);
        // A unit direction makes lambda a distance in world units: for direction (0, 0, 5) and a
        // surface 3 away, lambda is 3 and not 0.6.
        var dir = direction / length;
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToN(), Distance = lambda, Collider = shape.Owner };
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit> results)
    {
        results.Clear();
        var length = direction.Length();
        if (_disposed || length < 1e-12f || !(maxDistance > 0f) || !IsFinite(origin)) return;
        BeginQuery(layerMask, triggers);
        var dir = direction / length;
        var o = origin.ToJ();
        var d = dir.ToJ();
        _candidates.Clear();
        // This search takes no length limit, so maxDistance is applied to each hit below.
        _world.DynamicTree.Query(_candidates, o, d);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape.Owner)) continue;
            if (!shape.RayCast(o, d, out var normal, out var lambda)) continue;
            // A zero normal gives no surface to report, as when the ray starts inside the shape.
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            results.Add(new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToN(), Distance = lambda, Collider = shape.Owner });
        }
        _candidates.Clear();
        // Equal distances fall back to the instance id, because List.Sort does not keep the order
        // of equal items.
        results.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider!.InstanceId.CompareTo(y.Collider!.InstanceId));
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        RaycastAll(origin, direction, maxDistance, layerMask, triggers, _hits);
        var array = _hits.ToArray();
        // Emptied after copying, so the scratch list does not keep the colliders alive.
        _hits.Clear();
        return array;
    }

    /// <summary>The colliders overlapping a sphere, in ascending instance id order, into <paramref name="results"/> (cleared first).</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        results.Clear();
        // Refuses negative and NaN radii. Zero is allowed and is tested as a point below.
        if (_disposed || !(radius >= 0f) || !IsFinite(center)) return;
        BeginQuery(layerMask, triggers);
        var c = center.ToJ();
        // The box encloses the sphere, so it lets through shapes that touch only its corners; the
        // narrow test below sorts those out.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape.Owner) || shape.RigidBody is not { } body) continue;
            var overlaps = radius > 0f
                ? NarrowPhase.Overlap(new SupportPrimitives.Sphere(radius), shape, identity, body.Orientation, c, body.Position)
                : NarrowPhase.Overlap(new SupportPrimitives.Point(), shape, identity, body.Orientation, c, body.Position);
            // A collider is listed once, however many of its shapes turn up.
            if (overlaps && !results.Contains(shape.Owner)) results.Add(shape.Owner);
        }
        _candidates.Clear();
        results.Sort(static (x, y) => x.InstanceId.CompareTo(y.InstanceId));
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, layerMask, triggers, _found);
        // Whatever doesn't fit is dropped: with five found and room for three, the three lowest
        // instance ids are written and 3 is returned. Slots past the count keep their old
        // contents.
        var count = Math.Min(_found.Count, results.Length);
        for (var i = 0; i < count; i++) results[i] = _found[i];
        _found.Clear();
        return count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, layerMask, triggers, _found);
        var array = _found.ToArray();
        _found.Clear();
        return array;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
