using System.Diagnostics;

namespace Helpers.Extensions;

/// <summary>Null-tolerant calls of plain callbacks. Nothing here catches what a callback throws.</summary>
public static class EventExtensionMethods
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? action, T value) => action?.Invoke(value);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 value1, T2 value2) => action?.Invoke(value1, value2);

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 value1, T2 value2, T3 value3) =>
        action?.Invoke(value1, value2, value3);

    public static void SafeDispose(this IDisposable? disposable) => disposable?.Dispose();

    /// <summary>Calls the callback if present and returns how long it took, in whole milliseconds.</summary>
    public static long InvokeAndCalculateExecutionTime(this Action? action)
    {
        var stopwatch = Stopwatch.StartNew();
        action?.Invoke();
        stopwatch.Stop();
        return stopwatch.ElapsedMilliseconds;
    }

    /// <summary>Lets the callback see the value, then hands the very same value on.</summary>
    public static T Chain<T>(this T value, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        action(value);
        return value;
    }
}
