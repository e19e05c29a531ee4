/*
 * Checks where the tutorial hand points, when it is mirrored, and that it shows and hides, using a
 * running ViewsRuntime. The default gesture points come from a static call and need no runtime.
 */
using System.Numerics;
using Engine;
using Game.Tests.Views;

namespace Game.Tests.Tutorials;

/// <summary>The hand overlay's gestures: where the hand sits, which way it faces, and its fades.</summary>
public sealed class TutorialHandTests
{
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.97f, true)]
    public void A_tap_near_the_right_edge_turns_the_hand_round(float across, bool mirrored)
    {
        using var run = new ViewsRuntime();
        run.Frames(2);
        var hand = TutorialManager.Instance!;
        hand.Show(TutorialType.Tap, new Vector2(across * Screen.Width, 300f), null);
        run.Frames(40);
        Assert.True(hand.IsShowing);
        Assert.Equal(mirrored, hand.IsMirrored);
        // Turning round must not move the target: mirrored or not, the pointed X stays within a
        // pixel of the one asked for.
        Assert.Equal(across * Screen.Width, hand.PointedScreenPoint.X, 1f);

        hand.Hide();
        run.Frames(20);
        Assert.False(hand.IsShowing);
    }

    [Theory]
    [InlineData(TutorialType.SwipeLeft, 0.75f, 1 / 3f, 0.25f, 1 / 3f)]
    [InlineData(TutorialType.HoldAndDrag, 0.5f, 0.25f, 0.5f, 0.5f)]
    [InlineData(TutorialType.Tap, 0.5f, 0.25f, 0f, 0f)]
    public void Each_gesture_has_its_default_start_and_end(TutorialType gesture, float sx, float sy, float ex, float ey)
    {
        var (start, end) = TutorialManager.Defaults(gesture, 1000f, 2000f);
        // Defaults are fractions of the given size: for SwipeLeft, 0.75 of 1000 gives X 750. Tap
        // has no travel, so its end is zero.
        Assert.Equal(new Vector2(sx * 1000f, sy * 2000f), start);
        Assert.Equal(new Vector2(ex * 1000f, ey * 2000f), end);
    }
}
