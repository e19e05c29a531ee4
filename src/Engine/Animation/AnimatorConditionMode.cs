namespace Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The bool or trigger is set.</summary>
    If = 1,

    /// <summary>The bool is clear.</summary>
    IfNot = 2,

    /// <summary>The number is above the threshold.</summary>
    Greater = 3,

    /// <summary>The number is below the threshold.</summary>
    Less = 4,

    /// <summary>The integer equals the threshold.</summary>
    Equals = 6,

    NotEqual = 7,
}
