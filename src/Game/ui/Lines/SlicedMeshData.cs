/*
 * Carries the data SlicedPiece reads to show a model filling up layer by layer. InitializeData
 * derives the texture, mean colour, mesh, height and pivot from the source model and leaves
 * LayerData alone. CalculateInBetweenLengths works on LayerData only, so the layers must be set
 * before it runs; neither method needs the other's results.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.UI.Lines;

/// <summary>A model prepared for the vertical fill: its mesh and texture, its size and pivot, and its print layers.</summary>
public sealed class SlicedMeshData : EngineObject
{
    public string DisplayName = string.Empty;

    /// <summary>The source model the authoring step reads.</summary>
    public SceneObject? FbxFile;

    public int Order;

    /// <summary>Authored between 0.001 and 0.1.</summary>
    public float minVertexDistance = 0.01f;

    /// <summary>Authored between 0.01 and 1.</summary>
    public float layerHeight = 0.1f;

    public Mesh? Mesh;
    public Texture2D? Texture;
    /// <summary>
    /// SlicedPiece.SetLayer tints the path lines with this.
    /// </summary>
    public Color MeanColor = Color.White;
    public float MeshHeight;

    /// <summary>How far the model's origin sits above its base.</summary>
    public float PivotOffsetY;

    /// <summary>
    /// Y holds the world Z offset; SlicedPiece.SetPrintableMesh puts it back into the position's Z.
    /// </summary>
    public Vector2 PivotOffsetXZ;

    public LayerData? LayerData;

    public SlicedMeshData(string displayName = "Sliced mesh")
    {
        DisplayName = displayName;
        Name = displayName;
    }

    /// <summary>The authoring step: texture, mean colour, mesh, height and pivot from the source model.</summary>
    public void InitializeData()
    {
        // Without a live source and a mesh filter in it, inactive objects included, all earlier
        // values stay.
        if (FbxFile is null || !FbxFile || FbxFile.GetComponentInChildren<MeshFilter>(includeInactive: true) is not { } filter) return;
        var renderer = filter.GetComponent<MeshRenderer>();
        Texture = renderer?.SharedMaterial?.GetTexture(Material.BaseMapName);
        MeanColor = Texture is { } texture ? MeanOpaqueColor(texture) : Color.White;
        Mesh = filter.SharedMesh;
        // With no mesh, the texture, colour and mesh are already replaced, but height and pivots
        // keep their old values.
        if (Mesh is not { } mesh) return;
        var c = mesh.Bounds.Center;
        var e = mesh.Bounds.Extents;
        // Extents are half sizes in mesh space, before any transform scale: 1.5 gives a height of
        // 3.
        MeshHeight = 2f * e.Y;
        var model = FbxFile.Transform.Position;
        // Both heights are in world space: an origin at 2 over a base at 1.5 gives 0.5.
        PivotOffsetY = model.Y - filter.Transform.TransformPoint(c - e).Y;
        var bottom = filter.Transform.TransformPoint(new Vector3(c.X, c.Y - e.Y, c.Z));
        PivotOffsetXZ = new Vector2(model.X - bottom.X, model.Z - bottom.Z);
    }

    /// <summary>Sums the paths and the moves between them into <see cref="LayerData.TotalLength"/>, storing each move.</summary>
    public void CalculateInBetweenLengths()
    {
        if (LayerData is not { } data) return;
        // Starts at zero and is stored once at the end, so a repeated run replaces the total.
        // Paths of 3 and 4 with a move of 1 between them give 8.
        var total = 0f;
        var layers = data.Layers;
        for (var li = 0; li < layers.Length; li++)
        {
            var layer = layers[li];
            var paths = layer.Paths;
            for (var pi = 0; pi < paths.Length; pi++)
            {
                var path = paths[pi];
                total += path.PathLength;
                if (pi + 1 >= paths.Length) continue;
                var next = paths[pi + 1];
                if (path.Points.Length == 0 || next.Points.Length == 0) continue;
                path.LengthToNextPath = Vector3.Distance(path.Points[0].Position, next.Points[^1].Position);
                total += path.LengthToNextPath;
            }
            // An empty layer offers no point to measure, so moves into and out of it add nothing
            // and are not bridged.
            if (li + 1 >= layers.Length || paths.Length == 0 || layers[li + 1].Paths.Length == 0) continue;
            var lastPath = paths[^1];
            var firstNext = layers[li + 1].Paths[0];
            if (lastPath.Points.Length == 0 || firstNext.Points.Length == 0) continue;
            layer.LengthToNextLayer = Vector3.Distance(lastPath.Points[^1].Position, firstNext.Points[0].Position);
            total += layer.LengthToNextLayer;
        }
        data.TotalLength = total;
    }

    private static Color MeanOpaqueColor(Texture2D texture)
    {
        double r = 0, g = 0, b = 0;
        var count = 0;
        for (var y = 0; y < texture.Height; y++)
        for (var x = 0; x < texture.Width; x++)
        {
            var pixel = texture.GetPixel(x, y);
            // Only practically zero alpha is left out; a half transparent pixel weighs as much as
            // a solid one. Reds of 1 and 0.5 beside a clear pixel average 0.75.
            if (MathF.Abs(pixel.A) <= float.Epsilon) continue;
            r += pixel.R;
            g += pixel.G;
            b += pixel.B;
            count++;
        }
        // White when no pixel counted, which also avoids dividing by zero.
        return count == 0 ? Color.White : new Color((float)(r / count), (float)(g / count), (float)(b / count), 1f);
    }
}
