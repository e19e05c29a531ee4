using System.Reflection;

namespace Engine.DI;

/// <summary>A method marked for injection and the parameters it is called with.</summary>
internal sealed record InjectableMethod(MethodInfo Method, InjectionPoint[] Parameters);
