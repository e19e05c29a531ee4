using Engine;

namespace Helpers.CategorizationSystem;

/// <summary>A keyed map with lookup, add-if-new and remove; enumerations follow the map's order.</summary>
public class CategorizerBase<TCategory, TObject> : ICategorizer<TCategory, TObject> where TCategory : notnull
{
    private readonly Dictionary<TCategory, TObject> _categoryElements;

    /// <summary>Works on the given map itself (no copy); null starts an empty one.</summary>
    public CategorizerBase(Dictionary<TCategory, TObject>? categoryElements = null) =>
        _categoryElements = categoryElements ?? new Dictionary<TCategory, TObject>();

    public virtual TObject[] CategorizedObjects => [.. _categoryElements.Values];

    public virtual TCategory[] Categories => [.. _categoryElements.Keys];

    /// <summary>The value of the key; default, after an error line, when the key is missing.</summary>
    public virtual TObject? GetCategorizedObject(TCategory category)
    {
        if (_categoryElements.TryGetValue(category, out var value)) return value;
        Log.Error($"Category {category} does not exist!");
        return default;
    }

    public virtual bool TryGetCategorizedObject(TCategory category, out TObject? categorizedObject) =>
        _categoryElements.TryGetValue(category, out categorizedObject);

    /// <summary>Adds the pair only when the key is new; false and no change when it exists.</summary>
    public virtual bool AddCategory(TCategory category, TObject categorizedObject) =>
        _categoryElements.TryAdd(category, categorizedObject);

    public virtual bool RemoveCategory(TCategory category) => _categoryElements.Remove(category);
}
