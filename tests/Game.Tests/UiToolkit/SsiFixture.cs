/*
 * Sets up an indicator manager with a single marker kind, so that tests can register targets and
 * follow what happens to their markers. TestMarker, its init data and its update data all report
 * TestMarker.Kind, and TestSsiManager maps that kind to the marker type. SsiFixture builds the
 * camera and the marker template, hands the template to the manager while its object is off, and
 * then switches it on. After that a test makes a Target, passes it to Register, runs frames with
 * Step and reads the marker's Calls or its Placed point.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Framework;
using Game.UI.Indicators;
using Helpers.ObjectAutomationSystem;

namespace Game.Tests.UiToolkit;

/// <summary>The one indicator kind the tests give the manager: an arrowed marker that records its calls.</summary>
public sealed class TestMarker : ArrowedIndicatorBase
{
    /// <summary>
    /// The constant 0 converts to an enum without naming a member. The marker, its data and the
    /// manager have to agree on this one value, since it is the key the marker type is filed under.
    /// </summary>
    public const SsiType Kind = 0;

    public readonly List<string> Calls = [];

    public override SsiType SsiType => Kind;

    public override string SsiName => "Marker";

    public override int IntendedPoolingCount => 2;

    protected override void OnAwake() => Calls.Add("awake");

    protected override void OnIndicatorInitialized()
    {
        // Noted before the base step, so any call that step leads to is listed after
        // "initialized".
        Calls.Add("initialized");
        base.OnIndicatorInitialized();
    }

    /// <summary>
    /// Expects UpdateData to be set and to be a TestMarkerUpdate, and throws otherwise. An update
    /// with the text "a" is listed as "update a".
    /// </summary>
    protected override void OnIndicatorDataUpdate() => Calls.Add("update " + ((TestMarkerUpdate)UpdateData!).Text);

    protected override void OnIndicatorDisabled() => Calls.Add("disabled");
}

public sealed class TestMarkerData : ArrowedIndicatorBaseInitData
{
    public override SsiType SsiType => TestMarker.Kind;

    public override string SsiName => "Marker";

    /// <summary>
    /// CopyTo fills the new object with the inherited values, which is all there is to copy; a
    /// field added to this class would have to be copied here too.
    /// </summary>
    public override ISsiData DeepCopyData()
    {
        var copy = new TestMarkerData();
        CopyTo(copy);
        return copy;
    }
}

public sealed class TestMarkerUpdate(string text) : SsiBaseUpdateData
{
    public string Text { get; } = text;

    public override SsiType SsiType => TestMarker.Kind;

    public override string SsiName => "Marker";

    public override SsiBaseUpdateData DeepCopyData() => new TestMarkerUpdate(Text);
}

/// <summary>A manager whose kinds are the test's marker.</summary>
public sealed class TestSsiManager : SsiManager
{
    /// <summary>
    /// Filed in the constructor, so the mapping exists before the manager's object is switched on.
    /// </summary>
    public TestSsiManager() => IndicatorIdentifiers[TestMarker.Kind] = typeof(TestMarker);

    protected override IReadOnlyList<SsiType> ReadKinds() => [TestMarker.Kind];
}

/// <summary>A camera at the origin looking along +Z, and a manager of markers authored before it starts.</summary>
internal sealed class SsiFixture : IDisposable
{
    /// <summary>
    /// Created before the engine run and disposed after it, so messages from the engine's start and
    /// stop still reach the log.
    /// </summary>
    private readonly QuietLog _log = new();
    private readonly EngineTestRuntime _run = new();

    /// <summary>
    /// With authored false the manager wakes without AuthorPools having run. The pool function
    /// receives the manager's transform and returns the one to use as indicatorPool; null leaves
    /// that field as it is.
    /// </summary>
    public SsiFixture(bool authored = true, Func<Transform, Transform>? pool = null)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 60f;

        Template = BuildTemplate();
        var so = new SceneObject("SSI");
        // Off until the prefabs and pools are in place, because switching it on at the end is what
        // starts the manager.
        so.SetActive(false);
        Manager = so.AddComponent<TestSsiManager>();
        Manager.indicatorPrefab = Template.SceneObject;
        Manager.derivedPrefabs.Add(Template);
        if (pool is not null) Manager.indicatorPool = pool(so.Transform);
        if (authored) Manager.AuthorPools();
        so.SetActive(true);
    }

    public Camera Camera { get; }

    public TestMarker Template { get; }

    public TestSsiManager Manager { get; }

    public IReadOnlyList<LogEntry> Log => _log.Entries;

    public void Step(int frames = 1) => _run.Step(frames);

    public Transform Target(string name, Vector3 position)
    {
        var t = new SceneObject(name).Transform;
        t.Position = position;
        return t;
    }

    /// <summary>
    /// When the manager returns null the cast lets it through, so a refused registration reaches
    /// the test as null and not as an exception.
    /// </summary>
    public TestMarker Register(Transform target, float minimumScaleRatio = 1f) =>
        (TestMarker)Manager.RegisterNewIndicator(new TestMarkerData
        {
            FollowTarget = target,
            MinimumScaleRatio = minimumScaleRatio,
            TransformData = { Size = new Vector2(120, 120) },
        })!;

    /// <summary>The viewport point the marker was last placed at, from its anchored position in its folder.</summary>
    public static Vector2 Placed(TestMarker marker)
    {
        // The template's anchors sit at the folder's lower left corner, so dividing by the
        // folder's size gives 0 to 1 across it: (500, 500) in a folder of 1000 by 2000 is (0.5,
        // 0.25). The marker must have a RectTransform as its parent.
        var folder = ((RectTransform)marker.Transform.Parent!).Rect.Size;
        return marker.ObjectRectTransform.AnchoredPosition / folder;
    }

    private static TestMarker BuildTemplate()
    {
        var so = new SceneObject("Marker", null, rectTransform: true);
        so.SetActive(false);
        var rt = (RectTransform)so.Transform;
        // Placed relies on both anchors being zero; with others the anchored position would count
        // from another point.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(100, 100);
        so.AddComponent<Canvas>();
        so.AddComponent<Image>().Sprite = UISprites.Circle;
        var arrow = new SceneObject("Arrow", null, rectTransform: true);
        arrow.Transform.SetParent(rt, false);
        ((RectTransform)arrow.Transform).SizeDelta = new Vector2(40, 40);
        arrow.AddComponent<Image>().Sprite = UISprites.Icon(UIIcon.Arrow);
        var marker = so.AddComponent<TestMarker>();
        marker.AuthorArrow((RectTransform)arrow.Transform);
        marker.AuthorReferences();
        // Marked as set only after the arrow and the references have been authored.
        marker.ObjectReferenceState = ObjectReferenceState.Set;
        return marker;
    }

    public void Dispose()
    {
        _run.Dispose();
        _log.Dispose();
    }
}
