using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Rendering;
using Game.Configs;
using static Game.Assets.Vehicles.MeshKit;

namespace Game.Assets.Environments.Cities;

/// <summary>
/// Each city's look for its country levels: its own ground with a paved lot for the board, its skyline beyond the
/// board's far edge, its landmark in the band between the board's near edge and the banner (the far band lies
/// under the top bar on every screen shape), and an establishing camera that opens on the skyline and hands over
/// to the board camera.
/// </summary>
internal static class CityLooks
{
    /// <summary>The half extents kept clear for the largest country board.</summary>
    public const float ClearHalfWidth = 7f, ClearHalfDepth = 10f;

    /// <summary>The establishing camera outranks every camera of the game while it is on.</summary>
    public const int CameraPriority = 50;

    private static readonly RunScoped<Material> Lit = new();

    /// <summary>The cities that have a look of their own.</summary>
    public static IReadOnlyList<CountryLevelsType> Cities { get; } =
        [CountryLevelsType.Rio, CountryLevelsType.London, CountryLevelsType.Dubai, CountryLevelsType.Rome, CountryLevelsType.Sydney, CountryLevelsType.Tokyo];

    /// <summary>The theme templates of the cities with a look.</summary>
    public static List<CountryThemeTemplate> Templates() => [.. Cities.Select(static c => new CountryThemeTemplate(c, parent => Build(c, parent)))];

