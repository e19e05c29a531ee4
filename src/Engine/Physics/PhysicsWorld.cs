using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The 3D physics world of one runtime, created by the first collider or rigid body. Each fixed step it
/// brings the library's world up to date with the scene, steps it, writes the poses of moving bodies back
/// to their transforms, then finds the trigger overlaps itself (the library runs no narrow phase between
/// kinematic and static bodies) and reads the solid contacts of dynamic bodies from the library, and raises
/// the hooks: trigger exits, enters and stays, then collision exits, enters and stays, each in ascending
/// order of the pair's collider instance ids.
/// </summary>
internal sealed class PhysicsWorld : EngineSystem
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

    public override void OnFixedStep()
    {
        if (_disposed) return;
        _epoch++;
        Sync();
        var dt = Time.FixedDeltaTime;
        _world.Gravity = Gravity.ToJ();
        foreach (var rb in _bodies)
            if (rb.Body is not null) PrepareStep(rb, dt);
        _world.Step(dt, false);
        foreach (var rb in _bodies)
            if (rb.Body is not null) FinishStep(rb);
        _syncedEpoch = _epoch;
        FindTriggerPairs();
        FindCollisionPairs();
        _triggers.Finish(_exits, _enters, _stays);
        Dispatch(_exits, ContactPhase.Exit, trigger: true);
        Dispatch(_enters, ContactPhase.Enter, trigger: true);
        Dispatch(_stays, ContactPhase.Stay, trigger: true);
        _collisions.Finish(_exits, _enters, _stays);
        Dispatch(_exits, ContactPhase.Exit, trigger: false);
        Dispatch(_enters, ContactPhase.Enter, trigger: false);
        Dispatch(_stays, ContactPhase.Stay, trigger: false);
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        _epoch++;
    }

    public override void OnShutdown()
    {
        if (_disposed) return;
        _disposed = true;
        _triggers.Clear();
        _collisions.Clear();
        _world.Dispose();
        if (ReferenceEquals(_cached, this)) _cached = null;
    }

    /// <summary>
    /// Brings the world up to date before a query: at most once per phase of the frame unless something was
    /// changed through the physics components (or <see cref="AutoSyncTransforms"/> is on); transforms moved
    /// directly within the same phase are seen after <see cref="Physics.SyncTransforms"/>.
    /// </summary>
    public void EnsureSynced()
    {
        if (_disposed) return;
        if (_dirty || AutoSyncTransforms || _syncedEpoch != _epoch) Sync();
    }

    /// <summary>Takes every registration, flag, geometry and transform change into the library's world.</summary>
    public void Sync()
    {
        if (_disposed) return;
        _dirty = false;
        _syncedEpoch = _epoch;
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var rb = _bodies[i];
            var live = !rb.IsDestroyed && rb.SceneObject.IsLive;
            if (!live && rb.Body is not null) RemoveBody(rb);
            if (rb.IsDestroyed)
            {
                rb.Registered = false;
                _bodies.RemoveAt(i);
                continue;
            }
            if (live && rb.Body is null) CreateBody(rb);
        }

        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.IsDestroyed)
            {
                Detach(c);
                c.Registered = false;
                _colliders.RemoveAt(i);
                continue;
            }
            if (!c.Enabled || !c.SceneObject.IsLive)
            {
                Detach(c);
                continue;
            }
            var rb = c.AttachedRigidbody;
            var host = rb?.Body is not null ? rb : null;
            var scale = c.Transform.LossyScale;
            var rebuild = c.BuiltVersion != c.GeometryVersion || c.BuiltScale != scale;
            if (c.Shape is not null && (!ReferenceEquals(c.Host, host) || rebuild)) Detach(c);
            if (host is not null)
            {
                RelativePose(c, host, out var relPos, out var relRot);
                var moved = !Near(relPos, c.RelativePosition) || !Near(relRot, c.RelativeRotation);
                if (!ReferenceEquals(c.Host, host))
                {
                    c.Host = host;
                    host.Attached.Add(c);
                    host.ShapesDirty = true;
                }
                else if (rebuild || moved || (c.Shape is null && !c.ShapeFailed))
                {
                    host.ShapesDirty = true;
                }
            }
            else if (c.Shape is null)
            {
                if (rebuild || !c.ShapeFailed) CreateStatic(c, scale);
            }
            else
            {
                var pos = c.Transform.Position;
                var rot = c.Transform.Rotation;
                if (pos != c.SyncedPosition || rot != c.SyncedRotation)
                {
                    c.StaticBody!.Orientation = rot.ToJ();
                    c.StaticBody.Position = pos.ToJ();
                    c.SyncedPosition = pos;
                    c.SyncedRotation = rot;
                }
            }
        }

        foreach (var rb in _bodies)
        {
            if (rb.Body is null) continue;
            if (rb.ConfigDirty) ApplyConfig(rb);
            if (rb.ShapesDirty) RebuildShapes(rb);
            var pos = rb.Transform.Position;
            var rot = rb.Transform.Rotation;
            if (pos != rb.SyncedPosition || rot != rb.SyncedRotation) Teleport(rb, pos, rot);
        }
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Friction = DefaultFriction;
        rb.Body = body;
        rb.ShapesDirty = true;
        rb.ConfigDirty = true;
        rb.EffectiveCenterOfMass = rb.AutomaticCenterOfMass ? Vector3.Zero : rb.ManualCenterOfMass;
        ApplyConfig(rb);
        Teleport(rb, rb.Transform.Position, rb.Transform.Rotation);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity.ToJ();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
    }

    private void RemoveBody(Rigidbody rb)
    {
        foreach (var c in rb.Attached)
        {
            if (c.Shape is not null) _shapeOwners.Remove(c.Shape.ShapeId);
            c.Shape = null;
            c.Host = null;
        }
        rb.Attached.Clear();
        _world.Remove(rb.Body!);
        rb.Body = null;
        rb.KinematicVelocity = rb.KinematicAngularVelocity = Vector3.Zero;
        rb.HasMoveTarget = rb.HasRotateTarget = rb.MovingThisStep = false;
        rb.ClearPendingForces();
    }

    private void Detach(Collider c)
    {
        if (c.Shape is not null) _shapeOwners.Remove(c.Shape.ShapeId);
        if (c.StaticBody is not null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Host is { } host)
        {
            if (c.Shape is not null && host.Body is not null) host.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            host.Attached.Remove(c);
            host.ShapesDirty = true;
        }
        c.Shape = null;
        c.Host = null;
        c.ShapeFailed = false;
    }

    private void CreateStatic(Collider c, Vector3 scale)
    {
        c.BuiltVersion = c.GeometryVersion;
        c.BuiltScale = scale;
        var shape = BuildShape(c, scale, Vector3.Zero, Quaternion.Identity);
        c.ShapeFailed = shape is null;
        if (shape is null) return;
        var body = _world.CreateRigidBody();
        body.Tag = c;
        body.Friction = DefaultFriction;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        c.SyncedPosition = c.Transform.Position;
        c.SyncedRotation = c.Transform.Rotation;
        body.Orientation = c.SyncedRotation.ToJ();
        body.Position = c.SyncedPosition.ToJ();
        c.StaticBody = body;
        c.Shape = shape;
        _shapeOwners[shape.ShapeId] = c;
    }

    /// <summary>The collider's shape in its body's frame, where the collider's own transform sits at <paramref name="framePosition"/> turned by <paramref name="frameRotation"/>.</summary>
    private static ColliderShape? BuildShape(Collider c, Vector3 scale, Vector3 framePosition, Quaternion frameRotation)
    {
        RigidBodyShape? inner;
        Vector3 offset;
        Quaternion rotation;
        try
        {
            inner = c.CreateBaseShape(scale, out offset, out rotation);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"The collider {c.Name} has an unusable shape ({ex.Message}); it is left out.", c);
            return null;
        }
        if (inner is null) return null;
        var translation = framePosition + Vector3.Transform(offset, frameRotation);
        var turn = Quaternion.Normalize(frameRotation * rotation);
        return new ColliderShape(c, inner, translation.ToJ(), turn.ToJMatrix());
    }

    /// <summary>Builds every shape of a body again, around its centre of mass, and its mass properties.</summary>
    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        foreach (var c in rb.Attached)
        {
            if (c.Shape is null) continue;
            _shapeOwners.Remove(c.Shape.ShapeId);
            c.Shape = null;
        }
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        Vector3 weighted = Vector3.Zero;
        float total = 0f;
        for (var i = rb.Attached.Count - 1; i >= 0; i--)
        {
            var c = rb.Attached[i];
            // Taken afresh for every shape, and kept until the next rebuild so that a slow drift adds up to one.
            RelativePose(c, rb, out c.RelativePosition, out c.RelativeRotation);
            var scale = c.Transform.LossyScale;
            c.BuiltVersion = c.GeometryVersion;
            c.BuiltScale = scale;
            c.Shape = BuildShape(c, scale, c.RelativePosition, c.RelativeRotation);
            c.ShapeFailed = c.Shape is null;
            if (c.Shape is null) continue;
            try
            {
                c.Shape.CalculateMassInertia(out _, out var com, out var mass);
                if (mass > 0f && float.IsFinite(mass))
                {
                    weighted += com.ToN() * mass;
                    total += mass;
                }
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
            }
        }
        var center = rb.AutomaticCenterOfMass ? (total > 0f ? weighted / total : Vector3.Zero) : rb.ManualCenterOfMass;
        rb.EffectiveCenterOfMass = center;
        foreach (var c in rb.Attached)
        {
            if (c.Shape is null) continue;
            c.Shape.Translation = c.Shape.Translation - center.ToJ();
            body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[c.Shape.ShapeId] = c;
        }
        rb.ShapesDirty = false;
        UpdateMass(rb);
        Teleport(rb, rb.Transform.Position, rb.Transform.Rotation);
    }

    private static void UpdateMass(Rigidbody rb)
    {
        var body = rb.Body!;
        try
        {
            if (rb.AutomaticInertiaTensor) body.SetMassInertia(rb.Mass);
            else
            {
                var r = Matrix4x4.CreateFromQuaternion(rb.ManualInertiaTensorRotation);
                var d = Matrix4x4.CreateScale(rb.ManualInertiaTensor);
                var m = Matrix4x4.Transpose(r) * d * r;
                var inertia = new JSymmetricMatrix(m.M11, m.M12, m.M13, m.M22, m.M23, m.M33);
                body.SetMassInertia(inertia, rb.Mass, false);
            }
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            var fallback = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.Mass / 6f);
            body.SetMassInertia(fallback, rb.Mass, false);
        }
        if (JSymmetricMatrix.Inverse(body.InverseInertia, out var local))
        {
            var m = new Matrix4x4(local.M11, local.M12, local.M13, 0, local.M21, local.M22, local.M23, 0, local.M31, local.M32, local.M33, 0, 0, 0, 0, 1);
            rb.AutoInertia = SymmetricEigen.Decompose(m, out rb.AutoInertiaRotation);
        }
    }

    private static void ApplyConfig(Rigidbody rb)
    {
        var body = rb.Body!;
        rb.ConfigDirty = false;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            if (motion == MotionType.Dynamic) body.SetActivationState(true);
        }
        body.AffectedByGravity = rb.UseGravity;
        if (!rb.AutomaticCenterOfMass && rb.EffectiveCenterOfMass != rb.ManualCenterOfMass) rb.ShapesDirty = true;
        if (!rb.ShapesDirty) UpdateMass(rb);
    }

    private static void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var body = rb.Body!;
        body.Orientation = rotation.ToJ();
        body.Position = (position + Vector3.Transform(rb.EffectiveCenterOfMass, rotation)).ToJ();
        rb.SyncedPosition = position;
        rb.SyncedRotation = rotation;
    }

    private static void RelativePose(Collider c, Rigidbody host, out Vector3 position, out Quaternion rotation)
    {
        if (ReferenceEquals(c.Transform, host.Transform))
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(host.Transform.Rotation);
        position = Vector3.Transform(c.Transform.Position - host.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    private void PrepareStep(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            rb.ClearPendingForces();
            if (rb.HasMoveTarget || rb.HasRotateTarget)
            {
                var targetPosition = rb.HasMoveTarget ? rb.MoveTarget : rb.SyncedPosition;
                var targetRotation = rb.HasRotateTarget ? rb.RotateTarget : rb.SyncedRotation;
                rb.HasMoveTarget = rb.HasRotateTarget = false;
                var targetCenter = targetPosition + Vector3.Transform(rb.EffectiveCenterOfMass, targetRotation);
                var velocity = (targetCenter - body.Position.ToN()) / dt;
                var turn = targetRotation * Quaternion.Inverse(body.Orientation.ToN());
                if (turn.W < 0f) turn = -turn;
                var sin = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
                var angular = sin < 1e-9f ? Vector3.Zero : new Vector3(turn.X, turn.Y, turn.Z) / sin * (2f * MathF.Atan2(sin, turn.W) / dt);
                body.Velocity = velocity.ToJ();
                body.AngularVelocity = angular.ToJ();
                rb.KinematicVelocity = velocity;
                rb.KinematicAngularVelocity = angular;
                rb.StepTargetPosition = targetPosition;
                rb.StepTargetRotation = targetRotation;
                rb.MovingThisStep = true;
            }
            else
            {
                if (body.Velocity.LengthSquared() > 0f) body.Velocity = JVector.Zero;
                if (body.AngularVelocity.LengthSquared() > 0f) body.AngularVelocity = JVector.Zero;
                rb.KinematicVelocity = rb.KinematicAngularVelocity = Vector3.Zero;
            }
            return;
        }

        if (rb.HasMoveTarget || rb.HasRotateTarget)
        {
            Teleport(rb, rb.HasMoveTarget ? rb.MoveTarget : rb.SyncedPosition, rb.HasRotateTarget ? rb.RotateTarget : rb.SyncedRotation);
            rb.HasMoveTarget = rb.HasRotateTarget = false;
            var t = rb.Transform;
            t.SetPositionAndRotation(rb.SyncedPosition, rb.SyncedRotation);
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
        var dv = rb.PendingImpulse / rb.Mass + rb.PendingVelocityChange;
        var dw = rb.PendingAngularVelocityChange;
        if (rb.PendingAngularImpulse != Vector3.Zero)
        {
            JVector.Transform(rb.PendingAngularImpulse.ToJ(), body.Data.InverseInertiaWorld, out var change);
            dw += change.ToN();
        }
        rb.ClearPendingForces();
        if (dv != Vector3.Zero || dw != Vector3.Zero)
        {
            body.Velocity += dv.ToJ();
            body.AngularVelocity += dw.ToJ();
            body.SetActivationState(true);
        }
        var linear = rb.Drag * dt;
        var angularDamp = rb.AngularDrag * dt;
        body.Damping = (linear / (1f + linear), angularDamp / (1f + angularDamp));
    }

    private static void FinishStep(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            if (!rb.MovingThisStep) return;
            rb.MovingThisStep = false;
            var targetRotation = rb.StepTargetRotation;
            var targetCenter = rb.StepTargetPosition + Vector3.Transform(rb.EffectiveCenterOfMass, targetRotation);
            // Integration lands within rounding of the target; only a visible miss is corrected, since
            // placing a body drops its cached contacts.
            if (Vector3.DistanceSquared(body.Position.ToN(), targetCenter) > 1e-10f || EngineMath.Angle(body.Orientation.ToN(), targetRotation) > 0.01f)
            {
                body.Orientation = targetRotation.ToJ();
                body.Position = targetCenter.ToJ();
            }
            t.SetPositionAndRotation(rb.StepTargetPosition, targetRotation);
        }
        else
        {
            if (!body.IsActive) return;
            var rotation = Quaternion.Normalize(body.Orientation.ToN());
            t.SetPositionAndRotation(body.Position.ToN() - Vector3.Transform(rb.EffectiveCenterOfMass, rotation), rotation);
        }
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
    }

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
        var bodyA = a.Shape!.RigidBody;
        var bodyB = b.Shape!.RigidBody;
        if (!NarrowPhase.Overlap(a.Shape, b.Shape, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position)) return;
        AddPair(_triggers, a, b, null);
    }

    private void FindCollisionPairs()
    {
        _collisions.Begin();
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (a.IsTrigger || b.IsTrigger) continue;
            AddPair(_collisions, a, b, ContactInfo.From(ref cd, a, b));
        }
    }

    private static void AddPair(PairTracker<Collider> tracker, Collider a, Collider b, object? data)
    {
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
        if (selfBody is not null && !ReferenceEquals(selfBody, self.SceneObject)) Collect(selfBody);
        if (_receivers.Count == 0) return;
        Collision? collision = null;
        if (!trigger)
        {
            var otherRb = other.IsDestroyed ? null : otherBody?.GetComponent<Rigidbody>();
            var contacts = phase == ContactPhase.Exit || info is null ? [] : info.PointsFor(self, other, first);
            var relative = info is null ? Vector3.Zero : (first ? info.VelocityB - info.VelocityA : info.VelocityA - info.VelocityB);
            collision = new Collision(other, otherRb, relative, contacts);
        }
        foreach (var b in _receivers)
        {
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
                Log.Exception(ex, b);
            }
        }
        _receivers.Clear();
    }

    private void Collect(SceneObject so) => ContactReceivers.Collect(so, _receivers);

    // ---- queries ----

    private bool Accepts(Collider c) =>
        (uint)c.Layer < 32 && (_queryMask & (1 << c.Layer)) != 0 && (_queryTriggers || !c.IsTrigger);

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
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
        if (_disposed || length < 1e-12f || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        BeginQuery(layerMask, triggers);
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
        _world.DynamicTree.Query(_candidates, o, d);
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape.Owner)) continue;
            if (!shape.RayCast(o, d, out var normal, out var lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > maxDistance) continue;
            results.Add(new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToN(), Distance = lambda, Collider = shape.Owner });
        }
        _candidates.Clear();
        results.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider!.InstanceId.CompareTo(y.Collider!.InstanceId));
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        RaycastAll(origin, direction, maxDistance, layerMask, triggers, _hits);
        var array = _hits.ToArray();
        _hits.Clear();
        return array;
    }

    /// <summary>The colliders overlapping a sphere, in ascending instance id order, into <paramref name="results"/> (cleared first).</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        results.Clear();
        if (_disposed || !(radius >= 0f) || !IsFinite(center)) return;
        BeginQuery(layerMask, triggers);
        var c = center.ToJ();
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
            if (overlaps && !results.Contains(shape.Owner)) results.Add(shape.Owner);
        }
        _candidates.Clear();
        results.Sort(static (x, y) => x.InstanceId.CompareTo(y.InstanceId));
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        OverlapSphere(center, radius, layerMask, triggers, _found);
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

    // Loose enough for the rounding of poses derived through a hierarchy, tight enough for any real move.
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-8f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 5e-7f;
}
