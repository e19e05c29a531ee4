using System.Runtime.CompilerServices;
using Game.Assets.Environments;
using Game.Configs;

namespace Game.Assets.Scenes;

/// <summary>
/// What the opening screen prepares for the game scene while its loading bar runs: the environments with their
/// drawn ground textures. Kept for the run that made them, and handed over once.
/// </summary>
public static class GameScenePreload
{
    private static readonly RunScoped<StrongBox<List<ThemeManager.EnvironmentThemeInfo>?>> Environments = new();

    private static StrongBox<List<ThemeManager.EnvironmentThemeInfo>?> Box => Environments.Get(static () => new StrongBox<List<ThemeManager.EnvironmentThemeInfo>?>());

    /// <summary>Draws every environment's ground now.</summary>
    public static void PrepareEnvironments() => Box.Value ??= EnvironmentCatalog.Create();

    /// <summary>The prepared environments, once; drawn now when none were prepared.</summary>
    public static List<ThemeManager.EnvironmentThemeInfo> TakeEnvironments()
    {
        var box = Box;
        var environments = box.Value ?? EnvironmentCatalog.Create();
        box.Value = null;
        return environments;
    }
}
