using System.Collections;
using Engine;

namespace Helpers.Extensions;

/// <summary>
/// Collection operations: searches, removals, random picks, shuffles and element casts. Random picks draw from
/// the engine's global generator, or from a generator made for the given seed.
/// </summary>
public static class EnumerableExtensions
{
    /// <summary>The stored value, or null when the key is absent.</summary>
    public static object? SafeGet(this Hashtable hashtable, object key) => hashtable.ContainsKey(key) ? hashtable[key] : null;

    /// <summary>The mean, summed in single precision; 0 for an absent sequence, NaN for an empty one.</summary>
    public static float Mean(this IEnumerable<int>? intEnumerable)
    {
        if (intEnumerable is null) return 0f;
        var sum = 0f;
        var count = 0;
        foreach (var value in intEnumerable)
        {
            sum += value;
            count++;
        }
        return sum / count;
    }

    /// <inheritdoc cref="Mean(IEnumerable{int})"/>
    public static float Mean(this IEnumerable<float>? floatEnumerable)
    {
        if (floatEnumerable is null) return 0f;
        var sum = 0f;
        var count = 0;
        foreach (var value in floatEnumerable)
        {
            sum += value;
            count++;
        }
        return sum / count;
    }

    /// <summary>A uniformly drawn value of the dictionary; default when it is empty.</summary>
    public static TValue? RandomValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
    {
        if (dictionary.Count == 0) return default;
        var index = EngineRandom.Range(0, dictionary.Count);
        foreach (var value in dictionary.Values)
        {
            if (index-- == 0) return value;
        }
        return default;
    }

    /// <summary>The elements that satisfy the predicate, in order; empty when the predicate is absent.</summary>
    public static T[] FindAll<T>(this T[] array, Predicate<T>? predicate) => predicate is null ? [] : Array.FindAll(array, predicate);

    /// <summary>The first index where the predicate holds; −1 when none does or either argument is absent.</summary>
    public static int FindIndex<T>(this T[]? array, Predicate<T>? predicate) =>
        array is null || predicate is null ? -1 : Array.FindIndex(array, predicate);

    /// <summary>Calls the action on every element in order and returns the array.</summary>
    public static T[] ForEach<T>(this T[] array, Action<T>? predicate)
    {
        if (predicate is null) return array;
        foreach (var item in array) predicate(item);
        return array;
    }

    /// <summary>Calls the action on every element in order.</summary>
    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var item in source) action(item);
    }

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public static TValue? GetValueOrDefault<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, TKey key, TValue? defaultValue = default)
        where TKey : notnull =>
        dictionary.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The first index holding an element equal to <paramref name="value"/>, −1 when none.</summary>
    public static int IndexOf<T>(this T[] arr, T value) => Array.IndexOf(arr, value);

    /// <summary>Removes and returns the element at <paramref name="index"/>; default, unchanged, when the index is past the end.</summary>
    public static T? Pop<T>(this IList<T> list, int index)
    {
        if (list.Count == 0 || index >= list.Count) return default;
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary><see cref="Pop{T}"/> at a uniformly drawn index.</summary>
    public static T? PopRandom<T>(this IList<T> list) => list.Count == 0 ? default : list.Pop(EngineRandom.Range(0, list.Count));

    /// <inheritdoc cref="PopRandom{T}(IList{T})"/>
    public static T? PopRandom<T>(this IList<T> list, int seed) => list.PopRandom(new Random(seed));

    /// <inheritdoc cref="PopRandom{T}(IList{T})"/>
    public static T? PopRandom<T>(this IList<T> list, Random random) => list.Count == 0 ? default : list.Pop(random.Next(0, list.Count));

    /// <summary>A uniformly drawn element; default for an empty list. The list is unchanged.</summary>
    public static T? RandomElement<T>(this IList<T> list) => list.Count < 1 ? default : list[EngineRandom.Range(0, list.Count)];

    /// <inheritdoc cref="RandomElement{T}(IList{T})"/>
    public static T? RandomElement<T>(this IList<T> list, int seed) => list.Count < 1 ? default : list[new Random(seed).Next(0, list.Count)];

    /// <summary>Removes the first element equal to <paramref name="obj"/>; returns it when one was removed, else default.</summary>
    public static T? RemoveAndReturn<T>(this IList<T> list, T obj) => list.Remove(obj) ? obj : default;

    /// <summary>Removes the element at <paramref name="index"/> and returns it.</summary>
    public static T RemoveAndReturnAt<T>(this IList<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>Removes the first occurrence of each listed element, in the order listed.</summary>
    public static List<T> RemoveMultiple<T>(this List<T> list, IEnumerable<T> elementsToRemove)
    {
        foreach (var element in elementsToRemove) list.Remove(element);
        return list;
    }

    /// <summary>Removes, in place, every element that satisfies the predicate.</summary>
    public static void RemoveSelected<T>(this List<T> list, Predicate<T>? predicate)
    {
        if (predicate is null) return;
        list.RemoveAll(predicate);
    }

    /// <summary>A new array without the elements that satisfy the predicate; the same array when the predicate is absent.</summary>
    public static T[] RemoveSelected<T>(this T[] array, Predicate<T>? predicate) =>
        predicate is null ? array : Array.FindAll(array, item => !predicate(item));

    /// <summary>Every element converted to TOut through object; a failing conversion throws <see cref="InvalidCastException"/>.</summary>
    public static List<TOut> SafeCast<TIn, TOut>(this IList<TIn> array)
    {
        var result = new List<TOut>(array.Count);
        foreach (var item in array) result.Add(Extensions.ConvertThroughObject<TOut>(item));
        return result;
    }

    /// <summary>As <see cref="SafeCast{TIn, TOut}"/> over an untyped list, logging the failing index before the error passes on.</summary>
    public static List<TOut> UnsafeCast<TOut>(this IList array)
    {
        var result = new List<TOut>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            try
            {
                result.Add(Extensions.ConvertThroughObject<TOut>(array[i]));
            }
            catch (Exception e)
            {
                Log.Error($"Error casting index:{i} to target type:{typeof(TOut).Name}\n{e}");
                throw;
            }
        }
        return result;
    }

    /// <summary>Shuffles in place (Fisher–Yates) with the engine's global generator.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = 0; i < list.Count; i++) Swap(list, i, EngineRandom.Range(i, list.Count));
    }

    /// <summary>Shuffles in place (Fisher–Yates) with one generator made for <paramref name="seed"/>, so equal seeds give equal orders.</summary>
    public static void Shuffle<T>(this IList<T> list, int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < list.Count; i++) Swap(list, i, random.Next(i, list.Count));
    }

    private static void Swap<T>(IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);
}
