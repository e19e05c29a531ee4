using System.Numerics;
using Engine;
using Engine.Rendering;
using LevelSystem;

namespace Game.Assets.Vehicles;

/// <summary>
/// The emergency car's parts on a board piece: a blue and a red lamp glowing over the roof's light bar, and the
/// countdown over the car (a red badge with the seconds left and a draining bar under it), lying flat for the
/// top-down camera. Hidden until the car is set up as the emergency car.
/// </summary>
public static class EmergencyCarBuilder
{
    /// <summary>The roof's light bar of the ambulance model, where the lamps glow.</summary>
    public static readonly Vector3 LightBarCentre = new(0f, 0.83f, 0.26f);

    /// <summary>How high over the car the countdown floats.</summary>
    public const float CanvasHeight = 1.55f;

    private const float BarHalfWidth = 0.42f;

    private static readonly Color BadgeRed = Color.FromHex("#E5252E");
    private static readonly Color Paper = Color.FromHex("#FAFAFA");
    private static readonly Color Track = Color.FromHex("#2B2D35");
    public static readonly Color Blue = Color.FromHex("#2F7BFF");
    public static readonly Color Red = Color.FromHex("#FF2D3D");

    /// <summary>Adds the parts to a piece whose car object is <paramref name="carObject"/>.</summary>
    public static EmergencyCar Build(SceneObject pieceRoot, SceneObject carObject, Car car)
    {
        var lights = Child("EmergencyLights", carObject, LightBarCentre);
        var blue = Lamp("BlueLamp", lights, new Vector3(0.14f, 0f, 0f), Blue);
        var red = Lamp("RedLamp", lights, new Vector3(-0.14f, 0f, 0f), Red);
        lights.SetActive(false);

        // In the plane of x and y, facing -z; the car turns it flat each frame.
        var canvas = Child("EmergencyCanvas", carObject, new Vector3(0f, CanvasHeight, 0f));
        Mesh("Rim", canvas, b => MeshKit.Cylinder(b, new Vector3(0f, 0.08f, 0.03f), 0.36f, 0.01f, MeshKit.Axis.Z, Paper, 28, smooth: false));
        Mesh("Badge", canvas, b => MeshKit.Cylinder(b, new Vector3(0f, 0.08f, 0.02f), 0.31f, 0.01f, MeshKit.Axis.Z, BadgeRed, 28, smooth: false));
        var text = Child("Count", canvas, new Vector3(0f, 0.08f, 0f)).AddComponent<TextMesh>();
        text.CharacterSize = 0.46f;
        text.Bold = true;
        text.Color = Paper;
        text.Text = "30";
        Mesh("BarRim", canvas, b => b.AddQuad(new Vector3(0f, -0.42f, 0.03f), -Vector3.UnitZ, Vector3.UnitY, BarHalfWidth + 0.05f, 0.12f, Paper));
        Mesh("BarTrack", canvas, b => b.AddQuad(new Vector3(0f, -0.42f, 0.02f), -Vector3.UnitZ, Vector3.UnitY, BarHalfWidth, 0.075f, Track));
        // Built from its left edge, so scaling it along x drains it towards the left.
        var fillObject = Child("Fill", canvas, new Vector3(-BarHalfWidth, -0.42f, 0.01f));
        var fill = Mesh("FillMesh", fillObject, b => b.AddQuad(new Vector3(BarHalfWidth, 0f, 0f), -Vector3.UnitZ, Vector3.UnitY, BarHalfWidth, 0.075f, Color.White));
        canvas.SetActive(false);

        var host = Child("EmergencyCar", pieceRoot);
        var part = host.AddComponent<EmergencyCar>();
        part.Wire(new EmergencyCarParts
        {
            Car = car,
            Canvas = canvas,
            CountText = text,
            Fill = fillObject.Transform,
            FillRenderer = fill,
            Gradient = new Gradient(new GradientKey(0f, Color.FromHex("#F0565B")), new GradientKey(0.5f, Color.FromHex("#FFC83D")),
                new GradientKey(1f, Color.FromHex("#33C46A"))),
            LightParent = lights,
            BlueLamp = blue,
            RedLamp = red,
        });
        return part;
    }

    // A glowing disc lying over the lamp; its alpha is what flashes.
    private static MeshRenderer Lamp(string name, SceneObject parent, Vector3 position, Color color)
    {
        var lamp = Mesh(name, parent, b => b
            .AddCylinder(Vector3.Zero, 0.36f, 0.005f, 24, Color.White)
            .AddCylinder(new Vector3(0f, 0.004f, 0f), 0.17f, 0.005f, 18, Color.White), shader: ShaderKind.Unlit);
        lamp.Transform.LocalPosition = position;
        var material = lamp.SharedMaterial!;
        material.Color = color.WithAlpha(EmergencyCar.DimAlpha);
        material.Surface = SurfaceType.Transparent;
        lamp.CastShadows = false;
        return lamp;
    }

    private static SceneObject Child(string name, SceneObject parent, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static MeshRenderer Mesh(string name, SceneObject parent, Action<MeshBuilder> build, ShaderKind shader = ShaderKind.Unlit)
    {
        var so = Child(name, parent);
        var b = new MeshBuilder();
        build(b);
        so.AddComponent<MeshFilter>().SharedMesh = b.Build(name);
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(name, Color.White, shader);
        renderer.CastShadows = false;
        return renderer;
    }
}
