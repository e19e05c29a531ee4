/*
 * Checks what the renderers, volumes and immediate draws put into a frame. The constructor sets up
 * one camera, each test adds its objects and steps the runtime, and the assertions then read the
 * last render frame. Nothing shows in that frame until a step has run, so every change must come
 * before the step that is meant to pick it up.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>What the frame's draw list holds for the renderers and immediate draws.</summary>
public class DrawListTests : IDisposable
{
    private readonly TestRuntime _rt = new(collectRenderFrames: true);
    private readonly Camera _camera;

    public DrawListTests()
    {
        _camera = new SceneObject("cam").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Looked up afresh on each access, so after a second step it shows the newer frame. Index 0 is
    /// the pass of the camera made in the constructor.
    /// </summary>
    private CameraPass Pass => _rt.Runtime.LastRenderFrame.Passes[0];

    /// <summary>
    /// A saturation of -50 means a factor of 0.5 at full weight. Half the weight goes half the way
    /// from the neutral 1, giving 0.75, and zero weight leaves the grade neutral.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 0.5f)]
    public void A_volume_moves_the_grade_by_its_weight(float weight, float saturation)
    {
        var volume = new SceneObject("volume").AddComponent<PostProcessVolume>();
        volume.Saturation = -50f;
        volume.VignetteIntensity = 0.4f;
        volume.Weight = weight;
        _rt.Step();
        var grade = _rt.Runtime.LastRenderFrame.PostProcess;
        Assert.Equal(saturation, grade.Saturation, 3);
        Assert.Equal(0.4f * weight, grade.VignetteIntensity, 3);
        Assert.Equal(weight == 0f, grade.IsNeutral);
    }

    [Fact]
    public void A_line_is_a_ribbon_of_its_widths_lying_across_its_transform_z()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        // A quarter turn about X stands the transform's z axis upright, so a ribbon lying across
        // that axis is flat on the ground.
        line.Transform.Rotation = EngineMath.Euler(90f, 0f, 0f);
        line.Alignment = LineAlignment.TransformZ;
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f)]);
        _rt.Step();

        var mesh = Assert.Single(Pass.Meshes).Mesh;
        // Three points with two vertices each make 6; two segments of two triangles make 12
        // indices.
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal(12, mesh.Triangles.Length);
        // Vertices come in pairs, one pair per point, so the distance within a pair is the width
        // there: 0 and 1 at the start, 4 and 5 at the end.
        Assert.Equal(0.2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 3);
        Assert.Equal(0.6f, Vector3.Distance(mesh.Vertices[4], mesh.Vertices[5]), 3);
        // Seen from above: flat on the ground, facing up.
        Assert.All(mesh.Vertices, v => Assert.Equal(0f, v.Y, 4));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Y, 4));
    }

    [Fact]
    public void A_line_with_fewer_than_two_points_or_disabled_draws_nothing()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        // A single point spans no segment, so there is no ribbon to draw.
        line.SetPositions([Vector3.Zero]);
        _rt.Step();
        Assert.Empty(Pass.Meshes);
        line.SetPositions([Vector3.Zero, Vector3.One]);
        line.Enabled = false;
        _rt.Step();
        Assert.Empty(Pass.Meshes);
    }

    [Fact]
    public void Instanced_draws_keep_the_matrices_they_were_given()
    {
        var material = new Material("m");
        var buffer = new[] { Matrix4x4.CreateTranslation(1f, 0f, 0f), Matrix4x4.CreateTranslation(2f, 0f, 0f) };
        Graphics.DrawMeshInstanced(PrimitiveMeshes.Get(PrimitiveType.Cube), material, buffer);
        // Overwrites the caller's buffer after the draw call but before the frame is built. The
        // draw must still hold 1, not 9, so callers may reuse their buffers.
        buffer[0] = Matrix4x4.CreateTranslation(9f, 0f, 0f);
        _rt.Step();
        var draw = Assert.Single(Pass.Instanced);
        Assert.Equal(2, draw.Count);
        Assert.Equal(1f, draw.Instances[0].Translation.X);
        // An immediate draw lasts for one frame; without a new call the next frame has none.
        _rt.Step();
        Assert.Empty(Pass.Instanced);
    }

    [Fact]
    public void Renderers_on_layers_the_camera_does_not_see_are_left_out()
    {
        PrimitiveMeshes.CreatePrimitive(PrimitiveType.Cube, name: "seen");
        var hidden = PrimitiveMeshes.CreatePrimitive(PrimitiveType.Cube, name: "hidden");
        hidden.Transform.Position = new Vector3(5f, 0f, 0f);
        hidden.Layer = 5;
        // All layer bits are set except bit 5, the hidden cube's layer.
        _camera.CullingMask = ~(1 << 5);
        _rt.Step();
        // The cubes are told apart by position: the seen one stays at x 0, the hidden one was
        // moved to 5.
        Assert.Equal(0f, Assert.Single(Pass.Meshes).World.Translation.X);
    }

    [Fact]
    public void A_text_mesh_draws_in_its_colour_times_the_face_colour()
    {
        var text = new SceneObject("text").AddComponent<TextMesh>();
        text.Text = "GO";
        text.Color = new Color(1f, 1f, 1f, 1f);
        text.SharedMaterial = new Material("face", ShaderKind.Unlit);
        // White text times a green face gives pure green, so the expected colour needs no
        // tolerance.
        text.Material!.SetColor("_FaceColor", Color.Green);
        _rt.Step();
        var draw = Assert.Single(Pass.TextMeshes);
        Assert.Equal("GO", draw.Text);
        Assert.Equal(Color.Green, draw.Color);
    }

    [Fact]
    public void A_sprite_is_the_shared_quad_scaled_to_its_size_and_tinted()
    {
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2f, 3f);
        sprite.Color = Color.Red;
        sprite.Texture = DefaultMaterials.SoftDot;
        _rt.Step();
        var draw = Assert.Single(Pass.Meshes);
        Assert.Equal(Color.Red, draw.Tint);
        Assert.Same(DefaultMaterials.SoftDot, draw.Texture);
        // The quad is flat, so its bounds have no depth.
        Assert.Equal(new Vector3(2f, 3f, 0f), sprite.Bounds.Size);
    }
}
