namespace Engine;

/// <summary>The phases of a frame in the order they run; one after another they cover the whole frame.</summary>
public enum FramePhase
{
    /// <summary>The clock and the backend's input poll.</summary>
    Input,

    /// <summary>Scene loads and unloads due this frame.</summary>
    SceneLoads,

    /// <summary>The systems' early update and the pending Starts.</summary>
    EarlyUpdate,

    /// <summary>Every fixed step of the frame: FixedUpdate, physics and fixed-step routines.</summary>
    FixedSteps,

    /// <summary>Update and the update-phase systems.</summary>
    Update,

    /// <summary>Routines, awaited waits, timers and posted continuations.</summary>
    Routines,

    /// <summary>LateUpdate and the late systems.</summary>
    LateUpdate,

    /// <summary>Building and handing over the draw list, and a screenshot when one was asked for.</summary>
    Draw,

    /// <summary>End-of-frame routines and waits, and the continuations they post.</summary>
    EndOfFrame,

    /// <summary>The objects destroyed during the frame.</summary>
    Destruction,

    /// <summary>The audio update and the backend's end of frame (where a window waits for its frame rate).</summary>
    Present,
}
