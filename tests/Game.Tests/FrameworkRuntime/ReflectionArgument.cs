/*
 * Empty parameter type for TakeArgument, left unsealed so that ReflectionDerivedArgument can
 * extend it.
 */
namespace Game.Tests.FrameworkRuntime;

internal class ReflectionArgument;
