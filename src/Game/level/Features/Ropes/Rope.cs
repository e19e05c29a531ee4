using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Jobs;
using Engine.Physics;
using Engine.Rendering;
using Game;
using Helpers.MavoEvents;

namespace LevelSystem;

/// <summary>
/// A particle rope simulated on the physics step by position-based dynamics and drawn as a tube in world space.
/// Integration and vertex output run as jobs over the rope's own arrays; contacts and impulses stay on the
/// main thread, which completes the jobs before it touches the arrays again. Every collider on the
/// "Selectable" layer that the contact query meets is reported through <see cref="OnCarCollided"/>.
/// </summary>
public sealed partial class Rope : Behaviour
{
    public const int MaxCollisionPlanesPerParticle = 3;
    public const int InitialParticleTargets = 3;
    public const int MaxRigidbodyConnections = 24;

    private const float LookEpsilon = 1e-5f;

    // Particles of the longest rope; a rope on any board needs a few hundred.
    private const float MaxSegments = 4096f;

    /// <summary>Raised, during the physics step, for every contact collider on the "Selectable" layer.</summary>
    public MavoEvent<SceneObject> OnCarCollided = new();

    /// <summary>Tube radius; the contact radius adds the collision margin.</summary>
    public float radius = 0.05f;

    /// <summary>Vertices around one ring of the tube; the last repeats the first.</summary>
    public int radialVertices = 6;

    /// <summary>The last particle is joined to the first.</summary>
    public bool isLoop;

    /// <summary>Nothing is drawn without it.</summary>
    public Material? material;

    /// <summary>When set, drawn once per particle instead of the tube.</summary>
    public Mesh? customMesh;

    /// <summary>Turn of the custom mesh per particle, in degrees.</summary>
    public float customMeshRotation = 90f;

    /// <summary>The polyline, in this object's local space, along which the particles are laid out.</summary>
    public List<Vector3> spawnPoints = [];

    public RopeInterpolation interpolation = RopeInterpolation.None;
    public SimulationSettings simulation = new();
    public CollisionSettings collisions = new();

    // One frame array for every rope's instanced draw; grown on demand.
    private static Matrix4x4[] customMeshFrames = [];

    private bool initialized;
    private bool computingSimulationFrame;
    private bool simulationWasOff;
    private bool wasSplit;
    private bool verticesDirty;
    private bool released;
    private float timeSinceFixedUpdate;
    private JobHandle jobHandle;

    private NativeArray<Vector3> positions;
    private NativeArray<Vector3> prevPositions;
    private NativeArray<Vector3> interpolatedPositions;
    private NativeArray<Vector3> bitangents;
    private NativeArray<float> massMultipliers;
    private NativeArray<int> collisionPlanesActive;
    private NativeArray<CollisionPlane> collisionPlanes;
    private Rigidbody?[] collisionRigidbodies = [];
    private readonly List<RigidbodyConnection> queuedRigidbodyConnections = [];
    private readonly List<RigidbodyConnection> liveRigidbodyConnections = [];
    private NativeArray<ParticleTarget> particleTargets;
    private NativeArray<Vector3> particleTargetFeedbacks;

    private NativeArray<Vector3> vertices;
    private NativeArray<Vector3> normals;
    private NativeArray<Vector3> cosLookup;
    private NativeArray<Vector3> sinLookup;
    private Mesh? mesh;

    private Measurements _measurements;
    private readonly Collider[] collisionQueryBuffer = new Collider[MaxCollisionPlanesPerParticle];

    /// <summary>The rope's sizes; all zero before it is built.</summary>
    public Measurements measurements
    {
        get
        {
            Initialize();
            return _measurements;
        }
    }

    /// <summary>The generated mesh's bounds.</summary>
    public Bounds currentBounds => mesh is null ? default : mesh.Bounds;

    /// <summary>The generated tube; none before the rope is built.</summary>
    public Mesh? GeneratedMesh => mesh;

    /// <summary>True once the rope has been split; a rope splits once.</summary>
    public bool WasSplit => wasSplit;

