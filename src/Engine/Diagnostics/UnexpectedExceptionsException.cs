namespace Engine;

/// <summary>A strict runtime's report of the exceptions it caught and logged that nothing expected.</summary>
public sealed class UnexpectedExceptionsException(IReadOnlyList<string> messages)
    : Exception($"{messages.Count} unexpected exception(s) were caught and logged:\n" + string.Join("\n---\n", messages))
{
    public IReadOnlyList<string> Messages { get; } = messages;
}
