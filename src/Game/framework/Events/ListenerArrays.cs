namespace Helpers.MavoEvents;

/// <summary>
/// Copy-on-write edits of listener arrays: every edit returns a new array, so a raise that already holds
/// the old one keeps walking it untouched and never has to copy it.
/// </summary>
internal static class ListenerArrays
{
    public static TDelegate[] Append<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate
    {
        var result = new TDelegate[list.Length + 1];
        Array.Copy(list, result, list.Length);
        result[^1] = listener;
        return result;
    }

    /// <summary>The list without its last entry equal to <paramref name="listener"/>; the same array when there is none.</summary>
    public static TDelegate[] RemoveLast<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate
    {
        // Delegate equality: same method on the same target, which is the listener identity callers rely on.
        var index = Array.LastIndexOf(list, listener);
        if (index < 0) return list;
        if (list.Length == 1) return [];
        var result = new TDelegate[list.Length - 1];
        Array.Copy(list, 0, result, 0, index);
        Array.Copy(list, index + 1, result, index, list.Length - index - 1);
        return result;
    }

    /// <summary>Drops the last equal entry and appends the listener, so it ends up once, at the end.</summary>
    public static TDelegate[] MoveToEnd<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate =>
        Append(RemoveLast(list, listener), listener);
}
