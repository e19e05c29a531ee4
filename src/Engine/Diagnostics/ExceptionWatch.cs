namespace Engine;

/// <summary>
/// Collects the exceptions the engine catches and logs while a strict runtime lives (see
/// <see cref="RuntimeOptions.StrictExceptions"/>), so a test fails on one nobody expected instead of passing quietly.
/// </summary>
public sealed class ExceptionWatch : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _unexpected = [];
    private readonly List<Expectation> _expected = [];
    private readonly IDisposable _sink;

    public ExceptionWatch() => _sink = Log.AddSink(OnEntry);

    /// <summary>The logged exceptions no open expectation matched, in order.</summary>
    public IReadOnlyList<string> Unexpected
    {
        get
        {
            lock (_gate) return [.. _unexpected];
        }
    }

    /// <summary>
    /// Until the returned handle is disposed, logged exceptions whose text contains <paramref name="fragment"/> (for
    /// an exception, its type name or message) are expected; the handle tells how many it matched.
    /// </summary>
    public Expectation Expect(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        var expectation = new Expectation(this, fragment);
        lock (_gate) _expected.Add(expectation);
        return expectation;
    }

    /// <summary>Throws when an unexpected exception was logged; the message lists every one.</summary>
    public void ThrowIfUnexpected()
    {
        var unexpected = Unexpected;
        if (unexpected.Count == 0) return;
        throw new UnexpectedExceptionsException(unexpected);
    }

    public void Dispose() => _sink.Dispose();

    private void OnEntry(LogEntry entry)
    {
        if (entry.Severity != LogSeverity.Exception) return;
        lock (_gate)
        {
            foreach (var e in _expected)
            {
                if (!entry.Message.Contains(e.Fragment, StringComparison.Ordinal)) continue;
                e.Matched++;
                return;
            }
            _unexpected.Add(entry.Message);
        }
    }

    private void Remove(Expectation expectation)
    {
        lock (_gate) _expected.Remove(expectation);
    }

    /// <summary>An open expectation of logged exceptions; disposing it closes it.</summary>
    public sealed class Expectation : IDisposable
    {
        private readonly ExceptionWatch _owner;

        internal Expectation(ExceptionWatch owner, string fragment)
        {
            _owner = owner;
            Fragment = fragment;
        }

        public string Fragment { get; }

        /// <summary>How many logged exceptions this expectation took.</summary>
        public int Matched { get; internal set; }

        public void Dispose() => _owner.Remove(this);
    }
}
