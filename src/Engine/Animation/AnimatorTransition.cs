namespace Engine.Animation;

/// <summary>
/// A way from one state (any state when <see cref="From"/> is null) to <see cref="To"/>, taken when every
/// condition holds and, with <see cref="HasExitTime"/>, once the state's clip has played <see cref="ExitTime"/>
/// of its length. The poses cross-fade over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions)
{
    public bool HasExitTime { get; init; }

    /// <summary>In lengths of the clip (1 = one full play).</summary>
    public float ExitTime { get; init; } = 1f;

    public float Duration { get; init; } = 0.1f;

    /// <summary>An any-state transition may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}
