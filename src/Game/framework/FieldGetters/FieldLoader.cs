using System.Reflection;
using Engine;

namespace Helpers.FieldGetterSystem;

/// <summary>Fills a field with assets of an authoring-project folder; the game has no such folder, so the field is cleared.</summary>
public class FieldLoader : FieldGetterBase
{
    private readonly string _path;
    private readonly bool _deepSearch;

    public FieldLoader(string path, bool deepSearch = false)
    {
        _path = path;
        _deepSearch = deepSearch;
    }

    /// <summary>The folder or file of the authoring project the assets come from.</summary>
    public string Path => _path;

    /// <summary>Whether subfolders are searched too.</summary>
    public bool DeepSearch => _deepSearch;

    public override bool TryGetField(Transform root, FieldInfo field, out object? value)
    {
        FieldType = FetchedType(field);
        value = null;
        return true;
    }
}
