/*
 * Keyed lookup contract, implemented by CategorizerBase over a dictionary.
 */
namespace Helpers.CategorizationSystem;

/// <summary>A keyed map with lookup, add-if-new and remove.</summary>
public interface ICategorizer<TCategory, TObject> where TCategory : notnull
{
    TObject[] CategorizedObjects { get; }

    TCategory[] Categories { get; }

    /// <summary>
    /// In CategorizerBase a missing key logs an error and gives default; TryGetCategorizedObject
    /// reports it silently.
    /// </summary>
    TObject? GetCategorizedObject(TCategory category);

    bool TryGetCategorizedObject(TCategory category, out TObject? categorizedObject);

    bool AddCategory(TCategory category, TObject categorizedObject);

    bool RemoveCategory(TCategory category);
}
