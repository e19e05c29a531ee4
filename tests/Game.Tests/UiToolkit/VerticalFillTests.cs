/*
 * Tests how a sliced model is shown as it prints, and the data behind it. Piece builds a
 * SlicedPiece whose path renderers come from one template, and Data builds layers of simple paths
 * with known heights, widths and lengths. The display tests pass that data to SetPrintableMesh,
 * move on with SetLayer, and compare the fill ratio, the material and the renderers in
 * LayerThicknessRenderers, where key 0 holds the current layer and key 1 the one before it. The
 * remaining tests work on the data alone: sampling a path, adding up lengths, and reading colour,
 * height and pivot from a model.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Framework;
using Game.UI.Lines;

namespace Game.Tests.UiToolkit;

/// <summary>The vertical-fill piece: fill ratio, the two layers of pooled print paths, and its data's lengths and pivots.</summary>
public sealed class VerticalFillTests : IDisposable
{
    private readonly QuietLog _log = new();
    private readonly EngineTestRuntime _run = new();
    /// <summary>
    /// Pieces made by one test share this template, which the shared pool test depends on. It stays
    /// switched off, as it is only there to be copied.
    /// </summary>
    private readonly LineRenderer _pathTemplate;

    public VerticalFillTests()
    {
        var so = new SceneObject("Path");
        so.SetActive(false);
        _pathTemplate = so.AddComponent<LineRenderer>();
        _pathTemplate.SharedMaterial = new Material("Bead", ShaderKind.Unlit);
    }

    public void Dispose()
    {
        _run.Dispose();
        _log.Dispose();
    }

    private SlicedPiece Piece(string name = "Piece")
    {
        var so = new SceneObject(name);
        // Off until the material and the path template are set, so the piece finds both when it
        // wakes.
        so.SetActive(false);
        so.AddComponent<MeshFilter>();
        so.AddComponent<MeshRenderer>().SharedMaterial = new Material("Fill", ShaderKind.VerticalFill);
        var piece = so.AddComponent<SlicedPiece>();
        piece.thicknessLineRendererPrefab = _pathTemplate;
        so.SetActive(true);
        return piece;
    }

    /// <summary>Layers of one square path of four points at heights 0.1, 0.2, …; widths 0.1 to 0.4.</summary>
    private static SlicedMeshData Data(int layers, int pathsPerLayer = 1)
    {
        var list = new LayerData.Layer[layers];
        for (var k = 0; k < layers; k++)
        {
            // Layer k reaches 0.1 × (k + 1) and the mesh is 0.1 × layers high, so showing layer k
            // fills (k + 1) / layers of it: layer 2 of 5 gives 0.6.
            var y = 0.1f * (k + 1);
            var paths = new LayerData.Path[pathsPerLayer];
            for (var p = 0; p < pathsPerLayer; p++)
            {
                Vector3[] corners = [new(0, y, 0), new(1, y, 0), new(1, y, 1), new(0, y, 1)];
                // Path p is moved p along x. Its four points cover three sides of a unit square,
                // which gives the length 3 and puts the points at 0, 1/3, 2/3 and 1 of the way.
                var points = corners.Select((c, i) => new LayerData.Point(c + new Vector3(p, 0, 0), Quaternion.Identity, i / 3f, 0.1f * (i + 1))).ToArray();
                paths[p] = new LayerData.Path(points, 3f);
            }
            list[k] = new LayerData.Layer(paths, 0.1f, 3f * pathsPerLayer, k);
        }
        return new SlicedMeshData("Cube")
        {
            Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube),
            MeanColor = new Color(0.2f, 0.6f, 0.9f),
            MeshHeight = 0.1f * layers,
            PivotOffsetY = 0.5f,
            PivotOffsetXZ = new Vector2(2, 3),
            LayerData = new LayerData(list, layers, 0f),
        };
    }

    private static Material FillMaterial(SlicedPiece piece) => piece.meshRenderer!.Material!;

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_fill_ratio_is_kept_between_0_and_1(float amount, float stored)
    {
        var piece = Piece();
        piece.SetFillAmount(amount);

        Assert.Equal(stored, piece.FillAmount, 5);
        Assert.Equal(stored, FillMaterial(piece).GetFloat("_FillRatio"), 5);
    }

    [Fact]
    public void A_printable_mesh_sets_the_fill_material_and_places_the_piece_on_its_pivot()
    {
        var piece = Piece();
        var data = Data(4);
        data.Texture = new Texture2D(2, 2);

        piece.SetPrintableMesh(data);

        var material = FillMaterial(piece);
        Assert.Same(data.Mesh, piece.meshFilter!.SharedMesh);
        Assert.Equal(0.4f, material.GetFloat("_SizeY"), 5);
        Assert.Equal(0.5f, material.GetFloat("_PivotY"), 5);
        Assert.Same(data.Texture, material.GetTexture("_Albedo"));
        // The Y of PivotOffsetXZ goes to the world's Z, so (2, 3) with a height offset of 0.5
        // becomes (2, 0.5, 3).
        Assert.Equal(new Vector3(2, 0.5f, 3), piece.Transform.Position);
        // Setting the mesh already shows layer 0, the first of four, hence a quarter filled and a
        // path renderer to return.
        Assert.Equal(0.25f, piece.FillAmount, 5);
        Assert.True(piece.ReturnPathLineRenderer(0, out _));
    }

    [Fact]
    public void Each_layer_shows_its_paths_over_the_previous_layer_s_and_fills_the_model_up_to_it()
    {
        var piece = Piece();
        piece.SetPrintableMesh(Data(5, pathsPerLayer: 2));
        piece.SetLayer(1);
        var second = piece.LayerThicknessRenderers[0];
        piece.SetLayer(2);

        Assert.Equal(0.6f, piece.FillAmount, 5);
        // The renderers of layer 1 are moved from key 0 to key 1, not built again, when layer 2
        // comes up.
        Assert.Same(second, piece.LayerThicknessRenderers[1]);
        var current = piece.LayerThicknessRenderers[0];
        Assert.Equal(2, current.Length);
        Assert.All(current.Concat(second), l => Assert.True(l.SceneObject.ActiveSelf));
        // Two paths for layer 2 and two for layer 1. The pair from layer 0, shown when the mesh
        // was set, must be switched off by now.
        Assert.Equal(4, piece.SceneObject.Transform.Children.Count(c => c.SceneObject.ActiveSelf));

        // The path's points in the world, widths per point but the last, clamped to 0.2.
        var line = current[1];
        // The second path starts at x 1, and the pivot offset (2, 0.5, 3) is added to it, giving
        // (3, 0.8, 3).
        Assert.Equal(new Vector3(1 + 2, 0.3f + 0.5f, 0 + 3), line.GetPosition(0));
        Assert.Equal(4, line.PositionCount);
        // Of the widths 0.1 to 0.4 the last is dropped and 0.3 is cut to 0.2. The key times are (i
        // + 1) / 4 for four points. Values are rounded because tuples are compared exactly.
        Assert.Equal([(0.25f, 0.1f), (0.5f, 0.2f), (0.75f, 0.2f)], line.WidthCurve!.Keys.Select(k => (k.Time, MathF.Round(k.Value, 5))));
        Assert.Equal(new Color(0.2f, 0.6f, 0.9f), line.Material!.Color);

        piece.SetLayer(4);
        Assert.Equal(1f, piece.FillAmount, 5);
        Assert.True(piece.ReturnPathLineRenderer(1, out var last));
        Assert.Same(piece.LayerThicknessRenderers[0][1], last);
        Assert.False(piece.ReturnPathLineRenderer(2, out _));
    }

    /// <summary>
    /// Five layers have the indices 0 to 4, so 5 is the first one past the end. Such an index keeps
    /// layer 2 on show; it is not moved to the nearest valid layer.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(50)]
    public void A_layer_outside_the_data_is_ignored(int index)
    {
        var piece = Piece();
        piece.SetPrintableMesh(Data(5));
        piece.SetLayer(2);
        var shown = piece.LayerThicknessRenderers[0];

        piece.SetLayer(index);

        Assert.Equal(0.6f, piece.FillAmount, 5);
        Assert.Same(shown, piece.LayerThicknessRenderers[0]);
    }

    [Fact]
    public void Data_without_layers_shows_no_paths_and_leaves_the_fill_alone()
    {
        var piece = Piece();
        piece.SetFillAmount(0.4f);

        // With layers present, each of these three calls would change what is shown: setting the
        // mesh and resetting both bring up layer 0. Without any, the 0.4 set by hand must outlast
        // them all.
        piece.SetPrintableMesh(Data(0));
        piece.SetLayer(0);
        piece.ResetObject();

        Assert.Equal(0.4f, piece.FillAmount, 5);
        Assert.Empty(piece.LayerThicknessRenderers);
        Assert.False(piece.ReturnPathLineRenderer(0, out _));
    }

    [Fact]
    public void Before_any_layer_there_is_no_path_renderer_and_without_a_material_nothing_is_filled()
    {
        var piece = Piece();
        Assert.False(piece.ReturnPathLineRenderer(0, out var none));
        Assert.Null(none);

        // This piece has no mesh renderer and so no material. Neither the fill amount nor the data
        // is taken over, and both calls return without throwing.
        var bare = new SceneObject("Bare").AddComponent<SlicedPiece>();
        bare.SetFillAmount(0.5f);
        bare.SetPrintableMesh(Data(3));
        Assert.Equal(0f, bare.FillAmount);
        Assert.False(bare.HasData);
    }

    [Fact]
    public void The_path_pool_is_shared_and_a_reset_returns_only_the_piece_s_own_paths()
    {
        var first = Piece("First");
        var second = Piece("Second");
        first.SetPrintableMesh(Data(3));
        first.SetLayer(1);
        // Collected while the first piece holds the paths of layers 0 and 1, and before the second
        // piece takes its own, so the two sets cannot overlap.
        var firstPaths = first.LayerThicknessRenderers.Values.SelectMany(r => r).ToList();
        second.SetPrintableMesh(Data(3));

        first.ResetObject();
        // The reset hands the first piece's paths back and then shows layer 0 again, which draws
        // on the pool. The renderer found here is therefore one it held before, and key 1 is gone.
        var reused = first.LayerThicknessRenderers[0][0];

        Assert.All(second.LayerThicknessRenderers[0], l => Assert.True(l.SceneObject.ActiveSelf));
        Assert.Contains(reused, firstPaths);
        Assert.Single(first.LayerThicknessRenderers);
        Assert.DoesNotContain(second.LayerThicknessRenderers[0][0], firstPaths);
    }

    /// <summary>
    /// Between two points the position follows the share of the segment, but the width moves by the
    /// percent passed since the earlier point. At 0.25 the position is halfway, x 0.5, while the
    /// width is 0.1 + 0.25 × 0.2 = 0.15; at 0.75 it is 0.3 + 0.25 × 0.2 = 0.35. A percent past 1
    /// gives the last point.
    /// </summary>
    public static TheoryData<float, float, float, float> Samples => new()
    {
        // (percent, x, z, width) on a path (0,0,0) w0.1 → (1,0,0) w0.3 at 0.5 → (1,0,1) w0.5 at 1, length 2
        { 0f, 0f, 0f, 0.1f },
        { 0.25f, 0.5f, 0f, 0.15f },
        { 0.5f, 1f, 0f, 0.3f },
        { 0.75f, 1f, 0.5f, 0.35f },
        { 1f, 1f, 1f, 0.5f },
        { 1.5f, 1f, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_path_is_sampled_from_the_point_at_or_before_the_percent(float percent, float x, float z, float width)
    {
        LayerData.Point[] points =
        [
            new(Vector3.Zero, Quaternion.Identity, 0f, 0.1f),
            new(new Vector3(1, 0, 0), Quaternion.CreateFromYawPitchRoll(1f, 0, 0), 0.5f, 0.3f),
            new(new Vector3(1, 0, 1), Quaternion.CreateFromYawPitchRoll(2f, 0, 0), 1f, 0.5f),
        ];
        var path = new LayerData.Path(points, 2f);

        Assert.True(path.Evaluate(percent, out var sample));

        Assert.Equal(x, sample.Position.X, 4);
        Assert.Equal(z, sample.Position.Z, 4);
        Assert.Equal(width, sample.Width, 4);
        // A path without points has nothing to sample and reports false.
        Assert.False(new LayerData.Path([], 0f).Evaluate(0.5f, out _));
    }

    [Fact]
    public void The_total_length_adds_the_paths_and_the_moves_between_them()
    {
        var data = Data(2, pathsPerLayer: 2);

        // Data leaves the total at 0, so the lengths checked below come from this call.
        data.CalculateInBetweenLengths();

        var layers = data.LayerData!.Layers;
        // First point of a path to the last point of the next: (0,y,0) → (1,y,1).
        Assert.Equal(MathF.Sqrt(2f), layers[0].Paths[0].LengthToNextPath, 4);
        // Last point of a layer's last path to the first point of the next layer's first path: (1,0.1,1) → (0,0.2,0).
        Assert.Equal(MathF.Sqrt(2.01f), layers[0].LengthToNextLayer, 4);
        // The last layer has no next one to move to.
        Assert.Equal(0f, layers[1].LengthToNextLayer);
        // Four paths of length 3, one move inside each of the two layers and one move between
        // them: 12 + 2.828 + 1.418, about 16.246.
        Assert.Equal(4 * 3f + 2 * MathF.Sqrt(2f) + MathF.Sqrt(2.01f), data.LayerData.TotalLength, 4);
    }

    [Fact]
    public void The_authoring_step_reads_the_mean_opaque_colour_the_height_and_the_pivot_of_the_model()
    {
        var model = new SceneObject("Model");
        // A position away from zero shows that the pivot is measured from the model's origin and
        // not from the world's.
        model.Transform.Position = new Vector3(1, 2, 3);
        var body = new SceneObject("Body");
        body.Transform.SetParent(model.Transform, false);
        body.Transform.LocalPosition = new Vector3(0.3f, 0.8f, -0.2f);
        body.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        // Fully transparent, so it is left out of the mean: the result is pure red and not a mix
        // of red and blue.
        texture.SetPixel(1, 0, new Color(0f, 0f, 1f, 0f));
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material("Skin") { MainTexture = texture };
        var data = new SlicedMeshData("Box") { FbxFile = model };

        data.InitializeData();

        Assert.Same(texture, data.Texture);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), data.MeanColor);
        // The unit cube is centred at 0.8, so it spans 0.3 to 1.3 and is 1 high. The offsets are
        // the negated distances: −0.3 added to a base at 0.3 brings it to 0.
        Assert.Equal(1f, data.MeshHeight, 4);
        // The base sits 0.3 above the model's origin, 0.3 along x and −0.2 along z from it.
        Assert.Equal(-0.3f, data.PivotOffsetY, 4);
        Assert.Equal(-0.3f, data.PivotOffsetXZ.X, 4);
        Assert.Equal(0.2f, data.PivotOffsetXZ.Y, 4);
    }
}
