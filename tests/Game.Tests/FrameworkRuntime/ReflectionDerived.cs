/*
 * Hides the base's int Shadowed behind a string field.
 */
namespace Game.Tests.FrameworkRuntime;

internal sealed class ReflectionDerived : ReflectionBase
{
    public new string Shadowed = "derived";
}
