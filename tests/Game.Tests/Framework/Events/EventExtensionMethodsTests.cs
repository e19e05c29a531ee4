/*
 * Checks the small helpers on callbacks and values: the arguments arrive in order, a null receiver
 * is harmless, and the time and the value come back as expected. Extension methods may be called
 * on null, which is why the casts to nullable delegates compile and run.
 */
using Helpers.Extensions;

namespace Game.Tests.Framework.Events;

public class EventExtensionMethodsTests
{
    [Fact]
    public void SafeInvoke_passes_the_values_in_order_and_ignores_an_absent_callback()
    {
        var seen = new List<string>();
        ((Action)(() => seen.Add("none"))).SafeInvoke();
        ((Action<int>)(a => seen.Add($"{a}"))).SafeInvoke(1);
        ((Action<int, string>)((a, b) => seen.Add($"{a}{b}"))).SafeInvoke(1, "b");
        ((Action<int, string, char>)((a, b, c) => seen.Add($"{a}{b}{c}"))).SafeInvoke(1, "b", 'c');

        ((Action?)null).SafeInvoke();
        ((Action<int>?)null).SafeInvoke(1);
        ((Action<int, string>?)null).SafeInvoke(1, "b");
        ((Action<int, string, char>?)null).SafeInvoke(1, "b", 'c');
        ((IDisposable?)null).SafeDispose();

        // Just four entries, so the calls on null added nothing.
        Assert.Equal(["none", "1", "1b", "1bc"], seen);
    }

    [Fact]
    public void InvokeAndCalculateExecutionTime_measures_the_callback_in_whole_milliseconds()
    {
        var called = false;
        var elapsed = ((Action)(() =>
        {
            called = true;
            Thread.Sleep(30);
        })).InvokeAndCalculateExecutionTime();

        Assert.True(called);
        // The lower bound sits a little under the 30 ms sleep to allow for timer precision, and
        // the wide upper one allows for a busy machine.
        Assert.InRange(elapsed, 25, 5000);
        Assert.InRange(((Action?)null).InvokeAndCalculateExecutionTime(), 0, 5);
    }

    [Fact]
    public void Chain_returns_the_very_value_after_the_callback_has_seen_it()
    {
        var value = new List<int>();
        var result = value.Chain(v => v.Add(1));
        Assert.Same(value, result);
        Assert.Equal([1], result);
    }
}
