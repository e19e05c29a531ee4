/*
 * Checks that fields marked with getter attributes are filled from the scene hierarchy.
 * BuildHolder lays out one fixed tree for most tests, and the expected names and their order
 * depend on it. A test runs the whole pass through SetFieldGetters or calls a single getter on one
 * field. CoreRuntime must be started first, since it hosts the scene objects and captures the
 * errors the tests read.
 */
using System.Reflection;
using Engine;
using Engine.Rendering;
using Helpers.FieldGetterSystem;

namespace Game.Tests.FrameworkCore;

public sealed class FieldGetterTests
{
    /// <summary>
    /// The text must equal the logged message exactly, because it is used to count those entries.
    /// </summary>
    private const string RuntimeLine = "You are using field getters on runtime, this is highly unrecommended!";

    /// <summary>TopCanvas / Screen / Holder (FieldProbe) / { Panel (inactive, OtherProbe) / Icon (OtherProbe), Button }, and TopCanvas / Header.</summary>
    private static FieldProbe BuildHolder()
    {
        var top = new SceneObject("TopCanvas").Transform;
        var screen = Child(top, "Screen");
        Child(top, "Header");
        var holder = Child(screen, "Holder");
        var panel = Child(holder, "Panel");
        panel.SceneObject.AddComponent<OtherProbe>();
        // Panel is switched off, and Icon below it is therefore inactive in the hierarchy too.
        // Tests that find either one show that inactive objects are searched.
        panel.SceneObject.SetActive(false);
        Child(panel, "Icon").SceneObject.AddComponent<OtherProbe>();
        Child(holder, "Button");
        return holder.SceneObject.AddComponent<FieldProbe>();
    }

