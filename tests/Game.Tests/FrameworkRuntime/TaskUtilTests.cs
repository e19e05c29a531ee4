/*
 * Checks that RunAsyncMethodSync starts an async operation on the thread pool, blocks until it
 * ends, and hands its result or its exception to the caller. Forms covers the four delegate
 * shapes.
 */
using Helpers.Utils;

namespace Game.Tests.FrameworkRuntime;

public sealed class TaskUtilTests
{
    /// <summary>
    /// A row yields 7 only when the operation began on the pool and got past its await. It yields
    /// -1 when it began elsewhere, and the two forms without a result leave 0 if the call returns
    /// too early.
    /// </summary>
    public static TheoryData<string, Func<Func<bool>, int>> Forms => new()
    {
        { "Task", onPool => { var r = 0; TaskUtil.RunAsyncMethodSync(async () => { if (!onPool()) { r = -1; return; } await Task.Yield(); r = 7; }); return r; } },
        { "Task<T>", onPool => TaskUtil.RunAsyncMethodSync(async () => { if (!onPool()) return -1; await Task.Yield(); return 7; }) },
        { "ValueTask", onPool => { var r = 0; TaskUtil.RunAsyncMethodSync(async ValueTask () => { if (!onPool()) { r = -1; return; } await Task.Yield(); r = 7; }); return r; } },
        { "ValueTask<T>", onPool => TaskUtil.RunAsyncMethodSync(async ValueTask<int> () => { if (!onPool()) return -1; await Task.Yield(); return 7; }) },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void RunAsyncMethodSync_RunsTheOperationOnThePoolToTheEnd(string form, Func<Func<bool>, int> run)
    {
        // The runtime makes its main-thread context current; an operation resumed on it would never finish here.
        using var rt = new HeadlessRuntime();
        var result = run(() => Thread.CurrentThread.IsThreadPoolThread);

        Assert.True(result == 7, $"{form}: the operation did not finish on the thread pool");
    }

    [Fact]
    public void RunAsyncMethodSync_PassesTheFailureToTheCaller()
    {
        // Throws demands the exact type, so an AggregateException around the failure would not
        // pass.
        var error = Assert.Throws<InvalidOperationException>(() => TaskUtil.RunAsyncMethodSync<int>(async () =>
        {
            await Task.Yield();
            throw new InvalidOperationException("boom");
        }));
        Assert.Equal("boom", error.Message);
    }
}
