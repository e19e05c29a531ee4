namespace Engine.DI;

/// <summary>A binding, construction or injection that cannot be carried out (nothing bound, ambiguous, circular, misused).</summary>
public sealed class InjectionException : Exception
{
    public InjectionException(string message) : base(message)
    {
    }

    public InjectionException(string message, Exception inner) : base(message, inner)
    {
    }
}
