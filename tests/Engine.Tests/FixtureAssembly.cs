using System.Reflection;

namespace Engine.Tests;

/// <summary>An assembly of chosen types, which can fail its walk or claim to be dynamic.</summary>
internal sealed class FixtureAssembly(params Type[] types) : Assembly
{
    private int _walks;

    public List<Type> Types { get; } = [.. types];

    public volatile bool Failing;

    public bool Dynamic { get; init; }

    /// <summary>How often the types were asked for.</summary>
    public int Walks => Volatile.Read(ref _walks);

    public override bool IsDynamic => Dynamic;

    public override string FullName => "FixtureAssembly";

    public override Type[] GetTypes()
    {
        // Read before the walk is counted, so a test that saw the count knows how this walk went.
        var failing = Failing;
        Interlocked.Increment(ref _walks);
        if (failing) throw new IOException("the assembly could not be read");
        return [.. Types];
    }
}
