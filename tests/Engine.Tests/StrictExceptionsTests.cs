/*
 * Checks what a runtime does with exceptions thrown by game code. A behaviour that throws on every
 * update supplies one exception per frame. In strict mode they are collected and make Dispose
 * throw unless an open expectation covers them; otherwise they are just logged.
 */
using Engine.Platform;
using TestSupport;

namespace Engine.Tests;

public class StrictExceptionsTests : IDisposable
{
    private readonly TestFolder _data = new("strict");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_strict_runtime_fails_at_dispose_on_an_exception_nobody_expected()
    {
        var runtime = Start();
        new SceneObject("thrower").AddComponent<Thrower>();
        runtime.RunFrame();

        // The runtime is not held in a using statement because Dispose is the call under test and
        // is meant to throw. RunFrame itself returned normally.
        var failure = Assert.Throws<UnexpectedExceptionsException>(runtime.Dispose);
        Assert.Contains("boom", failure.Message);
    }

    [Fact]
    public void An_expected_exception_passes_and_is_counted()
    {
        var runtime = Start();
        using (var expected = runtime.ExpectExceptions<InvalidOperationException>())
        {
            new SceneObject("thrower").AddComponent<Thrower>();
            runtime.RunFrame();
            runtime.RunFrame();
            // Two frames with one thrower give two matches, so the expectation stays open after
            // its first.
            Assert.Equal(2, expected.Matched);
        }
        // Once the expectation is closed, the same exception is unexpected again.
        runtime.RunFrame();
        Assert.Throws<UnexpectedExceptionsException>(runtime.Dispose);
    }

    [Fact]
    public void The_game_runtime_logs_and_carries_on()
    {
        using var capture = Log.Capture();
        // StrictExceptions is left unset here, so the frame and the plain Dispose call must both
        // get through without throwing.
        var runtime = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _data.Path });
        new SceneObject("thrower").AddComponent<Thrower>();
        runtime.RunFrame();
        runtime.Dispose();
        Assert.Contains(capture.Entries, e => e.Severity == LogSeverity.Exception && e.Message.Contains("boom"));
    }

    private EngineRuntime Start()
    {
        Log.ConsoleEnabled = false;
        return EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions { DataDirectory = _data.Path, StrictExceptions = true });
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
