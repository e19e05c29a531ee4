using Engine;

namespace Game;

/// <summary>A city's theme template: builds the city's environment (with its camera) under the given parent.</summary>
public sealed record CountryThemeTemplate(CountryLevelsType LevelType, Func<Transform, CountryLevelThemeData> Spawn);
