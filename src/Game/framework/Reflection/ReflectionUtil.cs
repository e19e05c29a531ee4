using System.Reflection;

namespace Helpers.Reflection;

/// <summary>Type-level queries: raw generic derivation, member types and values, every loaded type.</summary>
public static class ReflectionUtil
{
    /// <summary>True when <paramref name="toCheck"/> or a base of it (below object) is <paramref name="generic"/>, comparing generic definitions.</summary>
    public static bool IsSubclassOfRawGeneric(Type generic, Type? toCheck)
    {
        for (; toCheck is not null && toCheck != typeof(object); toCheck = toCheck.BaseType)
        {
            var current = toCheck.IsGenericType ? toCheck.GetGenericTypeDefinition() : toCheck;
            if (current == generic) return true;
        }
        return false;
    }

    /// <summary>The first type argument of the first generic type in the chain of <paramref name="toCheck"/>.</summary>
    public static Type? GetGenericType(Type? toCheck)
    {
        for (; toCheck is not null && toCheck != typeof(object); toCheck = toCheck.BaseType)
        {
            if (toCheck.IsGenericType) return toCheck.GetGenericArguments()[0];
        }
        return null;
    }

    public static Type GetTypeFromMember(MemberInfo? member) => member switch
    {
        FieldInfo field => field.FieldType,
        PropertyInfo property => property.PropertyType,
        _ => throw new ArgumentException("Only fields or properties allowed", nameof(member)),
    };

    public static object? GetValueFromMember(object? obj, MemberInfo? member) => member switch
    {
        FieldInfo field => field.GetValue(obj),
        PropertyInfo property => property.GetValue(obj),
        _ => throw new ArgumentException("Only fields or properties allowed", nameof(member)),
    };

    /// <summary>Every type of every loaded module that passes the predicate (all without one).</summary>
    public static Type[] GetAllTypes(Func<Type, bool>? predicate = null)
    {
        var result = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var module in assembly.GetModules())
            {
                foreach (var type in TypesOf(module))
                {
                    if (predicate is null || predicate(type)) result.Add(type);
                }
            }
        }
        return [.. result];
    }

    private static IEnumerable<Type> TypesOf(Module module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            // Keep the types that did load; one missing dependency should not hide the rest.
            return ex.Types.OfType<Type>();
        }
    }
}
