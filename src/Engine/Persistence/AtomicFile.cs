using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Writes files so a reader sees either the old or the new content, never a part.</summary>
/// <remarks>
/// The temporary file is ".&lt;name&gt;.&lt;process id&gt;.&lt;32 hex digits&gt;.tmp" beside the target. A process
/// killed between creating and replacing leaves it behind; <see cref="RemoveStaleTemporaryFiles"/> clears those.
/// </remarks>
public static partial class AtomicFile
{
    /// <summary>A temporary file no live process has touched for this long is stale whatever its process id says.</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromHours(1);

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>
    /// Writes to a temporary file in the same folder, flushes it to disk, then replaces the target in one step. With
    /// <paramref name="backupPath"/>, the target's previous content is kept there first, so that at every moment
    /// both files exist whole (the backup holding the previous content or, for an instant, the same).
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = TemporaryPath(dir, path);
        try
        {
            // Unbuffered: the bytes go to the file in one write, without a buffer of the stream's own.
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            if (backupPath is not null && File.Exists(path)) KeepCopy(dir, path, backupPath);
            File.Move(tmp, path, true);
        }
        finally
        {
            DeleteQuietly(tmp);
        }
    }

    // File.Replace on Unix deletes the old backup before linking the target in its place: a process killed between
    // the two leaves no backup at all. A flushed copy renamed over the backup replaces it in one step instead.
    private static void KeepCopy(string dir, string path, string backupPath)
    {
        // Named as the target's own temporary files, so one left by a killed process is cleared with them.
        var copy = TemporaryPath(dir, path);
        try
        {
            File.Copy(path, copy);
            using (var fs = new FileStream(copy, FileMode.Open, FileAccess.Write, FileShare.None, bufferSize: 0)) fs.Flush(true);
            File.Move(copy, backupPath, true);
        }
        finally
        {
            DeleteQuietly(copy);
        }
    }

    private static string TemporaryPath(string dir, string path) =>
        Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");

    public static void WriteAllText(string path, string text, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = ArrayPool<byte>.Shared.Rent(Utf8.GetMaxByteCount(text.Length));
        try
        {
            var length = Utf8.GetBytes(text, bytes);
            WriteAllBytes(path, bytes.AsSpan(0, length), backupPath);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>Whether <paramref name="candidate"/> (a file name or path) is a temporary file of a write to <paramref name="path"/>.</summary>
    public static bool IsTemporaryFileOf(string path, string candidate) => TemporaryProcessId(path, candidate) is not null;

    /// <summary>
    /// Deletes the temporary files that interrupted writes to <paramref name="path"/> left beside it: those of a
    /// process that no longer runs (or of this one, which has no write in flight when it calls this), or older
    /// than <see cref="StaleAge"/>. Nothing else is touched. Returns how many were deleted.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var removed = 0;
        string[] candidates;
        try
        {
            if (!Directory.Exists(dir)) return 0;
            candidates = Directory.GetFiles(dir, $".{Path.GetFileName(path)}.*.tmp");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var candidate in candidates)
        {
            if (TemporaryProcessId(path, candidate) is not { } pid) continue;
            try
            {
                if (IsOtherLiveProcess(pid) && DateTime.UtcNow - File.GetLastWriteTimeUtc(candidate) < StaleAge) continue;
                File.Delete(candidate);
                removed++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The stale temporary file {candidate} couldn't be deleted: {ex.Message}");
            }
        }
        if (removed > 0) Log.Info($"Removed {removed} temporary file(s) of interrupted writes to {path}.");
        return removed;
    }

    /// <summary>
    /// The exception's type and message with the temporary file's unique name taken out, so two failures of the same
    /// cause compare equal from one write to the next.
    /// </summary>
    public static string FailureKey(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var message = TemporaryName().Replace(exception.Message, ".tmp");
        return $"{exception.GetType().FullName} {exception.HResult.ToString(CultureInfo.InvariantCulture)} {message}";
    }

    // A failure here must not hide the write's own error; what is left is removed at the next start.
    private static void DeleteQuietly(string tmp)
    {
        try
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static int? TemporaryProcessId(string path, string candidate)
    {
        var name = Path.GetFileName(candidate);
        var prefix = "." + Path.GetFileName(path) + ".";
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var match = TemporarySuffix().Match(name, prefix.Length);
        if (!match.Success || match.Index != prefix.Length) return null;
        return int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool IsOtherLiveProcess(int pid)
    {
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [GeneratedRegex(@"\G([0-9]{1,10})\.[0-9a-f]{32}\.tmp\z", RegexOptions.CultureInvariant)]
    private static partial Regex TemporarySuffix();

    [GeneratedRegex(@"\.[0-9]{1,10}\.[0-9a-f]{32}\.tmp", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();
}
