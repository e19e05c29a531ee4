/*
 * Finds the trigger pairs that overlap by sweep and prune along X. FindTriggerPairs refreshes the
 * boxes of colliders that have a body, sorts them in _live by low X edge, and hands pairs whose
 * boxes overlap to TestTriggerPair. That applies the cheap trigger, host and layer tests before
 * the exact shape test, then adds the pair to _triggers.
 */
using Jitter2.Collision;

namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private void FindTriggerPairs()
    {
        _triggers.Begin();
        _live.Clear();
        foreach (var c in _colliders)
        {
            if (c.Shape?.RigidBody is not { } body) continue;
            c.Shape.CalculateBoundingBox(body.Orientation, body.Position, out c.Box);
            _live.Add(c);
        }
        // Insertion sort on the low X edge: the order barely changes between steps.
        for (var i = 1; i < _live.Count; i++)
        {
            var item = _live[i];
            var x = item.Box.Min.X;
            var j = i - 1;
            while (j >= 0 && _live[j].Box.Min.X > x)
            {
                _live[j + 1] = _live[j];
                j--;
            }
            _live[j + 1] = item;
        }
        for (var i = 0; i < _live.Count; i++)
        {
            var a = _live[i];
            var maxX = a.Box.Max.X;
            for (var j = i + 1; j < _live.Count; j++)
            {
                var b = _live[j];
                // Sorted by low edge, so later boxes start no nearer: if a ends at X 2 and b
                // starts at 2.5, the rest miss too. Equal edges still count as overlap.
                if (b.Box.Min.X > maxX) break;
                if (b.Box.Min.Y > a.Box.Max.Y || b.Box.Max.Y < a.Box.Min.Y || b.Box.Min.Z > a.Box.Max.Z || b.Box.Max.Z < a.Box.Min.Z) continue;
                TestTriggerPair(a, b);
            }
        }
    }

    private void TestTriggerPair(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return;
        var ha = a.Host;
        var hb = b.Host;
        // Two static colliders never meet; colliders of one body neither.
        if (ha is null && hb is null) return;
        if (ReferenceEquals(ha, hb)) return;
        if (IgnoresLayers(a.Layer, b.Layer)) return;
        // Non-null here, since only colliders with a shape and body enter _live.
        var bodyA = a.Shape!.RigidBody;
        var bodyB = b.Shape!.RigidBody;
        if (!NarrowPhase.Overlap(a.Shape, b.Shape, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) return;
        AddPair(_triggers, a, b, null);
    }
}