    /// <summary>Builds the rope once; false while there are fewer than two spawn points.</summary>
    public bool Initialize()
    {
        if (initialized) return true;
        if (released || IsDestroyed || spawnPoints.Count < 2) return false;

        ComputeRealCurve();
        var n = _measurements.particleCount;
        prevPositions = new NativeArray<Vector3>(positions.AsReadOnlySpan(), Allocator.Persistent);
        interpolatedPositions = new NativeArray<Vector3>(positions.AsReadOnlySpan(), Allocator.Persistent);
        massMultipliers = new NativeArray<float>(n, Allocator.Persistent);
        massMultipliers.AsSpan().Fill(1f);
        collisionPlanesActive = new NativeArray<int>(n, Allocator.Persistent);
        collisionPlanes = new NativeArray<CollisionPlane>(n * MaxCollisionPlanesPerParticle, Allocator.Persistent);
        collisionRigidbodies = new Rigidbody?[n * MaxCollisionPlanesPerParticle];
        queuedRigidbodyConnections.Clear();
        liveRigidbodyConnections.Clear();
        particleTargets = new NativeArray<ParticleTarget>(InitialParticleTargets, Allocator.Persistent);
        particleTargets.AsSpan().Fill(ParticleTarget.Free);
        particleTargetFeedbacks = new NativeArray<Vector3>(InitialParticleTargets, Allocator.Persistent);

        InitializeDrawing();
        initialized = true;
        return true;
    }

    /// <summary>The particle nearest to a distance along the rope; 0 when the rope is not built.</summary>
    public int GetParticleIndexAt(float distance) => Initialize() ? _measurements.GetParticleIndexAt(distance) : 0;

    /// <summary>Where a particle lies along the chain, 0 at the first and 1 at the last; 0 for a bad index.</summary>
    public float GetScalarDistanceAt(int particleIndex)
    {
        if (!Initialize() || !IsValid(particleIndex)) return 0f;
        var last = _measurements.particleCount - 1;
        return last <= 0 ? 0f : Math.Clamp(particleIndex / (float)last, 0f, 1f);
    }

    /// <summary>A particle's position; the drawn one when asked for and the rope interpolates.</summary>
    public Vector3 GetPositionAt(int particleIndex, bool respectInterpolation = false)
    {
        if (!Prepare(particleIndex)) return Vector3.Zero;
        return respectInterpolation && interpolation != RopeInterpolation.None ? interpolatedPositions[particleIndex] : positions[particleIndex];
    }

    /// <summary>Moves a particle; its previous position stays, so the move becomes velocity unless it is pinned.</summary>
    public void SetPositionAt(int particleIndex, Vector3 position)
    {
        if (!Prepare(particleIndex)) return;
        positions[particleIndex] = position;
    }

    public Vector3 GetVelocityAt(int particleIndex)
    {
        if (!Prepare(particleIndex)) return Vector3.Zero;
        return (positions[particleIndex] - prevPositions[particleIndex]) / Time.FixedDeltaTime;
    }

    public void SetVelocityAt(int particleIndex, Vector3 velocity)
    {
        if (!Prepare(particleIndex)) return;
        prevPositions[particleIndex] = positions[particleIndex] - velocity * Time.FixedDeltaTime;
    }

    /// <summary>1 for a free particle, 0 for a pinned one.</summary>
    public float GetMassMultiplierAt(int particleIndex) => Prepare(particleIndex) ? massMultipliers[particleIndex] : 0f;

    public void SetMassMultiplierAt(int particleIndex, float value)
    {
        if (!Prepare(particleIndex)) return;
        massMultipliers[particleIndex] = value;
    }

    /// <summary>The particle nearest to a point (the first on a tie); −1 and distance 0 when not built.</summary>
    public int GetClosestParticle(Vector3 point, out float distance)
    {
        distance = 0f;
        if (!Initialize()) return -1;
        CompletePreviousSimulationFrame();
        return positions.AsReadOnlySpan().GetClosestPoint(point, out distance);
    }

    /// <summary>The particle nearest to the ray's line, with its distance and its parameter along the ray.</summary>
    public int GetClosestParticle(Ray ray, out float distance, out float distanceAlongRay)
    {
        distance = 0f;
        distanceAlongRay = 0f;
        if (!Initialize()) return -1;
        CompletePreviousSimulationFrame();
        return positions.AsReadOnlySpan().GetClosestPoint(ray, out distance, out distanceAlongRay);
    }

