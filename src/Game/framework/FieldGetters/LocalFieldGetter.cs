using System.Reflection;
using Engine;
using Helpers.Extensions;

namespace Helpers.FieldGetterSystem;

/// <summary>Fills a field from the owning object's own hierarchy: itself, its children or its parents.</summary>
public class LocalFieldGetter : FieldGetter
{
    public LocalFieldGetter(SearchIn searchIn, GetMethod getMethod, NameSearchType nameSearchType = NameSearchType.MatchIgnoreCase,
        string? searchNameOverride = null)
        : base(searchIn, getMethod, nameSearchType, searchNameOverride)
    {
    }

    public override bool TryGetField(Transform root, FieldInfo field, out object? value)
    {
        value = null;
        FieldType = FetchedType(field);
        var target = SearchIn == SearchIn.DoNotSearch ? root : FindTargetTransform(root, SearchName(field, true));
        if (target is null || !TryTakeValue(target, field, GetMethod, out value)) return false;
        ReportRuntimeUse();
        return true;
    }

    /// <summary>
    /// Children: breadth first from the root itself (a containment search skips the root); BaseParent: the same
    /// below the topmost ancestor; Parent: the nearest ancestor.
    /// </summary>
    public override Transform? FindTargetTransform(Transform root, string name) => SearchIn switch
    {
        SearchIn.DoNotSearch => root,
        SearchIn.Children => SearchBelow(root, name),
        SearchIn.BaseParent => SearchBelow(root.ReturnBaseParent(), name),
        SearchIn.Parent => IsContainment
            ? root.FindParentContains(name, null, IsCaseSensitive)
            : root.FindParent(name, null, IsCaseSensitive),
        _ => null,
    };

    private Transform? SearchBelow(Transform start, string name) => IsContainment
        ? start.FindDeepChildContain(name, null, IsCaseSensitive)
        : start.FindDeepChild(name, null, IsCaseSensitive);
}
