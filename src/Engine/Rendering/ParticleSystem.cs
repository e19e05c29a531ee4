using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A particle effect simulated by the engine after each frame's updates (LateUpdate) and drawn as camera-facing
/// squares or as copies of a mesh. A cycle lasts <see cref="Duration"/> seconds; emission runs at
/// <see cref="RateOverTime"/> plus the <see cref="Bursts"/>, again each cycle when <see cref="Loop"/>. A system
/// counts as playing until it has stopped emitting and its last particle has died; then its
/// <see cref="StopAction"/> runs, once, after the particles of its child systems have died too.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    [SerializeField] private float _duration = 5f;
    [SerializeField] private bool _loop = true;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private ParticleRange _startLifetime = 5f;
    [SerializeField] private ParticleRange _startSpeed = 5f;
    [SerializeField] private ParticleRange _startSize = 1f;
    [SerializeField] private Color _startColor = Color.White;
    [SerializeField] private Color _startColorMax = Color.White;
    [SerializeField] private float _gravityModifier;
    [SerializeField] private float _drag;
    [SerializeField] private ParticleSimulationSpace _simulationSpace = ParticleSimulationSpace.Local;
    [SerializeField] private int _maxParticles = 1000;
    [SerializeField] private bool _useUnscaledTime;
    [SerializeField] private ParticleStopAction _stopAction = ParticleStopAction.None;
    [SerializeField] private bool _emissionEnabled = true;
    [SerializeField] private float _rateOverTime = 10f;
    [SerializeField] private List<ParticleBurst> _bursts = [];
    [SerializeField] private ParticleShapeType _shape = ParticleShapeType.Cone;
    [SerializeField] private float _shapeRadius = 1f;
    [SerializeField] private float _shapeAngle = 25f;
    [SerializeField] private Vector3 _shapeBoxSize = Vector3.One;
    [SerializeField] private Gradient? _colorOverLifetime;
    [SerializeField] private float _sizeOverLifetimeStart = 1f;
    [SerializeField] private float _sizeOverLifetimeEnd = 1f;
    [SerializeField] private ParticleRenderMode _renderMode = ParticleRenderMode.Billboard;
    [SerializeField] private Mesh? _mesh;
    [SerializeField] private bool _autoRandomSeed = true;
    [SerializeField] private int _randomSeed;

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private bool _stopPending;
    private float _time;
    private float _rateCarry;
    private Random _random = new(0);
    private bool _seeded;

    private readonly List<Mesh> _meshes = [];
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];
    private int _meshFrame = -1;

    public ParticleSystem() => CastShadows = false;

    /// <summary>Raised once when the system has stopped and every particle has died, with <see cref="ParticleStopAction.Callback"/>.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Seconds per cycle.</summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(0.01f, value); }

    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Plays whenever the behaviour becomes live.</summary>
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    public ParticleRange StartLifetime { get => _startLifetime; set => _startLifetime = value; }

    /// <summary>Units per second along the shape's direction at birth.</summary>
    public ParticleRange StartSpeed { get => _startSpeed; set => _startSpeed = value; }

    public ParticleRange StartSize { get => _startSize; set => _startSize = value; }

    /// <summary>The colour at birth; each particle picks between this and <see cref="StartColorMax"/>.</summary>
    public Color StartColor
    {
        get => _startColor;
        set => _startColor = _startColorMax = value;
    }

    public Color StartColorMax { get => _startColorMax; set => _startColorMax = value; }

    /// <summary>Gravity's pull, in multiples of 9.81 units per second² downwards.</summary>
    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>The share of velocity lost per second.</summary>
    public float Drag { get => _drag; set => _drag = MathF.Max(0f, value); }

    public ParticleSimulationSpace SimulationSpace { get => _simulationSpace; set => _simulationSpace = value; }

    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    /// <summary>Runs on real time, unaffected by the time scale (interface effects).</summary>
    public bool UseUnscaledTime { get => _useUnscaledTime; set => _useUnscaledTime = value; }

    public ParticleStopAction StopAction { get => _stopAction; set => _stopAction = value; }

    public bool EmissionEnabled { get => _emissionEnabled; set => _emissionEnabled = value; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = MathF.Max(0f, value); }

    public List<ParticleBurst> Bursts => _bursts;

    public ParticleShapeType Shape { get => _shape; set => _shape = value; }

    public float ShapeRadius { get => _shapeRadius; set => _shapeRadius = MathF.Max(0f, value); }

    /// <summary>The cone's spread in degrees, 0..90.</summary>
    public float ShapeAngle { get => _shapeAngle; set => _shapeAngle = Math.Clamp(value, 0f, 90f); }

    public Vector3 ShapeBoxSize { get => _shapeBoxSize; set => _shapeBoxSize = value; }

    /// <summary>Multiplies each particle's colour over its life (0 birth, 1 death); none leaves it as born.</summary>
    public Gradient? ColorOverLifetime { get => _colorOverLifetime; set => _colorOverLifetime = value; }

    /// <summary>The size factor at birth; it runs linearly to <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    public float SizeOverLifetimeStart { get => _sizeOverLifetimeStart; set => _sizeOverLifetimeStart = value; }

    public float SizeOverLifetimeEnd { get => _sizeOverLifetimeEnd; set => _sizeOverLifetimeEnd = value; }

    public ParticleRenderMode RenderMode { get => _renderMode; set => _renderMode = value; }

    /// <summary>The mesh drawn per particle in <see cref="ParticleRenderMode.Mesh"/> mode; a unit cube when none.</summary>
    public Mesh? Mesh { get => _mesh; set => _mesh = value; }

    /// <summary>Without an automatic seed, every play repeats the same particles (from <see cref="RandomSeed"/>).</summary>
    public bool AutoRandomSeed { get => _autoRandomSeed; set => _autoRandomSeed = value; }

    public int RandomSeed { get => _randomSeed; set => _randomSeed = value; }

    /// <summary>The number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Playing: emitting, or stopped but with particles still alive. False once paused or stopped.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsEmitting => _playing && _emitting && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return base.Bounds;
            var b = new Bounds(WorldPosition(_particles[0].Position), Vector3.Zero);
            for (var i = 1; i < _count; i++) b = b.Encapsulate(WorldPosition(_particles[i].Position));
            return b;
        }
    }

    /// <summary>Starts (or resumes) this system and, with <paramref name="withChildren"/>, every system below it.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren)) s.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var s in Systems(withChildren)) s.StopSelf(behavior);
    }

    /// <summary>Freezes the particles where they are until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren))
            if (s._playing) s._paused = true;
    }

    /// <summary>Removes every live particle; a playing system goes on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren)) s._count = 0;
    }

    /// <summary>Gives birth to <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        for (var i = 0; i < count; i++) EmitOne();
    }

    /// <summary>True while this system (and, with <paramref name="withChildren"/>, any below it) emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var s in Systems(withChildren))
            if (s._count > 0 || (s._playing && s._emitting)) return true;
        return false;
    }

    /// <summary>Copies the live particles into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var n = Math.Min(destination.Length, _count);
        _particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Advances this system by <paramref name="seconds"/> at once, as if that much time had passed.</summary>
    public void Simulate(float seconds)
    {
        const float step = 1f / 60f;
        while (seconds > 1e-6f)
        {
            var dt = MathF.Min(step, seconds);
            Step(dt);
            seconds -= dt;
        }
    }

    /// <summary>The colour of a particle now, after its life's gradient.</summary>
    public Color CurrentColor(in Particle p) =>
        _colorOverLifetime is null ? p.StartColor : p.StartColor * _colorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>The size of a particle now, after its life's size factor.</summary>
    public float CurrentSize(in Particle p) =>
        p.StartSize * EngineMath.LerpUnclamped(_sizeOverLifetimeStart, _sizeOverLifetimeEnd, EngineMath.Clamp01(p.NormalizedAge));

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_playOnAwake) PlaySelf();
    }

    protected override void LateUpdate()
    {
        if (!_paused) Step(_useUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
        if (_stopPending) RunStopAction();
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        foreach (var mesh in _meshes) mesh.IsDestroyed = true;
        _meshes.Clear();
    }

    internal override void Collect(CameraPass pass)
    {
        if (_count == 0) return;
        if (_renderMode == ParticleRenderMode.Mesh)
        {
            // Meshes don't turn to the camera, so one build serves every camera of the frame.
            var shared = MeshFor(0);
            if (_meshFrame != Engine.Time.FrameCount)
            {
                _meshFrame = Engine.Time.FrameCount;
                BuildMeshes(shared);
            }
            pass.Meshes.Add(new MeshDraw(shared, Matrix4x4.Identity, DrawMaterial ?? DefaultMaterials.ParticleMesh) { CastShadows = CastShadows });
            return;
        }
        var mesh = MeshFor(pass.Index);
        BuildBillboards(mesh, pass);
        pass.Meshes.Add(new MeshDraw(mesh, Matrix4x4.Identity, DrawMaterial ?? DefaultMaterials.Particle) { CastShadows = CastShadows });
    }

    /// <summary>This system, then (with children) the systems of active objects below it.</summary>
    private List<ParticleSystem> Systems(bool withChildren)
    {
        var list = new List<ParticleSystem> { this };
        if (!withChildren) return list;
        foreach (var child in Transform.Children)
            foreach (var s in child.SceneObject.GetComponentsInChildren<ParticleSystem>())
                if (!ReferenceEquals(s, this)) list.Add(s);
        return list;
    }

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_playing && _emitting) return;
        EnsureSeeded(restart: true);
        _playing = true;
        _emitting = true;
        _stopPending = false;
        _time = 0f;
        _rateCarry = 0f;
        // The bursts at time 0 come out at once, as a one-shot effect is expected to.
        EmitBetween(-1f, 0f);
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _paused = false;
        _emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        CheckFinished();
    }

    private void EnsureSeeded(bool restart = false)
    {
        if (_seeded && !restart) return;
        if (!_seeded || !_autoRandomSeed) _random = new Random(_autoRandomSeed ? EngineRandom.Range(int.MinValue, int.MaxValue) : _randomSeed);
        _seeded = true;
    }

    private void Step(float dt)
    {
        if (dt <= 0f || (!_playing && _count == 0)) return;

        var accel = Vector3.Zero;
        if (_gravityModifier != 0f)
        {
            accel = Gravity * _gravityModifier;
            if (_simulationSpace == ParticleSimulationSpace.Local) accel = Transform.InverseTransformDirection(accel);
        }
        var damping = MathF.Max(0f, 1f - _drag * dt);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last particle fills the hole; order within a system carries no meaning.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + accel * dt) * damping;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (_playing && _emitting)
        {
            var start = _time;
            var end = _time + dt;
            if (!_loop && end >= _duration)
            {
                EmitBetween(start, _duration, dt);
                _time = _duration;
                _emitting = false;
            }
            else if (end >= _duration)
            {
                // The cycle ends inside this step: finish it, then begin the next.
                EmitBetween(start, _duration, _duration - start);
                _time = end - _duration;
                EmitBetween(-1f, _time, _time);
            }
            else
            {
                EmitBetween(start, end, dt);
                _time = end;
            }
        }
        CheckFinished();
    }

    /// <summary>Emits the bursts due in (from, to] of the cycle and the steady rate for <paramref name="seconds"/>.</summary>
    private void EmitBetween(float from, float to, float seconds = 0f)
    {
        if (!_emissionEnabled) return;
        if (seconds > 0f && _rateOverTime > 0f)
        {
            _rateCarry += _rateOverTime * seconds;
            var n = (int)_rateCarry;
            _rateCarry -= n;
            for (var i = 0; i < n; i++) EmitOne();
        }
        foreach (var b in _bursts)
        {
            if (b.Count <= 0) continue;
            var cycles = b.Cycles <= 0 ? int.MaxValue : b.Cycles;
            var interval = MathF.Max(1e-3f, b.Interval);
            for (var k = 0; k < cycles; k++)
            {
                var at = b.Time + k * interval;
                if (at > to || at >= _duration + 1e-6f) break;
                if (at > from)
                    for (var i = 0; i < b.Count; i++) EmitOne();
            }
        }
    }

    private void EmitOne()
    {
        if (_count >= _maxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        var (position, direction) = ShapePoint();
        var velocity = direction * _startSpeed.Pick(_random);
        if (_simulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var color = _startColor == _startColorMax ? _startColor : Color.Lerp(_startColor, _startColorMax, (float)_random.NextDouble());
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartColor = color,
            StartSize = _startSize.Pick(_random),
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, _startLifetime.Pick(_random)),
        };
    }

    /// <summary>A birth point and unit direction in the system's local space.</summary>
    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (_shape)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                var dir = RandomDirection();
                if (_shape == ParticleShapeType.Hemisphere && dir.Z < 0f) dir.Z = -dir.Z;
                var r = _shapeRadius * MathF.Cbrt((float)_random.NextDouble());
                return (dir * r, dir);
            }
            case ParticleShapeType.Box:
            {
                var p = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * _shapeBoxSize;
                return (p, Vector3.UnitZ);
            }
            default:
            {
                var angle = Next() * MathF.Tau;
                var f = MathF.Sqrt(Next());
                var tilt = _shapeAngle * EngineMath.Deg2Rad * f;
                var ring = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                var dir = ring * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt);
                return (ring * (_shapeRadius * f), dir);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        var z = Next() * 2f - 1f;
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float Next() => (float)_random.NextDouble();

    /// <summary>Ends the play once nothing is left, and queues the stop action for after the frame's simulation.</summary>
    private void CheckFinished()
    {
        if (!_playing || _emitting || _count > 0) return;
        _playing = false;
        _paused = false;
        if (_stopAction != ParticleStopAction.None) _stopPending = true;
    }

    private void RunStopAction()
    {
        // The children's particles are part of the effect: wait for them before cleaning up.
        if (IsAlive(withChildren: true)) return;
        _stopPending = false;
        switch (_stopAction)
        {
            case ParticleStopAction.Destroy:
                Destroy(SceneObject);
                break;
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Callback:
                Stopped?.Invoke(this);
                break;
        }
    }

    private Vector3 WorldPosition(Vector3 p) =>
        _simulationSpace == ParticleSimulationSpace.World ? p : Transform.TransformPoint(p);

    private Mesh MeshFor(int index)
    {
        while (_meshes.Count <= index)
        {
            var mesh = new Mesh($"{Name} particles");
            mesh.MarkDynamic();
            _meshes.Add(mesh);
        }
        return _meshes[index];
    }

    private void BuildBillboards(Mesh mesh, CameraPass pass)
    {
        ClearBuffers();
        var right = pass.Right;
        var up = pass.Up;
        var facing = -pass.Forward;
        var local = _simulationSpace == ParticleSimulationSpace.Local;
        var m = Transform.LocalToWorldMatrix;
        var scale = local ? Transform.LossyScale.X : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var center = local ? Vector3.Transform(p.Position, m) : p.Position;
            var half = CurrentSize(p) * 0.5f * scale;
            if (!(half > 0f)) continue;
            var color = CurrentColor(p);
            var r = right * half;
            var u = up * half;
            var start = _vertices.Count;
            AddVertex(center - r - u, facing, new Vector2(0f, 0f), color);
            AddVertex(center - r + u, facing, new Vector2(0f, 1f), color);
            AddVertex(center + r + u, facing, new Vector2(1f, 1f), color);
            AddVertex(center + r - u, facing, new Vector2(1f, 0f), color);
            // Clockwise seen from the camera: the engine's front.
            AddTriangle(start, start + 1, start + 2);
            AddTriangle(start, start + 2, start + 3);
        }
        ApplyBuffers(mesh);
    }

    private void BuildMeshes(Mesh target)
    {
        ClearBuffers();
        var source = _mesh is { IsDestroyed: false } ? _mesh : PrimitiveMeshes.Get(PrimitiveType.Cube);
        var verts = source.Vertices;
        var norms = source.Normals;
        var uvs = source.UV;
        var tris = source.Triangles;
        var hasN = norms.Length == verts.Length;
        var hasUv = uvs.Length == verts.Length;
        var local = _simulationSpace == ParticleSimulationSpace.Local;
        var m = Transform.LocalToWorldMatrix;
        var rotation = local ? Transform.Rotation : Quaternion.Identity;
        var scale = local ? Transform.LossyScale.X : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var center = local ? Vector3.Transform(p.Position, m) : p.Position;
            var size = CurrentSize(p) * scale;
            if (!(size > 0f)) continue;
            var color = CurrentColor(p);
            var start = _vertices.Count;
            for (var v = 0; v < verts.Length; v++)
            {
                AddVertex(center + Vector3.Transform(verts[v] * size, rotation),
                    hasN ? Vector3.Transform(norms[v], rotation) : Vector3.UnitY, hasUv ? uvs[v] : Vector2.Zero, color);
            }
            foreach (var t in tris) _triangles.Add(start + t);
        }
        ApplyBuffers(target);
    }

    private void ClearBuffers()
    {
        _vertices.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _triangles.Clear();
    }

    private void AddVertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _uv.Add(uv);
        _colors.Add(c);
    }

    private void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    private void ApplyBuffers(Mesh mesh) => mesh.SetGeometry(CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_normals),
        CollectionsMarshal.AsSpan(_uv), CollectionsMarshal.AsSpan(_colors), CollectionsMarshal.AsSpan(_triangles));
}
