/*
 * Checks when a line's ribbon mesh is rebuilt, using the mesh's Version as the sign: it must
 * differ after a change that affects the ribbon and stay equal otherwise. The constructor sets up
 * a camera and a three-point line and steps once, so each test starts from a built ribbon. Tests
 * note the version, change something, step, and compare.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Rendering;

/// <summary>A line's ribbon is built again when, and only when, something it is made from has changed.</summary>
public class LineRebuildTests : IDisposable
{
    private readonly TestRuntime _rt = new(collectRenderFrames: true);
    private readonly Camera _camera;
    private readonly LineRenderer _line;

    public LineRebuildTests()
    {
        _camera = new SceneObject("cam").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
        _line = new SceneObject("line").AddComponent<LineRenderer>();
        _line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 0f)]);
        _rt.Step();
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Also asserts that the line is the one mesh drawn, so a ribbon that vanished fails here
    /// rather than in the version check.
    /// </summary>
    private Mesh Ribbon => Assert.Single(_rt.Runtime.LastRenderFrame.Passes[0].Meshes).Mesh;

    /// <summary>
    /// Each entry is a label for the failure message and one change. xUnit makes a new test
    /// instance per case, so the changes don't pile up.
    /// </summary>
    public static TheoryData<string, Action<LineRenderer, Camera>> Changes => new()
    {
        { "a point", (l, _) => l.SetPosition(2, new Vector3(3f, 2f, 0f)) },
        { "the points", (l, _) => l.SetPositions([Vector3.Zero, Vector3.One]) },
        { "the width", (l, _) => l.Width = 0.3f },
        { "the end colour", (l, _) => l.EndColor = Color.Red },
        { "the loop", (l, _) => l.Loop = true },
        { "the texture mode", (l, _) => l.TextureMode = LineTextureMode.Tile },
        { "local points moved with their transform", (l, _) =>
            {
                // Both lines are needed. With the transform still at the origin, local and world
                // points coincide; the move is what shifts the ribbon.
                l.UseWorldSpace = false;
                l.Transform.Position = new Vector3(1f, 0f, 0f);
            }
        },
        { "a width curve given", (l, _) => l.WidthCurve = AnimationCurve.Linear(0f, 0.1f, 1f, 0.4f) },
        { "a camera the line faces turning", (_, c) => c.Transform.Rotation = EngineMath.Euler(0f, 20f, 0f) },
        { "a perspective camera the line faces moving", (_, c) => c.Transform.Position = new Vector3(1f, 0f, -10f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_ribbon_is_made_from_builds_it_again(string change, Action<LineRenderer, Camera> apply)
    {
        var before = Ribbon.Version;
        apply(_line, _camera);
        _rt.Step();
        // Only inequality is tested, so nothing depends on how far the version advances.
        Assert.True(Ribbon.Version != before, $"{change} left the ribbon as it was");
    }

    public static TheoryData<string, Action<AnimationCurve>> CurveEdits => new()
    {
        { "a key added", c => c.AddKey(0.5f, 0.6f) },
        { "a key removed", c => c.RemoveKey(1) },
        { "the keys replaced", c => c.Keys = [new Keyframe(0f, 0.2f), new Keyframe(1f, 0.2f)] },
    };

    [Theory]
    [MemberData(nameof(CurveEdits))]
    public void An_edit_of_the_width_curve_in_place_builds_the_ribbon_again(string edit, Action<AnimationCurve> apply)
    {
        var curve = AnimationCurve.Linear(0f, 0.1f, 1f, 0.4f);
        _line.WidthCurve = curve;
        _rt.Step();
        var before = Ribbon.Version;
        // Assigning the same curve again, with unchanged keys, must not count as a change.
        _line.WidthCurve = curve;
        _rt.Step(2);
        Assert.Equal(before, Ribbon.Version);
        // The curve is edited behind the line's back, with no setter called on the line, so
        // comparing references alone would miss it.
        apply(curve);
        _rt.Step();
        Assert.True(Ribbon.Version != before, $"{edit} left the ribbon as it was");
    }

    [Fact]
    public void Frames_in_which_nothing_changed_leave_the_ribbon_alone()
    {
        var before = Ribbon.Version;
        // The same points again, and a move of a world-space line's transform, change nothing the ribbon shows.
        _line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 0f)]);
        // Runs the setter with the value it already has, which must not mark the line as changed.
        _line.Width = _line.Width;
        _line.Transform.Position = new Vector3(5f, 0f, 0f);
        _rt.Step(10);
        Assert.Equal(before, Ribbon.Version);
    }

    [Fact]
    public void A_line_lying_across_its_transform_follows_the_transform_but_not_the_camera()
    {
        _line.Alignment = LineAlignment.TransformZ;
        // Changing the alignment may itself rebuild the ribbon, so this step gets that over with
        // before the version is noted.
        _rt.Step();
        var before = Ribbon.Version;
        // The same turn rebuilds a line that faces the camera, as the list of changes above shows;
        // with this alignment the camera plays no part.
        _camera.Transform.Rotation = EngineMath.Euler(0f, 20f, 0f);
        _rt.Step();
        Assert.Equal(before, Ribbon.Version);
        _line.Transform.Rotation = EngineMath.Euler(90f, 0f, 0f);
        _rt.Step();
        Assert.NotEqual(before, Ribbon.Version);
    }
}