    /// <summary>Couples a particle with a point on a body for the next physics step only.</summary>
    public void RegisterRigidbodyConnection(int particleIndex, Rigidbody rigidbody, float rigidbodyDamping, Vector3 pointOnBody, float stiffness)
    {
        if (!Initialize() || !IsActiveAndEnabled || !simulation.enabled || !IsValid(particleIndex)) return;
        queuedRigidbodyConnections.Add(new RigidbodyConnection
        {
            rigidbody = rigidbody,
            rigidbodyDamping = rigidbodyDamping,
            target = new ParticleTarget { particleIndex = particleIndex, position = pointOnBody, stiffness = stiffness },
        });
    }

    /// <summary>Lays the particles out again along the spawn points, at rest.</summary>
    public void ResetToSpawnCurve()
    {
        if (!Initialize()) return;
        CompletePreviousSimulationFrame();
        LayOutAlongSpawnCurve(_measurements.particleSpacing);
        prevPositions.CopyFrom(positions);
        if (interpolation != RopeInterpolation.None) interpolatedPositions.CopyFrom(positions);
    }

    /// <summary>Length of the chain now, the closing segment included for a loop; 0 when not built.</summary>
    public float GetCurrentLength()
    {
        if (!Initialize()) return 0f;
        CompletePreviousSimulationFrame();
        return positions.AsReadOnlySpan().GetLengthOfCurve(Matrix4x4.Identity, isLoop);
    }

    /// <summary>Waits for the scheduled simulation and vertex jobs.</summary>
    public void CompletePreviousSimulationFrame()
    {
        if (!computingSimulationFrame) return;
        jobHandle.Complete();
        jobHandle = default;
        computingSimulationFrame = false;
    }

    protected override void Start() => Initialize();

    protected override void OnEnable() => CompletePreviousSimulationFrame();

    protected override void OnDisable()
    {
        CompletePreviousSimulationFrame();
        simulationWasOff = true;
    }

    protected override void FixedUpdate()
    {
        timeSinceFixedUpdate = 0f;
        if (!initialized) return;
        if (!simulation.enabled)
        {
            simulationWasOff = true;
            return;
        }
        CompletePreviousSimulationFrame();
        if (simulationWasOff)
        {
            queuedRigidbodyConnections.Clear();
            liveRigidbodyConnections.Clear();
            simulationWasOff = false;
        }
        // The tube is built in world space; this only keeps the object near its rope.
        Transform.Position = positions[0];

        ApplyRigidbodyFeedback();
        UpdateCollisionPlanes();
        PrepareRigidbodyConnections();
        ScheduleNextSimulationFrame();
    }

    protected override void LateUpdate()
    {
        timeSinceFixedUpdate += Time.DeltaTime;
        if (!initialized) return;
        if (interpolation != RopeInterpolation.None) ScheduleInterpolation();
        CompletePreviousSimulationFrame();
        SubmitToRenderer();
    }

    protected override void OnDestroy()
    {
        CompletePreviousSimulationFrame();
        positions.Dispose();
        prevPositions.Dispose();
        interpolatedPositions.Dispose();
        bitangents.Dispose();
        massMultipliers.Dispose();
        collisionPlanesActive.Dispose();
        collisionPlanes.Dispose();
        particleTargets.Dispose();
        particleTargetFeedbacks.Dispose();
        vertices.Dispose();
        normals.Dispose();
        cosLookup.Dispose();
        sinLookup.Dispose();
        collisionRigidbodies = [];
        queuedRigidbodyConnections.Clear();
        liveRigidbodyConnections.Clear();
        if (mesh is not null) Destroy(mesh);
        mesh = null;
        initialized = false;
        // Late calls from components torn down with the rope must not build it again.
        released = true;
    }

    private bool Prepare(int particleIndex)
    {
        if (!Initialize() || !IsValid(particleIndex)) return false;
        CompletePreviousSimulationFrame();
        return true;
    }

    private bool IsValid(int particleIndex) => (uint)particleIndex < (uint)_measurements.particleCount;

