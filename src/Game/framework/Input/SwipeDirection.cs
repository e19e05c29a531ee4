/*
 * Names the four directions SwipeGesture reports; Up means growing y.
 */
namespace Helpers.TouchSystem.Swipe;

public enum SwipeDirection : byte
{
    Up = 0,
    Down = 1,
    Right = 2,
    Left = 3,
}
