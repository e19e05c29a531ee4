using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Helpers.Extensions;

/// <summary>
/// Small general operations on engine objects and plain values: object creation and destruction, hierarchy
/// walks and searches by name, casts, a clamped list read, text parses, number texts and colour tweaks.
/// </summary>
public static class Extensions
{
    private const int DeepWalkCapacity = 256;

    /// <summary>Suffixes of the number texts; key k stands for 1000 to the power k.</summary>
    public static readonly IReadOnlyDictionary<int, string> UnitDictionary = new Dictionary<int, string>
    {
        [1] = "K",
        [2] = "M",
        [3] = "B",
        [4] = "T",
        [5] = "Qdt",
        [6] = "Qnt",
        [7] = "Sxt",
        [8] = "Spt",
        [9] = "Oct",
        [10] = "Nt",
        [11] = "Dc",
        [12] = "Und",
    };

    // The thresholds are single-precision powers widened to double: 1000^4 lands 4096 below 10^12, which
    // decides the suffix of numbers just under a power of 1000 (10^12 - 1 reads "1T").
    private static readonly double[] UnitPowers = BuildUnitPowers();

    // ---- scene objects and the hierarchy ----

    /// <summary>A copy of the template under <paramref name="parent"/> (scene root when none), keeping the template's local pose.</summary>
    public static T Instantiate<T>(this T template, Transform? parent = null) where T : EngineObject =>
        EngineObject.Instantiate(template, parent);

    /// <summary>Destroys the object at the end of the frame; for a component, its whole scene object.</summary>
    public static void Destroy(this EngineObject? obj)
    {
        if (obj is Component component)
        {
            if (!component.IsDestroyed) EngineObject.Destroy(component.SceneObject);
            return;
        }
        EngineObject.Destroy(obj);
    }

    /// <summary>Destroys the scene object of every direct child present now.</summary>
    public static void DestroyChildren(this Transform t)
    {
        foreach (var child in t.GetChildren()) child.Destroy();
    }

    /// <summary>Local position zero and local rotation identity; the local scale stays.</summary>
    public static void ResetLocal(this Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The direct children in sibling order.</summary>
    public static Transform[] GetChildren(this Transform transform) => [.. transform.Children];

    /// <summary>Every descendant, breadth first; the transform itself excluded.</summary>
    public static List<Transform> GetDeepChildren(this Transform transform)
    {
        var result = new List<Transform>(DeepWalkCapacity);
        var queue = new Queue<Transform>(DeepWalkCapacity);
        queue.Enqueue(transform);
        while (queue.Count > 0)
        {
            foreach (var child in queue.Dequeue().Children)
            {
                result.Add(child);
                queue.Enqueue(child);
            }
        }
        return result;
    }

    /// <summary>The ancestors from the immediate parent up to the top-most; empty for a root.</summary>
    public static Transform[] ReturnParents(this Transform t)
    {
        var parents = new List<Transform>();
        for (var p = t.Parent; p is not null; p = p.Parent) parents.Add(p);
        return [.. parents];
    }

    /// <summary>The top-most ancestor, or the transform itself when it has no parent.</summary>
    public static Transform ReturnBaseParent(this Transform t) => t.Root;

    /// <summary>
    /// The first node, breadth first and starting with <paramref name="parent"/> itself, whose name equals
    /// <paramref name="searchName"/> (current culture) and holds none of the <paramref name="avoid"/> texts.
    /// </summary>
    public static Transform? FindDeepChild(this Transform parent, string searchName, IReadOnlyList<string>? avoid = null,
        bool isCaseSensitive = true)
    {
        var comparison = isCaseSensitive ? StringComparison.CurrentCulture : StringComparison.CurrentCultureIgnoreCase;
        var queue = new Queue<Transform>();
        queue.Enqueue(parent);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            var name = node.Name;
            if (string.Equals(name, searchName, comparison) && !IsAvoided(name, avoid)) return node;
            foreach (var child in node.Children) queue.Enqueue(child);
        }
        return null;
    }

