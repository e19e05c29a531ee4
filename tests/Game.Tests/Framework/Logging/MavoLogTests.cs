using Engine;
using Helpers.Logging;

namespace Game.Tests.Framework.Logging;

public class MavoLogTests
{
    public static TheoryData<string, Action<string, EngineObject?>, LogSeverity> AlwaysPresent => new()
    {
        { "Info", (m, c) => MavoLog.Info(m, context: c), LogSeverity.Log },
        { "Warning", (m, c) => MavoLog.Warning(m, context: c), LogSeverity.Warning },
        { "Error", (m, c) => MavoLog.Error(m, context: c), LogSeverity.Error },
        { "Exception", (m, c) => MavoLog.Exception(m, context: c), LogSeverity.Exception },
        { "Log", (m, c) => MavoLog.Log(LogSeverity.Warning, m, context: c), LogSeverity.Warning },
        { "Warning, shared and tagged", (m, c) => MavoLog.Warning(m, LogFilter.Shared, "tag", c), LogSeverity.Warning },
        { "Error, shared and tagged", (m, c) => MavoLog.Error(m, LogFilter.Shared, "tag", c), LogSeverity.Error },
    };

    [Theory]
    [MemberData(nameof(AlwaysPresent))]
    public void Writes_the_text_unchanged_at_its_severity_with_its_context(string operation, Action<string, EngineObject?> write, LogSeverity severity)
    {
        var context = new LogContext();
        using var log = new QuietLog();

        write("Save User Data", context);

        var entry = Assert.Single(log.Entries);
        Assert.Equal((severity, "Save User Data"), (entry.Severity, entry.Message));
        Assert.True(ReferenceEquals(context, entry.Context), operation);
    }

    [Fact]
    public void An_exception_is_written_as_its_message_alone()
    {
        using var log = new QuietLog();

        MavoLog.Exception(new InvalidOperationException("the store is not ready"));

        var entry = Assert.Single(log.Entries);
        Assert.Equal((LogSeverity.Exception, "the store is not ready"), (entry.Severity, entry.Message));
    }

    [Fact]
    public void Editor_messages_vanish_with_their_arguments_outside_the_authoring_tool()
    {
        using var log = new QuietLog();
        var evaluated = 0;

        MavoLog.Editor(Count(ref evaluated, "editor"));

        Assert.Equal(0, evaluated);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Debug_messages_exist_only_in_debug_builds()
    {
        using var log = new QuietLog();
        var evaluated = 0;

        MavoLog.Debug(Count(ref evaluated, "debug"));
        MavoLog.DebugWarning(Count(ref evaluated, "debug warning"));
        MavoLog.DebugError(Count(ref evaluated, "debug error"));

#if DEBUG
        Assert.Equal(3, evaluated);
        Assert.Equal(
            [(LogSeverity.Log, "debug"), (LogSeverity.Warning, "debug warning"), (LogSeverity.Error, "debug error")],
            log.Entries.Select(e => (e.Severity, e.Message)));
#else
        Assert.Equal(0, evaluated);
        Assert.Empty(log.Entries);
#endif
    }

    private static string Count(ref int evaluated, string text)
    {
        evaluated++;
        return text;
    }
}
