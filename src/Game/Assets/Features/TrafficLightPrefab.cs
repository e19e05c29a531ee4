using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using LevelSystem;
using static Game.Assets.Features.FeatureMeshes;

namespace Game.Assets.Features;

/// <summary>
/// The traffic light template: a pole beside the path with a three-lamp head and a word above it, and a trigger
/// zone across the path where its car is held.
/// </summary>
public static class TrafficLightPrefab
{
    public const string ResourcePath = "LevelFiles/Features/TrafficLight";

    /// <summary>The zone across the path: wider than a car, shallow along it.</summary>
    public static readonly Vector3 ZoneSize = new(1.9f, 1f, 0.5f);

    private const float LampRadius = 0.14f;
    private const float HeadTop = 1.12f;
    private static readonly Color Housing = Color.FromHex("#2B2D42");
    private static readonly Color Pole = Color.FromHex("#8D99AE");

    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("TrafficLight");
        var light = root.AddComponent<TrafficLight>();
        var positioner = root.AddComponent<SplinePositioner>();
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 0.5f, 0f);
        zone.Size = ZoneSize;

        var model = Child("Model", root, new Vector3(0.75f, 0f, 0f));
        Mesh("Pole", model, new MeshBuilder()
            .AddCylinder(new Vector3(0f, 0.04f, 0f), 0.2f, 0.08f, 20, Color.White, true)
            .AddCylinder(new Vector3(0f, 0.5f, 0f), 0.06f, 1f, 14, Color.White, true), Pole);
        // The head lies on its back with the lamps on top, so the steep board camera looks straight at them.
        Mesh("Head", model, new MeshBuilder()
            .AddRoundedBox(new Vector3(0f, HeadTop - 0.09f, 0f), new Vector3(0.44f, 0.18f, 1.08f), 0.07f, Color.White), Housing);

        var red = Lamp("RedLamp", model, 0.34f);
        var yellow = Lamp("YellowLamp", model, 0f);
        var green = Lamp("GreenLamp", model, -0.34f);

        var indicator = Text("IndicatorText", model, new Vector3(0f, HeadTop + 1.1f, 0.7f), 0.5f);
        var greenCount = Text("GreenLightCountTimerText", model, new Vector3(0.4f, HeadTop, -0.34f), 0.16f);
        var redCount = Text("RedLightCountTimerText", model, new Vector3(0.4f, HeadTop, 0.34f), 0.16f);

        light.Wire(new TrafficLightParts
        {
            Positioner = positioner,
            Model = model.Transform,
            GreenLamps = [green],
            YellowLamps = [yellow],
            RedLamps = [red],
            GreenCountText = greenCount,
            RedCountText = redCount,
            IndicatorText = indicator,
        });
        return root;
    }

    private static Renderer Lamp(string name, SceneObject model, float z) =>
        Mesh(name, model, new MeshBuilder().AddSphere(new Vector3(0f, HeadTop, z), LampRadius, Color.White, 18, 12), Color.White);

    private static TextMesh Text(string name, SceneObject parent, Vector3 localPosition, float size)
    {
        var text = Child(name, parent, localPosition).AddComponent<TextMesh>();
        text.CharacterSize = size;
        text.Bold = true;
        text.Anchor = TextAnchor.MiddleCenter;
        text.SharedMaterial = new Material(name, Color.White, ShaderKind.Unlit);
        return text;
    }
}