    /// <summary>
    /// Children are appended in call order, which the expected lists rely on.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var child = new SceneObject(name).Transform;
        child.SetParent(parent, false);
        return child;
    }

    [Fact]
    public void SetFieldGetters_FillsMarkedFieldsFromTheHierarchy()
    {
        using var rt = new CoreRuntime();
        var probe = BuildHolder();
        var holder = probe.Transform;

        probe.SceneObject.SetFieldGetters();

        Assert.Same(holder, probe.holder);
        Assert.Equal("Button", probe.Button!.Name);
        Assert.Equal("Panel", probe.firstOther!.Name);
        Assert.Equal(["Panel"], probe.panelObjects.Select(o => o.Name));
        Assert.Equal(["Icon"], probe.icon.Select(o => o.Name));
        Assert.Equal(["Panel", "Icon"], probe.othersUnderPanel.Select(o => o.Name));
        Assert.Equal("Screen", probe.screen!.Name);
        Assert.Null(probe.missing);
        Assert.Null(probe.NotSerialized);
        // A marked field that is not allowed is reported by name, and the other fields are still
        // filled.
        Assert.Contains(rt.Errors, e => e.StartsWith("[FieldGetterSystem] ", StringComparison.Ordinal) && e.Contains("notAllowed", StringComparison.Ordinal));
        // The count is exact, so changing the marked fields of FieldProbe can change it.
        Assert.Equal(7, rt.Errors.Count(e => e == RuntimeLine));
    }

    [Fact]
    public void SetFieldGetters_RunsEachInitialiserOnce_WithItsInitializationType()
    {
        using var rt = new CoreRuntime();
        var probe = BuildHolder();

        probe.SetFieldGetters();

        // A single entry shows that the initialiser ran once, and that a call made while the
        // engine runs still passes Editor here.
        Assert.Equal([InitializationType.Editor], probe.InitializedWith);
        // The order matters: the derived class's entry comes before the one from its base.
        Assert.Equal(["derived refresh", "base"], probe.Initialized);
    }

    [Fact]
    public void OnASceneObject_OnlyItsOwnScriptsAreProcessed()
    {
        using var rt = new CoreRuntime();
        var probe = BuildHolder();
        // The camera is an engine component on the same object; it must be left out of the
        // targets, as must the OtherProbe scripts on the children.
        probe.SceneObject.AddComponent<Camera>();

        var targets = FieldExtensions.ReturnMonoComponents(probe.SceneObject);

        Assert.Equal([probe], targets);
        Assert.False(FieldExtensions.SetVariables(new SceneObject("Plain").AddComponent<OtherProbe>()));
    }

    /// <summary>
    /// Whole-name and partial searches differ on the starting object. Among Children, holder
    /// matches Holder itself, but the partial HOLD finds nothing, because only objects below are
    /// considered. BaseParent starts from the topmost ancestor, so it reaches Header in another
    /// branch. Parent climbs past Screen to TopCanvas and leaves out the starting object.
    /// </summary>
    [Theory]
    [InlineData(SearchIn.Children, NameSearchType.MatchIgnoreCase, "holder", "Holder")]
    [InlineData(SearchIn.Children, NameSearchType.Match, "holder", null)]
    [InlineData(SearchIn.Children, NameSearchType.ContainsIgnoreCase, "HOLD", null)]
    [InlineData(SearchIn.Children, NameSearchType.ContainsIgnoreCase, "BUTT", "Button")]
    [InlineData(SearchIn.Children, NameSearchType.Contains, "BUTT", null)]
    [InlineData(SearchIn.Children, NameSearchType.Contains, "Butt", "Button")]
    [InlineData(SearchIn.BaseParent, NameSearchType.ContainsIgnoreCase, "HEAD", "Header")]
    [InlineData(SearchIn.BaseParent, NameSearchType.Contains, "HEAD", null)]
    [InlineData(SearchIn.BaseParent, NameSearchType.MatchIgnoreCase, "topcanvas", "TopCanvas")]
    [InlineData(SearchIn.Parent, NameSearchType.ContainsIgnoreCase, "CANVAS", "TopCanvas")]
    [InlineData(SearchIn.Parent, NameSearchType.Contains, "CANVAS", null)]
    [InlineData(SearchIn.Parent, NameSearchType.MatchIgnoreCase, "holder", null)]
    public void LocalSearch_MatchesNamesAsItsSearchTypeSays(SearchIn searchIn, NameSearchType nameSearch, string name, string? expected)
    {
        using var rt = new CoreRuntime();
        var probe = BuildHolder();
        var field = typeof(FieldProbe).GetField(nameof(FieldProbe.holder))!;

        // The getter is built by hand, so the attribute on the field plays no part; the field
        // tells the search that a Transform is wanted.
        var found = new LocalFieldGetter(searchIn, GetMethod.Root, nameSearch, name).TryGetField(probe.Transform, field, out var value);

        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, (value as Transform)?.Name);
    }

    [Fact]
    public void SceneGetter_WithoutSearch_TakesMatchesRootByRoot_InactiveIncluded()
    {
        using var rt = new CoreRuntime();
        var first = new SceneObject("First").Transform;
        var deep = Child(Child(first, "Middle"), "DeepOne");
        deep.SceneObject.AddComponent<OtherProbe>();
        deep.SceneObject.SetActive(false);
        // Lonely has neither the component nor children, so it must not turn up in any of the
        // results below.
        new SceneObject("Lonely");
        var second = new SceneObject("Second");
        second.AddComponent<OtherProbe>();
        var probe = second.AddComponent<ScenePickProbe>();

        probe.SetFieldGetters();

        // The first root is searched to its full depth before the next one, so the inactive
        // DeepOne, two levels down, comes before the component on the root Second.
        Assert.Same(deep, probe.firstOther!.Transform);
        Assert.Equal(["DeepOne", "Second"], probe.allOthers.Select(o => o.Name));
        // First brings its whole branch, parents before children, while the childless roots Lonely
        // and Second are left out.
        Assert.Equal(["First", "Middle", "DeepOne"], probe.rootsWithChildren.Select(o => o.Name));
        Assert.Same(deep, probe.named);
        Assert.Null(probe.loaded);
    }

    [Fact]
    public void BackingFieldOfAProperty_SearchesByThePropertyName()
    {
        using var rt = new CoreRuntime();
        var probe = BuildHolder();
        // An auto-property's storage is a private field with this generated name, hence the
        // NonPublic flag. Searching by the raw name would find no object, so the getter has to
        // reduce it to Button.
        var backing = typeof(FieldProbe).GetField("<Button>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic)!;

        backing.GetCustomAttribute<LocalFieldGetter>()!.SetField(probe, backing);

        Assert.Equal("Button", probe.Button!.Name);
    }

    [Fact]
    public void AValueThatCannotBeStored_IsLoggedWithTheFieldAndObject()
    {
        using var rt = new CoreRuntime();
        // Announces the ArgumentException as intended for this test. It is declared after the
        // runtime and so is disposed before it.
        using var intended = EngineRuntime.Current.ExpectExceptions<ArgumentException>();
        var probe = BuildHolder();
        var field = typeof(FieldProbe).GetField(nameof(FieldProbe.holder))!;

        // Storing the wrong type must not throw out of SetField; the failure shows only in the
        // log.
        new StoresWrongType().SetField(probe, field);

        Assert.Contains("Couldn't set field holder of Holder!", rt.Errors);
        // The exception entry carries the probe as its context, so the log leads back to the
        // object concerned.
        Assert.Contains(rt.LogEntries, e => e.Severity == LogSeverity.Exception && ReferenceEquals(e.Context, probe));
    }
}
