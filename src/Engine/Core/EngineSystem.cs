namespace Engine;

/// <summary>
/// A runtime-wide service stepped by the frame loop (physics, tweens, the interface's event system).
/// Systems run in rising <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>After the frame's input poll, before the fixed steps.</summary>
    public virtual void OnEarlyUpdate() { }

    /// <summary>After the behaviours' FixedUpdate in each fixed step (physics steps here).</summary>
    public virtual void OnFixedStep() { }

    /// <summary>After the behaviours' Update.</summary>
    public virtual void OnUpdate() { }

    /// <summary>After the behaviours' LateUpdate, before drawing.</summary>
    public virtual void OnLateUpdate() { }

    /// <summary>Once, when the runtime is disposed.</summary>
    public virtual void OnShutdown() { }
}
