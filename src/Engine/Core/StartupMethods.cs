using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The start-up methods of each assembly, in the order a runtime calls them. Finding them takes a reflection walk
/// over every type, so the program starts it on a worker thread before the window opens, and every runtime of the
/// process reuses what was found: a loaded assembly's types never change. A dynamic assembly can gain types, so it
/// is walked again each time.
/// </summary>
public static class StartupMethods
{
    private static readonly ConditionalWeakTable<Assembly, Lazy<StartupMethod[]>> Found = new();

    /// <summary>Starts finding the start-up methods of <paramref name="assemblies"/> on a worker thread.</summary>
    public static void BeginScan(IReadOnlyList<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var list = assemblies.ToArray();
        _ = Task.Run(() =>
        {
            foreach (var asm in list)
            {
                try
                {
                    if (!asm.IsDynamic) _ = Entry(asm).Value;
                }
                catch (Exception)
                {
                    // Only time is at stake: the runtime walks the assembly itself and meets the fault there.
                }
            }
        });
    }

    /// <summary>The start-up methods of an assembly in call order: what a worker found, or a walk made here.</summary>
    internal static IReadOnlyList<StartupMethod> Of(Assembly asm)
    {
        ArgumentNullException.ThrowIfNull(asm);
        if (asm.IsDynamic) return Scan(asm);
        var entry = Entry(asm);
        try
        {
            // A walk under way on the worker is waited for: it ends sooner than a second one begun here.
            return entry.Value;
        }
        catch (Exception)
        {
            // A failed walk is not kept; this thread walks again and, if the fault is real, meets it as it always did.
            Found.Remove(asm);
            return Scan(asm);
        }
    }

    /// <summary>What a worker found for the assembly, when it has finished; for tests.</summary>
    internal static bool TryGetFound(Assembly asm, out IReadOnlyList<StartupMethod> methods)
    {
        methods = [];
        if (!Found.TryGetValue(asm, out var entry) || !entry.IsValueCreated) return false;
        methods = entry.Value;
        return true;
    }

    private static Lazy<StartupMethod[]> Entry(Assembly asm) =>
        Found.GetValue(asm, static a => new Lazy<StartupMethod[]>(() => Scan(a), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>The marked parameterless static methods, by type in metadata order, then by method.</summary>
    internal static StartupMethod[] Scan(Assembly asm)
    {
        var methods = new List<StartupMethod>();
        foreach (var type in SafeTypes(asm))
        {
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var attr = m.GetCustomAttribute<RuntimeInitializeOnLoadMethodAttribute>();
                if (attr is null || m.GetParameters().Length != 0) continue;
                methods.Add(new StartupMethod(m, attr.LoadType));
            }
        }
        return [.. methods];
    }

    /// <summary>The types of an assembly, less those that couldn't be loaded.</summary>
    internal static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null)!;
        }
    }
}
