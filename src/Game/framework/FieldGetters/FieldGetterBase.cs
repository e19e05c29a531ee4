using System.Collections;
using System.Reflection;
using Engine;
using Helpers.Reflection;

namespace Helpers.FieldGetterSystem;

/// <summary>Base of the attributes that fill a behaviour's field from the objects around it.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public abstract class FieldGetterBase : Attribute
{
    private const string RuntimeUseMessage = "You are using field getters on runtime, this is highly unrecommended!";

    /// <summary>The type being fetched: the element type of an array or list field, else the field's type. Set by each fetch.</summary>
    public Type? FieldType { get; protected set; }

    /// <summary>Fetches the field's value starting from <paramref name="root"/>, the owning component's transform; false when there is nothing to take it from.</summary>
    public abstract bool TryGetField(Transform root, FieldInfo field, out object? value);

    /// <summary>Fills the field of a component target; a value that cannot be stored is logged.</summary>
    public void SetField(object target, FieldInfo fieldInfo)
    {
        if (target is not Component component) return;
        if (!TryGetField(component.Transform, fieldInfo, out var value)) return;
        try
        {
            fieldInfo.SetValue(component, value);
        }
        catch (Exception ex) when (ex is ArgumentException or FieldAccessException or TargetException)
        {
            Log.Error("Couldn't set field " + fieldInfo.Name + " of " + component.Name + "!", component);
            Log.Exception(ex, component);
        }
    }

    /// <summary>Fills the field of that exact name on the target's own class; nothing when there is no such field.</summary>
    public void SetField(object target, string fieldName)
    {
        if (target is not Component) return;
        var field = target.GetObjectField(fieldName);
        if (field is not null) SetField(target, field);
    }

    /// <summary>The element type of an array, the first type argument of a generic field, else the field's type.</summary>
    protected static Type FetchedType(FieldInfo field)
    {
        var type = field.FieldType;
        if (type.IsArray) return type.GetElementType()!;
        var arguments = type.GetGenericArguments();
        return arguments.Length > 0 ? arguments[0] : type;
    }

    protected static bool IsCollection(FieldInfo field) => field.FieldType.IsArray || field.FieldType.IsGenericType;

    /// <summary>An array for an array field, otherwise a list of the fetched type.</summary>
    protected static object BuildCollection(FieldInfo field, Type elementType, IReadOnlyList<object> items)
    {
        if (field.FieldType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>The value taken from <paramref name="target"/> by <paramref name="method"/>; false when the fetched type is neither a component nor a scene object.</summary>
    protected static bool TryTakeValue(Transform target, FieldInfo field, GetMethod method, out object? value)
    {
        var type = FetchedType(field);
        var many = IsCollection(field);
        if (type == typeof(SceneObject))
        {
            if (!many)
            {
                value = target.SceneObject;
                return true;
            }
            var objects = new List<object> { target.SceneObject };
            if (method == GetMethod.Children) objects.AddRange(Descendants(target).Select(t => t.SceneObject));
            else if (method == GetMethod.Parent) objects.AddRange(Ancestors(target).Select(t => t.SceneObject));
            value = BuildCollection(field, type, objects);
            return true;
        }
        if (!IsComponentType(type))
        {
            value = null;
            return false;
        }
        var found = method switch
        {
            GetMethod.Children => ComponentsBelow(target, type),
            GetMethod.Parent => ComponentsAbove(target, type),
            _ => ComponentsOn(target, type),
        };
        value = many ? BuildCollection(field, type, found) : found.FirstOrDefault();
        return true;
    }

    /// <summary>Components are looked up by class or by an interface they implement.</summary>
    protected static bool IsComponentType(Type type) => typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    /// <summary>The components of that type on the object itself.</summary>
    protected static List<object> ComponentsOn(Transform target, Type type)
    {
        var found = new List<object>();
        foreach (var component in target.SceneObject.Components)
            if (!component.IsDestroyed && type.IsInstanceOfType(component)) found.Add(component);
        return found;
    }

    /// <summary>The components of that type on the object and its descendants, depth first, inactive ones included.</summary>
    protected static List<object> ComponentsBelow(Transform target, Type type)
    {
        var found = new List<object>();
        var stack = new Stack<Transform>();
        stack.Push(target);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            found.AddRange(ComponentsOn(node, type));
            for (var i = node.ChildCount - 1; i >= 0; i--) stack.Push(node.GetChild(i));
        }
        return found;
    }

    /// <summary>The components of that type on the object and its ancestors, nearest first, inactive ones included.</summary>
    protected static List<object> ComponentsAbove(Transform target, Type type)
    {
        var found = new List<object>();
        for (var node = target; node is not null; node = node.Parent) found.AddRange(ComponentsOn(node, type));
        return found;
    }

    /// <summary>Every descendant, breadth first.</summary>
    protected static List<Transform> Descendants(Transform target)
    {
        var found = new List<Transform>();
        var queue = new Queue<Transform>();
        queue.Enqueue(target);
        while (queue.Count > 0)
        {
            foreach (var child in queue.Dequeue().Children)
            {
                found.Add(child);
                queue.Enqueue(child);
            }
        }
        return found;
    }

    /// <summary>Every ancestor, nearest first.</summary>
    protected static List<Transform> Ancestors(Transform target)
    {
        var found = new List<Transform>();
        for (var node = target.Parent; node is not null; node = node.Parent) found.Add(node);
        return found;
    }

    /// <summary>Marks each fetch made while the game runs: the references are meant to be stored with the scene.</summary>
    protected static void ReportRuntimeUse()
    {
        if (Application.IsPlaying) Log.Error(RuntimeUseMessage);
    }
}
