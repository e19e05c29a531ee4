namespace Engine.Tweening;

/// <summary>
/// The easing of a tween. The numeric values are stable (authored presets store them): 0 unset, 1 linear,
/// then In, Out and InOut of each family, the flash family, <see cref="Zero"/> and <see cref="Custom"/>.
/// </summary>
public enum Ease
{
    /// <summary>Takes the default ease (<see cref="Tweens.DefaultEase"/> for tweens, linear for sequences).</summary>
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,

    /// <summary>Reaches the end, flashes back to the start and returns, as often as the overshoot says (once by default).</summary>
    Flash = 32,
    InFlash = 33,
    OutFlash = 34,
    InOutFlash = 35,

    /// <summary>Jumps to the end value at once.</summary>
    Zero = 36,

    /// <summary>An animation curve or a function set with SetEase.</summary>
    Custom = 37,
}
