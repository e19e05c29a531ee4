/*
 * Checks how a CameraBrain picks the live virtual camera and moves the real camera to it by a cut
 * or a blend. Virtual cameras compete by priority, and the brain settles the choice when the
 * runtime steps, then writes position and size to the camera beside it. The step that starts a
 * blend leaves its progress at 0, so Step(31) after a change means 30 frames, or half a second, of
 * blending.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;

namespace Engine.Tests.Cameras;

public class CameraBrainTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly CameraBrain _brain;
    private readonly Camera _camera;

    public CameraBrainTests()
    {
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        _camera = main.AddComponent<Camera>();
        _camera.Orthographic = true;
        _brain = main.AddComponent<CameraBrain>();
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The camera is switched off last but before any step, so one made disabled is never live in a
    /// frame. The height is the same for all, leaving x and size to tell the views apart.
    /// </summary>
    private static VirtualCamera Virtual(string name, float x, int priority = 10, bool enabled = true, float size = 5f)
    {
        var so = new SceneObject(name);
        var v = so.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.OrthographicSize = size;
        so.Transform.Position = new Vector3(x, 10f, 0f);
        v.Enabled = enabled;
        return v;
    }

    [Fact]
    public void The_highest_priority_enabled_camera_is_live_and_the_latest_enabled_wins_a_tie()
    {
        var low = Virtual("low", 0f, priority: 5);
        var high = Virtual("high", 1f, priority: 20);
        var tieA = Virtual("tieA", 2f, priority: 15, enabled: false);
        var tieB = Virtual("tieB", 3f, priority: 15, enabled: false);
        _rt.Step();
        Assert.Same(high, _brain.ActiveVirtualCamera);

        high.Enabled = false;
        // The two tied cameras are enabled in the opposite order to their creation, so tieA
        // winning shows that the latest enabling decides and not the latest creation.
        tieB.Enabled = true;
        tieA.Enabled = true;
        _rt.Step();
        Assert.Same(tieA, _brain.ActiveVirtualCamera);
        Assert.True(tieA.IsLive);
        Assert.False(low.IsLive);

        tieA.Enabled = false;
        tieB.Enabled = false;
        _rt.Step();
        Assert.Same(low, _brain.ActiveVirtualCamera);
    }

    /// <summary>
    /// Nothing was live before, so there is no view to blend from and the camera takes the new
    /// position and size in its first step.
    /// </summary>
    [Fact]
    public void The_first_live_camera_is_cut_to()
    {
        Virtual("a", 4f, size: 9.5f);
        _rt.Step();
        Assert.False(_brain.IsBlending);
        Assert.Equal(4f, _camera.Transform.Position.X, 4);
        Assert.Equal(9.5f, _camera.OrthographicSize, 4);
    }

    /// <summary>
    /// Progress is the plain share of time, while x is 10 times the eased share. EaseInOut is 3t² -
    /// 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625, so x is 1.5625. Halfway, EaseIn has
    /// covered 0.375 and EaseOut the mirrored 0.625.
    /// </summary>
    [Theory]
    [InlineData(BlendStyle.Linear, 15, 0.25f, 2.5f)]
    [InlineData(BlendStyle.Linear, 30, 0.5f, 5f)]
    [InlineData(BlendStyle.EaseInOut, 15, 0.25f, 1.5625f)]
    [InlineData(BlendStyle.EaseInOut, 45, 0.75f, 8.4375f)]
    [InlineData(BlendStyle.EaseIn, 30, 0.5f, 3.75f)]
    [InlineData(BlendStyle.EaseOut, 30, 0.5f, 6.25f)]
    public void A_change_blends_over_the_default_time_in_its_style(BlendStyle style, int frames, float progress, float x)
    {
        var from = Virtual("from", 0f, size: 5f);
        // This step makes the first camera live, so that the second one is blended to and not cut
        // to.
        _rt.Step();
        _brain.DefaultBlend = new CameraBlend(style, 1f);
        var to = Virtual("to", 10f, priority: 20, size: 15f);
        var changes = new List<(VirtualCamera? In, VirtualCamera? Out)>();
        _brain.ActiveCameraChanged += (i, o) => changes.Add((i, o));

        _rt.Step();
        Assert.True(_brain.IsBlending);
        Assert.Equal([(to, from)], changes);
        _rt.Step(frames);

        Assert.True(_brain.IsBlending);
        Assert.Equal(progress, _brain.BlendProgress, 3);
        Assert.Equal(x, _camera.Transform.Position.X, 2);
        // Size goes from 5 to 15 while x goes from 0 to 10, so with the same easing the size is 5
        // more than x throughout.
        Assert.Equal(5f + x, _camera.OrthographicSize, 2);

        // Together with the frames above this makes 60, the whole second, after which the blend
        // must be over.
        _rt.Step(60 - frames);
        Assert.False(_brain.IsBlending);
        Assert.Equal(10f, _camera.Transform.Position.X, 4);
    }

    [Fact]
    public void A_cut_or_a_blend_of_no_time_changes_the_view_at_once()
    {
        Virtual("from", 0f);
        _rt.Step();
        _brain.DefaultBlend = new CameraBlend(BlendStyle.EaseInOut, 0f);
        Virtual("to", 10f, priority: 20);
        _rt.Step();
        Assert.False(_brain.IsBlending);
        Assert.Equal(10f, _camera.Transform.Position.X, 4);

        // The Cut style wins over its own 3 s duration.
        _brain.DefaultBlend = new CameraBlend(BlendStyle.Cut, 3f);
        Virtual("third", -5f, priority: 30);
        _rt.Step();
        Assert.Equal(-5f, _camera.Transform.Position.X, 4);
    }

    [Fact]
    public void A_next_blend_or_a_custom_blend_overrides_the_default_once()
    {
        var a = Virtual("a", 0f);
        _rt.Step();
        _brain.DefaultBlend = new CameraBlend(BlendStyle.Linear, 1f);
        var b = Virtual("b", 10f, priority: 20, enabled: false);
        _brain.CustomBlends.Add(new CameraBlendOverride(b, a, CameraBlend.Cut));

        // The next blend's 2 s replaces the default's 1 s, so 30 frames give 0.25 where the
        // default would give 0.5. The custom blend doesn't apply yet, since it covers only the way
        // from b to a.
        _brain.SetNextBlend(new CameraBlend(BlendStyle.Linear, 2f));
        b.Enabled = true;
        _rt.Step(31);
        Assert.Equal(0.25f, _brain.BlendProgress, 3);

        // Going back to a matches the custom pair, so the view cuts there even though the blend to
        // b was only a quarter done.
        b.Enabled = false;
        _rt.Step();
        Assert.False(_brain.IsBlending);
        Assert.Equal(0f, _camera.Transform.Position.X, 4);
    }

    [Fact]
    public void Disabling_and_enabling_the_live_camera_in_one_frame_changes_nothing()
    {
        var a = Virtual("a", 3f);
        _rt.Step();
        var changes = 0;
        _brain.ActiveCameraChanged += (_, _) => changes++;
        // The brain compares its choice once per step, so being off between two steps goes
        // unnoticed and raises no event.
        a.Enabled = false;
        a.Enabled = true;
        _rt.Step();
        Assert.Equal(0, changes);
        Assert.False(_brain.IsBlending);
    }

    [Fact]
    public void With_no_live_camera_the_view_stays_and_the_next_one_is_blended_to_from_there()
    {
        var a = Virtual("a", 0f);
        _rt.Step();
        _brain.DefaultBlend = new CameraBlend(BlendStyle.Linear, 1f);
        a.Enabled = false;
        _rt.Step(5);
        Assert.Null(_brain.ActiveVirtualCamera);
        Assert.Equal(0f, _camera.Transform.Position.X, 4);

        // The brain has no live camera, but the view it held at x = 0 still serves as the start.
        // Half of the 1 s linear blend puts it at 5, where a cut would have put it at 10.
        Virtual("b", 10f);
        _rt.Step(31);
        Assert.Equal(5f, _camera.Transform.Position.X, 2);
    }

    [Fact]
    public void Follow_and_look_at_targets_drive_the_pose_with_offsets()
    {
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(2f, 0f, 3f);
        var v = Virtual("follow", 0f);
        v.Follow = target;
        v.FollowOffset = new Vector3(0f, 10f, -10f);
        v.LookAt = target;
        _rt.Step();
        // The target at (2, 0, 3) plus the offset (0, 10, -10) gives this position, replacing the
        // one the helper set. Looking back at the target means facing along (0, -10, 10).
        Assert.Equal(new Vector3(2f, 10f, -7f), _camera.Transform.Position);
        var forward = _camera.Transform.Forward;
        Assert.Equal(Vector3.Normalize(new Vector3(0f, -10f, 10f)).Y, forward.Y, 4);

        target.Position = new Vector3(5f, 0f, 3f);
        // One step is enough for the camera to reach the moved target, so following has no lag
        // here.
        _rt.Step();
        Assert.Equal(5f, _camera.Transform.Position.X, 4);
    }

    [Fact]
    public void An_unscaled_brain_blends_while_the_game_is_paused()
    {
        Virtual("a", 0f);
        _rt.Step();
        _brain.DefaultBlend = new CameraBlend(BlendStyle.Linear, 1f);
        _brain.IgnoreTimeScale = true;
        Time.TimeScale = 0f;
        Virtual("b", 10f, priority: 20);
        _rt.Step(31);
        Assert.Equal(0.5f, _brain.BlendProgress, 2);
        // The time scale is set through a static member, so the test undoes its pause.
        Time.TimeScale = 1f;
    }
}
