/*
 * Duplicates a scene object tree, or a single data asset, in separate passes. Instantiate has
 * CopyTree build the copied objects and components first and enter each original with its copy in
 * a CloneMap. CopyFields fills the authored fields only after that, because a reference may point
 * to an object made later in the walk. The finished tree then goes under the parent or into the
 * construction scene and is activated if asked. Facts and SerializedFields decide per type what is
 * copied, Copier turns that into field accessors, and static caches keep the results for later
 * copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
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
    /// <summary>
    /// Bounds the nesting of records, lists and arrays, which also ends a cycle of records. A
    /// record whose field points to itself is copied at depths 0 to 12; at depth 13 TryCopyValue
    /// refuses, and the innermost copy keeps what its constructor put in that field.
    /// </summary>
    private const int MaxDepth = 12;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldCopier> CopierCache = new();
    private static readonly ConcurrentDictionary<Type, TypeFacts> FactCache = new();

    private enum Kind
    {
        Plain,
        EngineObject,
        Array,
        List,
        Record,
        Other,
    }

    // What the copy needs to know about a value's type; looked up once per type, not once per value.
    private sealed class TypeFacts
    {
        public Kind Kind;
        /// <summary>
        /// Looked up on the declared type of a field or element, since a null value has no runtime
        /// type to ask.
        /// </summary>
        public bool CopyableWhenNull;
        public Type? Element;
        public bool PlainElements;
        public Func<int, IList>? NewList;
        public Func<IList, IList>? CopyPlainList;
        /// <summary>
        /// Null for types that can't be built, such as abstract classes, interfaces, arrays and
        /// strings.
        /// </summary>
        public Func<object>? Create;
    }

    // Copies one type's authored fields: those of a struct or string type take the original's value as it is, in
    // one emitted step; the others go one by one through the copy rules.
    private sealed class FieldCopier
    {
        public Action<object, object>? CopyPlain;
        public OtherField[] Others = [];
    }

    private readonly record struct OtherField(Type Declared, Func<object, object?> Get, Action<object, object?> Set);

    internal sealed class CloneMap(int capacity = 0)
    {
        /// <summary>
        /// Keys go by reference, so neither the instance id hash nor the rule that destroyed
        /// objects equal null affects a look-up.
        /// </summary>
        public readonly Dictionary<EngineObject, EngineObject> Map = new(capacity, ReferenceEqualityComparer.Instance);

        /// <summary>The copied components (transforms included), in the order they were made.</summary>
        public readonly List<(Component Original, Component Copy)> Components = new(capacity);

        /// <summary>
        /// An object outside the copied tree has no entry and comes back as itself, so the result
        /// may be the original.
        /// </summary>
        public T Resolve<T>(T original) where T : EngineObject =>
            Map.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    /// <summary>
    /// With activate false the caller must call Activate itself; the overload taking a position
    /// does so to set the pose before the tree is activated.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, bool activate = true) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("The object to copy has been destroyed.", nameof(original));
        // Asking for a component copies its whole scene object with all children; the last line
        // then returns the matching component of the copy.
        var source = original switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => null,
        };
        if (source is null)
        {
            // Anything that is neither a scene object nor a component is cloned memberwise: its
            // lists and other references stay shared with the original. The clone also takes over
            // the instance id, so it needs a new one to hash as its own object.
            var copy = original.ShallowCopy();
            copy.ResetIdentityForCopy();
            return (T)copy;
        }

        var runtime = EngineRuntime.Current;
        var map = new CloneMap(CountEntries(source));
        var root = runtime.Scenes.BuildTemplate(() => CopyTree(source, map));
        foreach (var (oc, cc) in map.Components)
        {
            // Authored fields go first, so CopyStateFrom finds them filled on its own component.
            // Components later in the list are still unfilled at that point.
            CopyFields(oc, cc, map, oc.GetType());
            cc.CopyStateFrom(oc, map);
        }
        root.RecomputeActiveSilently();

        // A destroyed parent counts as none. In that case worldPositionStays has no effect and the
        // copy becomes a root.
        if (parent is not null && !parent.IsDestroyed)
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            var target = runtime.Scenes.ConstructionScene;
            // The copy was built as a root of the Templates scene, so it must leave that root list
            // before it joins the target's; otherwise both scenes would list it.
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
        // Checked again for each child, because activating an earlier object can destroy or change
        // later ones. The walk uses a snapshot of the children for the same reason.
        if (so.IsDestroyed || !so.IsLive) return;
        EngineRuntime.Current.Lifecycle.OnObjectActivated(so);
        foreach (var child in so.Transform.ChildrenSnapshot()) Activate(child.SceneObject);
    }

    // Sizing the map up front spares a large copy its regrowth.
    private static int CountEntries(SceneObject so)
    {
        // One entry for the object plus one per component: 3 components and a child with 1 give 4
        // + 2 = 6. Destroyed parts are counted although CopyTree skips them, which only makes the
        // capacity larger than needed.
        var count = 1 + so.Components.Count;
        foreach (var child in so.Transform.Children) count += CountEntries(child.SceneObject);
        return count;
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
        // The SceneObject constructor has already made the transform, so it is only paired here,
        // and the component loop skips transforms to avoid a second one.
        map.Map[source.Transform] = copy.Transform;
        map.Components.Add((source.Transform, copy.Transform));
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // Running the constructor gives the fields that aren't authored their normal start
            // values; CopyFields overwrites only the authored ones later.
            var cc = (Component)Facts(c.GetType()).Create!();
            // A type without a parameterless constructor is made uninitialised and never got an id
            // from the base constructor, so one is assigned here in every case.
            cc.ResetIdentityForCopy();
            copy.AttachCopiedComponent(cc);
            map.Map[c] = cc;
            map.Components.Add((c, cc));
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.SceneObject, map);
            // The recursive call leaves the child copy as a root of its scene; it has to be taken
            // off that list before it gets a parent.
            childCopy.Scene.RemoveRoot(childCopy);
            copy.Transform.AddChildForCopy(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, CloneMap map, Type type) => CopyFields(source, target, map, type, 0);

    private static void CopyFields(object source, object target, CloneMap map, Type type, int depth)
    {
        var copier = Copier(type);
        copier.CopyPlain?.Invoke(source, target);
        foreach (var other in copier.Others)
        {
            // A refused value isn't an error: the target keeps what its constructor made.
            if (TryCopyValue(other.Get(source), other.Declared, map, depth, out var copied)) other.Set(target, copied);
        }
    }

    /// <summary>
    /// Decides by the runtime type of the value, so a field declared as a base record gets a copy
    /// of the derived one. False means "leave the target alone", while true with a null result
    /// means "write null".
    /// </summary>
    private static bool TryCopyValue(object? value, Type declared, CloneMap map, int depth, out object? result)
    {
        result = null;
        // A null List field overwrites a list the constructor made, while a null delegate or
        // interface field leaves the constructor's value in place.
        if (value is null) return Facts(declared).CopyableWhenNull;
        if (depth > MaxDepth) return false;
        var facts = Facts(value.GetType());
        switch (facts.Kind)
        {
            case Kind.Plain:
                result = value;
                return true;
            case Kind.EngineObject:
                // Destroyed components and children were never entered in the map, so references
                // to them keep pointing to the original.
                result = map.Map.TryGetValue((EngineObject)value, out var copy) ? copy : value;
                return true;
            case Kind.Array:
            {
                var src = (Array)value;
                if (facts.PlainElements)
                {
                    result = src.Clone();
                    return true;
                }
                var elementType = facts.Element!;
                var dst = Array.CreateInstance(elementType, src.Length);
                for (var i = 0; i < src.Length; i++)
                {
                    // One refused element gives up the whole array, so the target never receives a
                    // partly filled one. Lists below follow the same rule.
                    if (!TryCopyValue(src.GetValue(i), elementType, map, depth + 1, out var e)) return false;
                    dst.SetValue(e, i);
                }
                result = dst;
                return true;
            }
            case Kind.List:
            {
                var src = (IList)value;
                if (facts.PlainElements)
                {
                    result = facts.CopyPlainList!(src);
                    return true;
                }
                var elementType = facts.Element!;
                var dst = facts.NewList!(src.Count);
                foreach (var item in src)
                {
                    if (!TryCopyValue(item, elementType, map, depth + 1, out var e)) return false;
                    dst.Add(e);
                }
                result = dst;
                return true;
            }
            case Kind.Record:
            {
                // Records aren't entered in the map: two fields sharing one record end up with two
                // separate copies.
                var record = facts.Create!();
                CopyFields(value, record, map, value.GetType(), depth + 1);
                result = record;
                return true;
            }
            default:
                return false;
        }
    }

    private static bool IsCopyable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || typeof(EngineObject).IsAssignableFrom(t) || t.IsArray ||
        (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) ||
        (t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t));

    // Elements that copy as they are: any struct, or strings.
    private static bool IsPlainElement(Type t) => t.IsValueType || t == typeof(string);

    private static TypeFacts Facts(Type type) => FactCache.GetOrAdd(type, static t =>
    {
        var facts = new TypeFacts { CopyableWhenNull = IsCopyable(t), Create = Creator(t) };
        // The order of these tests matters. Structs come first and are taken whole, so references
        // inside them are carried over without the map; engine objects come before the
        // serializable test, so one marked serializable is still treated as a reference.
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t.IsValueType)
        {
            facts.Kind = Kind.Plain;
        }
        else if (typeof(EngineObject).IsAssignableFrom(t))
        {
            facts.Kind = Kind.EngineObject;
        }
        else if (t.IsArray)
        {
            facts.Kind = Kind.Array;
            facts.Element = t.GetElementType()!;
            // Only one-dimensional, zero-based arrays take the direct Clone route.
            facts.PlainElements = t.IsSZArray && IsPlainElement(facts.Element);
        }
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            facts.Kind = Kind.List;
            facts.Element = t.GetGenericArguments()[0];
            facts.PlainElements = IsPlainElement(facts.Element);
            facts.NewList = Generic<Func<int, IList>>(nameof(NewList), facts.Element);
            facts.CopyPlainList = Generic<Func<IList, IList>>(nameof(CopyList), facts.Element);
        }
        else if (t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t))
        {
            facts.Kind = Kind.Record;
        }
        else
        {
            facts.Kind = Kind.Other;
        }
        return facts;
    });

    // A new object of the type built by its parameterless constructor, or left uninitialised when it has none.
    private static Func<object>? Creator(Type t)
    {
        if (t.IsAbstract || t.IsInterface || t.ContainsGenericParameters || t.IsArray || t.IsPointer || t.IsByRef || t == typeof(string)) return null;
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null) return () => RuntimeHelpers.GetUninitializedObject(t);
        return () => Activator.CreateInstance(t, nonPublic: true)!;
    }

    /// <summary>
    /// Finds the method by name alone among the private static ones, so NewList and CopyList must
    /// stay private and have no overloads.
    /// </summary>
    private static TDelegate Generic<TDelegate>(string name, Type element) where TDelegate : Delegate =>
        typeof(ObjectCloner).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element).CreateDelegate<TDelegate>();

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    private static IList CopyList<T>(IList source) => new List<T>((List<T>)source);

    private static FieldCopier Copier(Type type) => CopierCache.GetOrAdd(type, static t =>
    {
        var fields = SerializedFields(t);
        var plain = fields.Where(f => IsPlainElement(f.FieldType)).ToArray();
        var others = fields.Where(f => !IsPlainElement(f.FieldType)).ToArray();
        // Pointer fields can't pass through the emitted accessors as objects, so a single one
        // switches the whole type to reflection.
        var emit = !fields.Any(f => f.FieldType.IsPointer || f.FieldType.IsFunctionPointer || f.FieldType.IsByRefLike);
        return new FieldCopier
        {
            CopyPlain = plain.Length == 0 ? null : emit ? EmitPlainCopy(t, plain) : (s, d) =>
            {
                foreach (var f in plain) f.SetValue(d, f.GetValue(s));
            },
            Others = [.. others.Select(f => emit
                ? new OtherField(f.FieldType, EmitGetter(t, f), EmitSetter(t, f))
                : new OtherField(f.FieldType, f.GetValue, f.SetValue))],
        };
    });

    // Reflection boxes and checks every value; these copy the fields directly.
    private static Action<object, object> EmitPlainCopy(Type owner, FieldInfo[] fields)
    {
        // The last argument skips visibility checks, which lets the emitted code reach private
        // fields. Argument 0 is the source and argument 1 the target.
        var method = new DynamicMethod($"Copy_{owner.Name}", null, [typeof(object), typeof(object)], typeof(ObjectCloner).Module, true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            // Stfld expects the target below the value on the stack, so the target is pushed
            // before the source field is read.
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, owner);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, owner);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }

    private static Func<object, object?> EmitGetter(Type owner, FieldInfo field)
    {
        var method = new DynamicMethod($"Get_{owner.Name}_{field.Name}", typeof(object), [typeof(object)], typeof(ObjectCloner).Module, true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        // No boxing is needed, because struct fields go through EmitPlainCopy and only reference
        // types get here.
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object?>>();
    }

    private static Action<object, object?> EmitSetter(Type owner, FieldInfo field)
    {
        var method = new DynamicMethod($"Set_{owner.Name}_{field.Name}", null, [typeof(object), typeof(object)], typeof(ObjectCloner).Module, true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        // Null passes this cast, and a value of the wrong type throws instead of being stored.
        il.Emit(OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }

    /// <summary>The authored fields of a type and its bases, up to the engine's component base.</summary>
    private static FieldInfo[] SerializedFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks base by base because reflection doesn't return the private fields of a base class
        // from the derived type. Stopping before EngineObject keeps the instance id and the
        // destroyed flag out of the copy.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                var marked = f.IsDefined(typeof(SerializeFieldAttribute), false) || f.IsDefined(typeof(SerializeReferenceAttribute), false);
                // NonSerialized only holds back a public field that isn't marked; an explicit mark
                // wins over it.
                var isPublic = f.IsPublic && !f.IsDefined(typeof(NonSerializedAttribute), false);
                if (marked || isPublic) list.Add(f);
            }
        }
        return [.. list];
    });
}
