/*
 * Puts together a small fixed scene from coloured boxes, with no asset files. Build sets up the
 * camera and light, merges grass, asphalt and lines into one ground mesh, then makes one mesh per
 * entry in Cars. AddMesh turns each finished mesh into an object that can be drawn.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Assets.Scenes;

/// <summary>
/// The scene the program opens on until the opening scene stands: the board's ground, its parking
/// spots and a few box cars under the fixed game camera, so a window shows that drawing works.
/// </summary>
public static class BoardPreviewScene
{
    public const string Name = "BoardPreview";

    private static readonly Color Asphalt = Color.FromHex("#5B6270");
    private static readonly Color Grass = Color.FromHex("#7BC86C");
    private static readonly Color Line = Color.FromHex("#F4F4F0");

    /// <summary>
    /// Heading is a turn about the vertical axis in degrees. Positions have y 0, the height of the
    /// asphalt's top.
    /// </summary>
    private static readonly (Vector3 Position, float Heading, Color Body)[] Cars =
    [
        (new Vector3(-2.4f, 0f, -1.5f), 0f, Color.FromHex("#F25C54")),
        (new Vector3(0f, 0f, 1.2f), 90f, Color.FromHex("#4EA8DE")),
        (new Vector3(2.4f, 0f, -0.8f), 180f, Color.FromHex("#FFC43D")),
        (new Vector3(-1.2f, 0f, 3.6f), 270f, Color.FromHex("#9B5DE5")),
    ];

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = Color.FromHex("#A7D8F0");
        cameraObject.Transform.Position = new Vector3(0f, 16f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0.8f));

        var sun = new SceneObject("Directional Light");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = EngineMath.Euler(55f, -30f, 0f);

        // Boxes are given by centre and size. The grass ends at -0.1 and the asphalt fills from
        // there to 0, so the wheels stand on it.
        var ground = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.6f, 0f), new Vector3(30f, 1f, 30f), Grass)
            .AddBox(new Vector3(0f, -0.05f, 0.8f), new Vector3(9f, 0.1f, 12f), Asphalt);
        // Four lines at x -3, -1, 1 and 3 mark three spots, each 2 wide. Their tops are at 0.02,
        // just above the asphalt, so they are not hidden in it.
        for (var i = 0; i < 4; i++)
        {
            var x = -3f + i * 2f;
            ground.AddBox(new Vector3(x, 0.01f, 5.4f), new Vector3(0.12f, 0.02f, 2.2f), Line);
        }
        // Closes the spots at z 4.3, where the four lines begin; its 6.1 width reaches the outer
        // two.
        ground.AddBox(new Vector3(0f, 0.01f, 4.3f), new Vector3(6.1f, 0.02f, 0.12f), Line);
        AddMesh("Ground", ground.Build("Ground"), Color.White);

        foreach (var (position, heading, body) in Cars)
        {
            // Built around its own origin and moved afterwards, so position and heading do not
            // enter the box numbers. The cabin starts at 0.71, slightly inside the body that ends
            // at 0.725, which leaves no gap.
            var car = new MeshBuilder()
                .AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.1f, 0.55f, 2f), body)
                .AddBox(new Vector3(0f, 0.92f, -0.1f), new Vector3(0.95f, 0.42f, 1.05f), Color.Lerp(body, Color.White, 0.35f))
                .AddBox(new Vector3(0f, 0.95f, 0.44f), new Vector3(0.9f, 0.32f, 0.04f), Color.FromHex("#2B3A4A"));
            // The two loops pair each side with each end, giving four wheels. At 0.44 tall and
            // centred at 0.22, they touch y 0.
            foreach (var wx in new[] { -0.58f, 0.58f })
                foreach (var wz in new[] { -0.62f, 0.62f })
                    car.AddBox(new Vector3(wx, 0.22f, wz), new Vector3(0.18f, 0.44f, 0.44f), Color.FromHex("#222222"));
            var carObject = AddMesh("Car", car.Build("Car"), Color.White);
            carObject.Transform.Position = position;
            carObject.Transform.Rotation = EngineMath.Euler(0f, heading, 0f);
        }
    }

    /// <summary>
    /// Callers pass a white tint because the colours are already set on the boxes.
    /// </summary>
    private static SceneObject AddMesh(string name, Mesh mesh, Color tint)
    {
        var so = new SceneObject(name);
        so.AddComponent<MeshFilter>().SharedMesh = mesh;
        so.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, tint);
        return so;
    }
}