    /// <summary>Builds the city's environment under <paramref name="parent"/>, its camera inside it, both inactive.</summary>
    public static CountryLevelThemeData Build(CountryLevelsType city, Transform? parent)
    {
        var root = new SceneObject("City_" + city);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var b = new MeshBuilder();
        var landmark = new MeshBuilder();
        var (ground, lot) = Palette(city);
        Box(b, new Vector3(0f, -0.06f, 0f), new Vector3(160f, 0.1f, 160f), ground);
        switch (city)
        {
            case CountryLevelsType.Rio: Rio(b, landmark); break;
            case CountryLevelsType.London: London(b, landmark); break;
            case CountryLevelsType.Dubai: Dubai(b, landmark); break;
            case CountryLevelsType.Rome: Rome(b, landmark); break;
            case CountryLevelsType.Sydney: Sydney(b, landmark); break;
            case CountryLevelsType.Tokyo: Tokyo(b, landmark); break;
        }
        Part(root, "Scenery", b.Build("City_" + city));
        Part(root, LandmarkName, landmark.Build("Landmark_" + city));
        root.AddComponent<CityLot>().SetUp(lot, Lit.Get(static () => new Material("CityScenery", Color.White)));

        var cameraObject = new SceneObject("CityCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        cameraObject.Transform.SetPositionAndRotation(new Vector3(-6f, 9f, -30f), EngineMath.Euler(14f, 12f, 0f));
        var vcam = cameraObject.AddComponent<VirtualCamera>();
        vcam.OrthographicSize = 17f;
        vcam.Priority = CameraPriority;
        cameraObject.AddComponent<CountryCam>();
        cameraObject.SetActive(false);
        root.SetActive(false);
        return new CountryLevelThemeData { LevelType = city, CountryEnvironmentObject = root, Camera = cameraObject };
    }

    /// <summary>The name of the part that holds the city's landmark.</summary>
    public const string LandmarkName = "Landmark";

    private static void Part(SceneObject root, string name, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Lit.Get(static () => new Material("CityScenery", Color.White));
        renderer.CastShadows = true;
    }

    private static (Color Ground, Color Lot) Palette(CountryLevelsType city) => city switch
    {
        CountryLevelsType.Rio => (Hex("#F2D59A"), Hex("#8E929C")),
        CountryLevelsType.London => (Hex("#7FB069"), Hex("#6F7480")),
        CountryLevelsType.Dubai => (Hex("#EBC988"), Hex("#9A8F86")),
        CountryLevelsType.Rome => (Hex("#D9A877"), Hex("#8C8279")),
        CountryLevelsType.Sydney => (Hex("#9CCB86"), Hex("#7D8390")),
        CountryLevelsType.Tokyo => (Hex("#A9C98A"), Hex("#6E7285")),
        _ => (Hex("#A8C69F"), Hex("#80858F")),
    };

    /// <summary>The paved lot under a board of the given half extents, with a white kerb round it, about the origin.</summary>
    public static Mesh LotMesh(float halfWidth, float halfDepth, Color lot)
    {
        var b = new MeshBuilder();
        RoundedBox(b, new Vector3(0f, -0.03f, 0f), new Vector3(halfWidth * 2f, 0.06f, halfDepth * 2f), 0.6f, lot);
        var kerb = Hex("#F4F1E8");
        float w = halfWidth + 0.15f, d = halfDepth + 0.15f;
        Box(b, new Vector3(0f, 0.05f, d), new Vector3(w * 2f + 0.3f, 0.14f, 0.3f), kerb);
        Box(b, new Vector3(0f, 0.05f, -d), new Vector3(w * 2f + 0.3f, 0.14f, 0.3f), kerb);
        Box(b, new Vector3(w, 0.05f, 0f), new Vector3(0.3f, 0.14f, d * 2f), kerb);
        Box(b, new Vector3(-w, 0.05f, 0f), new Vector3(0.3f, 0.14f, d * 2f), kerb);
        return b.Build("CityLot");
    }

    private static void Tree(MeshBuilder b, Vector3 p, float scale, Color leaves)
    {
        Cylinder(b, p + new Vector3(0f, 0.6f * scale, 0f), 0.14f * scale, 1.2f * scale, Axis.Y, Hex("#8A5A3B"), 8);
        b.AddSphere(p + new Vector3(0f, 1.6f * scale, 0f), 0.8f * scale, leaves, 10, 8);
    }

    private static void Palm(MeshBuilder b, Vector3 p, float scale)
    {
        Tube(b, [p, p + new Vector3(0.2f, 1.5f, 0f) * scale, p + new Vector3(0.5f, 3f, 0f) * scale], 0.13f * scale, Hex("#A47449"), 6);
        var top = p + new Vector3(0.5f, 3f, 0f) * scale;
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            var tip = top + new Vector3(MathF.Cos(a) * 1.4f, -0.6f, MathF.Sin(a) * 1.4f) * scale;
            Tube(b, [top, (top + tip) / 2f + new Vector3(0f, 0.35f * scale, 0f), tip], 0.12f * scale, Hex("#3FA34D"), 4);
        }
    }

    private static void Water(MeshBuilder b, float z0, float z1, Color colour) =>
        Box(b, new Vector3(0f, -0.02f, (z0 + z1) / 2f), new Vector3(160f, 0.06f, MathF.Abs(z1 - z0)), colour);

    private static void Skyline(MeshBuilder b, float z, int seed, Color a, Color c)
    {
        var random = new Random(seed);
        for (var x = -40f; x <= 40f; x += 3.2f)
        {
            if (MathF.Abs(x) < 6f) continue;
            var h = 3f + (float)random.NextDouble() * 7f;
            Box(b, new Vector3(x, h / 2f, z + (float)random.NextDouble() * 4f), new Vector3(2.6f, h, 2.6f), random.Next(2) == 0 ? a : c);
        }
    }