    private void ComputeRealCurve()
    {
        var m = Transform.LocalToWorldMatrix;
        var points = CollectionsMarshal.AsSpan(spawnPoints);
        var spawnLength = points.GetLengthOfCurve(m);
        // Capped: two cars far apart must not ask for a particle chain without end.
        var wanted = spawnLength * simulation.resolution;
        var segments = float.IsFinite(wanted) ? (int)Math.Clamp(wanted, 1f, MaxSegments) : 1;
        var spacing = spawnLength / segments;
        positions = new NativeArray<Vector3>(segments + 1, Allocator.Persistent);
        _measurements = new Measurements
        {
            spawnCurveLength = spawnLength,
            segmentCount = segments,
            particleCount = segments + 1,
            particleSpacing = spacing,
        };
        LayOutAlongSpawnCurve(spacing);
        _measurements.realCurveLength = positions.AsReadOnlySpan().GetLengthOfCurve(Matrix4x4.Identity);
    }

    private void LayOutAlongSpawnCurve(float spacing) =>
        ((ReadOnlySpan<Vector3>)CollectionsMarshal.AsSpan(spawnPoints)).GetPointsAlongCurve(Transform.LocalToWorldMatrix, spacing, positions.AsSpan());

    private void ApplyRigidbodyFeedback()
    {
        var n = _measurements.particleCount;
        var h = Time.FixedDeltaTime;
        var iterations = Math.Max(1, simulation.substeps) * Math.Max(1, simulation.solverIterations);
        var particleMass = simulation.massPerMeter * _measurements.realCurveLength / n;
        var k = 1f / (h * iterations);

        if (collisions.enabled && collisions.influenceRigidbodies)
        {
            var stride = Math.Max(1, collisions.stride);
            for (var i = 0; i < n; i += stride)
            {
                var active = Math.Min(collisionPlanesActive[i], MaxCollisionPlanesPerParticle);
                for (var c = 0; c < active; c++)
                {
                    var slot = i * MaxCollisionPlanesPerParticle + c;
                    var body = collisionRigidbodies[slot];
                    if (body == null || body!.IsKinematic) continue;
                    var plane = collisionPlanes[slot];
                    body.ApplyImpulseNow(plane.point, plane.feedback * particleMass * k);
                }
            }
        }

        var feedbackCount = Math.Min(liveRigidbodyConnections.Count, particleTargetFeedbacks.Length);
        for (var j = 0; j < feedbackCount; j++)
        {
            var connection = liveRigidbodyConnections[j];
            var body = connection.rigidbody;
            if (body != null)
            {
                var impulse = particleTargetFeedbacks[j] * particleMass * k;
                body!.ApplyImpulseNow(connection.target.position, impulse);
                if (connection.rigidbodyDamping > 0f)
                    body.SetPointVelocityNow(connection.target.position, OutputVerticesJob.Normalise(impulse), 0f, connection.rigidbodyDamping);
            }
            if (IsValid(connection.target.particleIndex)) massMultipliers[connection.target.particleIndex] = 1f;
        }
        liveRigidbodyConnections.Clear();
    }

