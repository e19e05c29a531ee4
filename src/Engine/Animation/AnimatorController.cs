namespace Engine.Animation;

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> runs; an asset shared by every copy of an
/// animated object. Any-state transitions are checked before those of the current state, each list in order;
/// at most one transition is taken per update.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public AnimatorController(string name = "Controller") => Name = name;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _parameters.RemoveAll(p => p.Name == name);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorController AddState(string name, ProceduralClip? clip, float speed = 1f)
    {
        _states.RemoveAll(s => s.Name == name);
        _states.Add(new AnimatorState(name, clip, speed));
        DefaultState ??= name;
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> (null: any state) taken when every condition holds.</summary>
    public AnimatorController AddTransition(string? from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions));

    /// <summary>A transition taken when <paramref name="from"/>'s clip has played through once.</summary>
    public AnimatorController AddExitTransition(string from, string to, float exitTime = 1f, float duration = 0.1f) =>
        AddTransition(new AnimatorTransition(from, to, []) { HasExitTime = true, ExitTime = exitTime, Duration = duration });

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
            if (p.Name == name) return p;
        return null;
    }
}
