using System.Reflection;
using System.Runtime.ExceptionServices;
using Engine;
using Helpers.Reflection;

namespace Helpers.FieldGetterSystem;

/// <summary>
/// Fills the fields marked with field-getter attributes from the objects around their owner, then runs the
/// methods marked as field initialisers. Meant for setting scenes up; every field filled while the game runs
/// logs an error line.
/// </summary>
public static class FieldExtensions
{
    private const string Prefix = "[FieldGetterSystem] ";

    // Types of the engine itself (transforms, cameras, renderers) are never filled.
    private static readonly string EngineModuleName = typeof(EngineObject).Assembly.GetName().Name ?? "Engine";

    /// <summary>Fills and initialises the object; a scene object stands for all of its own scripts.</summary>
    public static void SetFieldGetters(this object? obj)
    {
        foreach (var target in ReturnMonoComponents(obj))
        {
            SetVariables(target);
            RunInitializers(target);
        }
    }

    /// <summary>The same as <see cref="SetFieldGetters(object?)"/>.</summary>
    public static void SetFields(this object? obj) => obj.SetFieldGetters();

    public static void SetFieldGetters(this object?[]? objects)
    {
        if (objects is null) return;
        foreach (var obj in objects) obj.SetFieldGetters();
    }

    /// <summary>The objects to process: a scene object's components, or the object itself; only behaviour scripts and data assets outside the engine.</summary>
    public static List<object> ReturnMonoComponents(object? obj)
    {
        IEnumerable<object?> candidates = obj is SceneObject sceneObject ? sceneObject.Components : [obj];
        var result = new List<object>();
        foreach (var candidate in candidates)
        {
            if (candidate is null || candidate is EngineObject { IsDestroyed: true }) continue;
            var type = candidate.GetType();
            if (type.Module.Name.Contains(EngineModuleName, StringComparison.Ordinal)) continue;
            var isScript = candidate is Behaviour;
            var isDataAsset = candidate is EngineObject and not Component and not SceneObject;
            if (isScript || isDataAsset) result.Add(candidate);
        }
        return result;
    }

    /// <summary>Fills the getter-marked fields of one target; false for a missing target or one without such fields.</summary>
    public static bool SetVariables(object? target)
    {
        if (target is null) return false;
        var fields = ReturnAutoFields(target);
        if (fields.Length == 0) return false;
        foreach (var field in fields)
        {
            if (field.FieldType.IsInterface)
            {
                Log.Error(UpdateMessage($"Interface typed object fields can't be serialized: {field.Name} of {target.GetType().Name} is skipped."));
                continue;
            }
            field.GetCustomAttribute<FieldGetterBase>(true)?.SetField(target, field);
        }
        return true;
    }

    /// <summary>The target's serialised fields that carry a getter attribute, derived classes' first.</summary>
    public static FieldInfo[] ReturnAutoFields(object target) =>
        target.GetObjectFields(f => f.IsSerialized() && f.IsDefined(typeof(FieldGetterBase), true), includeParents: true);

    /// <summary>The scene's root objects in order, then each root's descendants breadth first, root by root.</summary>
    public static List<SceneObject> ReturnSceneObjects(Scene scene)
    {
        var roots = scene.GetRootObjects();
        var result = new List<SceneObject>(roots);
        foreach (var root in roots)
        {
            var queue = new Queue<Transform>();
            queue.Enqueue(root.Transform);
            while (queue.Count > 0)
            {
                foreach (var child in queue.Dequeue().Children)
                {
                    result.Add(child.SceneObject);
                    queue.Enqueue(child);
                }
            }
        }
        return result;
    }

    public static string UpdateMessage(string message) => Prefix + message;

    /// <summary>
    /// Runs the target's field initialisers, its own class's first: parameterless ones, and those taking an
    /// <see cref="InitializationType"/> with their attribute's value. A failing initialiser ends the call with its error.
    /// </summary>
    private static void RunInitializers(object target)
    {
        var methods = target.GetObjectMethods(m => m.IsDefined(typeof(FieldInitializer), true), includeParents: true, allowDuplicateMethods: true);
        // Walking the class chain lists an inherited method once per class that sees it; each runs once.
        var run = new HashSet<RuntimeMethodHandle>();
        foreach (var method in methods)
        {
            if (!run.Add(method.GetBaseDefinition().MethodHandle)) continue;
            var parameters = method.GetParameters();
            object?[]? arguments;
            if (parameters.Length == 0) arguments = null;
            else if (parameters.Length == 1 && parameters[0].ParameterType == typeof(InitializationType))
                arguments = [method.GetCustomAttribute<FieldInitializer>(true)!.InitializationType];
            else continue;
            try
            {
                method.Invoke(method.IsStatic ? null : target, arguments);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
    }
}
