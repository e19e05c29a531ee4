using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Fonts rasterized on worker threads ahead of their first use (see <see cref="FontRaster"/>), for the GL thread to
/// take and upload. A font asked for that wasn't started, failed, or was made with other code points isn't taken:
/// the caller makes it itself, as it would have anyway. What's never taken is freed on dispose. GL thread only,
/// apart from the rasterizing.
/// </summary>
internal sealed class PreparedFonts : IDisposable
{
    private readonly Dictionary<(string Path, int Size, bool Mipmapped), Task<FontRaster?>> _jobs = [];
    private readonly CancellationTokenSource _stop = new();
    private bool _disposed;

    /// <summary>Starts rasterizing a font on a worker thread, unless it is under way already.</summary>
    public void Start(string path, int size, int[] codepoints, bool mipmapped)
    {
        if (_disposed || string.IsNullOrWhiteSpace(path) || size <= 0) return;
        var key = (Full(path), size, mipmapped);
        if (_jobs.ContainsKey(key)) return;
        _jobs[key] = Task.Run(() => FontRaster.Make(key.Item1, size, codepoints, mipmapped), _stop.Token);
    }

    /// <summary>
    /// The font started for <paramref name="path"/> at <paramref name="size"/>, uploaded and handed over (the caller
    /// owns it), waiting for it if it is still being made; null when there is none to use.
    /// </summary>
    public Font? Take(string path, int size, ReadOnlySpan<int> codepoints, bool mipmapped)
    {
        if (_disposed || !_jobs.Remove((Full(path), size, mipmapped), out var job)) return null;
        var raster = Result(job);
        if (raster is null) return null;
        if (!raster.Matches(codepoints))
        {
            raster.Dispose();
            return null;
        }
        return raster.Upload();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        // A job still running is waited for: its memory is raylib's until it ends.
        foreach (var job in _jobs.Values) Result(job)?.Dispose();
        _jobs.Clear();
        _stop.Dispose();
    }

    private static FontRaster? Result(Task<FontRaster?> job)
    {
        try
        {
            return job.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Cancelled or failed: the font is made on the GL thread instead, where a real fault shows.
            return null;
        }
    }

    private static string Full(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }
}
