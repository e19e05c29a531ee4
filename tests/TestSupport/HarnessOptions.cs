using System.Reflection;
using Engine.Platform;

namespace TestSupport;

/// <summary>How an <see cref="EngineTestHarness"/> starts its run; every member may be left out.</summary>
public sealed class HarnessOptions
{
    /// <summary>The backend to run on; a new headless one when null.</summary>
    public HeadlessBackend? Backend { get; init; }

    /// <summary>A data folder the test owns (kept after the run, made if missing); null gives the run a fresh one of its own.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Starts the name of the run's own data folder.</summary>
    public string FolderLabel { get; init; } = "run";

    /// <summary>Fills the data folder before the run starts.</summary>
    public Action<string>? PrepareData { get; init; }

    /// <summary>The resources folder; null means the test output's.</summary>
    public string? ResourceRoot { get; init; }

    /// <summary>The app version the run reports; null means the engine's default.</summary>
    public string? Version { get; init; }

    public int? Seed { get; init; }

    public bool CollectRenderFrames { get; init; }

    public IReadOnlyList<Assembly> StartupAssemblies { get; init; } = [];
}