    private void UpdateCollisionPlanes()
    {
        var active = collisionPlanesActive.AsSpan();
        if (!collisions.enabled)
        {
            active.Clear();
            return;
        }

        var p = positions.AsReadOnlySpan();
        var prev = prevPositions.AsReadOnlySpan();
        var planes = collisionPlanes.AsSpan();
        var contactRadius = radius + collisions.collisionMargin;
        var mask = ~collisions.ignoreLayers.Value;
        var h = Time.FixedDeltaTime;
        var stride = Math.Max(1, collisions.stride);
        for (var i = 0; i < p.Length; i++)
        {
            var first = i * MaxCollisionPlanesPerParticle;
            Array.Clear(collisionRigidbodies, first, MaxCollisionPlanesPerParticle);
            if (i % stride != 0)
            {
                active[i] = 0;
                continue;
            }

            var count = 0;
            var q = p[i] + (p[i] - prev[i]);
            var found = Physics.OverlapSphereNonAlloc(q, 1.5f * contactRadius, collisionQueryBuffer, mask);
            for (var r = 0; r < found && count < MaxCollisionPlanesPerParticle; r++)
            {
                var collider = collisionQueryBuffer[r];
                collisionQueryBuffer[r] = null!;
                if (collider is not (BoxCollider or SphereCollider or CapsuleCollider or MeshCollider)) continue;
                var closest = collider.ClosestPoint(q);
                var normal = OutputVerticesJob.Normalise(q - closest);
                if (normal == Vector3.Zero) continue;

                var body = collider.AttachedRigidbody;
                planes[first + count] = new CollisionPlane
                {
                    point = closest,
                    normal = normal,
                    velocityChange = body is null ? Vector3.Zero : body.GetPointVelocity(closest) * h,
                };
                collisionRigidbodies[first + count] = body;
                count++;
                if (collider.SceneObject.Layer == GameLayers.Selectable) OnCarCollided.SafeInvoke(collider.SceneObject);
            }

            if (count < MaxCollisionPlanesPerParticle && (p[i] - prev[i]).LengthSquared() > contactRadius * contactRadius &&
                Physics.Linecast(p[i], q, out var hit, mask))
            {
                var body = hit.Rigidbody;
                planes[first + count] = new CollisionPlane
                {
                    point = hit.Point,
                    normal = hit.Normal,
                    velocityChange = body is null ? Vector3.Zero : body.GetPointVelocity(hit.Point) * h,
                };
                collisionRigidbodies[first + count] = body;
                count++;
            }
            active[i] = count;
        }
    }

    private void PrepareRigidbodyConnections()
    {
        liveRigidbodyConnections.AddRange(queuedRigidbodyConnections);
        queuedRigidbodyConnections.Clear();
        var live = liveRigidbodyConnections.Count;
        if (live > particleTargets.Length)
        {
            if (live <= MaxRigidbodyConnections)
            {
                particleTargets.Dispose();
                particleTargetFeedbacks.Dispose();
                particleTargets = new NativeArray<ParticleTarget>(live * 2, Allocator.Persistent);
                particleTargetFeedbacks = new NativeArray<Vector3>(live * 2, Allocator.Persistent);
            }
            else
            {
                Log.Warning(string.Format("Encountered too many live rigid body connections ({0}) this frame. ", live) +
                    string.Format("Limiting enforcement to the max value ({0}) to avoid a performance drop...", MaxRigidbodyConnections), this);
            }
        }

        var targets = particleTargets.AsSpan();
        for (var j = 0; j < targets.Length; j++)
        {
            if (j >= live)
            {
                targets[j] = ParticleTarget.Free;
                continue;
            }
            var connection = liveRigidbodyConnections[j];
            var target = connection.target;
            var body = connection.rigidbody;
            if (body == null) target.stiffness = 0f;
            else if (body!.IsKinematic) massMultipliers[target.particleIndex] = 0f;
            targets[j] = target;
        }
    }

    private void ScheduleNextSimulationFrame()
    {
        var job = new SimulateJob
        {
            deltaTime = Time.FixedDeltaTime,
            externalAcceleration = simulation.gravity * simulation.gravityMultiplier,
            energyKept = 1f - simulation.energyLoss,
            positions = positions,
            prevPositions = prevPositions,
            massMultipliers = massMultipliers,
            isLoop = isLoop,
            substeps = simulation.substeps,
            solverIterations = simulation.solverIterations,
            stiffness = simulation.stiffness,
            desiredSpacing = _measurements.particleSpacing * simulation.lengthMultiplier,
            collisionsEnabled = collisions.enabled,
            radius = radius + collisions.collisionMargin,
            friction = collisions.friction,
            maxCollisionPlanesPerParticle = MaxCollisionPlanesPerParticle,
            collisionPlanesActive = collisionPlanesActive,
            collisionPlanes = collisionPlanes,
            particleTargets = particleTargets,
            particleTargetFeedbacks = particleTargetFeedbacks,
        };
        jobHandle = job.Schedule();
        if (interpolation == RopeInterpolation.None)
        {
            jobHandle = VerticesJob(positions).Schedule(jobHandle);
            verticesDirty = true;
        }
        computingSimulationFrame = true;
    }
}
