using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Assets.Vehicles;
using Helpers.CameraSystem;
using static Game.Assets.Obstacles.ObstacleParts;

namespace Game.Assets.CarAssembly;

/// <summary>
/// The showroom beside the board: a bright hall well above the board with a row of partly built cars, each on its
/// own turntable, and the assembly camera aimed at the first of them. Parts not yet installed wear a pale
/// see-through blue.
/// </summary>
public static class ShowroomPrefab
{
    /// <summary>Where the hall stands: high above the board, so neither sees the other.</summary>
    public static readonly Vector3 Origin = new(0f, 60f, 0f);

    /// <summary>The assembly camera's place and pitch, from the first car's turntable.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 1.4f, -6f);

    public const float CameraPitch = 15f;

    /// <summary>Room between two cars of the row.</summary>
    public const float Spacing = 4.5f;

    /// <summary>The cars are shown a little larger than on the board.</summary>
    public const float CarScale = 1.35f;

    /// <summary>The installation order of every car's six parts.</summary>
    public static readonly string[] PartOrder =
    [
        VehiclePartNames.Wheels, VehiclePartNames.Body, VehiclePartNames.Cabin,
        VehiclePartNames.Windows, VehiclePartNames.Lights, VehiclePartNames.Details,
    ];

    /// <summary>The showroom cars in showroom order: their names and the models they are built from.</summary>
    internal static readonly (string Name, Action<VehicleBuilder, int> Recipe, int Variant)[] Cars =
    [
        ("Roadster", StreetCarModels.Default, 0),
        ("Speedster", SportCarModels.SuperCars, 1),
        ("Cruiser", StreetCarModels.AmericanClassic, 2),
        ("Monster", OffRoadModels.Monster, 3),
    ];

    private static readonly Color Floor = Color.FromHex("#DCE6F2");
    private static readonly Color FloorShade = Color.FromHex("#CFDAE8");
    private static readonly Color FloorLine = Color.FromHex("#C5D3E6");
    private static readonly Color Wall = Color.FromHex("#AFC8E8");
    private static readonly Color WallBand = Color.FromHex("#93B2DE");
    private static readonly Color Table = Color.FromHex("#F4F7FB");
    private static readonly Color TableRim = Color.FromHex("#4AA8F0");

    /// <summary>The see-through look of a part still to come.</summary>
    public static Material GhostMaterial() => new("PartGhost", new Color(0.12f, 0.16f, 0.22f, 0.5f))
    {
        Surface = SurfaceType.Transparent,
        // The glow carries the colour, so a ghost looks the same pale blue whatever paint the part has.
        EmissionColor = new Color(0.5f, 0.74f, 0.98f),
        RenderQueue = 3000,
    };

    /// <summary>Builds the hall and, when given the camera rig, aims its assembly camera at the first car.</summary>
    public static CarAssemblyManager Build(CameraManager? rig = null)
    {
        var root = new SceneObject("CarAssemblyManager");
        root.Transform.Position = Origin;

        var platform = Child("Platform", root);
        Mesh("Floor", platform, b =>
        {
            b.AddBox(new Vector3(6f, -0.05f, -6f), new Vector3(40f, 0.1f, 28f), Floor);
            for (var i = -6; i <= 12; i++) b.AddBox(new Vector3(i * 2f, 0.001f, -6f), new Vector3(0.04f, 0.01f, 28f), FloorLine);
        });
        // The low camera's view starts below the floor's level near it: a second floor further down fills that strip.
        Mesh("Underfloor", platform, b => b.AddBox(new Vector3(6f, -3f, -6f), new Vector3(60f, 0.1f, 40f), FloorShade), shader: ShaderKind.Unlit);
        Mesh("Backdrop", platform, b => b
            .AddBox(new Vector3(6f, 6f, 8f), new Vector3(40f, 12f, 0.2f), Wall)
            .AddBox(new Vector3(6f, 0.3f, 7.85f), new Vector3(40f, 0.6f, 0.1f), WallBand)
            .AddBox(new Vector3(6f, 3.2f, 7.85f), new Vector3(40f, 0.12f, 0.1f), WallBand), shader: ShaderKind.Unlit);

        var carsParent = Child("Cars", root);
        var ghost = GhostMaterial();
        var cars = new List<PartialCar>();
        for (var i = 0; i < Cars.Length; i++) cars.Add(BuildCar(carsParent, i, ghost));

        var manager = root.AddComponent<CarAssemblyManager>();
        manager.SetSceneReferences(cars, carsParent.Transform, -Spacing, platform);
        if (rig is not null) AimCamera(rig);
        return manager;
    }