    /// <summary>The first descendant, breadth first, whose name contains <paramref name="searchName"/> and none of the <paramref name="avoid"/> texts.</summary>
    public static Transform? FindDeepChildContain(this Transform parent, string searchName, IReadOnlyList<string>? avoid = null,
        bool isCaseSensitive = true)
    {
        var needle = ContainsNeedle(searchName, isCaseSensitive);
        var queue = new Queue<Transform>();
        foreach (var child in parent.Children) queue.Enqueue(child);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            if (NameContains(node.Name, needle, isCaseSensitive) && !IsAvoided(node.Name, avoid)) return node;
            foreach (var child in node.Children) queue.Enqueue(child);
        }
        return null;
    }

    /// <summary>Every descendant, breadth first, whose name contains <paramref name="searchName"/> and none of the <paramref name="avoid"/> texts.</summary>
    public static Transform[] FindDeepChildrenContain(this Transform parent, string searchName, IReadOnlyList<string>? avoid = null,
        bool isCaseSensitive = true)
    {
        var needle = ContainsNeedle(searchName, isCaseSensitive);
        var found = new List<Transform>();
        foreach (var node in parent.GetDeepChildren())
            if (NameContains(node.Name, needle, isCaseSensitive) && !IsAvoided(node.Name, avoid)) found.Add(node);
        return [.. found];
    }

    /// <summary>The nearest ancestor whose name equals <paramref name="searchName"/> (invariant culture) and holds none of the <paramref name="avoid"/> texts.</summary>
    public static Transform? FindParent(this Transform transform, string searchName, IReadOnlyList<string>? avoid = null,
        bool isCaseSensitive = false)
    {
        var comparison = isCaseSensitive ? StringComparison.InvariantCulture : StringComparison.InvariantCultureIgnoreCase;
        for (var p = transform.Parent; p is not null; p = p.Parent)
            if (string.Equals(p.Name, searchName, comparison) && !IsAvoided(p.Name, avoid)) return p;
        return null;
    }

    /// <summary>The nearest ancestor whose name contains <paramref name="searchName"/> (invariant culture) and none of the <paramref name="avoid"/> texts.</summary>
    public static Transform? FindParentContains(this Transform transform, string searchName, IReadOnlyList<string>? avoid = null,
        bool isCaseSensitive = false)
    {
        var comparison = isCaseSensitive ? StringComparison.InvariantCulture : StringComparison.InvariantCultureIgnoreCase;
        for (var p = transform.Parent; p is not null; p = p.Parent)
            if (p.Name.Contains(searchName, comparison) && !IsAvoided(p.Name, avoid)) return p;
        return null;
    }

    /// <summary>Every active scene object whose name equals <paramref name="name"/> (ordinal).</summary>
    public static SceneObject[] GetObjectsWithName(string name) =>
        [.. EngineObject.FindObjectsOfType<Transform>().Select(t => t.SceneObject).Where(o => string.Equals(o.Name, name, StringComparison.Ordinal))];

    /// <summary>Every active scene object whose name contains <paramref name="name"/> (ordinal).</summary>
    public static SceneObject[] GetObjectsContainsName(string name) =>
        [.. EngineObject.FindObjectsOfType<Transform>().Select(t => t.SceneObject).Where(o => o.Name.Contains(name, StringComparison.Ordinal))];

    // ---- casts, list access and parsing ----

    /// <summary>The element at <paramref name="index"/> clamped into the list; default for an empty list.</summary>
    public static T? SafeGetElement<T>(this IList<T> list, int index)
    {
        // Clamping to Count itself would turn every index past the end into an out-of-range failure.
        if (list.Count == 0) return default;
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    /// <summary>The object as T; T's default for null or, after an error log unless suppressed, for another type.</summary>
    public static T? UnsafeCast<T>(this object? obj, bool suppressMessage = false)
    {
        if (obj is null) return default;
        if (obj is T cast) return cast;
        if (!suppressMessage) Log.Error($"{obj.GetType().Name} is not convertible to {typeof(T).FullName}!");
        return default;
    }

    /// <summary>True with the object as T when it is one; false with T's default otherwise. Never logs.</summary>
    public static bool TryCast<T>(this object? obj, [NotNullWhen(true)] out T? castObject)
    {
        if (obj is T cast)
        {
            castObject = cast;
            return true;
        }
        castObject = default;
        return false;
    }

    /// <summary>Converts through object; a failing conversion throws <see cref="InvalidCastException"/> and logs nothing.</summary>
    public static TOut SafeCast<TIn, TOut>(this TIn input) => ConvertThroughObject<TOut>(input);

    /// <summary>
    /// Parses a primitive number or an enumeration (names ignore case). Integers also accept a real number,
    /// rounded half to even. Logs and returns false when the text does not parse; other types give false silently.
    /// </summary>
    public static bool TryParse<T>(this string text, [MaybeNullWhen(false)] out T value)
    {
        value = default;
        var type = typeof(T);
        if (!type.IsPrimitive && !type.IsEnum) return false;
        if (TryParseValue(type, text, out var result))
        {
            value = (T)result;
            return true;
        }
        Log.Error($"Couldn't parse string {text} to {type.Name}!");
        return false;
    }

    /// <summary>Reference identity.</summary>
    public static bool IsSameInstanceWith(this object? obj, object? otherObject) => ReferenceEquals(obj, otherObject);

    // ---- numbers, text and colours ----

    /// <summary>
    /// The number divided by the largest power of 1000 it reaches (up to 1000^12), rounded half to even to
    /// <paramref name="digits"/> places, in the current culture, followed by that power's suffix: 1500 gives 1.5K.
    /// </summary>
    public static string ReturnWithUnit(this double target, int digits = 1)
    {
        var value = target;
        var suffix = string.Empty;
        for (var k = UnitPowers.Length - 1; k >= 1; k--)
        {
            if (target / UnitPowers[k] < 1) continue;
            value = target / UnitPowers[k];
            suffix = UnitDictionary[k];
            break;
        }
        return Math.Round(value, digits, MidpointRounding.ToEven).ToString(CultureInfo.CurrentCulture) + suffix;
    }

    /// <inheritdoc cref="ReturnWithUnit(double, int)"/>
    public static string ReturnWithUnit(this float target, int digits = 1) => ((double)target).ReturnWithUnit(digits);

    /// <inheritdoc cref="ReturnWithUnit(double, int)"/>
    public static string ReturnWithUnit(this int target, int digits = 1) => ((double)target).ReturnWithUnit(digits);

    /// <summary>Maps <paramref name="from"/> linearly from one range to another, without clamping; an empty source range maps to <paramref name="toMin"/>.</summary>
    public static float Remap(this float from, float fromMin, float fromMax, float toMin, float toMax) =>
        fromMax == fromMin ? toMin : (from - fromMin) / (fromMax - fromMin) * (toMax - toMin) + toMin;

    /// <summary>'a' to 'z' or 'A' to 'Z'.</summary>
    public static bool IsLatinLetter(this char c) => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';

    /// <summary>An ASCII letter or any Unicode decimal digit.</summary>
    public static bool IsLatinLetterOrDigit(this char c) => IsLatinLetter(c) || char.IsDigit(c);

    /// <summary>The major version of the operating system, or 0 when it cannot be read.</summary>
    public static int ReturnSystemVersion()
    {
        // The desktop descriptions (RuntimeInformation.OSDescription) open with the system's name, not a
        // number; the version record does, so it is what the leading-number read is given here.
        return ReturnSystemVersion(Environment.OSVersion.Version.ToString());
    }

    /// <summary>The leading number of an operating-system description after dropping every "Android OS "; 0 when there is none.</summary>
    internal static int ReturnSystemVersion(string description)
    {
        var text = description.Replace("Android OS ", string.Empty, StringComparison.Ordinal);
        var end = text.IndexOfAny(['.', ' ']);
        var head = end < 0 ? text : text[..end];
        if (!int.TryParse(head, NumberStyles.Integer, CultureInfo.CurrentCulture, out var version)) return 0;
        Log.Info($"OS version: {version}");
        return version;
    }

    /// <summary>Red, green and blue multiplied by max(<paramref name="ratio"/>, 0); alpha unchanged.</summary>
    public static Color ShadeColor(this Color color, float ratio)
    {
        var r = Math.Max(ratio, 0f);
        return new Color(color.R * r, color.G * r, color.B * r, color.A);
    }

    public static Color CopyWithAlpha(this Color c, float alpha) => c with { A = alpha };

    public static Color SetAlpha(this Color color, float a) => color with { A = a };

    /// <summary>Writes the graphic's colour back with alpha <paramref name="a"/>.</summary>
    public static void SetAlpha(this Engine.UI.Graphic image, float a) => image.Color = image.Color with { A = a };

    /// <summary>The luminance of the image's colour as an opaque gray.</summary>
    public static Color Rgb2Gray(this Engine.UI.Image image)
    {
        var c = image.Color;
        var gray = 0.2989f * c.R + 0.587f * c.G + 0.114f * c.B;
        return new Color(gray, gray, gray, 1f);
    }

    /// <summary>Authoring-tool operation; in the game it deletes nothing and reports success.</summary>
    public static bool DeleteAssetAtPath(string path) => true;

    // ---- helpers ----

    /// <summary>The value as TOut through object; null stays null, and a null into a value type is an invalid cast.</summary>
    internal static TOut ConvertThroughObject<TOut>(object? value)
    {
        if (value is null)
        {
            if (default(TOut) is not null) throw new InvalidCastException($"Null cannot be converted to {typeof(TOut).Name}.");
            return default!;
        }
        return (TOut)value;
    }

    private static bool IsAvoided(string name, IReadOnlyList<string>? avoid)
    {
        if (avoid is null) return false;
        for (var i = 0; i < avoid.Count; i++)
            if (name.Contains(avoid[i], StringComparison.Ordinal)) return true;
        return false;
    }

    private static string ContainsNeedle(string searchName, bool isCaseSensitive) =>
        isCaseSensitive ? searchName : searchName.ToLower(CultureInfo.CurrentCulture);

    private static bool NameContains(string name, string needle, bool isCaseSensitive) =>
        (isCaseSensitive ? name : name.ToLower(CultureInfo.CurrentCulture)).Contains(needle, StringComparison.Ordinal);

    private static double[] BuildUnitPowers()
    {
        var powers = new double[13];
        for (var k = 0; k < powers.Length; k++) powers[k] = (float)Math.Pow(1000d, k);
        return powers;
    }

    private static bool TryParseValue(Type type, string text, [NotNullWhen(true)] out object? result)
    {
        result = null;
        if (type.IsEnum) return Enum.TryParse(type, text, true, out result);
        var realStyles = NumberStyles.Float | NumberStyles.AllowThousands;
        var culture = CultureInfo.CurrentCulture;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.SByte: return TryParseInteger<sbyte>(text, out result);
            case TypeCode.Byte: return TryParseInteger<byte>(text, out result);
            case TypeCode.Int16: return TryParseInteger<short>(text, out result);
            case TypeCode.UInt16: return TryParseInteger<ushort>(text, out result);
            case TypeCode.Int32: return TryParseInteger<int>(text, out result);
            case TypeCode.UInt32: return TryParseInteger<uint>(text, out result);
            case TypeCode.Int64: return TryParseInteger<long>(text, out result);
            case TypeCode.UInt64: return TryParseInteger<ulong>(text, out result);
            case TypeCode.Single:
                if (!float.TryParse(text, realStyles, culture, out var f)) return false;
                result = f;
                return true;
            case TypeCode.Double:
                if (!double.TryParse(text, realStyles, culture, out var d)) return false;
                result = d;
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseInteger<TInt>(string text, [NotNullWhen(true)] out object? result) where TInt : struct, IBinaryInteger<TInt>
    {
        result = null;
        var culture = CultureInfo.CurrentCulture;
        if (TInt.TryParse(text, NumberStyles.Integer, culture, out var direct))
        {
            result = direct;
            return true;
        }
        if (!float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, culture, out var real) || !float.IsFinite(real))
            return false;
        try
        {
            // A real number outside the type's range is no result rather than a wrapped or saturated value.
            result = TInt.CreateChecked(MathF.Round(real, MidpointRounding.ToEven));
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }
}
