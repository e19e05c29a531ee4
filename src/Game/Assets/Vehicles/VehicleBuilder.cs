using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Assets.Vehicles;

/// <summary>
/// Collects a vehicle's shapes part by part and turns them into a model object: one child per named part, and a
/// "Wheels" child holding every wheel as its own object centred on its axle. Models face +Z and stand on Y = 0.
/// The parts drawn with the finish (body, cabin, details) become one mesh on the body, so a car costs few draws;
/// the cabin and details remain as empty named objects, and alike wheels share their mesh.
/// </summary>
internal sealed class VehicleBuilder
{
    private readonly List<(string Name, Vector3 Centre, float Radius, float Width, Color Tyre, Color Hub, Color Cap)> _wheels = [];
    private readonly List<(string Name, MeshBuilder Mesh, Material Material, Vector3 Position)> _extras = [];
    private readonly List<(string Name, Vector3 Position)> _markers = [];
    private Vector3 _shift;

    public MeshBuilder Body { get; } = new();

    public MeshBuilder Cabin { get; } = new();

    public MeshBuilder Windows { get; } = new();

    public MeshBuilder Lights { get; } = new();

    public MeshBuilder Details { get; } = new();

    /// <summary>What the body, cabin, details and wheels are drawn with; plain paint unless a pack says otherwise.</summary>
    public Material Finish { get; set; } = VehicleMaterials.Paint;

    /// <summary>A wheel turning about X at <paramref name="centre"/>; <paramref name="cap"/> is the small disc at its middle.</summary>
    public VehicleBuilder Wheel(string name, Vector3 centre, float radius, float width, Color tyre, Color hub, Color? cap = null)
    {
        _wheels.Add((VehiclePartNames.WheelPrefix + name, centre, radius, width, tyre, hub, cap ?? hub));
        return this;
    }

    /// <summary>A wheel on each side of an axle at <paramref name="z"/>: named L and R after <paramref name="axle"/>.</summary>
    public VehicleBuilder Axle(string axle, float z, float halfTrack, float radius, float width, Color tyre, Color hub, Color? cap = null)
    {
        Wheel(axle + "L", new Vector3(-halfTrack, radius, z), radius, width, tyre, hub, cap);
        Wheel(axle + "R", new Vector3(halfTrack, radius, z), radius, width, tyre, hub, cap);
        return this;
    }

    /// <summary>A part of its own, drawn with <paramref name="material"/>, its shapes given around <paramref name="position"/>.</summary>
    public MeshBuilder Part(string name, Material material, Vector3 position = default)
    {
        var mesh = new MeshBuilder();
        _extras.Add((name, mesh, material, position));
        return mesh;
    }

    /// <summary>Moves the whole model by <paramref name="offset"/> against its origin.</summary>
    public VehicleBuilder Shift(Vector3 offset)
    {
        _shift += offset;
        return this;
    }

    /// <summary>An empty object marking a place on the model, such as where an effect appears.</summary>
    public VehicleBuilder Marker(string name, Vector3 position)
    {
        _markers.Add((name, position));
        return this;
    }

    public SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        // The shell, cabin and details share the finish, so they are one mesh and one draw; the cabin and details
        // stay as named places on the model.
        var finish = new MeshBuilder().Append(Body).Append(Cabin).Append(Details);
        Add(root, VehiclePartNames.Body, finish, Finish, Vector3.Zero);
        if (Cabin.VertexCount > 0) Marker(root, VehiclePartNames.Cabin, Vector3.Zero);
        Add(root, VehiclePartNames.Windows, Windows, VehicleMaterials.Glass, Vector3.Zero);
        Add(root, VehiclePartNames.Lights, Lights, VehicleMaterials.Lamp, Vector3.Zero, castShadows: false);
        if (Details.VertexCount > 0) Marker(root, VehiclePartNames.Details, Vector3.Zero);
        var wheels = new SceneObject(VehiclePartNames.Wheels);
        wheels.Transform.SetParent(root.Transform, false);
        // Alike wheels share one mesh, so the renderer can draw every copy of it on the board at once.
        var wheelMeshes = new Dictionary<(float Radius, float Width, Color Tyre, Color Hub, Color Cap), Mesh>();
        foreach (var w in _wheels)
        {
            var look = (w.Radius, w.Width, w.Tyre, w.Hub, w.Cap);
            if (!wheelMeshes.TryGetValue(look, out var wheelMesh))
            {
                var mesh = new MeshBuilder();
                MeshKit.Cylinder(mesh, Vector3.Zero, w.Radius, w.Width, MeshKit.Axis.X, w.Tyre, 18);
                MeshKit.Cylinder(mesh, Vector3.Zero, w.Radius * 0.58f, w.Width + 0.012f, MeshKit.Axis.X, w.Hub, 14);
                MeshKit.Cylinder(mesh, Vector3.Zero, w.Radius * 0.24f, w.Width + 0.024f, MeshKit.Axis.X, w.Cap, 10);
                wheelMeshes[look] = wheelMesh = mesh.Build(VehiclePartNames.Wheels);
            }
            Add(wheels, w.Name, wheelMesh, VehicleMaterials.Paint, w.Centre);
        }
        foreach (var extra in _extras) Add(root, extra.Name, extra.Mesh, extra.Material, extra.Position, !extra.Material.IsTransparent);
        foreach (var (markerName, position) in _markers) Marker(root, markerName, position);
        if (_shift != Vector3.Zero)
            foreach (var child in root.Transform.Children)
                child.LocalPosition += _shift;
        return root;
    }

    private static void Marker(SceneObject parent, string name, Vector3 position)
    {
        var marker = new SceneObject(name);
        marker.Transform.SetParent(parent.Transform, false);
        marker.Transform.LocalPosition = position;
    }

    private static void Add(SceneObject parent, string name, MeshBuilder mesh, Material material, Vector3 position, bool castShadows = true)
    {
        if (mesh.VertexCount == 0) return;
        Add(parent, name, mesh.Build(name), material, position, castShadows);
    }

    private static void Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, bool castShadows = true)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
    }
}
