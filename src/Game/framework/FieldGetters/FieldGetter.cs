using System.Reflection;
using Engine;

namespace Helpers.FieldGetterSystem;

/// <summary>A field getter that finds a target object by name and takes the value from it.</summary>
public abstract class FieldGetter : FieldGetterBase
{
    protected FieldGetter(SearchIn searchIn, GetMethod getMethod, NameSearchType nameSearchType = NameSearchType.MatchIgnoreCase,
        string? searchNameOverride = null)
    {
        SearchIn = searchIn;
        GetMethod = getMethod;
        NameSearchType = nameSearchType;
        SearchNameOverride = searchNameOverride;
    }

    public SearchIn SearchIn { get; }

    public NameSearchType NameSearchType { get; }

    public GetMethod GetMethod { get; }

    /// <summary>The name searched for in place of the field's.</summary>
    public string? SearchNameOverride { get; }

    /// <summary>The object named <paramref name="name"/> around <paramref name="root"/>; none in this base.</summary>
    public virtual Transform? FindTargetTransform(Transform root, string name) => null;

    protected bool IsCaseSensitive => NameSearchType is NameSearchType.Match or NameSearchType.Contains;

    protected bool IsContainment => NameSearchType is NameSearchType.Contains or NameSearchType.ContainsIgnoreCase;

    /// <summary>The override when set; else the field's name, for a property's backing field the property's name when asked.</summary>
    protected string SearchName(FieldInfo field, bool propertyNameForBackingField)
    {
        if (!string.IsNullOrEmpty(SearchNameOverride)) return SearchNameOverride;
        var name = field.Name;
        if (!propertyNameForBackingField) return name;
        var open = name.IndexOf('<');
        var close = name.LastIndexOf('>');
        return open >= 0 && close > open ? name.Substring(open + 1, close - open - 1) : name;
    }
}
