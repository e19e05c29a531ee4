/*
 * Reduces a marked field, a marked property or a parameter to one common form: the type and
 * identifier to resolve, and what to do when nothing is bound. The factories read the reflection
 * data and throw InjectionException for a target that can't be filled. Field and property points
 * keep their reflection handle so that Set can write the resolved value; parameter points keep
 * none, as their value is passed as an argument.
 */
using System.Reflection;

namespace Engine.DI;

/// <summary>One thing a container resolves for a target: a constructor or method parameter, a field or a property.</summary>
internal sealed class InjectionPoint
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private InjectionPoint(Type type, object? id, bool optional, string site, object? fallback, FieldInfo? field, PropertyInfo? property)
    {
        Type = type;
        Id = id;
        Optional = optional;
        Site = site;
        Fallback = fallback;
        _field = field;
        _property = property;
    }

    public Type Type { get; }

    public object? Id { get; }

    public bool Optional { get; }

    /// <summary>Where the point is, for messages: "Owner.Member" or "Owner.Method(parameter)".</summary>
    public string Site { get; }

    /// <summary>What an optional parameter receives when nothing is bound.</summary>
    public object? Fallback { get; }

    /// <summary>
    /// Call it only on a field or property point; on a parameter point both handles are null and it
    /// throws.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    public static InjectionPoint ForField(FieldInfo field, InjectAttribute attribute) =>
        new(field.FieldType, attribute.Id, attribute.Optional, $"{field.DeclaringType!.Name}.{field.Name}", null, field, null);

    public static InjectionPoint ForProperty(PropertyInfo property, InjectAttribute attribute)
    {
        // Passing true accepts non-public setters too, so only a property without any setter is
        // refused.
        if (property.GetSetMethod(true) is null)
            throw new InjectionException($"{property.DeclaringType!.Name}.{property.Name} is marked for injection but has no setter.");
        return new(property.PropertyType, attribute.Id, attribute.Optional, $"{property.DeclaringType!.Name}.{property.Name}", null, null, property);
    }

    public static InjectionPoint ForParameter(ParameterInfo parameter, InjectAttribute? methodAttribute)
    {
        var member = parameter.Member;
        var site = $"{member.DeclaringType!.Name}.{(member is ConstructorInfo ? "ctor" : member.Name)}({parameter.Name})";
        if (parameter.ParameterType.IsByRef) throw new InjectionException($"{site} is passed by reference; injection can't fill it.");
        var attribute = parameter.GetCustomAttribute<InjectAttribute>();
        // Any one of the three makes the parameter optional, whereas the identifier comes from the
        // parameter's own attribute alone.
        var optional = attribute?.Optional == true || methodAttribute?.Optional == true || parameter.HasDefaultValue;
        // A declared "int n = 5" falls back to 5, a plain int to 0 and a plain string to null; a
        // struct declared "= default" reports null here, so DefaultOf builds its value.
        var fallback = parameter.HasDefaultValue && parameter.DefaultValue is not null and not DBNull
            ? parameter.DefaultValue
            : DefaultOf(parameter.ParameterType);
        return new(parameter.ParameterType, attribute?.Id, optional, site, fallback, null, null);
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
