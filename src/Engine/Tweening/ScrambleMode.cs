namespace Engine.Tweening;

/// <summary>What fills the part of a typed text that has not appeared yet.</summary>
public enum ScrambleMode
{
    /// <summary>The rest of the text as it was before the tween.</summary>
    None = 0,
    All = 1,
    Uppercase = 2,
    Lowercase = 3,
    Numerals = 4,

    /// <summary>Characters drawn from the given scramble characters.</summary>
    Custom = 5,
}
