using System.Globalization;
using System.Text;
using System.Threading.Channels;

namespace Engine;

/// <summary>
/// Writes every log line to a file on a worker thread, so a large line (a whole save) never costs the frame. The file
/// is capped: past <see cref="MaxBytes"/> it becomes "NAME.1" (the one before is dropped) and a fresh file starts.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly Channel<(LogEntry Entry, DateTime At, TaskCompletionSource? Flush)> _queue = Channel.CreateUnbounded<(LogEntry, DateTime, TaskCompletionSource?)>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _writer;
    private readonly IDisposable _subscription;
    private int _disposed;
    private volatile bool _stopped;

    public string Path { get; }
    public long MaxBytes { get; }

    private FileLogSink(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = Math.Max(1024, maxBytes);
        _writer = Task.Run(WriteLoopAsync);
        _subscription = Log.AddSink(entry =>
        {
            if (!_stopped) _queue.Writer.TryWrite((entry, DateTime.Now, null));
        });
    }

    /// <summary>
    /// Starts logging to <paramref name="path"/>; null (with the reason) when its folder cannot be made, in which
    /// case the game carries on with the terminal alone.
    /// </summary>
    public static FileLogSink? TryStart(string path, long maxBytes, out string? error)
    {
        error = null;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new FileLogSink(System.IO.Path.GetFullPath(path), maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>$XDG_STATE_HOME/slotwise, else ~/.local/state/slotwise: where the desktop keeps a program's logs.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return System.IO.Path.Combine(baseDir, "slotwise");
    }

    /// <summary>Blocks until every line logged so far is on disk.</summary>
    public void Flush()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_queue.Writer.TryWrite((default, default, done))) done.Task.Wait(TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _subscription.Dispose();
        _queue.Writer.TryComplete();
        _writer.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task WriteLoopAsync()
    {
        FileStream stream;
        StreamWriter writer;
        StreamWriter? open = null;
        var line = new StringBuilder(256);
        try
        {
            (stream, writer) = Open();
            open = writer;
            while (await _queue.Reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (_queue.Reader.TryRead(out var item))
                {
                    if (item.Flush is { } flush)
                    {
                        writer.Flush();
                        flush.TrySetResult();
                        continue;
                    }
                    var entry = item.Entry;
                    line.Clear();
                    line.Append(item.At.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
                        .Append(' ').Append(Label(entry.Severity)).Append(' ').Append(entry.Message);
                    writer.WriteLine(line);
                    if (stream.Length >= MaxBytes)
                    {
                        writer.Dispose();
                        (stream, writer) = Rotate();
                        open = writer;
                    }
                }
                writer.Flush();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A log that can no longer be written must never take the game down; the terminal still has the warnings.
            _stopped = true;
            Console.Error.WriteLine($"[Warning] The log file {Path} stopped: {ex.Message}");
        }
        finally
        {
            open?.Dispose();
            while (_queue.Reader.TryRead(out var item)) item.Flush?.TrySetResult();
        }
    }

    private (FileStream, StreamWriter) Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return (stream, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = false });
    }

    private (FileStream, StreamWriter) Rotate()
    {
        var older = Path + ".1";
        File.Move(Path, older, overwrite: true);
        return Open();
    }

    private static string Label(LogSeverity severity) => severity switch
    {
        LogSeverity.Warning => "WARN ",
        LogSeverity.Error => "ERROR",
        LogSeverity.Exception => "EXCEP",
        _ => "INFO ",
    };
}
