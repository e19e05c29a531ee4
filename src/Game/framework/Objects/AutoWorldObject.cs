using System.Reflection;
using Engine;
using Engine.Rendering;
using Helpers.FieldGetterSystem;

namespace Helpers.ObjectAutomationSystem;

/// <summary>The world branch: visibility switches the object's renderers and its child world objects.</summary>
public class AutoWorldObject : AutoObject, IWorldObject
{
    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    protected Renderer?[] renderers = [];

    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    protected AutoWorldObject?[] childWorldObjects = [];

    /// <summary>The renderers this object switches itself.</summary>
    public IReadOnlyList<Renderer?> Renderers => renderers;

    /// <summary>The world objects this object switches with it.</summary>
    public IReadOnlyList<AutoWorldObject?> ChildWorldObjects => childWorldObjects;

    /// <summary>
    /// Fills the stored references from the hierarchy (inactive objects included) and runs the authoring-time
    /// initialisation, as the authoring tool does when the object is set up.
    /// </summary>
    public void AuthorReferences()
    {
        renderers = GetComponentsInChildren<Renderer>(true);
        childWorldObjects = GetComponentsInChildren<AutoWorldObject>(true);
        InitializeVariables(InitializationType.Editor);
    }

    protected override void OnObjectVisibilityChangedImplementation(bool visible)
    {
        foreach (var r in renderers)
        {
            if (r is null || !r) Log.Error("There are null ui elements on " + Name + ".");
            else r.Enabled = visible;
        }
        foreach (var child in childWorldObjects)
        {
            if (child is null || !child) Log.Error("There are null world objects on " + Name + ".");
            else child.SetVisibility(visible);
        }
    }

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        if (initializationType != InitializationType.Editor) return;
        var own = ObjectTransform.GetHashCode();
        var children = childWorldObjects.Where(c => c is not null && c && c.ObjectTransform.GetHashCode() != own).ToArray();
        childWorldObjects = children;
        var list = renderers.ToList();
        var field = typeof(AutoWorldObject).GetField(nameof(renderers), BindingFlags.Instance | BindingFlags.NonPublic);
        foreach (var child in children)
        {
            // Each renderer is switched by its innermost world object only.
            if (field?.GetValue(child) is not Renderer?[] owned) continue;
            foreach (var r in owned) list.Remove(r);
        }
        renderers = list.ToArray();
    }
}
