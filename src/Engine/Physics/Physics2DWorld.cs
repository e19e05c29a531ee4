/*
 * Runs 2D contact detection for one runtime, once per fixed step. OnFixedStep steps the bodies,
 * refreshes the outlines of the colliders that take part, sweeps them along x and passes close
 * pairs to TestPair, which files the overlapping ones with the trigger or the collision tracker.
 * The trackers compare them with the previous step, and Dispatch raises the resulting hooks on
 * both sides through Notify. The working lists are fields reused from step to step, so the order
 * of these stages matters.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The 2D contacts of one runtime, created by the first 2D collider or body. Each fixed step it moves the 2D
/// bodies, places every collider's outline in the world and raises the 2D hooks for the pairs that overlap:
/// trigger exits, enters and stays, then collision exits, enters and stays, each in ascending order of the
/// pair's collider instance ids. A pair counts when at least one side is on a dynamic or kinematic body;
/// a pair of solid colliders counts only when one side is dynamic.
/// </summary>
internal sealed class Physics2DWorld : EngineSystem
{
    /// <summary>
    /// Remembers the world last asked for, which spares the system lookup; Of checks the runtime
    /// and the disposed flag before trusting it.
    /// </summary>
    private static Physics2DWorld? _cached;

    private readonly EngineRuntime _runtime;
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<Collider2D> _live = [];
    private readonly PairTracker<Collider2D> _triggers = new();
    private readonly PairTracker<Collider2D> _collisions = new();
    private readonly List<ContactPair<Collider2D>> _exits = [];
    private readonly List<ContactPair<Collider2D>> _enters = [];
    private readonly List<ContactPair<Collider2D>> _stays = [];
    private readonly List<Behaviour> _receivers = [];
    private bool _disposed;

    private Physics2DWorld(EngineRuntime runtime) => _runtime = runtime;

    public override int Order => 1001;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public static Physics2DWorld Of(EngineRuntime runtime)
    {
        var cached = _cached;
        if (cached is not null && ReferenceEquals(cached._runtime, runtime) && !cached._disposed) return cached;
        var world = runtime.GetSystem<Physics2DWorld>();
        if (world is null)
        {
            world = new Physics2DWorld(runtime);
            runtime.AddSystem(world);
        }
        _cached = world;
        return world;
    }

    public void Register(Collider2D collider)
    {
        // The flag keeps a collider from being listed twice. Destroyed entries stay listed until
        // the next fixed step removes them and clears the flag.
        if (collider.Registered) return;
        collider.Registered = true;
        _colliders.Add(collider);
    }

    public void Register(Rigidbody2D body)
    {
        if (body.Registered) return;
        body.Registered = true;
        _bodies.Add(body);
    }

    public override void OnFixedStep()
    {
        if (_disposed) return;
        var dt = Time.FixedDeltaTime;
        // Runs backwards so that RemoveAt doesn't make the loop skip an entry. Bodies step before
        // the outlines are placed, so contacts are found at the new positions.
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var rb = _bodies[i];
            if (rb.IsDestroyed)
            {
                rb.Registered = false;
                _bodies.RemoveAt(i);
                continue;
            }
            if (rb.Simulated && rb.SceneObject.IsLive) rb.Step(dt, Gravity);
        }

        _live.Clear();
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.IsDestroyed)
            {
                c.Registered = false;
                _colliders.RemoveAt(i);
                continue;
            }
            // Cleared first, so a collider skipped by one of the checks below is left marked as
            // out of the world.
            c.InWorld = false;
            if (!c.Enabled || !c.SceneObject.IsLive) continue;
            var rb = c.AttachedRigidbody;
            if (rb is { Simulated: false }) continue;
            // A static body counts as no body at all: TestPair reads a null host as something that
            // doesn't move.
            c.Host = rb is { BodyType: not RigidbodyType2D.Static } ? rb : null;
            c.UpdateWorld();
            // Fewer than three points enclose no area.
            if (c.World.Length < 3) continue;
            c.InWorld = true;
            _live.Add(c);
        }
        // The early break in the sweep below relies on this order by left edge.
        _live.Sort(static (a, b) => a.Min.X.CompareTo(b.Min.X));

        _triggers.Begin();
        _collisions.Begin();
        for (var i = 0; i < _live.Count; i++)
        {
            var a = _live[i];
            for (var j = i + 1; j < _live.Count; j++)
            {
                var b = _live[j];
                // Later colliders start at least as far right, so none of them can reach this one.
                // If a spans x 0 to 2 and the next ones start at 1, 2.5 and 3, the loop stops at
                // 2.5. Touching edges still go on to the exact test.
                if (b.Min.X > a.Max.X) break;
                if (b.Min.Y > a.Max.Y || b.Max.Y < a.Min.Y) continue;
                TestPair(a, b);
            }
        }

        // Finish closes the step before any hook runs. The same three lists are refilled for
        // collisions, so the trigger hooks must all be dispatched first.
        _triggers.Finish(_exits, _enters, _stays);
        Dispatch(_exits, ContactPhase.Exit, trigger: true);
        Dispatch(_enters, ContactPhase.Enter, trigger: true);
        Dispatch(_stays, ContactPhase.Stay, trigger: true);
        _collisions.Finish(_exits, _enters, _stays);
        Dispatch(_exits, ContactPhase.Exit, trigger: false);
        Dispatch(_enters, ContactPhase.Enter, trigger: false);
        Dispatch(_stays, ContactPhase.Stay, trigger: false);
        // Drops the references to colliders and bodies until the next step.
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
    }

    public override void OnShutdown()
    {
        _disposed = true;
        _triggers.Clear();
        _collisions.Clear();
        // Another runtime's world may hold the cache by now, so only this one's entry is dropped.
        if (ReferenceEquals(_cached, this)) _cached = null;
    }

    private void TestPair(Collider2D a, Collider2D b)
    {
        var ha = a.Host;
        var hb = b.Host;
        if (ha is null && hb is null) return;
        // Colliders on the same body don't touch each other; both hosts can't be null here.
        if (ReferenceEquals(ha, hb)) return;
        var trigger = a.IsTrigger || b.IsTrigger;
        // A missing host also compares as not dynamic, so a solid kinematic collider against a
        // static one makes no pair, while the same two make one if either is a trigger.
        if (!trigger && ha?.BodyType != RigidbodyType2D.Dynamic && hb?.BodyType != RigidbodyType2D.Dynamic) return;
        if (!Outline2D.Overlap(a.World, a.Min, a.Max, b.World, b.Min, b.Max)) return;
        // The sweep hands pairs over by x position, which changes as things move. Ordering by id
        // gives the pair the same key every step; otherwise a lasting contact could show up as an
        // exit and an enter.
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        (trigger ? _triggers : _collisions).Add(new ContactPair<Collider2D>
        {
            Key = ContactPair<Collider2D>.KeyOf(a, b),
            A = a,
            B = b,
            BodyA = a.Host?.SceneObject,
            BodyB = b.Host?.SceneObject,
        });
    }

    /// <summary>
    /// Exit pairs are those stored in the previous step, so they name the bodies the colliders had
    /// then, and a collider in them may already be destroyed.
    /// </summary>
    private void Dispatch(List<ContactPair<Collider2D>> pairs, ContactPhase phase, bool trigger)
    {
        foreach (var pair in pairs)
        {
            Notify(pair.A, pair.BodyA, pair.B, pair.BodyB, phase, trigger);
            Notify(pair.B, pair.BodyB, pair.A, pair.BodyA, phase, trigger);
        }
    }

    private void Notify(Collider2D self, SceneObject? selfBody, Collider2D other, SceneObject? otherBody, ContactPhase phase, bool trigger)
    {
        _receivers.Clear();
        Collect(self.SceneObject);
        // The body's object hears the contact too, but not twice when the collider sits on that
        // same object.
        if (selfBody is not null && !ReferenceEquals(selfBody, self.SceneObject)) Collect(selfBody);
        if (_receivers.Count == 0) return;
        Collision2D? collision = null;
        if (!trigger)
        {
            var selfRb = selfBody is { IsDestroyed: false } ? selfBody.GetComponent<Rigidbody2D>() : null;
            var otherRb = otherBody is { IsDestroyed: false } ? otherBody.GetComponent<Rigidbody2D>() : null;
            // The other side's velocity as seen from this one, with a missing body at rest: other
            // (3, 0) and self (1, 0) give (2, 0), and the opposite call gives (-2, 0).
            var relative = (otherRb?.Velocity ?? Vector2.Zero) - (selfRb?.Velocity ?? Vector2.Zero);
            collision = new Collision2D(other, self, otherRb, selfRb, relative);
        }
        foreach (var b in _receivers)
        {
            // Checked again because a hook that ran earlier in this loop may have switched off or
            // destroyed this receiver.
            if (!b.Live || b.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        if (trigger) b.CallOnTriggerEnter2D(other);
                        else b.CallOnCollisionEnter2D(collision!);
                        break;
                    case ContactPhase.Stay:
                        if (trigger) b.CallOnTriggerStay2D(other);
                        else b.CallOnCollisionStay2D(collision!);
                        break;
                    default:
                        if (trigger) b.CallOnTriggerExit2D(other);
                        else b.CallOnCollisionExit2D(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                // One failing hook is logged against its behaviour, and the remaining receivers
                // and pairs still get their calls.
                Log.Exception(ex, b);
            }
        }
        _receivers.Clear();
    }

    private void Collect(SceneObject so) => ContactReceivers.Collect(so, _receivers);
}
