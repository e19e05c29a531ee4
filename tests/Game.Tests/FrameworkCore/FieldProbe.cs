/*
 * Gives the field getter system a component to work on: fields and one auto-property carry search
 * attributes that differ in direction, target and name filter, and methods carry the initializer
 * attribute. Each initializer appends to a list, either Initialized from the base class or
 * InitializedWith here, so a reader of those lists can tell which ones ran and in what order.
 */
using Engine;
using Helpers.FieldGetterSystem;

namespace Game.Tests.FrameworkCore;

/// <summary>A behaviour whose references are filled by field getters.</summary>
public sealed class FieldProbe : FieldProbeBase
{
    [LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    public Transform? holder;

    /// <summary>
    /// The field: target puts both attributes on the property's backing field, because a search for
    /// attributed fields would not see them on the property.
    /// </summary>
    [field: SerializeField]
    [field: LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    public Transform? Button { get; private set; }

    [LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Children)]
    public OtherProbe? firstOther;

    [LocalFieldGetter(SearchIn.Children, GetMethod.Root, NameSearchType.MatchIgnoreCase, "Panel")]
    public List<SceneObject> panelObjects = [];

    [LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    public SceneObject[] icon = [];

    [LocalFieldGetter(SearchIn.Children, GetMethod.Children, NameSearchType.MatchIgnoreCase, "Panel")]
    public OtherProbe[] othersUnderPanel = [];

    [LocalFieldGetter(SearchIn.Parent, GetMethod.Root, NameSearchType.Match, "Screen")]
    public Transform? screen;

    [LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    public Transform? missing = null;

    [LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Root)]
    public IDisposable? notAllowed;

    [LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Root)]
    private Transform? _notSerialized = null;

    public Transform? NotSerialized => _notSerialized;

    public List<InitializationType> InitializedWith { get; } = [];

    [FieldInitializer(InitializationType.Editor)]
    private void InitializeVariables(InitializationType type) => InitializedWith.Add(type);

    /// <summary>
    /// Overrides a virtual initializer, so a call through the base declaration also lands here and
    /// "base refresh" is not recorded.
    /// </summary>
    [FieldInitializer]
    protected override void Refresh() => Initialized.Add("derived refresh");

    [FieldInitializer]
    private void WrongSignature(int value) => Initialized.Add("wrong " + value);
}
