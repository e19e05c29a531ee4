/*
 * Offers the scene-wide field getter several shapes to fill: a single component, lists of
 * components and of scene objects, a transform chosen by name, and an array tied to an asset
 * folder.
 */
using Engine;
using Helpers.FieldGetterSystem;

namespace Game.Tests.FrameworkCore;

/// <summary>A behaviour whose references are filled from the whole scene.</summary>
public sealed class ScenePickProbe : Behaviour
{
    [SceneFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    public OtherProbe? firstOther;

    [SceneFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    public List<OtherProbe> allOthers = [];

    [SceneFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    public List<SceneObject> rootsWithChildren = [];

    /// <summary>
    /// The capitals matter: a name containing "deep" matches only because the search ignores case.
    /// </summary>
    [SceneFieldGetter(SearchIn.Children, GetMethod.Root, NameSearchType.ContainsIgnoreCase, "DEEP")]
    public Transform? named;

    [FieldLoader("Assets/Prefabs")]
    public SceneObject[]? loaded = [];
}
