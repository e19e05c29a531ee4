using Engine;

namespace Game;

/// <summary>The game's named physics layers; defined before the first scene loads so masks built by name find them.</summary>
public static class GameLayers
{
    /// <summary>Everything a tap can select: free cars.</summary>
    public const int Selectable = 8;

    /// <summary>Cars tied by a rope, and cars passing through a tunnel.</summary>
    public const int RopeCar = 9;

    /// <summary>Names the game's layers; safe to call again.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Define()
    {
        Layers.Define(Selectable, GameConstants.SelectableLayerName);
        Layers.Define(RopeCar, GameConstants.RopeCarLayerName);
    }
}
