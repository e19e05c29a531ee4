/*
 * Checks the static gameplay math helpers: ballistic paths and launch velocities, view cones,
 * sphere points, orthographic sizing and weighted picks. Pure calculations are called directly,
 * while tests that need a screen, a camera, a body or world gravity create a CoreRuntime first and
 * dispose it when they end. Expected values are either worked by hand or found by feeding one
 * helper's result into another.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Helpers.Utils;

namespace Game.Tests.FrameworkCore;

public sealed class GameplayUtilitiesTests
{
    [Fact]
    public void CalculatePath_HasAtLeastTwoPoints_TheLastBeforeTheDuration()
    {
        // The second point lies at t = 0.5: x is 1 * 0.5, and y is 10 * 0.5 - 0.5 * 10 * 0.25 =
        // 3.75. The end point at t = 1 is left out.
        var path = GameplayUtilities.CalculatePath(Vector3.Zero, new Vector3(1, 10, 0), duration: 1, resolution: 1, gravity: 10);

        Assert.Equal([Vector3.Zero, new Vector3(0.5f, 3.75f, 0)], path);
        Assert.Equal(GameplayUtilities.SamplePathPosition(Vector3.Zero, new Vector3(1, 10, 0), 0.5f, 10), path[1]);
        // A negative time gives the start position; put into the formula as it is, -3 would give
        // (-3, -75, 0).
        Assert.Equal(Vector3.Zero, GameplayUtilities.SamplePathPosition(Vector3.Zero, new Vector3(1, 10, 0), -3f, 10));
    }

    [Theory]
    [InlineData(29f, true, true)]
    [InlineData(31f, false, true)]
    [InlineData(59f, false, true)]
    [InlineData(61f, false, false)]
    public void ViewCone_XZIsWidenedByTheAspect_YZIsNot(float degreesOff, bool inYZ, bool inXZ)
    {
        using var rt = new CoreRuntime();
        // An aspect of 2 turns the 60 degree cone into 120 degrees in XZ, so the limit there is 60
        // degrees off the axis instead of 30. Scaling the tangent instead would put the limit near
        // 49 degrees and fail the 59 degree case.
        rt.Backend.ScreenWidth = 2000;
        rt.Backend.ScreenHeight = 1000;
        new SceneObject("Camera").AddComponent<Camera>();
        rt.Step();
        var r = degreesOff * EngineMath.Deg2Rad;
        // Zeroing X or Y below leaves a point 5 units away, exactly degreesOff from forward in the
        // remaining plane.
        var inPlane = new Vector3(MathF.Sin(r) * 5, MathF.Sin(r) * 5, MathF.Cos(r) * 5);

        Assert.Equal(inYZ, GameplayUtilities.IsInViewConeYZ(Vector3.Zero, Vector3.UnitZ, 60, 10, inPlane with { X = 0 }));
        Assert.Equal(inXZ, GameplayUtilities.IsInViewConeXZ(Vector3.Zero, Vector3.UnitZ, 60, 10, inPlane with { Y = 0 }));
        // The range of 4 is shorter than the distance of 5, so even the 29 degree case must fail.
        Assert.False(GameplayUtilities.IsInViewConeYZ(Vector3.Zero, Vector3.UnitZ, 60, 4, inPlane with { X = 0 }));
    }

    [Fact]
    public void ViewConeXZ_WithoutAMainCamera_IsFalse()
    {
        using var rt = new CoreRuntime();
        // The point is straight ahead and well within range, so only the absent camera can make
        // this false.
        Assert.False(GameplayUtilities.IsInViewConeXZ(Vector3.Zero, Vector3.UnitZ, 60, 10, Vector3.UnitZ));
    }

    /// <summary>
    /// A target is reachable only if it lies below the launch line: in the second case the height 4
    /// is less than 10 * tan(45) = 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 30f)]
    [InlineData(0f, 4f, 10f, 45f)]
    [InlineData(2f, -3f, -6f, 20f)]
    public void RequiredVelocity_LandsOnTheTarget(float x, float y, float z, float angle)
    {
        var from = new Vector3(1, 2, 3);
        var to = from + new Vector3(x, y, z);
        var v = GameplayUtilities.CalculateRequiredVelocity(from, to, angle, 9.81f);

        // Gravity leaves horizontal speed unchanged, so flight time is horizontal distance over
        // horizontal speed. This needs a target that is not straight above or below the start.
        var horizontal = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        var t = horizontal / new Vector2(v.X, v.Z).Length();
        var landing = GameplayUtilities.SamplePathPosition(from, v, t, 9.81f);

        Assert.True(Vector3.Distance(to, landing) < 1e-3f, $"landed at {landing}, aimed at {to}");
    }

    [Fact]
    public void RequiredVelocity_OfABody_IsTheChangeUnderTheWorldsGravity()
    {
        using var rt = new CoreRuntime();
        // The gravity of 20 is set on the world and passed explicitly to one call below, so the
        // overloads without that argument must read the world's value to match.
        Physics.Gravity = new Vector3(0, -20, 0);
        var body = new SceneObject("Ball").AddComponent<Rigidbody>();
        body.Position = new Vector3(0, 1, 0);
        body.Velocity = new Vector3(1, 2, 3);
        var target = new Vector3(4, 0, 8);

        var change = GameplayUtilities.CalculateRequiredVelocity(body, target, 30);

        var launch = GameplayUtilities.CalculateRequiredVelocity(body.Position, target, 30, 20);
        Assert.Equal(launch, GameplayUtilities.CalculateRequiredVelocity(body.Position, target, 30));
        // The body overload returns the velocity to add, which is the launch velocity minus what
        // the body already has.
        Assert.True(Vector3.Distance(launch - body.Velocity, change) < 1e-5f);
        Assert.Equal(GameplayUtilities.CalculatePath(body.Position, body.Velocity, 2, 4), GameplayUtilities.GetCurrentPath(body, 2, 4));
    }

    [Fact]
    public void UniformPointsOnSphere_LieOnTheUnitSphere()
    {
        var points = GameplayUtilities.UniformPointsOnSphere(50);

        Assert.Equal(50, points.Length);
        Assert.All(points, p => Assert.Equal(1f, p.Length(), 4));
        Assert.Empty(GameplayUtilities.UniformPointsOnSphere(0));
    }

    [Fact]
    public void OrthoSize_FitsTheWiderSideWithPadding_AndKeepsTheSizeOtherwise()
    {
        using var rt = new CoreRuntime();
        // A square screen has an aspect of 1, so width and height count equally in the fit.
        rt.Backend.ScreenWidth = 1000;
        rt.Backend.ScreenHeight = 1000;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 7;
        rt.Step();

        var wide = GameplayUtilities.CalculateOrthoSize(camera, [new Vector3(-4, 0, 5), new Vector3(4, 1, 5)], new Vector2(0.5f, 0));
        var same = GameplayUtilities.CalculateOrthoSize(camera, [new Vector3(2, 2, 5)], Vector2.Zero);
        // Switched only after both orthographic results are taken, since the same camera is
        // reused.
        camera.Orthographic = false;
        var perspective = GameplayUtilities.CalculateOrthoSize(camera, [new Vector3(-4, 0, 5), new Vector3(4, 1, 5)], Vector2.Zero);

        Assert.Equal(8f, wide, 4);
        Assert.Equal(7f, same);
        Assert.Equal(7f, perspective);
    }

    [Fact]
    public void BiasedPick_WithAllWeightsZero_GivesTheFirst_AndNullObjectsNeverWeigh()
    {
        EngineRandom.InitState(7);
        var zero = new GameplayUtilities.BiasedRandomElement<string?>[] { new(null, 0), new("b", 0) };
        // If the null entry's weight of 1000 counted, 50 draws would almost surely return it at
        // least once.
        var onlyValid = new GameplayUtilities.BiasedRandomElement<string?>[] { new(null, 1000), new("b", 1) };

        Assert.Null(GameplayUtilities.ReturnBiasedRandomObject(zero));
        Assert.False(zero[0].IsValid);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal("b", GameplayUtilities.ReturnBiasedRandomObject(onlyValid)));
        Assert.Null(GameplayUtilities.ReturnBiasedRandomObject(Array.Empty<GameplayUtilities.BiasedRandomElement<string?>>()));
    }
}
