namespace Engine.Splines;

/// <summary>The frame hook in which a follower moves.</summary>
public enum SplineUpdateMode
{
    /// <summary>Once per frame, by the frame's scaled delta time.</summary>
    Update = 0,

    /// <summary>In every physics step, by the fixed step length, so moving bodies meet the physics in step.</summary>
    FixedUpdate = 1,
}
