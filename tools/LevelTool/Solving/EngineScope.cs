using Engine;
using Engine.Platform;

namespace LevelTool.Solving;

/// <summary>
/// Makes sure an engine runtime is current while the game's own components (splines, transforms) are used
/// outside a running game: borrows the caller's runtime, else runs a headless one for the scope.
/// </summary>
internal sealed class EngineScope : IDisposable
{
    private readonly EngineRuntime? _owned;
    private readonly string? _dataDirectory;

    private EngineScope(EngineRuntime? owned, string? dataDirectory)
    {
        _owned = owned;
        _dataDirectory = dataDirectory;
    }

    /// <summary>The caller's runtime when one runs; else a headless one, with <paramref name="resourceRoot"/> when given.</summary>
    public static EngineScope Enter(string? resourceRoot = null)
    {
        if (IsRunning()) return new EngineScope(null, null);
        var dataDirectory = Path.Combine(Path.GetTempPath(), "slotwise-solver-" + Guid.NewGuid().ToString("N"));
        var runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            ResourceRoot = resourceRoot,
        });
        return new EngineScope(runtime, dataDirectory);
    }

    /// <summary>True when this scope started the runtime it stands in.</summary>
    public bool OwnsRuntime => _owned is not null;

    private static bool IsRunning()
    {
        try
        {
            return EngineRuntime.Current.IsRunning;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (_owned is null) return;
        _owned.Dispose();
        try
        {
            if (_dataDirectory is not null && Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
