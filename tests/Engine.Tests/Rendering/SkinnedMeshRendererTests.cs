/*
 * Checks the mesh and matrix that a skinned renderer hands to the camera pass, as its bones stand
 * or move. The constructor adds a camera so that there is a pass to read; a test builds bones and
 * a two-part mesh, joins them through Renderer, steps `_rt` and reads Pass. Bones that differ
 * yield a deformed mesh under an identity matrix, while bones on one transform leave the mesh as
 * it is and put the transform into the matrix. Pass must be read after a step, since it shows the
 * last frame rendered.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>What a skinned renderer puts in the draw list as its bones move.</summary>
public class SkinnedMeshRendererTests : IDisposable
{
    /// <summary>
    /// Frames have to be collected, because Pass reads them back. The field is set before the
    /// constructor's body runs, so a runtime exists when the camera object is made.
    /// </summary>
    private readonly TestRuntime _rt = new(collectRenderFrames: true);
    private readonly Material _material = new("skin", Color.White);

    public SkinnedMeshRendererTests()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Looks up the latest frame on every read, so a test that steps again sees the new draws
    /// without fetching anything anew.
    /// </summary>
    private CameraPass Pass => _rt.Runtime.LastRenderFrame.Passes[0];

    /// <summary>Two unit quads side by side along X: the left one follows bone 0, the right one bone 1.</summary>
    private static Mesh TwoPartMesh()
    {
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(-1f, 0f, 0f), new Vector3(1f, 1f, 1f), Color.White)
            .AddBox(new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 1f), Color.White)
            .Build("two parts");
        // The boxes span x from −1.5 to −0.5 and from 0.5 to 1.5. No vertex lies at 0, so the sign
        // alone decides the bone.
        mesh.BoneIndices = [.. mesh.Vertices.Select(v => v.X < 0f ? 0 : 1)];
        return mesh;
    }

    /// <summary>
    /// A bone's position in the list is the number the mesh's BoneIndices refer to. The list may be
    /// shorter than those indices reach, and then the root bone steps in.
    /// </summary>
    private SkinnedMeshRenderer Renderer(Mesh mesh, params Transform?[] bones)
    {
        var r = new SceneObject("skin").AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        r.SharedMaterial = _material;
        r.Bones = bones;
        return r;
    }

    [Fact]
    public void EachVertexFollowsItsOwnBone()
    {
        var left = new SceneObject("left").Transform;
        var right = new SceneObject("right").Transform;
        var mesh = TwoPartMesh();
        Renderer(mesh, left, right);
        right.Position = new Vector3(0f, 3f, 0f);
        right.Rotation = EngineMath.Euler(0f, 0f, 90f);
        _rt.Step();

        var draw = Assert.Single(Pass.Meshes);
        Assert.NotSame(mesh, draw.Mesh);
        // The vertices are already in world space, so any other matrix would move them twice.
        Assert.Equal(Matrix4x4.Identity, draw.World);
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            // The mesh has no bind poses here, so its vertices count as lying in the bone's own
            // space. The left bone stands at the origin and leaves them unchanged.
            var expected = mesh.BoneIndices[v] == 0 ? mesh.Vertices[v] : right.TransformPoint(mesh.Vertices[v]);
            Assert.True(Vector3.Distance(expected, draw.Mesh.Vertices[v]) < 1e-4f, $"vertex {v} at {draw.Mesh.Vertices[v]}, not {expected}");
        }

        // The skinned copy follows the bones frame by frame.
        right.Position = new Vector3(0f, -3f, 0f);
        _rt.Step();
        var moved = Assert.Single(Pass.Meshes).Mesh;
        // One vertex of the moving bone is enough here; its height must have followed the bone
        // from 3 to −3.
        var rightVertex = Array.IndexOf(mesh.BoneIndices, 1);
        Assert.Equal(right.TransformPoint(mesh.Vertices[rightVertex]).Y, moved.Vertices[rightVertex].Y, 4);
    }

    [Fact]
    public void BonesOnOneTransformDrawTheMeshItselfUnderThatTransform()
    {
        var hand = new SceneObject("hand").Transform;
        hand.Position = new Vector3(2f, 1f, 0f);
        var mesh = TwoPartMesh();
        // Both indices lead to the same transform, so the parts cannot move against each other and
        // no deformed copy is needed.
        var r = Renderer(mesh, hand, hand);
        r.RootBone = hand;
        _rt.Step();

        var draw = Assert.Single(Pass.Meshes);
        Assert.Same(mesh, draw.Mesh);
        Assert.Equal(hand.LocalToWorldMatrix, draw.World);
        Assert.Equal(BoundsMath.Transform(mesh.Bounds, hand.LocalToWorldMatrix), r.Bounds);
    }

    [Fact]
    public void BindPosesTakeTheMeshIntoTheBoneAndAMissingBoneFallsBackToTheRoot()
    {
        var bone = new SceneObject("bone").Transform;
        bone.Position = new Vector3(0f, 5f, 0f);
        var root = new SceneObject("root").Transform;
        root.Position = new Vector3(0f, 0f, 7f);
        var mesh = TwoPartMesh();
        // The mesh was modelled with the bone standing at x = 1.
        mesh.BindPoses = [Matrix4x4.CreateTranslation(-1f, 0f, 0f)];
        // Only bone 0 is given, while the right box asks for bone 1, which has neither a transform
        // nor a bind pose.
        var r = Renderer(mesh, bone);
        r.RootBone = root;
        _rt.Step();

        var skinned = Assert.Single(Pass.Meshes).Mesh;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var source = mesh.Vertices[v];
            // Left vertices get −1 in x from the bind pose, then 5 in y from the bone: (−0.5, 0.5,
            // 0.5) goes to (−1.5, 5.5, 0.5). Right vertices move with the root alone, 7 along Z.
            var expected = mesh.BoneIndices[v] == 0 ? source + new Vector3(-1f, 5f, 0f) : source + new Vector3(0f, 0f, 7f);
            Assert.True(Vector3.Distance(expected, skinned.Vertices[v]) < 1e-4f, $"vertex {v} at {skinned.Vertices[v]}, not {expected}");
        }
    }
}
