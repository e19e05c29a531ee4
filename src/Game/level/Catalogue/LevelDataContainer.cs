using Helpers.Extensions;
using Helpers.Logging;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>A mode's designs in file order, with the defaults every mode starts from.</summary>
public class LevelDataContainer : ILevelDataContainer
{
    /// <summary>The mode's parsed designs, in file order.</summary>
    public List<LevelSystemData> LevelSystemData = [];

    /// <summary>The first design, or none.</summary>
    public virtual LevelSystemData? GetLevelSystemData(int level) => LevelSystemData.Count > 0 ? LevelSystemData[0] : null;

    /// <summary>No move limit.</summary>
    public virtual int GetMoveCount(int levelDesignId) => int.MaxValue;

    /// <summary>No time limit.</summary>
    public virtual TimeSpan GetLevelTimer(int levelDesignId) => TimeSpan.MaxValue;

    public virtual int GetEarningsInLevel(int levelDesignId) => LevelData.DefaultEarnings;

    /// <summary>The first design in file order with the id; none when no design has it.</summary>
    protected LevelSystemData? FindDesign(int levelDesignId) => FindDesign(LevelSystemData, levelDesignId);

    protected static LevelSystemData? FindDesign(IEnumerable<LevelSystemData> designs, int levelDesignId)
    {
        foreach (var design in designs)
            if (design.DesignData.LevelID == levelDesignId) return design;
        return null;
    }

    /// <summary>The first row with the design id; none, after an error naming what is missing, when there is no such row.</summary>
    protected static T? FindRow<T>(List<T> rows, Func<T, int> designIdOf, int levelDesignId, string table) where T : class
    {
        foreach (var row in rows)
            if (designIdOf(row) == levelDesignId) return row;
        MavoLog.Error($"[Levels] {table} has no row for design {levelDesignId}; the mode's default applies.");
        return null;
    }

    /// <summary>Entry <paramref name="index"/> mod <paramref name="length"/> of an order; none when the order is empty.</summary>
    /// <remarks>The remainder keeps the sign of the index, and the clamped read turns a negative one into entry 0.</remarks>
    protected static int? OrderEntry(List<int> order, int index, int length)
    {
        // An empty order would divide by zero; it names no design instead.
        if (length == 0 || order.Count == 0) return null;
        return order.SafeGetElement(index % length);
    }
}
