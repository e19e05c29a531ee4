using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Assets.Obstacles;
using Game.Assets.Vehicles;
using Game.Configs;
using static Game.Assets.Environments.SceneryProps;
using Themes = Game.ThemeManager.Themes;

namespace Game.Assets.Modes;

/// <summary>
/// The lucky-park yard as authored, with no board: an asphalt yard whose ground takes the rays, the golden car on its
/// swinging pivot near the foot of the view with its aim line, six scored spots further up (the dearer ones
/// farther and narrower, each small enough for the car to cover 65 % of it), the two edge markers and the confetti.
/// </summary>
public static class LuckyParkYard
{
    /// <summary>Where the car's pivot stands: near the foot of the lucky-park camera's view.</summary>
    public static readonly Vector3 PivotPosition = new(0f, 0f, -5.2f);

    /// <summary>The car's centre ahead of the pivot.</summary>
    public const float CarOffset = 1.3f;

    /// <summary>The car's box: a little over 1 × 2.4.</summary>
    public static readonly Vector3 CarColliderSize = new(1f, 0.8f, 2.4f);

    /// <summary>The aim's length while the car swings.</summary>
    public const float PathStartingLength = 2.2f;

    /// <summary>The spots, in the order they are checked: reward, distance from the pivot, bearing (degrees), width and length.</summary>
    public static readonly (int Reward, float Distance, float Bearing, float Width, float Length)[] SpotLayout =
    [
        (50, 4.5f, -3f, 1.3f, 2.7f),
        (75, 6.4f, 20f, 1.3f, 2.65f),
        (100, 7.2f, -24f, 1.25f, 2.6f),
        (150, 8.8f, 6f, 1.2f, 2.55f),
        (200, 10.2f, -14f, 1.2f, 2.5f),
        (300, 11.8f, 16f, 1.15f, 2.45f),
    ];

    /// <summary>The spots' colours from the cheapest to the dearest.</summary>
    public static readonly Gradient SpotGradient = new(
        new GradientKey(0f, Color.FromHex("#4AA8F0")), new GradientKey(0.5f, Color.FromHex("#33C46A")), new GradientKey(1f, Color.FromHex("#FFB020")));

    private static readonly Color Asphalt = Color.FromHex("#5E6677");
    private static readonly Color AsphaltEdge = Color.FromHex("#4C5364");
    private static readonly Color Kerb = Color.FromHex("#E9ECF2");
    private static readonly Color Lawn = Color.FromHex("#7CC47F");
    private static readonly Color Paint = Color.FromHex("#F4F6FA");

    private static readonly RunScoped<Material> LitMaterial = new();

    /// <summary>Builds the yard and its manager under <paramref name="parent"/> (the scene root when none), the yard switched off.</summary>
    public static LuckyParkManager Build(SceneObject? ordinaryGround, Transform? parent = null)
    {
        var host = new SceneObject("LuckyParkManager");
        if (parent is not null) host.Transform.SetParent(parent, false);
        var setup = new SceneObject("LuckyParkSetup");
        setup.Transform.SetParent(host.Transform, false);

        Ground(setup);
        var car = Car(setup);
        var spots = new List<LuckyParkSpot>();
        foreach (var (reward, distance, bearing, width, length) in SpotLayout)
            spots.Add(Spot(setup, reward, distance, bearing, width, length));
        var left = Marker(setup, "LeftCorner");
        var right = Marker(setup, "RightCorner");

        var manager = host.AddComponent<LuckyParkManager>();
        manager.SetSceneReferences(new LuckyParkManagerParts
        {
            Car = car,
            Spots = spots,
            Gradient = SpotGradient,
            LeftCorner = left,
            RightCorner = right,
            Setup = setup,
            Ground = ordinaryGround,
        });
        setup.SetActive(false);
        return manager;
    }

