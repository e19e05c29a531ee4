namespace Engine.Tweening;

/// <summary>The phase of the frame loop that advances a tween.</summary>
public enum UpdateType
{
    /// <summary>After the behaviours' Update.</summary>
    Normal = 0,

    /// <summary>After the behaviours' LateUpdate.</summary>
    Late = 1,

    /// <summary>In every fixed step, by the fixed step length (so it stops with the game time).</summary>
    Fixed = 2,

    /// <summary>Only through <see cref="Tweens.ManualUpdate(float, float)"/>.</summary>
    Manual = 3,
}
