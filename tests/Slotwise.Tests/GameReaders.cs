using System.Reflection;
using Game;
using Helpers.SaveSystem;
using Newtonsoft.Json.Linq;

namespace Slotwise.Tests;

/// <summary>
/// Reads every configuration record, level file and authored list the game has, through the game's own loaders,
/// so a run reads them all whichever screens it reaches: the public static "Load", "LoadConfig…" and "Load…Config"
/// operations that take nothing. The stored configuration preference is read as well.
/// </summary>
internal static class GameReaders
{
    public static IReadOnlyList<MethodInfo> Loaders { get; } =
    [
        .. typeof(GameContent).Assembly.GetExportedTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition && m.ReturnType != typeof(void) && !m.IsSpecialName
                        && (m.Name == "Load" || m.Name.StartsWith("LoadConfig", StringComparison.Ordinal)
                            || (m.Name.StartsWith("Load", StringComparison.Ordinal) && m.Name.EndsWith("Config", StringComparison.Ordinal))))
            .OrderBy(m => m.DeclaringType!.FullName + "." + m.Name, StringComparer.Ordinal),
    ];

    public static void ReadEverything()
    {
        foreach (var loader in Loaders)
        {
            try
            {
                loader.Invoke(null, null);
            }
            catch (TargetInvocationException ex)
            {
                throw new InvalidOperationException($"{loader.DeclaringType!.Name}.{loader.Name} threw {ex.InnerException!.GetType().Name}: {ex.InnerException.Message}", ex.InnerException);
            }
        }
        PrefsManager.LoadConfig<JObject>();
    }
}
