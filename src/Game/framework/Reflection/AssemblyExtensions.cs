using System.Reflection;
using Engine;

namespace Helpers.Reflection;

/// <summary>
/// Fields, properties and methods of an object by name or predicate, optionally walking its base classes.
/// Lookups take the object's static type but work on its run-time type; nothing is cached.
/// </summary>
public static class AssemblyExtensions
{
    /// <summary>Instance and static members, public and non-public.</summary>
    public const BindingFlags DefaultBinding = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private const string BackingFieldMarker = "BackingField";

    public static FieldInfo[] GetObjectFields<T>(this T obj, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        obj is null ? [] : Collect(obj.GetType(), t => t.GetFields(binding), includeParents, true);

    public static FieldInfo[] GetObjectFields<T>(this T obj, Func<FieldInfo, bool> predicate, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        [.. obj.GetObjectFields(binding, includeParents).Where(predicate)];

    /// <summary>The first field whose name equals <paramref name="name"/> exactly.</summary>
    public static FieldInfo? GetObjectField<T>(this T obj, string name, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        obj.GetObjectFields(binding, includeParents).FirstOrDefault(f => f.Name == name);

    public static FieldInfo? GetObjectField<T>(this T obj, Func<FieldInfo, bool> predicate, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        obj.GetObjectFields(binding, includeParents).FirstOrDefault(predicate);

    public static FieldInfo[] GetSerializedFields<T>(this T obj, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        obj.GetObjectFields(IsSerialized, binding, includeParents);

    public static PropertyInfo[] GetObjectProperties<T>(this T obj, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        obj is null ? [] : Collect(obj.GetType(), t => t.GetProperties(binding), includeParents, true);

    public static PropertyInfo[] GetObjectProperties<T>(this T obj, Func<PropertyInfo, bool> predicate, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        [.. obj.GetObjectProperties(binding, includeParents).Where(predicate)];

    public static PropertyInfo? GetObjectProperty<T>(this T obj, string name, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        obj.GetObjectProperties(binding, includeParents).FirstOrDefault(p => p.Name == name);

    public static PropertyInfo? GetObjectProperty<T>(this T obj, Func<PropertyInfo, bool> predicate, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        obj.GetObjectProperties(binding, includeParents).FirstOrDefault(predicate);

    /// <summary>The object's methods; with parents, one per name unless <paramref name="allowDuplicateMethods"/>.</summary>
    public static MethodInfo[] GetObjectMethods<T>(this T obj, BindingFlags binding = DefaultBinding, bool includeParents = false, bool allowDuplicateMethods = false) =>
        obj is null ? [] : Collect(obj.GetType(), t => t.GetMethods(binding), includeParents, !allowDuplicateMethods);

    public static MethodInfo[] GetObjectMethods<T>(this T obj, Func<MethodInfo, bool> predicate, BindingFlags binding = DefaultBinding, bool includeParents = false, bool allowDuplicateMethods = false) =>
        [.. obj.GetObjectMethods(binding, includeParents, allowDuplicateMethods).Where(predicate)];

    public static MethodInfo? GetObjectMethod<T>(this T obj, string name, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        obj.GetObjectMethods(binding, includeParents).FirstOrDefault(m => m.Name == name);

    public static MethodInfo? GetObjectMethod<T>(this T obj, Func<MethodInfo, bool> predicate, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        obj.GetObjectMethods(binding, includeParents).FirstOrDefault(predicate);

    /// <summary>
    /// Invokes every method of that name whose parameters match the arguments' run-time types exactly;
    /// true when at least one call completed. Failures of the called methods are swallowed.
    /// </summary>
    public static bool InvokeMethod<T>(this T target, string methodName, object?[]? arguments = null, BindingFlags binding = DefaultBinding, bool includeParents = false)
    {
        arguments ??= [];
        var invoked = false;
        foreach (var method in target.GetObjectMethods(binding, includeParents))
        {
            if (method.Name != methodName || !ArgumentsMatchExactly(method.GetParameters(), arguments)) continue;
            try
            {
                method.Invoke(method.IsStatic ? null : target, arguments);
                invoked = true;
            }
            catch (Exception)
            {
                // A failing candidate simply does not count.
            }
        }
        return invoked;
    }

    /// <summary>Sets the first matching field; false when there is none or the value's type is not exactly the field's.</summary>
    public static bool SetField<T>(this T target, string name, object? value, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        Assign(target, target.GetObjectField(name, binding, includeParents), value);

    public static bool SetField<T>(this T target, Func<FieldInfo, bool> predicate, object? value, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        Assign(target, target.GetObjectField(predicate, binding, includeParents), value);

    /// <summary>Sets the first matching property; false when there is none or the value's type is not exactly the property's.</summary>
    public static bool SetProperty<T>(this T target, string name, object? value, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        Assign(target, target.GetObjectProperty(name, binding, includeParents), value);

    public static bool SetProperty<T>(this T target, Func<PropertyInfo, bool> predicate, object? value, BindingFlags binding = DefaultBinding, bool includeParents = false) =>
        Assign(target, target.GetObjectProperty(predicate, binding, includeParents), value);

    /// <summary>The base types of <paramref name="type"/>, nearest first, up to the first that fails the predicate.</summary>
    public static Type[] FindParentClasses(this Type type, Func<Type, bool>? predicate = null)
    {
        var result = new List<Type>();
        for (var current = type.BaseType; current is not null && (predicate is null || predicate(current)); current = current.BaseType)
            result.Add(current);
        return [.. result];
    }

    /// <summary>Every loaded type derived from <paramref name="type"/>, module by module.</summary>
    public static Type[] FindChildClasses(this Type type, Func<Type, bool>? predicate = null) =>
        ReflectionUtil.GetAllTypes(t => t != type && type.IsAssignableFrom(t) && (predicate is null || predicate(t)));

    /// <summary>Public and not marked non-serialised, or marked with the engine's serialise attributes.</summary>
    public static bool IsSerialized(this FieldInfo field) =>
        (field.IsPublic && !field.IsDefined(typeof(NonSerializedAttribute), false)) ||
        field.IsDefined(typeof(SerializeFieldAttribute), false) ||
        field.IsDefined(typeof(SerializeReferenceAttribute), false);

    public static bool IsHiddenField(this FieldInfo field) => field.IsDefined(typeof(HideInInspectorAttribute), false);

    /// <summary>A value type that is neither primitive nor an enumeration.</summary>
    public static bool IsStruct(this FieldInfo field) => field.FieldType.IsStruct();

    public static bool IsStruct(this Type type) => type.IsValueType && !type.IsPrimitive && !type.IsEnum;

    public static bool IsBackingField(this FieldInfo field) => field.Name.Contains(BackingFieldMarker, StringComparison.Ordinal);

    /// <summary>The field's name; for a property's backing field, the property's name and " (BackingField)".</summary>
    public static string ReturnFieldName(this FieldInfo field)
    {
        var name = field.Name;
        if (!field.IsBackingField()) return name;
        var open = name.IndexOf('<');
        var close = name.LastIndexOf('>');
        // A field merely named like a backing field has no brackets; it keeps its whole name.
        var shown = open >= 0 && close > open ? name.Substring(open + 1, close - open - 1) : name;
        return shown + " (BackingField)";
    }

    /// <summary>True for an array or any type with generic arguments.</summary>
    public static bool IsArrayOrList(this FieldInfo field) =>
        field.FieldType.IsArray || field.FieldType.GetGenericArguments().Length > 0;

    private static TMember[] Collect<TMember>(Type runtimeType, Func<Type, TMember[]> list, bool includeParents, bool uniqueNames)
        where TMember : MemberInfo
    {
        if (!includeParents) return list(runtimeType);
        var result = new List<TMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var type = runtimeType; type is not null; type = type.BaseType)
        {
            foreach (var member in list(type))
            {
                if (uniqueNames && !names.Add(member.Name)) continue;
                result.Add(member);
            }
        }
        return [.. result];
    }

    private static bool ArgumentsMatchExactly(ParameterInfo[] parameters, object?[] arguments)
    {
        if (parameters.Length != arguments.Length) return false;
        for (var i = 0; i < parameters.Length; i++)
        {
            if (arguments[i] is not { } argument || argument.GetType() != parameters[i].ParameterType) return false;
        }
        return true;
    }

    private static bool Assign(object? target, MemberInfo? member, object? value)
    {
        var memberType = member switch
        {
            FieldInfo f => f.FieldType,
            PropertyInfo p => p.PropertyType,
            _ => null,
        };
        if (memberType is null) return false;
        if (value is not null && value.GetType() != memberType) return false;
        try
        {
            if (member is FieldInfo field) field.SetValue(field.IsStatic ? null : target, value);
            else ((PropertyInfo)member!).SetValue(IsStatic((PropertyInfo)member) ? null : target, value);
            return true;
        }
        catch (Exception ex) when (ex is FieldAccessException or ArgumentException or TargetException or TargetParameterCountException or MethodAccessException or TargetInvocationException)
        {
            // Constants, read-only properties, indexers and failing setters leave the member unset.
            return false;
        }
    }

    private static bool IsStatic(PropertyInfo property) => (property.GetMethod ?? property.SetMethod)?.IsStatic ?? false;
}
