/*
 * Checks that an aspect set on a camera overrides the window's in its projection, its viewport
 * conversions and its render pass, until it is reset. The fields are initialized in order, so the
 * runtime exists before the camera is made.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Cameras;

public class CameraAspectTests : IDisposable
{
    private readonly TestRuntime _rt = new(collectRenderFrames: true);
    private readonly Camera _camera = new SceneObject("Camera").AddComponent<Camera>();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Steps a frame first so the pass reflects the camera's current settings. A pass aspect of 0
    /// means none was set, as the camera itself then reports the window's 540 / 960.
    /// </summary>
    private CameraPass Pass()
    {
        _rt.Step();
        return Assert.Single(_rt.Runtime.LastRenderFrame.Passes);
    }

    [Fact]
    public void A_set_aspect_is_what_the_camera_projects_and_draws_with_until_it_is_reset()
    {
        _rt.Step();
        Assert.Equal(540f / 960f, _camera.Aspect, 5);
        Assert.Equal(0f, Pass().Aspect);

        _camera.Aspect = 2f;
        var projection = _camera.ProjectionMatrix;

        Assert.Equal(2f, _camera.Aspect);
        Assert.Equal(projection.M22 / 2f, projection.M11, 5);
        Assert.Equal(2f, Pass().Aspect);
        // The picture stretches; where a point lands follows the set aspect.
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // The camera is at x = 0 and y = 0, so these points give half the view's width and half
        // its height at distance 10; at aspect 2 the first is twice the second.
        var right = _camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f));
        var top = _camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        Assert.Equal(2f * top.Y, right.X, 4);

        _camera.ResetAspect();
        Assert.Equal(540f / 960f, _camera.Aspect, 5);
        Assert.Equal(0f, Pass().Aspect);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_aspect_that_is_not_a_positive_number_is_ignored(float aspect)
    {
        _camera.Aspect = 1.5f;
        _camera.Aspect = aspect;
        Assert.Equal(1.5f, _camera.Aspect);
    }
}
