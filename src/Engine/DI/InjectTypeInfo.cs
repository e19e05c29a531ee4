using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.DI;

/// <summary>
/// What injection does to a type, worked out once: the constructor to build it with, then its marked fields and
/// properties, then its marked methods; members and methods of base classes come before those of derived classes,
/// each class's in declaration order. A virtual method marked in a base class is called once, through its override.
/// </summary>
internal sealed class InjectTypeInfo
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, InjectTypeInfo> Cache = new();

    private InjectTypeInfo(Type type)
    {
        Type = type;
    }

    public Type Type { get; }

    /// <summary>Null when the type can't be constructed; <see cref="ConstructorProblem"/> says why.</summary>
    public ConstructorInfo? Constructor { get; private set; }

    public InjectionPoint[] ConstructorParameters { get; private set; } = [];

    public string? ConstructorProblem { get; private set; }

    public InjectionPoint[] Members { get; private set; } = [];

    public InjectableMethod[] Methods { get; private set; } = [];

    /// <summary>True when injecting an existing object of the type does anything.</summary>
    public bool HasMembers => Members.Length > 0 || Methods.Length > 0;

    public static InjectTypeInfo For(Type type) => Cache.GetOrAdd(type, Build);

    private static InjectTypeInfo Build(Type type)
    {
        var info = new InjectTypeInfo(type);
        info.FindConstructor();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var members = new List<InjectionPoint>();
        var methods = new List<InjectableMethod>();
        var seenMethods = new HashSet<MethodInfo>();
        foreach (var level in chain)
        {
            foreach (var f in level.GetFields(Declared).OrderBy(f => f.MetadataToken))
            {
                if (f.GetCustomAttribute<InjectAttribute>(false) is { } a) members.Add(InjectionPoint.ForField(f, a));
            }
            foreach (var p in level.GetProperties(Declared).OrderBy(p => p.MetadataToken))
            {
                if (p.GetCustomAttribute<InjectAttribute>(false) is { } a) members.Add(InjectionPoint.ForProperty(p, a));
            }
            foreach (var m in level.GetMethods(Declared).OrderBy(m => m.MetadataToken))
            {
                if (m.GetCustomAttribute<InjectAttribute>(false) is not { } a) continue;
                if (m.ContainsGenericParameters)
                    throw new InjectionException($"{level.Name}.{m.Name} is generic; an injection method can't be.");
                // An override of a marked virtual method is reached through the base one; calling both would run it twice.
                if (!seenMethods.Add(m.GetBaseDefinition())) continue;
                methods.Add(new InjectableMethod(m, [.. m.GetParameters().Select(p => InjectionPoint.ForParameter(p, a))]));
            }
        }
        info.Members = [.. members];
        info.Methods = [.. methods];
        return info;
    }

    private void FindConstructor()
    {
        if (Type.IsAbstract || Type.IsInterface)
        {
            ConstructorProblem = $"{Type.Name} is abstract; bind it To a concrete type.";
            return;
        }
        if (Type.ContainsGenericParameters)
        {
            ConstructorProblem = $"{Type.Name} is an open generic type.";
            return;
        }
        var all = Type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var marked = all.Where(c => c.IsDefined(typeof(InjectAttribute), false)).ToArray();
        ConstructorInfo? chosen = null;
        if (marked.Length > 1) ConstructorProblem = $"{Type.Name} has more than one constructor marked [Inject].";
        else if (marked.Length == 1) chosen = marked[0];
        else
        {
            var open = all.Where(c => c.IsPublic).ToArray();
            if (open.Length == 0)
            {
                ConstructorProblem = $"{Type.Name} has no public constructor; mark the one to use with [Inject].";
            }
            else
            {
                // Like most containers: the richest public constructor, unless one is marked.
                var most = open.Max(c => c.GetParameters().Length);
                var best = open.Where(c => c.GetParameters().Length == most).ToArray();
                if (best.Length > 1) ConstructorProblem = $"{Type.Name} has several public constructors with {most} parameters; mark the one to use with [Inject].";
                else chosen = best[0];
            }
        }
        if (chosen is null) return;
        try
        {
            var attribute = chosen.GetCustomAttribute<InjectAttribute>(false);
            ConstructorParameters = [.. chosen.GetParameters().Select(p => InjectionPoint.ForParameter(p, attribute))];
            Constructor = chosen;
        }
        catch (InjectionException ex)
        {
            // Only construction needs the constructor; injecting an existing object must still work.
            ConstructorProblem = ex.Message;
        }
    }
}
