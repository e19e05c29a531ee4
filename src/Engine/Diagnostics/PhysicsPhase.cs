namespace Engine;

/// <summary>The parts of a 3D physics step, measured inside <see cref="FramePhase.FixedSteps"/>.</summary>
public enum PhysicsPhase
{
    /// <summary>Taking the scene's changes into the library's world.</summary>
    Sync,

    /// <summary>Turning kinematic moves and forces into velocities.</summary>
    Prepare,

    /// <summary>The library's own step; <see cref="FrameTimings.PhysicsStepStages"/> break it down.</summary>
    Step,

    /// <summary>Writing the poses of moved bodies back to their transforms.</summary>
    WriteBack,

    /// <summary>The engine's own trigger pass.</summary>
    Triggers,

    /// <summary>Reading the solid contacts from the library.</summary>
    Contacts,

    /// <summary>The trigger and collision hooks of the behaviours.</summary>
    Hooks,
}
