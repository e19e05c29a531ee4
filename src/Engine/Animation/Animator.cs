using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object's child parts. Parameters are set by
/// name or by <see cref="StringToHash"/> id; after every Update the animator takes at most one transition
/// whose conditions hold (a trigger stays set until a transition uses it), advances its clips by the frame's
/// time × <see cref="Speed"/> × the state's speed, cross-fades from the state it left, and writes each part's
/// local pose as its rest pose (taken when the animator first moves it) plus the clip's offset. Parts are
/// found by path below the animator ("Body", "Body/Head"; "" is the animator's own object). A disabled
/// animator leaves the parts where they are.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private float _speed = 1f;
    [SerializeField] private AnimatorUpdateMode _updateMode;

    private readonly Dictionary<int, float> _values = [];
    private readonly Dictionary<int, AnimatorParameter> _parameters = [];
    private readonly Dictionary<string, Rest> _rest = new(StringComparer.Ordinal);
    private readonly HashSet<int> _warned = [];
    private readonly ClipPose _pose = new();
    private readonly ClipPose _fromPose = new();
    private AnimatorController? _built;
    private AnimatorState? _state;
    private float _stateTime;
    private AnimatorState? _previous;
    private float _previousTime;
    private float _fade;
    private float _fadeDuration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _built = null;
        }
    }

    /// <summary>Playback speed of every state; 0 holds the pose.</summary>
    public float Speed { get => _speed; set => _speed = value; }

    public AnimatorUpdateMode UpdateMode { get => _updateMode; set => _updateMode = value; }

    public string? CurrentStateName => Ready() ? _state?.Name : null;

    /// <summary>How many times the current state's clip has played (1.5: halfway through the second time).</summary>
    public float NormalizedTime => _state?.Clip is { } clip ? _stateTime / clip.Length : _stateTime;

    public bool IsInTransition => _previous is not null;

    /// <summary>A stable id for a parameter or state name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: the same id in every run and process.
        var h = 2166136261u;
        foreach (var c in name)
        {
            h ^= c;
            h *= 16777619u;
        }
        return unchecked((int)h);
    }

    public bool IsInState(string name) => CurrentStateName == name;

    public void SetTrigger(string name) => Set(StringToHash(name), 1f, name);

    public void SetTrigger(int id) => Set(id, 1f, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, name);

    public void ResetTrigger(int id) => Set(id, 0f, null);

    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, name);

    public void SetBool(int id, bool value) => Set(id, value ? 1f : 0f, null);

    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;

    public bool GetBool(int id) => Get(id, null) != 0f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => Set(id, value, null);

    public float GetFloat(string name) => Get(StringToHash(name), name);

    public float GetFloat(int id) => Get(id, null);

    public void SetInteger(string name, int value) => Set(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => Set(id, value, null);

    public int GetInteger(string name) => (int)Get(StringToHash(name), name);

    public int GetInteger(int id) => (int)Get(id, null);

    /// <summary>Jumps to a state at once, without a cross-fade, <paramref name="normalizedTime"/> lengths into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Ready()) return;
        if (_controller!.FindState(stateName) is not { } state)
        {
            Log.Warning($"Animator.Play: state '{stateName}' could not be found.", this);
            return;
        }
        Enter(state, 0f);
        _stateTime = normalizedTime * (state.Clip?.Length ?? 1f);
    }

    /// <summary>Moves to a state, cross-fading over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        if (!Ready()) return;
        if (_controller!.FindState(stateName) is { } state) Enter(state, duration);
        else Log.Warning($"Animator.CrossFade: state '{stateName}' could not be found.", this);
    }

    /// <summary>Puts every part back in its rest pose and takes the rest poses anew on the next update.</summary>
    public void Rebind()
    {
        foreach (var r in _rest.Values)
        {
            if (r.Transform.IsDestroyed) continue;
            r.Transform.LocalPosition = r.Position;
            r.Transform.LocalRotation = r.Rotation;
            r.Transform.LocalScale = r.Scale;
        }
        _rest.Clear();
    }

    /// <summary>One update: a transition if one is due, the clips advanced by <paramref name="deltaTime"/>, the pose written.</summary>
    public void Step(float deltaTime)
    {
        if (!Ready() || _state is null) return;
        TakeTransition();
        var dt = MathF.Max(0f, deltaTime) * _speed;
        _stateTime += dt * _state.Speed;
        if (_previous is not null)
        {
            _previousTime += dt * _previous.Speed;
            _fade += MathF.Max(0f, deltaTime);
            if (_fade >= _fadeDuration) _previous = null;
        }
        WritePose();
    }

    protected override void OnEnable() => AnimationSystem.Get().Add(this);

    protected override void OnDisable() => AnimationSystem.Find()?.Remove(this);

    private bool Ready()
    {
        if (_controller is null || _controller.IsDestroyed) return false;
        if (ReferenceEquals(_built, _controller)) return true;
        _built = _controller;
        _parameters.Clear();
        foreach (var p in _controller.Parameters)
        {
            var id = StringToHash(p.Name);
            _parameters[id] = p;
            if (!_values.ContainsKey(id)) _values[id] = p.DefaultValue;
        }
        _state = _controller.DefaultState is { } d ? _controller.FindState(d) : null;
        _stateTime = 0f;
        _previous = null;
        return true;
    }

    private void Set(int id, float value, string? name)
    {
        if (!Ready()) return;
        if (!_parameters.ContainsKey(id))
        {
            if (_warned.Add(id)) Log.Warning($"Parameter '{name ?? $"Hash {id}"}' does not exist.", this);
            return;
        }
        _values[id] = value;
    }

    private float Get(int id, string? name)
    {
        if (!Ready()) return 0f;
        if (_values.TryGetValue(id, out var v) && _parameters.ContainsKey(id)) return v;
        if (_warned.Add(id)) Log.Warning($"Parameter '{name ?? $"Hash {id}"}' does not exist.", this);
        return 0f;
    }

    private void TakeTransition()
    {
        // Indexed loops: the lists are interfaces, and enumerating them each frame would make garbage.
        var transitions = _controller!.Transitions;
        foreach (var pass in (ReadOnlySpan<bool>)[true, false])
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                var fromAny = t.From is null;
                if (fromAny != pass) continue;
                if (!fromAny && t.From != _state!.Name) continue;
                if (fromAny && t.To == _state!.Name && !t.CanTransitionToSelf) continue;
                if (t.HasExitTime && NormalizedTime < t.ExitTime) continue;
                if (!t.HasExitTime && t.Conditions.Count == 0) continue;
                if (!ConditionsHold(t)) continue;
                if (_controller.FindState(t.To) is not { } target) continue;
                for (var k = 0; k < t.Conditions.Count; k++)
                {
                    var id = StringToHash(t.Conditions[k].Parameter);
                    if (_parameters.TryGetValue(id, out var p) && p.Type == AnimatorParameterType.Trigger) _values[id] = 0f;
                }
                Enter(target, t.Duration);
                return;
            }
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            var id = StringToHash(c.Parameter);
            if (!_parameters.ContainsKey(id)) return false;
            var v = _values.TryGetValue(id, out var x) ? x : 0f;
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => MathF.Round(v) == MathF.Round(c.Threshold),
                AnimatorConditionMode.NotEqual => MathF.Round(v) != MathF.Round(c.Threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state, float fade)
    {
        if (fade > 0f && _state is not null)
        {
            _previous = _state;
            _previousTime = _stateTime;
            _fade = 0f;
            _fadeDuration = fade;
        }
        else _previous = null;
        _state = state;
        _stateTime = 0f;
    }

    private void WritePose()
    {
        _pose.Clear();
        _state!.Clip?.Sample(_pose, _stateTime);
        var final = _pose;
        if (_previous is not null)
        {
            _fromPose.Clear();
            _previous.Clip?.Sample(_fromPose, _previousTime);
            _fromPose.BlendTowards(_pose, EngineMath.Clamp01(_fade / _fadeDuration));
            final = _fromPose;
        }
        foreach (var path in final.PartPaths) Bind(path);
        foreach (var (path, rest) in _rest)
        {
            if (rest.Transform.IsDestroyed) continue;
            var o = final.Get(path);
            rest.Transform.LocalPosition = rest.Position + o.Position;
            rest.Transform.LocalRotation = rest.Rotation * o.Rotation;
            rest.Transform.LocalScale = rest.Scale * o.Scale;
        }
    }

    private void Bind(string path)
    {
        if (_rest.ContainsKey(path)) return;
        var t = path.Length == 0 ? Transform : Transform.Find(path);
        if (t is null) return;
        _rest[path] = new Rest(t, t.LocalPosition, t.LocalRotation, t.LocalScale);
    }

    private readonly record struct Rest(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
