using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Copies objects the way an authoring tool's instantiate does: the object tree, every component, and the
/// authored fields (public or marked <see cref="SerializeFieldAttribute"/>). References to objects inside the
/// copied tree point to their copies; other references (assets, outside objects) are shared; lists, arrays
/// and serializable plain records are copied; everything else keeps what the component's constructor made.
/// </summary>
internal static class ObjectCloner
{
    private const int MaxDepth = 12;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    internal sealed class CloneMap
    {
        public readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);

        public T Resolve<T>(T original) where T : EngineObject =>
            Map.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, bool activate = true) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("The object to copy has been destroyed.", nameof(original));
        var source = original switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => null,
        };
        if (source is null)
        {
            var copy = original.ShallowCopy();
            copy.ResetIdentityForCopy();
            return (T)copy;
        }

        var runtime = EngineRuntime.Current;
        var map = new CloneMap();
        var root = runtime.Scenes.BuildTemplate(() => CopyTree(source, map));
        foreach (var (orig, copy) in map.Map.ToArray())
        {
            if (orig is not Component oc) continue;
            var cc = (Component)copy;
            CopyFields(oc, cc, map, oc.GetType());
            cc.CopyStateFrom(oc, map);
        }
        root.RecomputeActiveSilently();

        if (parent is not null && !parent.IsDestroyed)
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            var target = runtime.Scenes.ConstructionScene;
            root.Scene.RemoveRoot(root);
            root.Transform.MoveToScene(target);
            target.AddRoot(root);
        }
        if (activate) Activate(root);
        return (T)map.Map[original];
    }

    /// <summary>Runs Awake and OnEnable over a freshly placed tree, parents before children.</summary>
    public static void Activate(SceneObject so)
    {
        if (so.IsDestroyed || !so.IsLive) return;
        EngineRuntime.Current.Lifecycle.OnObjectActivated(so);
        foreach (var child in so.Transform.ChildrenSnapshot()) Activate(child.SceneObject);
    }

    private static SceneObject CopyTree(SceneObject source, CloneMap map)
    {
        var copy = new SceneObject(source.Name, EngineRuntime.Current.Scenes.Templates, source.Transform is RectTransform)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map.Map[source] = copy;
        map.Map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            var ctor = c.GetType().GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            ctor?.Invoke(cc, null);
            cc.ResetIdentityForCopy();
            copy.AttachCopiedComponent(cc);
            map.Map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.SceneObject, map);
            childCopy.Scene.RemoveRoot(childCopy);
            copy.Transform.AddChildForCopy(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, CloneMap map, Type type)
    {
        foreach (var f in SerializedFields(type))
        {
            var value = f.GetValue(source);
            if (TryCopyValue(value, f.FieldType, map, 0, out var copied)) f.SetValue(target, copied);
        }
    }

    private static bool TryCopyValue(object? value, Type declared, CloneMap map, int depth, out object? result)
    {
        result = null;
        if (value is null) return IsCopyable(declared);
        if (depth > MaxDepth) return false;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal)
        {
            result = value;
            return true;
        }
        if (type.IsValueType)
        {
            result = value;
            return true;
        }
        if (value is EngineObject eo)
        {
            result = map.Map.TryGetValue(eo, out var copy) ? copy : eo;
            return true;
        }
        if (type.IsArray)
        {
            var src = (Array)value;
            var elementType = type.GetElementType()!;
            var dst = Array.CreateInstance(elementType, src.Length);
            for (var i = 0; i < src.Length; i++)
            {
                if (!TryCopyValue(src.GetValue(i), elementType, map, depth + 1, out var e)) return false;
                dst.SetValue(e, i);
            }
            result = dst;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var src = (IList)value;
            var dst = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src)
            {
                if (!TryCopyValue(item, elementType, map, depth + 1, out var e)) return false;
                dst.Add(e);
            }
            result = dst;
            return true;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.Invoke(copy, null);
            foreach (var f in SerializedFields(type))
            {
                if (TryCopyValue(f.GetValue(value), f.FieldType, map, depth + 1, out var v)) f.SetValue(copy, v);
            }
            result = copy;
            return true;
        }
        return false;
    }

    private static bool IsCopyable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || typeof(EngineObject).IsAssignableFrom(t) || t.IsArray ||
        (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) ||
        (t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t));

    /// <summary>The authored fields of a type and its bases, up to the engine's component base.</summary>
    private static FieldInfo[] SerializedFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                var marked = f.IsDefined(typeof(SerializeFieldAttribute), false) || f.IsDefined(typeof(SerializeReferenceAttribute), false);
                var isPublic = f.IsPublic && !f.IsDefined(typeof(NonSerializedAttribute), false);
                if (marked || isPublic) list.Add(f);
            }
        }
        return [.. list];
    });
}
