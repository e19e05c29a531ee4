using System.Reflection;

namespace Engine;

/// <summary>A static method marked to run at start-up, with when it runs.</summary>
internal readonly record struct StartupMethod(MethodInfo Method, RuntimeInitializeLoadType LoadType);
