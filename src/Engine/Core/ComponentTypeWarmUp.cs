using System.Reflection;
using Engine.DI;

namespace Engine;

/// <summary>
/// Works out, ahead, what the engine reads by reflection from each component type the first time one is built or
/// injected: which frame hooks it overrides and what injection does to it. Both are process-wide caches that hold
/// the same answer whichever thread fills them, so a worker can do it while the window opens.
/// </summary>
public static class ComponentTypeWarmUp
{
    /// <summary>Fills the caches for every concrete component type of <paramref name="asm"/>, on the calling thread.</summary>
    public static void Prepare(Assembly asm)
    {
        ArgumentNullException.ThrowIfNull(asm);
        foreach (var type in StartupMethods.SafeTypes(asm))
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
            try
            {
                if (typeof(Behaviour).IsAssignableFrom(type)) BehaviourHooks.For(type);
                InjectTypeInfo.For(type);
            }
            catch (Exception)
            {
                // A type injection can't handle is left for the scene that uses it, which reports it against the object.
            }
        }
    }
}
