/*
 * Checks a line that keeps its points, its renderer and a polygon collider in step. Line builds
 * the object with all the components it needs; tests then add points singly or replace them
 * through ReInitialize, and read back the points, the outline and the length. Removing an end
 * point shortens the line, while removing one in between splits it and puts the second piece
 * beside it under _parent, so the children of _parent tell how many lines there are. The test
 * framework creates a new instance of the class for each test, so no lines are carried over.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Framework;
using Game.UI.Lines;

namespace Game.Tests.UiToolkit;

/// <summary>The 2D line collider: which points it takes, its outline, its length and texture, and how it is cut.</summary>
public sealed class LineColliderTests : IDisposable
{
    private readonly QuietLog _log = new();
    private readonly EngineTestRuntime _run = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime is already there when this object
    /// is created.
    /// </summary>
    private readonly Transform _parent = new SceneObject("Lines").Transform;

    public void Dispose()
    {
        // Taken down in the reverse order of creation, so the log helper is still in place while
        // the runtime shuts down.
        _run.Dispose();
        _log.Dispose();
    }

    private LineCollider2D Line(float width = 0.2f, string name = "Line")
    {
        var so = new SceneObject(name);
        // The object stays off until the renderer, polygon and body are attached and the width is
        // set, so the line finds them all when it is switched on.
        so.SetActive(false);
        so.Transform.SetParent(_parent, false);
        var renderer = so.AddComponent<LineRenderer>();
        renderer.Width = width;
        renderer.SharedMaterial = new Material("Chalk", ShaderKind.Unlit);
        so.AddComponent<PolygonCollider2D>();
        so.AddComponent<Rigidbody2D>();
        var line = so.AddComponent<LineCollider2D>();
        so.SetActive(true);
        return line;
    }

    /// <summary>
    /// Points on the x axis starting at 0, so Along(3) gives x = 0, 1 and 2.
    /// </summary>
    private static Vector2[] Along(int count, float step = 1f) => [.. Enumerable.Range(0, count).Select(i => new Vector2(i * step, 0f))];

    /// <summary>
    /// The first two points are kept even when they coincide. After that, gaps of 0.04 and 0.05 are
    /// dropped and 0.06 is kept. The gap counts from the last kept point: in the final row 1.07 is
    /// dropped for being 0.01 from 1.06, and 1.2 is kept for being 0.14 from it.
    /// </summary>
    public static TheoryData<float[], int> PointRules => new()
    {
        // (x of each point on a horizontal line, points kept)
        { [0f, 0.01f], 2 },
        { [0f, 0f], 2 },
        { [0f, 1f, 1.04f], 2 },
        { [0f, 1f, 1.05f], 2 },
        { [0f, 1f, 1.06f], 3 },
        { [0f, 1f, 1.06f, 1.07f, 1.2f], 4 },
    };

    [Theory]
    [MemberData(nameof(PointRules))]
    public void From_the_third_point_on_a_point_near_the_last_one_is_dropped(float[] xs, int kept)
    {
        var line = Line();
        foreach (var x in xs) line.AddPoint(new Vector2(x, 0f));

        Assert.Equal(kept, line.Points.Length);
        Assert.Equal(kept, line.PointCount);
        // Each kept point gives the outline two corners, one on either side of the line.
        Assert.Equal(2 * kept, line.polygonCollider2D!.PointCount);
    }

    [Fact]
    public void The_point_after_the_512th_is_always_dropped()
    {
        var line = Line();
        // A spacing of 0.1 is well above the distance at which points are dropped, so only the
        // limit can turn any away.
        foreach (var p in Along(600, 0.1f)) line.AddPoint(p);

        Assert.Equal(LineCollider2D.MaxPoints, line.Points.Length);
        Assert.True(line.IsPointLimitReached);
        // The last kept point has index 511, and 511 * 0.1 = 51.1. The tolerance absorbs float
        // rounding.
        Assert.Equal(new Vector2(51.1f, 0f), line.Points[^1], new Vec2Tolerance(1e-3f));
    }

    [Fact]
    public void The_outline_runs_along_one_side_from_the_last_point_to_the_first_and_back_along_the_other()
    {
        var line = Line(width: 0.4f);
        foreach (var p in Along(3)) line.AddPoint(p);

        var outline = line.polygonCollider2D!.Points;
        // A width of 0.4 puts the outline 0.2 to either side of the points.
        Vector2[] expected = [new(2, 0.2f), new(1, 0.2f), new(0, 0.2f), new(0, -0.2f), new(1, -0.2f), new(2, -0.2f)];
        Assert.Equal(expected, outline, new Vec2Tolerance(1e-4f));
    }

    [Fact]
    public void Each_line_keeps_its_own_width_and_direction()
    {
        var thin = Line(width: 0.2f, "Thin");
        var wide = Line(width: 1f, "Wide");

        // Points added in turn, the wide line running up while the thin one runs right.
        for (var i = 0; i < 3; i++)
        {
            // Taking turns would expose any width or direction shared between lines. Half of each
            // width is expected as the distance from the axis: 0.1 and 0.5.
            thin.AddPoint(new Vector2(i, 0f));
            wide.AddPoint(new Vector2(0f, i));
        }

        Assert.All(thin.polygonCollider2D!.Points, p => Assert.Equal(0.1f, MathF.Abs(p.Y), 4));
        Assert.All(wide.polygonCollider2D!.Points, p => Assert.Equal(0.5f, MathF.Abs(p.X), 4));
    }

    [Fact]
    public void Its_length_is_measured_on_reinitialising_and_tiles_its_texture()
    {
        var line = Line();
        line.ReInitialize([new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 4)]);

        // The two segments are 3 and 4 long. The texture repeats 0.35 times per unit of length,
        // here 2.45 times.
        Assert.Equal(7f, line.Length, 4);
        Assert.Equal(new Vector2(7f * 0.35f, 1f), line.lineRenderer!.Material!.MainTextureScale);

        line.AddPoint(new Vector2(10, 4));
        // Adding a point leaves Length as it was. Only the CalculateLength call below takes in the
        // new segment of 7 and makes it 14.
        Assert.Equal(7f, line.Length, 4);
        line.CalculateLength();
        Assert.Equal(14f, line.Length, 4);

        Assert.True(line.ReturnIndex(3, out var last));
        Assert.Equal(new Vector3(10, 4, 0), last);
        Assert.False(line.ReturnIndex(4, out var none));
        Assert.Equal(Vector3.Zero, none);
        // The buffer is smaller than the line's four points, so only the first two are copied, and
        // the result is the number copied.
        Span<Vector3> two = stackalloc Vector3[2];
        Assert.Equal(2, line.ReturnLinePointsNonAlloc(two));
        Assert.Equal(new Vector3(3, 0, 0), two[1]);
    }

    /// <summary>
    /// An index past the end, such as 9, takes off the last point. With [3, 0] only the first point
    /// goes and the line is not cut. An empty list changes nothing.
    /// </summary>
    public static TheoryData<int[], float[]> Removals => new()
    {
        // (indices removed, x of the points left, in order)
        { [0], [1, 2, 3, 4] },
        { [4], [0, 1, 2, 3] },
        { [9], [0, 1, 2, 3] },
        { [3, 0], [1, 2, 3, 4] },
        { [], [0, 1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_the_first_or_the_last_point_keeps_the_rest_in_order(int[] indices, float[] left)
    {
        var line = Line();
        line.ReInitialize(Along(5));

        line.RemovePoints(indices);

        Assert.Equal(left.Select(x => new Vector2(x, 0)), line.Points);
        // The points are one unit apart, so the length is one less than their number.
        Assert.Equal(left.Length - 1, line.Length, 4);
        Assert.Single(_parent.Children);
    }

    [Fact]
    public void Removing_a_point_in_between_cuts_the_line_into_two_that_run_the_other_way()
    {
        var line = Line();
        line.ReInitialize(Along(5));

        line.RemovePoint(2);

        // Of x = 0 to 4, the line keeps the points before index 2 and the copy gets the rest, both
        // reversed. The point at index 2 stays as the copy's last one, so the gap lies between 1
        // and 2, and the lengths are 1 and 2.
        Assert.Equal([new Vector2(1, 0), new Vector2(0, 0)], line.Points);
        var copy = _parent.Children.Select(c => c.SceneObject.GetComponent<LineCollider2D>()!).Single(l => !ReferenceEquals(l, line));
        Assert.Equal([new Vector2(4, 0), new Vector2(3, 0), new Vector2(2, 0)], copy.Points);
        Assert.Equal(2f, copy.Length, 4);
        Assert.Equal(3, copy.PointCount);
        Assert.Equal(6, copy.polygonCollider2D!.PointCount);
        Assert.Equal(1f, line.Length, 4);
    }

    [Fact]
    public void Switching_the_line_off_takes_its_collider_and_body_out()
    {
        var line = Line();

        // The components stay on the object and only their flags change, so switching the line on
        // again brings back the same collider and body.
        line.ToggleLineActivation(false);
        Assert.False(line.polygonCollider2D!.Enabled);
        Assert.False(line.rigidBody2D!.Simulated);

        line.ToggleLineActivation(true);
        line.SetRigidBodyType(RigidbodyType2D.Kinematic);
        Assert.True(line.polygonCollider2D.Enabled);
        Assert.True(line.rigidBody2D.Simulated);
        Assert.Equal(RigidbodyType2D.Kinematic, line.rigidBody2D.BodyType);
    }

    private sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore share a hash code, which
        /// only a constant can guarantee.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
