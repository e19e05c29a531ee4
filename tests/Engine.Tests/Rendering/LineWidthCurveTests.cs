/*
 * Checks how wide a line's ribbon is at each of its points, with and without a width curve. Tests
 * set the curve or the plain widths, then call Widths, which steps a frame and measures the mesh
 * that was drawn.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Rendering;

/// <summary>A line's width curve: the width at each point follows the curve along the line's length.</summary>
public class LineWidthCurveTests : IDisposable
{
    private readonly TestRuntime _rt = new(collectRenderFrames: true);
    private readonly LineRenderer _line;

    public LineWidthCurveTests()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        _line = new SceneObject("line").AddComponent<LineRenderer>();
        _line.StartWidth = 0.2f;
        _line.EndWidth = 0.2f;
        // The segments are 1 and 3 long, so the middle point is a quarter of the way by length but
        // halfway by index, which tells the two apart.
        _line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(4f, 0f, 0f)]);
    }

    public void Dispose() => _rt.Dispose();

    private float[] Widths()
    {
        _rt.Step();
        var mesh = Assert.Single(_rt.Runtime.LastRenderFrame.Passes[0].Meshes).Mesh;
        // Each point owns two neighbouring vertices, one per edge, so their distance is the width.
        return [.. Enumerable.Range(0, mesh.VertexCount / 2).Select(i => Vector3.Distance(mesh.Vertices[2 * i], mesh.Vertices[2 * i + 1]))];
    }

    [Fact]
    public void The_curve_sets_the_width_at_each_point_by_its_share_of_the_length_times_the_multiplier()
    {
        // At a quarter the curve gives 0.1 + 0.25 * 0.4 = 0.2, doubled by the multiplier to 0.4.
        // Going by index would give 0.6.
        _line.WidthCurve = AnimationCurve.Linear(0f, 0.1f, 1f, 0.5f);
        _line.WidthMultiplier = 2f;

        var widths = Widths();

        // The points lie at 0, a quarter and all of the length.
        Assert.Equal([0.2f, 0.4f, 1f], widths.Select(w => MathF.Round(w, 4)));
    }

    [Fact]
    public void Without_keys_or_without_a_curve_the_start_and_end_widths_apply()
    {
        // A curve without keys counts as no curve, rather than as a width of zero.
        _line.WidthCurve = new AnimationCurve();
        Assert.All(Widths(), w => Assert.Equal(0.2f, w, 4));

        _line.WidthCurve = null;
        _line.EndWidth = 0.6f;
        Assert.Equal(0.6f, Widths()[^1], 4);
    }
}
