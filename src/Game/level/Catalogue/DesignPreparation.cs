using System.Runtime.CompilerServices;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>
/// The designs of each loaded level file, converted once: on the worker that reads the files, or by the catalogue
/// if it gets there first (it then waits for a conversion under way rather than starting its own). Keyed to the
/// loaded file object, so a later run, which loads its own, never sees an earlier run's; the catalogue takes them
/// once, and builds its own from the file when the file no longer lists what they were made from.
/// </summary>
internal static class DesignPreparation
{
    private static readonly ConditionalWeakTable<LevelSystemConfig, Slot> Slots = new();

    /// <summary>Loads a mode's file and converts its designs, unless that was done; what the worker runs.</summary>
    public static IReadOnlyList<LevelSystemData> Prepare(LevelType levelType)
    {
        var file = LevelSystemConfig.Load(levelType);
        return SlotOf(file, LevelSystemConfig.FilePaths[levelType]).Designs.Value.Designs;
    }

    /// <summary>The converted designs of the loaded <paramref name="file"/> for the catalogue: the prepared ones the first time, else made here.</summary>
    public static ConvertedDesigns Take(LevelSystemConfig file, string path)
    {
        var slot = SlotOf(file, path);
        if (Interlocked.Exchange(ref slot.Taken, 1) == 0)
        {
            try
            {
                var prepared = slot.Designs.Value;
                if (prepared.IsOf(file)) return prepared;
            }
            catch (Exception)
            {
                // Converted again below, where a fault that is real shows as it always did.
            }
        }
        return ConvertedDesigns.Convert(file, path);
    }

    private static Slot SlotOf(LevelSystemConfig file, string path) => Slots.GetValue(file, f => new Slot(f, path));

    private sealed class Slot(LevelSystemConfig file, string path)
    {
        public readonly Lazy<ConvertedDesigns> Designs = new(() => ConvertedDesigns.Convert(file, path), LazyThreadSafetyMode.ExecutionAndPublication);

        public int Taken;
    }
}
