/*
 * Checks which way rotation tweens turn and when they read their starting state. The tests act on
 * one pivot, advance it with Tweens.ManualUpdate and compare orientations by the angle between
 * them where a turn may have several Euler readings.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class RotationTweenTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly Transform _pivot = new SceneObject("pivot").Transform;

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The halfway angle tells the modes apart, as the end alone can't. To 270, Fast takes the
    /// short way back through 315, while FastBeyond360 goes the long way through 135. A full 360
    /// turn ends where it began, so only its 180 half way proves that it moved.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 270f, 315f, 270f)]
    [InlineData(RotateMode.FastBeyond360, 270f, 135f, 270f)]
    [InlineData(RotateMode.FastBeyond360, 360f, 180f, 0f)]
    [InlineData(RotateMode.LocalAxisAdd, 360f, 180f, 0f)]
    [InlineData(RotateMode.WorldAxisAdd, 90f, 45f, 90f)]
    public void Euler_rotations_turn_the_way_their_mode_says(RotateMode mode, float endY, float halfwayY, float finalY)
    {
        _pivot.TweenLocalRotate(new Vector3(0f, endY, 0f), 1f, mode).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        Tweens.ManualUpdate(0.5f);
        Assert.Equal(halfwayY, _pivot.LocalEulerAngles.Y, 2);
        Tweens.ManualUpdate(0.5f);
        Assert.True(EngineMath.Angle(_pivot.LocalRotation, EngineMath.Euler(0f, finalY, 0f)) < 0.01f);
    }

    [Fact]
    public void Adding_turns_from_wherever_the_object_is_when_the_tween_starts()
    {
        _pivot.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        _pivot.TweenLocalRotate(new Vector3(0f, 0f, 30f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        Tweens.ManualUpdate(1f);
        // The start stands on the left of the product, so the added turn is about the object's own
        // Z axis; swapping the factors would turn it about the parent's.
        var expected = EngineMath.Euler(0f, 90f, 0f) * EngineMath.Euler(0f, 0f, 30f);
        Assert.True(EngineMath.Angle(_pivot.LocalRotation, expected) < 0.01f);
    }

    [Fact]
    public void A_look_at_aims_from_where_the_object_stands_when_it_starts()
    {
        var target = new Vector3(0f, 5f, -10f);
        var look = _pivot.TweenLookAt(target, 0.5f, yawOnly: true).SetUpdate(UpdateType.Manual).SetDelay(1f);
        // Moved during the one-second delay. From (10, 0, -10) the target lies along -X once
        // yawOnly drops the height; had the aim been fixed at creation, from the origin, it would
        // be -Z.
        _pivot.Position = new Vector3(10f, 0f, -10f);
        Tweens.ManualUpdate(2f);
        Assert.False(look.IsActive);
        Assert.True(Vector3.Distance(_pivot.Forward, -Vector3.UnitX) < 1e-3f);
    }
}
