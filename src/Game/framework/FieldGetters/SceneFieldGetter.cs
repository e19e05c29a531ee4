/*
 * Takes a field's value from a scene in one of two ways, chosen by SearchIn. With DoNotSearch it
 * gathers from the root objects of the owner's own scene; with any other value FindTargetTransform
 * looks a name up in the active scene and the value is taken from the object found. The inherited
 * SetField calls TryGetField and stores the value only when the result is true, so a false result
 * leaves the field as it was.
 */
using System.Globalization;
using System.Reflection;
using Engine;

namespace Helpers.FieldGetterSystem;

/// <summary>Fills a field from the whole scene: the first match among the scene's hierarchies, or a named object of the active scene.</summary>
public class SceneFieldGetter : FieldGetter
{
    private SceneObject[] _sceneObjects = [];

    public SceneFieldGetter(SearchIn searchIn, GetMethod getMethod, NameSearchType nameSearchType = NameSearchType.MatchIgnoreCase,
        string? searchNameOverride = null)
        : base(searchIn, getMethod, nameSearchType, searchNameOverride)
    {
    }

    public override bool TryGetField(Transform root, FieldInfo field, out object? value)
    {
        value = null;
        FieldType = FetchedType(field);
        var scene = root.SceneObject.Scene;
        if (scene is null || !scene.IsLoaded) return false;
        // These roots serve only the branches without a name search; a search walks the active
        // scene, which can differ from the owner's.
        _sceneObjects = scene.GetRootObjects();

        var searched = SearchIn != SearchIn.DoNotSearch;
        // Passing false keeps a backing field's raw name, angle brackets included, unless an
        // override is set.
        var target = searched ? FindTargetTransform(root, SearchName(field, false)) : null;
        if (searched && target is null) return false;

        var type = FieldType;
        var many = IsCollection(field);
        if (type == typeof(SceneObject))
        {
            if (target is null)
            {
                // Without a search only a list can be filled: every root that has descendants, followed by them.
                if (!many) return false;
                var objects = new List<object>();
                foreach (var sceneRoot in _sceneObjects)
                {
                    var below = Descendants(sceneRoot.Transform);
                    if (below.Count == 0) continue;
                    objects.Add(sceneRoot);
                    objects.AddRange(below.Select(t => t.SceneObject));
                }
                value = BuildCollection(field, type, objects);
            }
            else if (!many) value = target.SceneObject;
            else
            {
                // The Root method gives null here, which means the target alone, whereas an empty
                // list means no relatives and yields an empty collection. With Children, a target
                // with two descendants gives three entries, itself first, and a childless one
                // gives none.
                var related = GetMethod switch
                {
                    GetMethod.Children => Descendants(target),
                    GetMethod.Parent => Ancestors(target),
                    _ => null,
                };
                var objects = new List<object>();
                if (related is null || related.Count > 0) objects.Add(target.SceneObject);
                if (related is not null) objects.AddRange(related.Select(t => t.SceneObject));
                value = BuildCollection(field, type, objects);
            }
        }
        else if (target is null)
        {
            if (!IsComponentType(type)) return false;
            var found = new List<object>();
            foreach (var sceneRoot in _sceneObjects) found.AddRange(ComponentsBelow(sceneRoot.Transform, type));
            // With no match a single field gets null and the fetch still succeeds, so the old
            // reference is overwritten.
            value = many ? BuildCollection(field, type, found) : found.FirstOrDefault();
        }
        else if (!TryTakeValue(target, field, GetMethod, out value)) return false;

        ReportRuntimeUse();
        return true;
    }

    /// <summary>The first object of the active scene, roots first and then breadth first, whose name matches (invariant culture).</summary>
    public override Transform? FindTargetTransform(Transform root, string name)
    {
        // Ignores root, and any SearchIn value leads to the same whole-scene search.
        var comparison = IsCaseSensitive ? StringComparison.InvariantCulture : StringComparison.InvariantCultureIgnoreCase;
        foreach (var candidate in FieldExtensions.ReturnSceneObjects(SceneManager.ActiveScene))
        {
            var matches = IsContainment
                ? CultureInfo.InvariantCulture.CompareInfo.IndexOf(candidate.Name, name, IsCaseSensitive ? CompareOptions.None : CompareOptions.IgnoreCase) >= 0
                : string.Equals(candidate.Name, name, comparison);
            if (matches) return candidate.Transform;
        }
        return null;
    }
}
