/*
 * Sample type for the reflection tests, whose expectations rely on its names, access levels,
 * attributes and initial values. The methods record calls in Calls, so a test can tell whether one
 * ran.
 */
using Engine;

namespace Game.Tests.FrameworkRuntime;

internal class ReflectionBase
{
    private int _baseSecret = 3;
    public int Shadowed = 1;
    public int Calls;
    public string? Label = "set";
    public long Wide = 0;

    [SerializeField] private int _authored = 0;
    [SerializeReference] private object? _byReference = null;
    [NonSerialized] public int Transient = 0;
    [HideInInspector] public int Hidden = 0;

    public int AutoProperty { get; set; }

    public int ReadOnlyProperty => 0;

    public int BaseSecret => _baseSecret + _authored + (_byReference is null ? 0 : 1);

    public void TakeLong(long value) => Calls++;

    public void TakeArgument(ReflectionArgument argument) => Calls++;

    public void NoArguments() => Calls++;

    public void Throws() => throw new InvalidOperationException("thrown on purpose");

    public void Overloaded(int value) => Calls++;

    /// <summary>
    /// Adds 10 where the other methods add 1, so the total reveals which overload was chosen.
    /// </summary>
    public void Overloaded(string value) => Calls += 10;
}
