namespace Engine;

/// <summary>
/// The engine's global uniform generator. <see cref="InitState"/> reseeds it (the --seed option does);
/// <see cref="CreateSeeded"/> gives independent generators.
/// </summary>
public static class EngineRandom
{
    private static Random _random = new();

    public static void InitState(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    public static Random CreateSeeded(int seed) => new(seed);

    /// <summary>The generator itself, for code that wants System.Random's own operations.</summary>
    public static Random Shared => _random;
}
