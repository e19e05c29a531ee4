/*
 * Assignable to ReflectionArgument without being exactly that type.
 */
namespace Game.Tests.FrameworkRuntime;

internal sealed class ReflectionDerivedArgument : ReflectionArgument;
