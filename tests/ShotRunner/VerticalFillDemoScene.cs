using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Lines;

namespace ShotRunner;

/// <summary>
/// A brick tower shown as if printed up to 30 % of its height: the vertical-fill material cuts it off there, the
/// darker inner faces show through the open top, and the print paths of the current and the previous layer (an
/// outer wall and an inner ring each) lie on the cut. The model's data is read by the authoring step from a source
/// model, as a sliced-mesh asset would be.
/// </summary>
public sealed class VerticalFillDemoScene : IDemoScene
{
    public string Name => "vertical-fill";

    private const int Layers = 40;
    private const float Height = 2.4f;
    private const int Segments = 48;

    public void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Color.FromHex("#E8EEF6");
        cameraObject.Transform.Position = new Vector3(0f, 3.9f, -4.6f);
        cameraObject.Transform.Rotation = EngineMath.Euler(38f, 0f, 0f);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Shadows = LightShadows.Soft;
        sun.Transform.Rotation = EngineMath.Euler(50f, 140f, 0f);

        var ground = new SceneObject("Bed");
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.RoundedBox(new Vector3(2.6f, 0.12f, 2.6f), 0.05f);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material("bed", Color.FromHex("#3D4A5C"));
        // Just below the tower's base, so the base seen through the open top does not flicker against the bed.
        ground.Transform.Position = new Vector3(0f, -0.075f, 0f);

        var data = new SlicedMeshData("Tower") { FbxFile = SourceModel(), layerHeight = Height / Layers };
        data.InitializeData();
        data.LayerData = Slices(data.Mesh!);
        data.CalculateInBetweenLengths();

        var path = new SceneObject("PrintPath");
        path.SetActive(false);
        var template = path.AddComponent<LineRenderer>();
        template.SharedMaterial = new Material("bead", ShaderKind.Unlit);
        // Beads lie flat on the cut, facing up.
        template.Alignment = LineAlignment.TransformZ;
        path.Transform.LocalRotation = EngineMath.Euler(90f, 0f, 0f);

