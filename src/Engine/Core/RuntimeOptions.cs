using System.Reflection;

namespace Engine;

/// <summary>How a runtime is set up.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The persistent data folder; null means $XDG_DATA_HOME/slotwise, else ~/.local/share/slotwise.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The resources folder; null means "resources" beside the program.</summary>
    public string? ResourceRoot { get; init; }

    /// <summary>Seeds the global random generator when set.</summary>
    public int? Seed { get; init; }

    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Build the draw list even on a headless backend (tests that look at what would be drawn).</summary>
    public bool CollectRenderFrames { get; init; }

    /// <summary>Assemblies searched for start-up methods marked <see cref="RuntimeInitializeOnLoadMethodAttribute"/>.</summary>
    public IReadOnlyList<Assembly> StartupAssemblies { get; init; } = [];

    public string Version { get; init; } = "1.0.0";

    /// <summary>
    /// For tests: every exception caught and logged during the run is recorded, and disposing the runtime throws
    /// unless each was expected (<see cref="EngineRuntime.ExpectExceptions"/>). The game leaves it off: it logs and carries on.
    /// </summary>
    public bool StrictExceptions { get; init; }

    /// <summary>The platform's per-user data folder (on Linux $XDG_DATA_HOME, else ~/.local/share) with "slotwise".</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "slotwise");

    public static string DefaultResourceRoot() => Path.Combine(AppContext.BaseDirectory, "resources");
}