    // Low blocks of the city along both sides of the lot, which a wide screen shows beside the board.
    private static void Blocks(MeshBuilder b, int seed, Color a, Color c, Color roof)
    {
        var random = new Random(seed);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = -12f; z <= 9f; z += 4.2f)
            {
                for (var x = 12f; x <= 34f; x += 4.6f)
                {
                    if (random.Next(5) == 0) continue;
                    var h = 1.5f + (float)random.NextDouble() * 4.5f;
                    var p = new Vector3(side * (x + (float)random.NextDouble()), h / 2f, z + (float)random.NextDouble());
                    Box(b, p, new Vector3(3.2f, h, 3.2f), random.Next(2) == 0 ? a : c);
                    Box(b, p + new Vector3(0f, h / 2f + 0.1f, 0f), new Vector3(3.4f, 0.2f, 3.4f), roof);
                }
            }
        }
    }

    // The landmarks stand in the near band: their fronts on the banner's edge, their tops short of the largest
    // board's near edge as the board camera sees them.
    private static void Rio(MeshBuilder b, MeshBuilder landmark)
    {
        // Sugarloaf over the bay, the statue on its hill in front, palms on the beach.
        Blocks(b, 1, Hex("#F6C6A0"), Hex("#F2E1B8"), Hex("#D9825B"));
        Water(b, 11.5f, 56f, Hex("#3AA6D8"));
        b.AddSphere(new Vector3(15f, 0f, 18f), 9f, Hex("#5E8C4A"), 16, 10);
        Ellipsoid(b, new Vector3(-17f, 0f, 17f), new Vector3(6f, 13f, 6f), Hex("#6C8F55"));
        Box(b, new Vector3(0f, 0.02f, 12.2f), new Vector3(160f, 0.04f, 1.6f), Hex("#F7E7BE"));
        const float z = -14.2f, hill = 4.6f;
        Cone(landmark, new Vector3(0f, 0f, z), 3.2f, hill, Hex("#4F7F3F"), 14);
        Cylinder(landmark, new Vector3(0f, hill + 1.6f, z), 0.34f, 3.6f, Axis.Y, Hex("#F1EEE6"), 10);
        Box(landmark, new Vector3(0f, hill + 2.7f, z), new Vector3(3.6f, 0.45f, 0.45f), Hex("#F1EEE6"));
        landmark.AddSphere(new Vector3(0f, hill + 3.9f, z), 0.45f, Hex("#F1EEE6"), 10, 8);
        foreach (var x in new[] { -12f, -8f, 8f, 12f }) Palm(b, new Vector3(x, 0f, -12.5f), 0.9f);
        Palm(b, new Vector3(10f, 0f, 11f), 1.2f);
        Palm(b, new Vector3(-10f, 0f, 11f), 1.1f);
        Palm(b, new Vector3(-13f, 0f, 2f), 1.2f);
        Palm(b, new Vector3(13f, 0f, -3f), 1.1f);
    }

    private static void London(MeshBuilder b, MeshBuilder landmark)
    {
        // The clock tower and the wheel on the near bank, a red bus between them; the river and the city beyond.
        Blocks(b, 2, Hex("#B5876A"), Hex("#D8CBB4"), Hex("#59606B"));
        Water(b, 14.2f, 16.8f, Hex("#4F7FA8"));
        const float towerX = -5.5f, towerZ = -14.6f;
        Box(landmark, new Vector3(towerX, 4f, towerZ), new Vector3(1.5f, 8f, 1.5f), Hex("#C9A86A"));
        Box(landmark, new Vector3(towerX, 8.5f, towerZ), new Vector3(1.8f, 1.2f, 1.8f), Hex("#B79A5F"));
        landmark.AddCylinder(new Vector3(towerX, 8.5f, towerZ - 0.91f), 0.6f, 0.05f, 16, Hex("#F8F4E3"));
        Cone(landmark, new Vector3(towerX, 9.1f, towerZ), 1.1f, 2.25f, Hex("#4A5563"), 4);
        var hub = new Vector3(4f, 4.6f, -14.8f);
        const float radius = 4.2f;
        var rim = new List<Vector3>();
        for (var i = 0; i <= 32; i++)
        {
            var a = i * MathF.Tau / 32f;
            rim.Add(hub + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f));
        }
        Tube(landmark, rim, 0.22f, Hex("#E7ECF2"), 6);
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16f;
            var p = hub + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            Tube(landmark, [hub, p], 0.06f, Hex("#C9D2DC"), 4);
            RoundedBox(landmark, p + new Vector3(0f, -0.4f, 0f), new Vector3(0.7f, 0.7f, 0.7f), 0.2f, Hex("#4AA8F0"));
        }
        Tube(landmark, [new Vector3(hub.X - 3f, 0f, hub.Z), hub, new Vector3(hub.X + 3f, 0f, hub.Z)], 0.28f, Hex("#C9D2DC"), 6);
        Skyline(b, 21f, 21, Hex("#B9A27F"), Hex("#9FA7B3"));
        RoundedBox(b, new Vector3(-1.9f, 1f, -12.2f), new Vector3(3f, 1.8f, 1.3f), 0.3f, Hex("#D7263D"));
        foreach (var x in new[] { -15f, -11.5f, 11f, 14.5f }) Tree(b, new Vector3(x, 0f, -12.5f), 1f, Hex("#3E8E41"));
    }

    private static void Dubai(MeshBuilder b, MeshBuilder landmark)
    {
        // The needle of the tallest tower among the dunes in front, the sail of the hotel and the towers of the bay beyond.
        Blocks(b, 3, Hex("#E9D8B8"), Hex("#CFE0EA"), Hex("#B59C74"));
        const float scale = 0.32f, z = -14.6f;
        var widths = new[] { 4.5f, 3.6f, 2.8f, 2.1f, 1.5f, 1f };
        var y = 0f;
        for (var i = 0; i < widths.Length; i++)
        {
            var h = (6f - i * 0.5f) * scale;
            Box(landmark, new Vector3(0f, y + h / 2f, z), new Vector3(widths[i] * scale, h, widths[i] * scale), Hex(i % 2 == 0 ? "#BFD7E6" : "#A9C4D6"));
            y += h;
        }
        Cone(landmark, new Vector3(0f, y, z), 0.6f * scale, 9f * scale, Hex("#DCE8F0"), 8);
        Cone(b, new Vector3(14f, 0f, 13.8f), 3f, 16f, Hex("#E4EEF5"), 3);
        Skyline(b, 19f, 5, Hex("#9DB6C9"), Hex("#C8D5DE"));
        foreach (var x in new[] { -16f, -8f, 8f, 16f }) b.AddSphere(new Vector3(x, -1.5f, -14f), 3.5f, Hex("#E3BD7A"), 12, 8);
        Palm(b, new Vector3(-10f, 0f, 12f), 1.2f);
        Palm(b, new Vector3(10f, 0f, 8.5f), 1.1f);
        Palm(b, new Vector3(-4f, 0f, -12.5f), 0.9f);
    }

    private static void Rome(MeshBuilder b, MeshBuilder landmark)
    {
        // The Colosseum's ring of arches in front among the old walls, cypresses beyond.
        Blocks(b, 4, Hex("#E3A36F"), Hex("#F0D2A6"), Hex("#B4523B"));
        var centre = new Vector3(0f, 0f, -14.2f);
        for (var tier = 0; tier < 3; tier++)
        {
            for (var i = 0; i < 24; i++)
            {
                var a = i * MathF.Tau / 24f;
                var p = centre + new Vector3(MathF.Cos(a) * 5.2f, tier * 1.5f + 0.68f, MathF.Sin(a) * 2.2f);
                Box(landmark, p, new Vector3(0.5f, 1.35f, 0.5f), Hex(tier == 1 ? "#D8C3A0" : "#CDB58E"), -a * 180f / MathF.PI);
            }
        }
        foreach (var x in new[] { -16f, -12f, 13f, 17f }) Cone(b, new Vector3(x, 0f, 11.4f), 1.1f, 7f, Hex("#2F6B3A"), 8);
        foreach (var x in new[] { -14f, -11f, -8f, 10f, 13f }) Box(b, new Vector3(x, 0.6f, -12.5f), new Vector3(2.6f, 1.2f, 1f), Hex("#B98A5E"));
        Tree(b, new Vector3(-10f, 0f, 12f), 1.1f, Hex("#4C8C3F"));
        Tree(b, new Vector3(10f, 0f, 12f), 1f, Hex("#4C8C3F"));
    }

    private static void Sydney(MeshBuilder b, MeshBuilder landmark)
    {
        // The opera house's sails and the bridge's arch on the near shore of the harbour; the harbour beyond too.
        Blocks(b, 5, Hex("#E8E3D8"), Hex("#C7D6E2"), Hex("#B0653F"));
        Water(b, 11.5f, 34.2f, Hex("#2F8FD0"));
        Water(b, -11.6f, -30f, Hex("#2F8FD0"));
        const float z = -14.2f;
        Box(landmark, new Vector3(-3.5f, 0.4f, z), new Vector3(9f, 0.8f, 4f), Hex("#E6D3B3"));
        for (var i = 0; i < 4; i++)
            Ellipsoid(landmark, new Vector3(-6.8f + i * 2.2f, 0.8f, z), new Vector3(1.1f, 3.4f - i * 0.4f, 1.8f), Hex("#FAFAF7"), 14, 8);
        var arch = new List<Vector3>();
        for (var i = 0; i <= 16; i++)
        {
            var t = i / 16f;
            arch.Add(new Vector3(1.5f + t * 7f, MathF.Sin(t * MathF.PI) * 3.2f, z - 0.4f));
        }
        Tube(landmark, arch, 0.2f, Hex("#6F7C8A"), 6);
        Box(landmark, new Vector3(5f, 1.4f, z - 0.4f), new Vector3(7.6f, 0.25f, 1f), Hex("#7D8896"));
        Box(landmark, new Vector3(1.5f, 0.9f, z - 0.4f), new Vector3(0.7f, 1.8f, 0.9f), Hex("#C9B89A"));
        Box(landmark, new Vector3(8.5f, 0.9f, z - 0.4f), new Vector3(0.7f, 1.8f, 0.9f), Hex("#C9B89A"));
        foreach (var x in new[] { -13f, 12.8f }) Tree(b, new Vector3(x, 0f, -12.5f), 0.9f, Hex("#3B8C4A"));
    }

    private static void Tokyo(MeshBuilder b, MeshBuilder landmark)
    {
        // The red lattice tower in front, the snowy mountain beyond, cherry trees in bloom along the near side.
        Blocks(b, 6, Hex("#DADDE6"), Hex("#F0E7E2"), Hex("#7C5A67"));
        Cone(b, new Vector3(-14f, 0f, 25.8f), 16f, 14f, Hex("#7E8FA8"), 18);
        Cone(b, new Vector3(-14f, 9f, 25.8f), 5.7f, 5f, Hex("#F7F8FA"), 18);
        const float scale = 0.55f, x = 3.5f, z = -14.4f;
        Frustum(landmark, new Vector3(x, 0f, z), 6f * scale, 6f * scale, 1.4f * scale, 1.4f * scale, 14f * scale, 0f, Hex("#E4572E"));
        Box(landmark, new Vector3(x, 6f * scale, z), new Vector3(3.8f * scale, 0.8f * scale, 3.8f * scale), Hex("#F7F3EE"));
        Box(landmark, new Vector3(x, 11f * scale, z), new Vector3(2.2f * scale, 0.8f * scale, 2.2f * scale), Hex("#F7F3EE"));
        Cone(landmark, new Vector3(x, 14f * scale, z), 0.7f * scale, 6f * scale, Hex("#E4572E"), 6);
        Skyline(b, 20f, 11, Hex("#B7BFD0"), Hex("#8D97AD"));
        foreach (var tree in new[] { -13f, -8.7f, -4.4f, -0.1f, 8.5f, 12.8f }) Tree(b, new Vector3(tree, 0f, -12.5f), 0.95f, Hex("#F4A6C0"));
        Tree(b, new Vector3(-10f, 0f, 12f), 1.1f, Hex("#F4A6C0"));
    }
}
