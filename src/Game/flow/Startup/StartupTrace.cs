/*
 * Prints timing lines to standard error, stamped in milliseconds since the process started: Mark
 * for a moment, Span for a stretch that ends on Dispose.
 */
namespace Game.Installers;

// TEMPORARY profiling aid (H8) — to be removed.
public static class StartupTrace
{
    private static readonly DateTime Start = System.Diagnostics.Process.GetCurrentProcess().StartTime;
    /// <summary>
    /// Read once at type initialisation, so setting the variable later in the run changes nothing;
    /// only exactly "1" counts.
    /// </summary>
    public static readonly bool On = Environment.GetEnvironmentVariable("SLOTWISE_TRACE") == "1";
    public static double Now => (DateTime.Now - Start).TotalMilliseconds;
    public static void Mark(string what) { if (On) Console.Error.WriteLine($"[T] {Now,7:0.0} {what}"); }
    public static IDisposable Span(string what) => new S(what);
    private sealed class S(string what) : IDisposable
    {
        private readonly double _t = Now;
        public void Dispose() { if (On) Console.Error.WriteLine($"[T] {Now,7:0.0} {what}: {Now - _t:0.0} ms"); }
    }
}
