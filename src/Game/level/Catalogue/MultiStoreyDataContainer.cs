using LevelSystem.Data;

namespace LevelSystem;

/// <summary>
/// A mode played through an order of design ids and then, repeating, a shuffled order: the multi-storey mode, and
/// the base of the normal, boss, bonus and emergency modes.
/// </summary>
public class MultiStoreyDataContainer : LevelDataContainer
{
    /// <summary>Design ids of the series, in play order.</summary>
    public List<int> LevelOrder = [];

    /// <summary>Design ids played, repeating, once the level number passes the number of designs.</summary>
    public List<int> ShuffleOrder = [];

    /// <remarks>The switch to the shuffled order comes after as many levels as there are designs, whatever the order's length.</remarks>
    public override LevelSystemData? GetLevelSystemData(int level)
    {
        var count = LevelSystemData.Count;
        var index = level - 1;
        var id = index < count
            ? OrderEntry(LevelOrder, index, count)
            : OrderEntry(ShuffleOrder, level - count - 1, ShuffleOrder.Count);
        return id is { } designId ? FindDesign(designId) : null;
    }
}