        var pieceObject = new SceneObject("Piece");
        pieceObject.SetActive(false);
        pieceObject.AddComponent<MeshFilter>();
        var renderer = pieceObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("fill", ShaderKind.VerticalFill);
        renderer.CastShadows = false;
        var piece = pieceObject.AddComponent<SlicedPiece>();
        piece.thicknessLineRendererPrefab = template;
        pieceObject.AddComponent<Printer>().Data = data;
        pieceObject.SetActive(true);
    }

    /// <summary>Gives the piece its model once it runs and prints it up to layer 12 of 40.</summary>
    private sealed class Printer : Behaviour
    {
        public SlicedMeshData? Data;

        protected override void Start()
        {
            var piece = GetComponent<SlicedPiece>()!;
            piece.SetPrintableMesh(Data);
            piece.SetLayer(11);
            Caption($"{Data!.DisplayName}: {piece.FillAmount:P0}");
        }
    }

    private static float Radius(float y)
    {
        var t = y / Height;
        if (t < 0.1f) return 0.95f;
        if (t < 0.2f) return float.Lerp(0.95f, 0.62f, (t - 0.1f) / 0.1f);
        if (t < 0.78f) return 0.62f;
        if (t < 0.86f) return float.Lerp(0.62f, 0.86f, (t - 0.78f) / 0.08f);
        return 0.86f;
    }

    /// <summary>The source model: a lathed tower from y 0 to its height with a brick texture.</summary>
    private static SceneObject SourceModel()
    {
        var model = new SceneObject("TowerSource");
        model.SetActive(false);
        model.AddComponent<MeshFilter>().SharedMesh = Lathe();
        var bricks = new Texture2D(128, 128, "Bricks");
        bricks.Fill((x, y) =>
        {
            var row = y / 16;
            var mortar = y % 16 < 2 || (x + (row % 2) * 16) % 32 < 2;
            return mortar ? Color.FromHex("#EADFCF") : ((x / 32 + row) % 3 == 0 ? Color.FromHex("#D9663F") : Color.FromHex("#C9553A"));
        });
        bricks.Apply();
        model.AddComponent<MeshRenderer>().SharedMaterial = new Material("bricks") { MainTexture = bricks };
        return model;
    }

    private static Mesh Lathe()
    {
        const int rings = 96;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (var i = 0; i <= rings; i++)
        {
            var y = Height * i / rings;
            var r = Radius(y);
            var slope = (Radius(MathF.Min(Height, y + 0.01f)) - Radius(MathF.Max(0f, y - 0.01f))) / 0.02f;
            for (var j = 0; j <= Segments; j++)
            {
                var a = MathF.Tau * j / Segments;
                var (sin, cos) = MathF.SinCos(a);
                vertices.Add(new Vector3(r * cos, y, r * sin));
                normals.Add(Vector3.Normalize(new Vector3(cos, -slope, sin)));
                uv.Add(new Vector2(3f * j / Segments, 3f * y / Height));
                colors.Add(Color.White);
            }
        }
        var row = Segments + 1;
        for (var i = 0; i < rings; i++)
        for (var j = 0; j < Segments; j++)
        {
            var a = i * row + j;
            Outward(vertices, normals, triangles, a, a + row, a + 1);
            Outward(vertices, normals, triangles, a + 1, a + row, a + row + 1);
        }
        // The base, facing down.
        var centre = vertices.Count;
        vertices.Add(Vector3.Zero);
        normals.Add(-Vector3.UnitY);
        uv.Add(new Vector2(0.5f, 0.5f));
        colors.Add(Color.White);
        for (var j = 0; j < Segments; j++) Outward(vertices, normals, triangles, centre, j, j + 1, -Vector3.UnitY);
        var mesh = new Mesh("Tower");
        mesh.SetGeometry([.. vertices], [.. normals], [.. uv], [.. colors], [.. triangles]);
        return mesh;
    }

    /// <summary>Adds the triangle wound to face along its vertices' normals (or <paramref name="normal"/>).</summary>
    private static void Outward(List<Vector3> v, List<Vector3> n, List<int> t, int a, int b, int c, Vector3? normal = null)
    {
        var facing = Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), normal ?? n[a]) >= 0f;
        t.Add(a);
        t.Add(facing ? b : c);
        t.Add(facing ? c : b);
    }

    /// <summary>Each layer: the outer wall just inside the surface and an inner ring, as a slicer would lay them.</summary>
    private static LayerData Slices(Mesh mesh)
    {
        var bottom = mesh.Bounds.Center.Y - mesh.Bounds.Extents.Y;
        var layers = new LayerData.Layer[Layers];
        for (var k = 0; k < Layers; k++)
        {
            var y = bottom + Height * (k + 1) / Layers;
            var r = Radius(MathF.Min(y, Height - 1e-3f));
            LayerData.Path[] paths = [Ring(r - 0.04f, y, 0.09f), Ring(r * 0.55f, y, 0.06f)];
            layers[k] = new LayerData.Layer(paths, Height / Layers, paths.Sum(p => p.PathLength), k);
        }
        return new LayerData(layers, Layers, 0f);
    }

    private static LayerData.Path Ring(float radius, float y, float width)
    {
        var points = new LayerData.Point[Segments + 1];
        for (var j = 0; j <= Segments; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / Segments);
            points[j] = new LayerData.Point(new Vector3(radius * cos, y + 0.01f, radius * sin), Quaternion.Identity, (float)j / Segments, width);
        }
        return new LayerData.Path(points, MathF.Tau * radius);
    }

    private static void Caption(string text)
    {
        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        var label = new SceneObject("Caption", null, rectTransform: true).AddComponent<Label>();
        var rt = label.RectTransform;
        rt.SetParent(root.Transform, false);
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, 160f);
        rt.AnchoredPosition = new Vector2(0f, -60f);
        label.Text = text;
        label.FontSize = 84;
        label.FontStyle = FontStyle.Bold;
        label.Color = Color.FromHex("#23264A");
        label.Alignment = TextAnchor.MiddleCenter;
    }
}