    // The yard's ground: one wide box the corner and coverage rays land on, with a lawn and kerbs round the asphalt.
    private static void Ground(SceneObject setup)
    {
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(0f, -0.03f, 0f), 120f, 120f, Lawn, subdivisions: 2);
        b.AddBox(new Vector3(0f, -0.01f, 1f), new Vector3(13f, 0.02f, 24f), Asphalt);
        b.AddBox(new Vector3(0f, -0.005f, 1f), new Vector3(12.2f, 0.02f, 23.2f), AsphaltEdge);
        b.AddBox(new Vector3(0f, 0f, 1f), new Vector3(12f, 0.02f, 23f), Asphalt);
        foreach (var x in new[] { -6.6f, 6.6f }) b.AddBox(new Vector3(x, 0.06f, 1f), new Vector3(0.3f, 0.12f, 24f), Kerb);
        // A painted start box round the pivot.
        var p = PivotPosition;
        b.AddBox(p + new Vector3(0f, 0.012f, -0.2f), new Vector3(2.2f, 0.01f, 0.08f), Paint);
        foreach (var x in new[] { -1.1f, 1.1f }) b.AddBox(p + new Vector3(x, 0.012f, 1.1f), new Vector3(0.08f, 0.01f, 2.6f), Paint);
        foreach (var (x, z, s) in new[] { (-8f, -6f, 1f), (8.2f, -3f, 1.1f), (-8.5f, 6f, 1.2f), (8f, 9f, 1f) })
            Tree(b, new Vector3(x, 0f, z), s, Color.FromHex("#4FAF5E"));
        var ground = Mesh(setup, "Ground", b);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.05f, 0f);
        box.Size = new Vector3(120f, 0.1f, 120f);
    }

    private static LuckyCar Car(SceneObject setup)
    {
        var root = new SceneObject("LuckyCar");
        root.Transform.SetParent(setup.Transform, false);
        root.Transform.LocalPosition = PivotPosition;
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(root.Transform, false);
        var carObject = new SceneObject("Car");
        carObject.Transform.SetParent(pivot.Transform, false);
        carObject.Transform.LocalPosition = new Vector3(0f, 0f, CarOffset);
        var model = VehicleModels.BuildPackModel(Themes.Golden, 0);
        model.Transform.SetParent(carObject.Transform, false);
        model.Transform.LocalScale = Vector3.One * 1.35f;
        var body = carObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = carObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, CarColliderSize.Y / 2f, 0f);
        collider.Size = CarColliderSize;

        var confettiObject = new SceneObject("Confetti");
        confettiObject.Transform.SetParent(carObject.Transform, false);
        confettiObject.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var confetti = SpecialCarEffects.Burst(confettiObject, 70, Color.FromHex("#FF5A8A"), Color.FromHex("#4AD0FF"), 3f, 6.5f, 0.12f, 0.24f, 1.6f);
        confetti.PlayOnAwake = false;
        confetti.GravityModifier = 0.6f;
        confetti.ColorOverLifetime = new Gradient(Color.White, Color.White);

        var pathObject = new SceneObject("AimLine");
        pathObject.Transform.SetParent(root.Transform, false);
        var line = pathObject.AddComponent<LineRenderer>();
        // Lying flat on the yard: the ribbon faces along the transform's backward axis, which points up here.
        pathObject.Transform.Rotation = EngineMath.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        line.Alignment = LineAlignment.TransformZ;
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = 0.3f;
        line.EndWidth = 0.16f;
        line.StartColor = Color.White;
        line.EndColor = Color.FromHex("#FFE066");
        line.SharedMaterial = new Material("AimLine", Color.White, ShaderKind.Unlit);
        var path = pathObject.AddComponent<LuckyPath>();
        // Slow at both ends of the stroke, so the far spots can be caught.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        path.SetSceneReferences(line, carObject.Transform, pivot.Transform, PathStartingLength, curve);

        var car = root.AddComponent<LuckyCar>();
        car.SetSceneReferences(pivot.Transform, carObject.Transform, path, confetti);
        return car;
    }

    private static LuckyParkSpot Spot(SceneObject setup, int reward, float distance, float bearing, float width, float length)
    {
        var so = new SceneObject("Spot " + reward);
        so.Transform.SetParent(setup.Transform, false);
        var a = bearing * EngineMath.Deg2Rad;
        so.Transform.LocalPosition = PivotPosition + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance;
        so.Transform.LocalRotation = EngineMath.Euler(0f, bearing, 0f);

        var plane = new SceneObject("Plane");
        plane.Transform.SetParent(so.Transform, false);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.015f, 0f), new Vector3(width, 0.01f, length), Color.White);
        plane.AddComponent<MeshFilter>().SharedMesh = b.Build("SpotPlane");
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Spot " + reward, SpotGradient.Evaluate(reward / LuckyParkManager.TopReward));
        renderer.CastShadows = false;

        var frame = new MeshBuilder();
        const float t = 0.07f;
        frame.AddBox(new Vector3(-width / 2f, 0.025f, 0f), new Vector3(t, 0.01f, length), Paint);
        frame.AddBox(new Vector3(width / 2f, 0.025f, 0f), new Vector3(t, 0.01f, length), Paint);
        frame.AddBox(new Vector3(0f, 0.025f, length / 2f), new Vector3(width, 0.01f, t), Paint);
        var frameObject = Mesh(so, "Frame", frame);
        frameObject.GetComponent<MeshRenderer>()!.CastShadows = false;

        var label = new SceneObject("Reward");
        label.Transform.SetParent(so.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 0.05f, -length / 2f - 0.35f);
        label.Transform.Rotation = EngineMath.Euler(90f, 0f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.CharacterSize = 0.42f;
        text.Bold = true;
        text.Color = Paint;
        text.Text = reward.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var collider = so.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0f, 0.03f, 0f);
        collider.Size = new Vector3(width, 0.04f, length);
        var spot = so.AddComponent<LuckyParkSpot>();
        spot.SetSceneReferences(collider, renderer, reward);
        return spot;
    }

    // A traffic cone marking where a screen edge meets the ground.
    private static Transform Marker(SceneObject setup, string name)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(0.7f, 0.06f, 0.7f), Color.FromHex("#2B2D42"));
        MeshKit.Cone(b, new Vector3(0f, 0.06f, 0f), 0.28f, 0.8f, Color.FromHex("#FF7A1A"));
        b.AddCylinder(new Vector3(0f, 0.42f, 0f), 0.19f, 0.12f, 12, Paint);
        var marker = Mesh(setup, name, b);
        return marker.Transform;
    }

    private static SceneObject Mesh(SceneObject parent, string name, MeshBuilder mesh)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        so.AddComponent<MeshFilter>().SharedMesh = mesh.Build(name);
        so.AddComponent<MeshRenderer>().SharedMaterial = LitMaterial.Get(static () => new Material("LuckyPark", Color.White));
        return so;
    }
}
