/*
 * Checks the geometry of a spline: length, evaluation by percent, projection of a point onto the
 * path, and refreshing after a change. Percent means a share of the distance travelled, not of the
 * control points, and most expected values rest on that. Paths are built on fresh scene objects,
 * so the object's transform takes part in the results, and queries answer in world space.
 * Tolerances leave room for a smooth curve being measured approximately.
 */
using System.Numerics;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplineTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The path name selects the shape. Where the expected length is L, the stretch from 0.25 to
    /// 0.75 must measure L / 2, wherever the control points lie.
    /// </summary>
    [Theory]
    [InlineData("straight", 10.0)]
    [InlineData("circle", 2 * Math.PI * 5)]
    [InlineData("square of straight segments", 8.0)]
    [InlineData("straight on an object scaled by 3", 30.0)]
    public void Length_matches_the_geometry(string path, double expected)
    {
        var spline = path switch
        {
            "straight" => SplinePaths.Straight(),
            "circle" => SplinePaths.Circle(),
            "square of straight segments" => SplinePaths.Make([new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2)], SplineType.Linear, closed: true),
            _ => SplinePaths.Straight(),
        };
        if (path.Contains("scaled")) spline.Transform.LocalScale = new Vector3(3, 3, 3);

        Assert.Equal(expected, spline.CalculateLength(), expected * 0.002);
        Assert.Equal(expected / 2, spline.CalculateLength(0.25, 0.75), expected * 0.002);
    }

    [Fact]
    public void The_curve_passes_through_every_control_point_in_world_space()
    {
        var spline = SplinePaths.Winding();
        // Moving and turning the object makes local and world positions differ, so an answer given
        // in local space would fail.
        spline.Transform.Position = new Vector3(5, 1, -2);
        spline.Transform.Rotation = EngineMath.Euler(0, 90, 0);

        // Starting below zero lets the first point, at percent 0, pass the strictly increasing
        // check.
        var last = -1.0;
        for (var i = 0; i < spline.PointCount; i++)
        {
            var world = spline.GetPointPosition(i);
            Near(spline.Transform.TransformPoint(spline.GetPoint(i).Position), world);
            Near(world, spline.EvaluateAtPoint(i).Position);
            var percent = spline.GetPointPercent(i);
            Assert.True(percent > last, "control points come in order along the path");
            Near(world, spline.EvaluatePosition(percent));
            last = percent;
        }
        Assert.Equal(0.0, spline.GetPointPercent(0));
        Assert.Equal(1.0, spline.GetPointPercent(spline.PointCount - 1));
    }

    [Fact]
    public void Equal_steps_of_percent_are_equal_distances_along_a_bending_path()
    {
        var spline = SplinePaths.Winding();
        var length = spline.CalculateLength();
        const int steps = 400;
        var step = length / steps;
        var previous = spline.EvaluatePosition(0);
        for (var i = 1; i <= steps; i++)
        {
            var next = spline.EvaluatePosition(i / (double)steps);
            // Consecutive samples are compared by straight distance, which falls slightly short of
            // the path in a bend, hence the one percent tolerance.
            Assert.Equal(step, Vector3.Distance(previous, next), step * 0.01);
            previous = next;
        }
    }

    [Fact]
    public void A_sample_faces_along_the_path_with_the_point_normal_as_up()
    {
        var spline = SplinePaths.Make([new(0, 0, 0), new(10, 0, 0)]);
        // Make sets positions only, so the second point is replaced to give it an explicit normal.
        spline.SetPoint(1, new SplinePoint(new Vector3(10, 0, 0), Vector3.UnitY));
        var s = spline.Evaluate(0.5);

        Near(new Vector3(5, 0, 0), s.Position);
        Near(Vector3.UnitX, s.Forward);
        Near(Vector3.UnitY, s.Up);
        // Left-handed: facing +X with +Y up, the right hand points to -Z.
        Near(-Vector3.UnitZ, s.Right);
        Assert.Equal(0.5, s.Percent);

        var circle = SplinePaths.Circle();
        var quarter = circle.Evaluate(0.25);
        // A quarter of the way round is an angle of 90 degrees, which is (0, 0, 5) at radius 5,
        // and moving counter-clockwise there means heading to -X.
        Near(new Vector3(0, 0, 5), quarter.Position, 0.02f);
        Near(-Vector3.UnitX, quarter.Forward, 0.01f);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.37)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void Projection_finds_the_nearest_place_on_a_circle(double percent)
    {
        var circle = SplinePaths.Circle(5f, 32);
        var angle = (float)(2 * Math.PI * percent);
        // One radius lies inside the circle of 5 and one outside, so projection is tried from both
        // sides.
        foreach (var radius in new[] { 2f, 7f })
        {
            // Raising the point by 1 takes it out of the circle's plane, yet by symmetry the
            // nearest place stays at the same angle.
            var s = circle.Project(SplinePaths.OnCircle(radius, angle) + new Vector3(0, 1, 0));
            Assert.Equal(percent, s.Percent, 0.002);
            Near(SplinePaths.OnCircle(5f, angle), s.Position, 0.01f);
        }
    }

    [Theory]
    [InlineData(-5f, 0f, 0.0, 0f)]   // before the start
    [InlineData(3f, 2f, 0.3, 3f)]    // beside the middle
    [InlineData(14f, -1f, 1.0, 10f)] // past the end
    public void Projection_onto_a_straight_path_clamps_to_its_ends(float x, float z, double percent, float expectedX)
    {
        // For (3, 2) the nearest place is straight across at X 3, or 0.3 of the 10 units. Points
        // beyond an end get that end, not an extension of the line.
        var s = SplinePaths.Straight().Project(new Vector3(x, 0, z));
        Assert.Equal(percent, s.Percent, 1e-3);
        Near(new Vector3(expectedX, 0, 0), s.Position);
    }

    [Fact]
    public void Changed_points_and_a_moved_object_take_effect_at_the_next_query()
    {
        var spline = SplinePaths.Straight();
        Assert.Equal(10f, spline.CalculateLength(), 3);
        var rebuilt = 0;
        spline.Rebuilt += () => rebuilt++;

        spline.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 4))]);
        // There is no Rebuild call before this: the query itself must notice the new points.
        Near(new Vector3(0, 0, 2), spline.EvaluatePosition(0.5));
        Assert.Equal(4f, spline.CalculateLength(), 3);
        // Two queries followed the change but the event came once, so the second one reused the
        // rebuilt path.
        Assert.Equal(1, rebuilt);

        spline.Transform.Position = new Vector3(1, 0, 0);
        spline.Transform.LocalScale = new Vector3(2, 2, 2);
        // Halfway is (0, 0, 2) locally; doubled by the scale and shifted by the position it
        // becomes (1, 0, 4).
        Near(new Vector3(1, 0, 4), spline.EvaluatePosition(0.5));
        Assert.Equal(8f, spline.CalculateLength(), 3);
        Assert.Equal(0.5, spline.Project(new Vector3(3, 0, 4)).Percent, 3);

        spline.Rebuild();
        // The count goes from 1 to 2 with this explicit call, so moving and scaling the object
        // raised no event, while Rebuild raises one even with unchanged points.
        Assert.Equal(2, rebuilt);
    }

    /// <summary>
    /// Three of these paths have no length and the last has a zero-length stretch inside, cases
    /// where dividing by a length or normalising a direction could give NaN. The name labels
    /// failures and also selects the extra checks for the last case.
    /// </summary>
    public static TheoryData<string, Vector3[]> Degenerate => new()
    {
        { "no points", [] },
        { "one point", [new(1, 2, 3)] },
        { "all points the same", [new(1, 2, 3), new(1, 2, 3), new(1, 2, 3)] },
        { "a repeated point inside", [new(0, 0, 0), new(2, 0, 0), new(2, 0, 0), new(4, 0, 0)] },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_paths_give_finite_answers(string name, Vector3[] points)
    {
        var spline = SplinePaths.Make(points);
        foreach (var p in new[] { 0.0, 0.3, 0.5, 1.0 })
        {
            var s = spline.Evaluate(p);
            // A NaN or infinity in any component carries into the sum, so one check covers them
            // all.
            Assert.True(float.IsFinite(s.Position.X + s.Position.Y + s.Position.Z), $"{name}: position at {p}");
            Assert.True(float.IsFinite(s.Rotation.X + s.Rotation.Y + s.Rotation.Z + s.Rotation.W), $"{name}: rotation at {p}");
            Assert.Equal(1f, s.Rotation.Length(), 3);
        }
        var projected = spline.Project(new Vector3(5, 5, 5));
        Assert.InRange(projected.Percent, 0.0, 1.0);
        if (points.Length > 0) Near(points[0], spline.Evaluate(0).Position);
        if (name == "a repeated point inside")
        {
            // The repeated point adds no length, so the path measures 4 and 0.75 of it is X 3.
            // Percent 0.5 falls right on the repeated point, where a forward direction must still
            // be found.
            Near(new Vector3(3, 0, 0), spline.EvaluatePosition(0.75));
            Near(Vector3.UnitX, spline.Evaluate(0.5).Forward, 0.01f);
        }
    }
}
