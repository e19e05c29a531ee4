using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Slotwise.Bench;

/// <summary>
/// The methods the JIT compiles on the calling thread, read from the runtime's own events, each with its time and
/// tier, so a frame held up by a compile can name what it waited for.
/// </summary>
internal sealed partial class JitWatch : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const int MethodLoadVerbose = 143;
    // The optimisation tier sits in bits 7 to 9 of a method's flags.
    private static readonly string[] Tiers = ["unknown tier", "min opts", "optimised", "tier 0", "tier 1", "ready-to-run", "tier 0 instrumented", "tier 1 instrumented"];

    private readonly ConcurrentQueue<(DateTime At, string Method)> _compiled = new();
    private readonly long _thread = GetThreadId();

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    private static long GetThreadId() => OperatingSystem.IsLinux() ? GetTid() : 0;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerbose || e.Payload is not { } payload || e.PayloadNames is not { } names) return;
        if (_thread != 0 && e.OSThreadId != _thread) return;
        string Field(string name) => names.IndexOf(name) is var i and >= 0 ? payload[i]?.ToString() ?? "" : "";
        var tier = long.TryParse(Field("MethodFlags"), out var flags) ? Tiers[(flags >> 7) & 7] : "?";
        _compiled.Enqueue((e.TimeStamp.ToUniversalTime(), $"{Field("MethodNamespace")}.{Field("MethodName")} ({tier})"));
    }

    /// <summary>The methods compiled on the watched thread from <paramref name="from"/> up to <paramref name="to"/>, universal time.</summary>
    public IEnumerable<string> Between(DateTime from, DateTime to) => _compiled.Where(c => c.At >= from && c.At <= to).Select(c => c.Method);
}
