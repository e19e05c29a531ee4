using System.Globalization;

namespace Engine;

/// <summary>Keeps a data file that cannot be used out of the way, so nothing written later replaces it.</summary>
public static class UnreadableFile
{
    /// <summary>
    /// Moves <paramref name="path"/> to "&lt;path&gt;.corrupt-&lt;UTC time&gt;" (with "-n" after the time when that
    /// name is taken) and returns the new path. IO errors reach the caller, which decides what a file it could not
    /// move means.
    /// </summary>
    public static string MoveAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
