/*
 * Checks a component that holds its object at a fixed percent of a spline. No test steps a frame:
 * setting the percent or direction, or rebuilding the spline, must move or turn the object
 * straight away. The second test also copies a whole hierarchy and checks that the copy follows
 * its own path and leaves the source alone.
 */
using System.Numerics;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplinePositionerTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Holds_its_object_at_the_percent_facing_its_direction()
    {
        var spline = SplinePaths.Straight();
        var p = new SceneObject("barrier").AddComponent<SplinePositioner>();
        p.Spline = spline;
        p.Percent = 0.3;
        Near(new Vector3(3, 0, 0), p.Transform.Position);
        Near(Vector3.UnitX, p.Transform.Forward);

        p.Direction = SplineDirection.Backward;
        Near(-Vector3.UnitX, p.Transform.Forward);

        spline.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 20))]);
        spline.Rebuild();
        // The percent stays 0.3 while the path becomes 20 long, giving 0.3 * 20 = 6 along Z. The
        // backward direction is kept too, hence the facing of -Z.
        Near(new Vector3(0, 0, 6), p.Transform.Position);
        Near(-Vector3.UnitZ, p.Transform.Forward);
    }

    [Fact]
    public void A_copied_piece_places_its_positioner_on_its_own_copy_of_the_path()
    {
        var piece = new SceneObject("piece");
        var spline = new SceneObject("path").AddComponent<Spline>();
        // Spline and positioner both sit under the piece, so one Instantiate call copies them
        // together and the reference between them can point at the copied spline.
        spline.Transform.SetParent(piece.Transform);
        spline.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(10, 0, 0))]);
        var p = new SceneObject("light").AddComponent<SplinePositioner>();
        p.Transform.SetParent(piece.Transform);
        p.Spline = spline;
        p.Percent = 0.5;

        var copy = EngineObject.Instantiate(piece, new Vector3(0, 0, 100), Quaternion.Identity);
        var copySpline = copy.GetComponentInChildren<Spline>()!;
        var copyPositioner = copy.GetComponentInChildren<SplinePositioner>()!;

        Assert.Same(copySpline, copyPositioner.Spline);
        Near(new Vector3(5, 0, 100), copyPositioner.Transform.Position);
        copySpline.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 4))]);
        copySpline.Rebuild();
        // The new points are local to the copy, which stands at Z 100, so halfway along 4 units is
        // 100 + 2 = 102.
        Near(new Vector3(0, 0, 102), copyPositioner.Transform.Position);
        Near(new Vector3(5, 0, 0), p.Transform.Position);
    }
}
