namespace Game;

/// <summary>The attempt of one run of the game: each run starts with a fresh one.</summary>
internal sealed class TimedLevelAttemptState
{
    public TimedLevelOutcome Outcome;

    public bool ResultTaken;

    /// <summary>The run follows its attempts; one that does not lets every result show.</summary>
    public bool Following;
}
