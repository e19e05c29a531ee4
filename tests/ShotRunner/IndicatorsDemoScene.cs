using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Indicators;
using Helpers.ObjectAutomationSystem;

namespace ShotRunner;

/// <summary>
/// A small 3D scene with screen-space indicators on the manager's own canvas: a pin over each box in view (one box
/// drives back and forth), and, kept at the screen's edge, arrows towards the boxes past the left and right edges,
/// above the top and behind the camera. The demo's one indicator kind stays inside the screen.
/// </summary>
public sealed class IndicatorsDemoScene : IDemoScene
{
    public string Name => "indicators";

    private const SsiType Marker = 0;

    /// <summary>The demo's indicator kind: an arrowed pin in its target's colour, held inside the screen.</summary>
    private sealed class EdgeMarker : ArrowedIndicatorBase
    {
        public override SsiType SsiType => Marker;

        public override string SsiName => "EdgeMarker";

        public override int IntendedPoolingCount => 4;

        public override bool ShouldRespectScreenLimits => true;

        protected override void OnAwake()
        {
        }

        protected override void OnIndicatorInitialized()
        {
            if (InitData is MarkerData data)
                foreach (var image in GetComponentsInChildren<Image>(includeInactive: true))
                    if (image.SceneObject.Name is "Badge" or "Tip") image.Color = data.Color;
            base.OnIndicatorInitialized();
        }

        protected override void OnIndicatorDataUpdate()
        {
        }

        protected override void OnIndicatorDisabled()
        {
        }
    }

    private sealed class MarkerData : ArrowedIndicatorBaseInitData
    {
        public Color Color = Color.White;

        public override SsiType SsiType => Marker;

        public override string SsiName => "EdgeMarker";

        public override ISsiData DeepCopyData()
        {
            var copy = new MarkerData { Color = Color };
            CopyTo(copy);
            return copy;
        }
    }

    private sealed class DemoSsiManager : SsiManager
    {
        public DemoSsiManager() => IndicatorIdentifiers[Marker] = typeof(EdgeMarker);

        protected override IReadOnlyList<SsiType> ReadKinds() => [Marker];
    }

    /// <summary>Drives a box to and fro across the view.</summary>
    private sealed class Shuttle : Behaviour
    {
        protected override void Update()
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(5.5f * MathF.Sin(Time.GameTime * 1.4f), p.Y, p.Z);
        }
    }

    /// <summary>Registers a marker for each target once the manager runs.</summary>
    private sealed class Registrar : Behaviour
    {
        public SsiManager? Manager;
        public readonly List<(Transform Target, Color Color)> Targets = [];

        protected override void Start()
        {
            if (Manager is not { } manager) return;
            foreach (var (target, color) in Targets)
                manager.RegisterNewIndicator(new MarkerData { FollowTarget = target, Color = color, Offset = new Vector3(0f, 1.3f, 0f) });
        }
    }

    public void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        cameraObject.Transform.Position = new Vector3(0f, 11f, -9f);
        cameraObject.Transform.Rotation = EngineMath.Euler(45f, 0f, 0f);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(50f, 150f, 0f);

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(80f, 80f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.SharedMaterial = new Material("ground", Color.FromHex("#8FC9A9"));
        groundRenderer.CastShadows = false;

        var registrar = new SceneObject("Registrar").AddComponent<Registrar>();
        void Box(string name, Vector3 position, string hex, bool shuttle = false)
        {
            var color = Color.FromHex(hex);
            var box = new SceneObject(name);
            box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.RoundedBox(new Vector3(1.2f, 1f, 1.8f), 0.18f);
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, color);
            box.Transform.Position = position;
            if (shuttle) box.AddComponent<Shuttle>();
            registrar.Targets.Add((box.Transform, color));
        }
        Box("Red", new Vector3(-1.8f, 0.5f, 3f), "#F25C54");
        Box("Blue", new Vector3(0f, 0.5f, 7f), "#4EA8DE", shuttle: true);
        Box("Green", new Vector3(-16f, 0.5f, 4f), "#2EC4B6");
        Box("Lime", new Vector3(1.6f, 0.5f, 0.5f), "#8AC926");
        Box("Yellow", new Vector3(15f, 0.5f, 2f), "#FFC43D");
        Box("Violet", new Vector3(1f, 6f, 30f), "#9B5DE5");
        Box("Orange", new Vector3(5f, 0.5f, -26f), "#F79D65");

        var so = new SceneObject("SSI");
        var manager = so.AddComponent<DemoSsiManager>();
        var template = Template();
        manager.indicatorPrefab = template.SceneObject;
        manager.derivedPrefabs.Add(template);
        manager.AuthorPools();
        registrar.Manager = manager;
    }

    /// <summary>A round pin with a car on it; its arrow turns about the pin's centre and points down at 0.</summary>
    private static EdgeMarker Template()
    {
        var so = new SceneObject("EdgeMarker", null, rectTransform: true);
        so.SetActive(false);
        var rt = (RectTransform)so.Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(84, 84);
        so.AddComponent<Canvas>();

        // An invisible square the size of the pin with its arrow all round, so a pin held at the edge keeps its arrow on screen.
        var reach = Node("Reach", rt, Vector2.Zero, new Vector2(176, 176)).SceneObject.AddComponent<Image>();
        reach.Color = Color.Clear;
        reach.RaycastTarget = false;
        var arrow = Node("Arrow", rt, Vector2.Zero, new Vector2(84, 84));
        var tip = Node("Tip", arrow, new Vector2(0f, -60f), new Vector2(48, 48));
        tip.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        tip.SceneObject.AddComponent<Image>().Sprite = UISprites.Icon(UIIcon.Arrow);

        var rim = Node("Rim", rt, Vector2.Zero, new Vector2(84, 84)).SceneObject.AddComponent<Image>();
        rim.Sprite = UISprites.Circle;
        rim.Color = Color.White;
        var badge = Node("Badge", rt, Vector2.Zero, new Vector2(70, 70)).SceneObject.AddComponent<Image>();
        badge.Sprite = UISprites.Circle;
        var car = Node("Car", rt, Vector2.Zero, new Vector2(46, 46)).SceneObject.AddComponent<Image>();
        car.Sprite = UISprites.Icon(UIIcon.Car);
        car.PreserveAspect = true;

        var marker = so.AddComponent<EdgeMarker>();
        marker.AuthorArrow(arrow);
        marker.AuthorReferences();
        marker.ObjectReferenceState = ObjectReferenceState.Set;
        return marker;
    }

    private static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        var rt = (RectTransform)so.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
