using Game.Configs;

namespace Game;

/// <summary>Where the themes find the player's progress; the progress record installs itself when it loads.</summary>
public static class ThemeProgress
{
    private static readonly RunScoped<IThemeProgress> Current = new();

    /// <summary>The record of this run; a new player's, in memory, until one is installed.</summary>
    public static IThemeProgress Record
    {
        get => Current.Get(static () => new InMemoryThemeProgress());
        set => Current.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }
}
