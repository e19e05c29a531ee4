using System.Numerics;
using Engine;
using LevelSystem.Data;

namespace LevelSystem;

/// <summary>
/// Proves that a design means what it says: builds its board with the loader, captures the design back from
/// the built level object, writes and reads that through the level file format, and compares the result with
/// the design. A design the loader cannot build as written (a part it leaves out, a value it changes) differs.
/// </summary>
/// <remarks>
/// Needs a running engine with the board's templates registered. The board is built at the origin, outside
/// any level, and destroyed at once.
/// </remarks>
public static class LevelSystemRoundTrip
{
    /// <summary>Every way the design read back from its built board differs from <paramref name="design"/>; empty when none does.</summary>
    public static IReadOnlyList<string> Check(LevelSystemData design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var problems = new List<string>();
        var complaints = new List<LogEntry>();
        var tutorialShown = LevelFlow.IsMechanicTutorialShown;
        LevelPrefab? level = null;
        // A mechanic's tutorial is the level screen's business; a board built for checking must not ask for one.
        LevelFlow.IsMechanicTutorialShown = static _ => true;
        using (Log.AddSink(e => { if (e.Severity is not LogSeverity.Log) complaints.Add(e); }))
        {
            try
            {
                LevelSystemLoader.LoadLevel(out level, design, Vector3.Zero);
                var text = LevelSystemConverter.ToJson(LevelSystemConverter.ConvertJsonData(level));
                var back = LevelSystemConverter.ReadSingleLevelSystemData(text);
                if (back is null) problems.Add("the captured design does not read back as a design");
                else problems.AddRange(LevelSystemDataComparer.Differences(design, back));
            }
            catch (Exception ex)
            {
                // A checker reports what it finds; one board it cannot capture must not end the check of the rest.
                problems.Add($"the built board cannot be captured: {ex.GetType().Name}: {ex.Message}");
            }
            finally
            {
                LevelFlow.IsMechanicTutorialShown = tutorialShown;
                if (level != null) EngineObject.DestroyImmediate(level.SceneObject);
            }
        }
        // What the build complained of explains a difference; an error or exception is one in itself.
        var reported = complaints.Where(e => problems.Count > 0 || e.Severity is LogSeverity.Error or LogSeverity.Exception);
        problems.InsertRange(0, reported.Select(e => $"the build logged: {e.Message}"));
        return problems;
    }
}