    private static PartialCar BuildCar(SceneObject parent, int index, Material ghost)
    {
        var (name, recipe, variant) = Cars[index];
        var holder = Child(name, parent, new Vector3(index * Spacing, 0f, 0f));
        holder.Transform.LocalRotation = EngineMath.Euler(CarAssemblyManager.ShowRotation);

        Mesh("Turntable", holder, b => b
            .AddCylinder(new Vector3(0f, 0.06f, 0f), 1.9f, 0.12f, 40, TableRim, smooth: true)
            .AddCylinder(new Vector3(0f, 0.14f, 0f), 1.75f, 0.06f, 40, Table, smooth: true));

        var vehicle = BuildModel(name, recipe, variant);
        vehicle.Transform.SetParent(holder.Transform, false);
        vehicle.Transform.LocalPosition = new Vector3(0f, 0.17f, 0f);
        vehicle.Transform.LocalScale = new Vector3(CarScale);

        var parts = new List<PartialCar.PartInfo>();
        foreach (var partName in PartOrder)
        {
            if (VehicleModels.FindPart(vehicle, partName) is not { } part) continue;
            var info = new PartialCar.PartInfo { ParentObject = part.SceneObject };
            foreach (var renderer in part.SceneObject.GetComponentsInChildren<Renderer>(true))
                info.RenderersInfo.Add(new PartialCar.PartInfo.RendererInfo { Renderer = renderer, Materials = [.. renderer.SharedMaterials] });
            parts.Add(info);
        }

        // The finger turns the car it lands on.
        holder.Layer = GameLayers.Selectable;
        var collider = holder.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.8f, 0f);
        collider.Size = new Vector3(3.6f, 1.6f, 3.6f);
        var car = holder.AddComponent<PartialCar>();
        car.SetSceneReferences(parts, ghost);
        return car;
    }

    // On the board the shell, cabin and details are one mesh; here each is its own part, installed on its own.
    private static SceneObject BuildModel(string name, Action<VehicleBuilder, int> recipe, int variant)
    {
        var builder = new VehicleBuilder();
        recipe(builder, variant);
        var model = builder.Build(name + "Model");
        if (VehicleModels.FindPart(model, VehiclePartNames.Body)?.SceneObject.GetComponent<MeshFilter>() is { } body)
            body.SharedMesh = builder.Body.Build(VehiclePartNames.Body);
        foreach (var (part, mesh) in new[] { (VehiclePartNames.Cabin, builder.Cabin), (VehiclePartNames.Details, builder.Details) })
        {
            if (mesh.VertexCount == 0 || VehicleModels.FindPart(model, part) is not { } holder) continue;
            holder.SceneObject.AddComponent<MeshFilter>().SharedMesh = mesh.Build(part);
            holder.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = builder.Finish;
        }
        return model;
    }

    private static void AimCamera(CameraManager rig)
    {
        if (!rig.GetCamera(CameraType.Assembly, out var camera) || camera.VirtualCamera is not { } vcam) return;
        vcam.Transform.SetPositionAndRotation(Origin + CameraOffset, EngineMath.Euler(CameraPitch, 0f, 0f));
    }
}
