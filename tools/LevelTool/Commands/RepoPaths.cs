namespace LevelTool.Commands;

/// <summary>Finds the repository's resources folder from wherever the tool runs.</summary>
internal static class RepoPaths
{
    /// <summary>The nearest "resources" folder holding level files, walking up from the working folder, then from the tool.</summary>
    public static string? FindResources()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "resources");
                if (Directory.Exists(Path.Combine(candidate, "LevelFiles")) && File.Exists(Path.Combine(dir.FullName, "Slotwise.slnx")))
                    return candidate;
            }
        }
        return null;
    }
}
