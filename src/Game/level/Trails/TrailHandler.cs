using Game;
using Game.Configs;
using R3;

namespace LevelSystem;

/// <summary>Holds the current trail theme and gives cars their trail.</summary>
public static class TrailHandler
{
    private static readonly RunScoped<ReactiveProperty<ThemeManager.Themes>> Current = new();

    /// <summary>The current trail theme; set through the value to tell listeners only of changes, through <c>OnNext</c> to tell them always.</summary>
    public static ReactiveProperty<ThemeManager.Themes> TrailType =>
        Current.Get(static () => new ReactiveProperty<ThemeManager.Themes>(ThemeManager.Themes.Default));

    /// <summary>Places a trail of the current theme on the car; a theme without trails gives none.</summary>
    public static void SetTrail(Car car)
    {
        if (TrailPool.GetTrail(TrailType.Value, out var trail)) trail.Place(car);
    }
}
