using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// The 3D physics world of one runtime, created by the first collider or rigid body. Each fixed step it
/// brings the library's world up to date with the scene, steps it, writes the poses of moving bodies back
/// to their transforms, then finds the trigger overlaps itself (the library runs no narrow phase between
/// kinematic and static bodies) and reads the solid contacts of dynamic bodies from the library, and raises
/// the hooks: trigger exits, enters and stays, then collision exits, enters and stays, each in ascending
/// order of the pair's collider instance ids.
/// </summary>
internal sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Solid colliders start with this friction.</summary>
    private const float DefaultFriction = 0.6f;

    private static PhysicsWorld? _cached;

    private readonly EngineRuntime _runtime;
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly uint[] _ignoredLayers = new uint[32];
    private readonly PairTracker<Collider> _triggers = new();
    private readonly PairTracker<Collider> _collisions = new();
    private readonly List<ContactPair<Collider>> _exits = [];
    private readonly List<ContactPair<Collider>> _enters = [];
    private readonly List<ContactPair<Collider>> _stays = [];
    private readonly List<Collider> _live = [];
    private readonly List<Behaviour> _receivers = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<Collider> _found = [];
    private readonly List<RaycastHit> _hits = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _queryMask;
    private bool _queryTriggers;
    private int _epoch;
    private int _syncedEpoch = -1;
    private bool _dirty = true;
    private bool _disposed;

    private PhysicsWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        _world = new World { BroadPhaseFilter = new SolidPairFilter(this) };
        _rayPre = proxy => proxy is ColliderShape s && Accepts(s.Owner);
        // An origin inside a shape gives no normal; such a shape is passed through, so a ray cast from
        // inside one collider still finds the next.
        _rayPost = result => result.Normal.LengthSquared() > 0f;
    }

    public override int Order => 1000;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool QueriesHitTriggers { get; set; } = true;

    public bool AutoSyncTransforms { get; set; }

    internal World World => _world;

    /// <summary>How many trigger pairs touched in the last step.</summary>
    internal int TriggerPairCount => _triggers.Count;

    /// <summary>The world of the runtime, created and registered on first use.</summary>
    public static PhysicsWorld Of(EngineRuntime runtime)
    {
        var cached = _cached;
        if (cached is not null && ReferenceEquals(cached._runtime, runtime) && !cached._disposed) return cached;
        var world = runtime.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld(runtime);
            runtime.AddSystem(world);
        }
        _cached = world;
        return world;
    }

    /// <summary>The runtime's world if one was made; queries before the first physics component need none.</summary>
    public static PhysicsWorld? Existing(EngineRuntime runtime)
    {
        var cached = _cached;
        if (cached is not null && ReferenceEquals(cached._runtime, runtime) && !cached._disposed) return cached;
        var world = runtime.GetSystem<PhysicsWorld>();
        if (world is not null) _cached = world;
        return world;
    }

    /// <summary>Tells the current runtime's world that something changed before its next query.</summary>
    public static void MarkDirty()
    {
        var cached = _cached;
        if (cached is not null && ReferenceEquals(cached._runtime, EngineRuntime.CurrentOrNull)) cached._dirty = true;
    }

    public void Register(Collider collider)
    {
        if (collider.Registered) return;
        collider.Registered = true;
        _colliders.Add(collider);
        _dirty = true;
    }

    public void Register(Rigidbody body)
    {
        if (body.Registered) return;
        body.Registered = true;
        _bodies.Add(body);
        _dirty = true;
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= 32) throw new ArgumentOutOfRangeException(nameof(a), a, "Layers run from 0 to 31.");
        if ((uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(b), b, "Layers run from 0 to 31.");
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool IgnoresLayers(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_ignoredLayers[a] & (1u << b)) != 0;

    public override void OnEarlyUpdate() => _epoch++;

    public override void OnUpdate() => _epoch++;

    public override void OnLateUpdate() => _epoch++;

    public override void OnShutdown()
    {
        if (_disposed) return;
        _disposed = true;
        _triggers.Clear();
        _collisions.Clear();
        _world.Dispose();
        if (ReferenceEquals(_cached, this)) _cached = null;
    }
}
