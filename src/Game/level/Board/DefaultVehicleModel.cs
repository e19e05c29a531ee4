/*
 * Builds a stand-alone vehicle object for a car kind and an index, with all geometry made in code.
 * Build picks the bus for the long kind and the small car for the others; each of those fills one
 * MeshBuilder with coloured parts, has AddWheels add the wheels to it, and bakes everything into a
 * single mesh. Positions are relative to the model's origin, with y = 0 at the bottom of the
 * wheels and +Z as the front. Nothing is cached: each call makes a new mesh, material and scene
 * object.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace LevelSystem;

/// <summary>
/// The clean default vehicles of the board, built from simple shapes in bright toy colours: a small car (body,
/// cabin, windows, wheels, lights) for most kinds and a bus for the long car. Each model faces +Z and fits the
/// collider its kind is given.
/// </summary>
public static class DefaultVehicleModel
{
    /// <summary>The name every default model carries, so a parent's old model can be told apart.</summary>
    public const string ModelName = "DefaultVehicle";

    /// <summary>
    /// The order matters: an index picks its colour by position, so inserting or moving an entry
    /// recolours existing cars. ColorCount follows the length by itself.
    /// </summary>
    private static readonly Color[] BodyColors =
    [
        Color.FromHex("#F25C54"), Color.FromHex("#4EA8DE"), Color.FromHex("#FFC43D"), Color.FromHex("#9B5DE5"),
        Color.FromHex("#2EC4B6"), Color.FromHex("#FF8C42"), Color.FromHex("#7BD389"), Color.FromHex("#FF6FB5"),
    ];

    private static readonly Color Glass = Color.FromHex("#2B3A4A");
    private static readonly Color Tyre = Color.FromHex("#232323");
    private static readonly Color Hub = Color.FromHex("#D8DCE2");
    private static readonly Color Trim = Color.FromHex("#9AA3AE");
    private static readonly Color HeadLight = Color.FromHex("#FFF4C2");
    private static readonly Color TailLight = Color.FromHex("#D7263D");
    private static readonly Color Gold = Color.FromHex("#F5C518");
    private static readonly Color Ice = Color.FromHex("#BDE8F5");
    private static readonly Color Bomb = Color.FromHex("#3B3B45");

    /// <summary>How many body colours a pack of default cars cycles through.</summary>
    public static int ColorCount => BodyColors.Length;

    /// <summary>A new model object of the kind, coloured by <paramref name="index"/>.</summary>
    public static SceneObject Build(CarTypes type, int index)
    {
        // The index only matters for the bus and for kinds without a fixed colour in SmallCar.
        var mesh = type == CarTypes.Long ? Bus(BodyColor(index)) : SmallCar(type, index);
        var model = new SceneObject(ModelName);
        model.AddComponent<MeshFilter>().SharedMesh = mesh;
        // The material is white for every kind; the part colours are given to the mesh builder
        // instead.
        model.AddComponent<MeshRenderer>().SharedMaterial = new Material(ModelName, Color.White);
        return model;
    }

    /// <summary>
    /// The second remainder keeps negative indexes in range, since % keeps the sign in C#. With 8
    /// colours, 9 gives 1, and -1 gives -1, then 7, the last colour.
    /// </summary>
    private static Color BodyColor(int index) => BodyColors[((index % BodyColors.Length) + BodyColors.Length) % BodyColors.Length];

    private static Mesh SmallCar(CarTypes type, int index)
    {
        var body = type switch
        {
            CarTypes.Golden => Gold,
            CarTypes.Emergency => Color.White,
            CarTypes.LockedIceCar => Ice,
            CarTypes.BombCar => Bomb,
            _ => BodyColor(index),
        };
        // Blends 30% towards white so the cabin stands out from the body; a white emergency body
        // leaves it white.
        var cabin = Color.Lerp(body, Color.White, 0.3f);
        // The cabin spans y 0.36 to 0.60 and so sinks 0.03 into the body, whose top is at 0.39,
        // leaving no gap. Its front is at z 0.36, and the windscreen reaches 0.375, so the glass
        // shows instead of being coplanar with the cabin.
        var b = new MeshBuilder()
            .AddRoundedBox(new Vector3(0f, 0.25f, 0f), new Vector3(0.66f, 0.28f, 1.72f), 0.07f, body)
            .AddRoundedBox(new Vector3(0f, 0.48f, -0.1f), new Vector3(0.56f, 0.24f, 0.92f), 0.07f, cabin)
            .AddBox(new Vector3(0f, 0.48f, 0.365f), new Vector3(0.48f, 0.16f, 0.02f), Glass)
            .AddBox(new Vector3(0f, 0.48f, -0.565f), new Vector3(0.46f, 0.15f, 0.02f), Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 0.285f, 0.48f, -0.1f), new Vector3(0.02f, 0.14f, 0.72f), Glass);
            b.AddBox(new Vector3(side * 0.21f, 0.27f, 0.865f), new Vector3(0.13f, 0.07f, 0.02f), HeadLight);
            b.AddBox(new Vector3(side * 0.21f, 0.27f, -0.865f), new Vector3(0.13f, 0.07f, 0.02f), TailLight);
        }
        b.AddBox(new Vector3(0f, 0.13f, 0.87f), new Vector3(0.62f, 0.06f, 0.04f), Trim);
        b.AddBox(new Vector3(0f, 0.13f, -0.87f), new Vector3(0.62f, 0.06f, 0.04f), Trim);
        AddWheels(b, 0.3f, 0.13f, [0.56f, -0.56f]);

        // Extras sit on the cabin roof at y 0.60, so a change to the cabin's height must move them
        // too. The ice car has no case here and differs by colour alone.
        switch (type)
        {
            case CarTypes.Emergency:
                foreach (var side in new[] { -1f, 1f })
                    b.AddBox(new Vector3(side * 0.332f, 0.25f, 0f), new Vector3(0.005f, 0.07f, 1.5f), TailLight);
                b.AddBox(new Vector3(-0.1f, 0.63f, -0.05f), new Vector3(0.18f, 0.06f, 0.12f), TailLight);
                b.AddBox(new Vector3(0.1f, 0.63f, -0.05f), new Vector3(0.18f, 0.06f, 0.12f), Color.FromHex("#2F6BFF"));
                break;
            case CarTypes.BombCar:
                // The sphere's lowest point is y 0.55, sunk 0.05 into the roof; the thin cylinder
                // starts at 0.79, just inside the sphere's top at 0.81.
                b.AddSphere(new Vector3(0f, 0.68f, -0.1f), 0.13f, Color.FromHex("#1A1A1E"), 16, 10);
                b.AddCylinder(new Vector3(0f, 0.83f, -0.1f), 0.02f, 0.08f, 6, Color.FromHex("#FF8C42"));
                break;
            case CarTypes.Golden:
                b.AddBox(new Vector3(0f, 0.605f, -0.1f), new Vector3(0.4f, 0.01f, 0.6f), Color.FromHex("#FFE58A"));
                break;
        }
        return b.Build(ModelName);
    }

    // Laid out so the bus sits 0.7 behind the model's origin once the long car shifts it there.
    private static Mesh Bus(Color body)
    {
        // The body is centred at z -0.1 and runs from -1.55 to 1.35; the end windows and lights
        // are placed from those two faces.
        var b = new MeshBuilder()
            .AddRoundedBox(new Vector3(0f, 0.55f, -0.1f), new Vector3(0.74f, 0.8f, 2.9f), 0.08f, body)
            .AddBox(new Vector3(0f, 0.955f, -0.1f), new Vector3(0.66f, 0.02f, 2.7f), Color.White)
            .AddBox(new Vector3(0f, 0.72f, 1.355f), new Vector3(0.62f, 0.3f, 0.02f), Glass)
            .AddBox(new Vector3(0f, 0.72f, -1.555f), new Vector3(0.56f, 0.24f, 0.02f), Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 0.375f, 0.72f, -0.15f), new Vector3(0.02f, 0.24f, 2.4f), Glass);
            b.AddBox(new Vector3(side * 0.375f, 0.42f, -0.1f), new Vector3(0.02f, 0.05f, 2.7f), Color.White);
            b.AddBox(new Vector3(side * 0.25f, 0.32f, 1.355f), new Vector3(0.14f, 0.08f, 0.02f), HeadLight);
            b.AddBox(new Vector3(side * 0.25f, 0.32f, -1.555f), new Vector3(0.14f, 0.08f, 0.02f), TailLight);
        }
        // The axles lie 1.05 either side of the body's centre at z -0.1.
        AddWheels(b, 0.34f, 0.15f, [0.95f, -1.15f]);
        return b.Build(ModelName);
    }

    private static void AddWheels(MeshBuilder b, float halfTrack, float radius, float[] axles)
    {
        // The hub is narrower but 0.01 longer than the tyre, so it shows at both ends and the same
        // wheel serves left and right without mirroring.
        var wheel = new MeshBuilder()
            .AddCylinder(Vector3.Zero, radius, 0.1f, 14, Tyre)
            .AddCylinder(Vector3.Zero, radius * 0.45f, 0.11f, 10, Hub)
            .Build("Wheel");
        // The cylinder stands on Y; a quarter turn about Z lays its axle along X.
        var lay = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        // The turn must come first in the product. Reversed, the offset would be turned as well: a
        // small car's (0.3, 0.13) would land at (-0.13, 0.3). Using the radius as height rests
        // each wheel on y = 0.
        foreach (var z in axles)
            foreach (var side in new[] { -1f, 1f })
                b.AddMesh(wheel, lay * Matrix4x4.CreateTranslation(side * halfTrack, radius, z));
    }
}
