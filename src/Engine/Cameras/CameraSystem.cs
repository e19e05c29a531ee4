namespace Engine.Cameras;

/// <summary>Tracks the live virtual cameras and steps the brains after every behaviour's LateUpdate, before drawing.</summary>
internal sealed class CameraSystem : EngineSystem
{
    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraBrain> _brains = [];
    private readonly List<CameraBrain> _stepping = [];
    private long _activations;

    /// <summary>After the other late systems (tweens, physics interpolation), so targets have moved.</summary>
    public override int Order => 1000;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public static CameraSystem Get()
    {
        var runtime = EngineRuntime.Current;
        var system = runtime.GetSystem<CameraSystem>();
        if (system is null)
        {
            system = new CameraSystem();
            runtime.AddSystem(system);
        }
        return system;
    }

    public static CameraSystem? Find() => EngineRuntime.CurrentOrNull?.GetSystem<CameraSystem>();

    public long NextActivation() => ++_activations;

    public void Add(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>The live camera by priority, then by the latest activation.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder)) best = c;
        }
        return best;
    }

    public bool IsLive(VirtualCamera camera)
    {
        foreach (var b in _brains)
            if (ReferenceEquals(b.ActiveVirtualCamera, camera)) return true;
        return false;
    }

    public override void OnLateUpdate()
    {
        if (_brains.Count == 0) return;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            try
            {
                c.Track(Time.DeltaTime);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, c);
            }
        }
        // A brain's step may add or remove brains; the pass walks a copy, kept from frame to frame so it makes no garbage.
        _stepping.AddRange(_brains);
        foreach (var b in _stepping)
        {
            var dt = b.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            try
            {
                b.Step(dt);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b);
            }
        }
        _stepping.Clear();
    }

    public override void OnShutdown()
    {
        _cameras.Clear();
        _brains.Clear();
    }
}
