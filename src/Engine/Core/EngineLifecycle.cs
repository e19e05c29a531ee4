/*
 * Moves behaviours through Awake, OnEnable, Start, OnDisable and OnDestroy as their objects and
 * flags change. Enabling runs OnEnable at once but puts a behaviour that has not started into a
 * queue; RunPendingStarts calls Start and only then adds it to the per-frame lists its type needs.
 * Disabling takes it out of those lists again. Any hook can disable or destroy its own behaviour,
 * so state is checked again after hooks return.
 */
namespace Engine;

/// <summary>Runs the hooks of behaviours as objects and behaviours come and go, and keeps the per-frame lists.</summary>
internal sealed class EngineLifecycle
{
    private readonly List<Behaviour> _startQueue = [];
    /// <summary>
    /// Kept apart from the queue because a Start hook may queue more behaviours while the batch is
    /// being walked.
    /// </summary>
    private readonly List<Behaviour> _startBatch = [];

    public readonly BehaviourList FixedUpdaters = new();
    public readonly BehaviourList Updaters = new();
    public readonly BehaviourList LateUpdaters = new();

    /// <summary>Every live behaviour, for the application-wide hooks.</summary>
    public readonly BehaviourList LiveBehaviours = new();

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        Awake(b);
        if (b.Enabled && b.SceneObject.IsLive && !b.IsDestroyed) Enable(b);
    }

    public void OnObjectActivated(SceneObject so)
    {
        foreach (var c in so.Components.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            // An earlier component's hook may have deactivated the object; the rest then stay
            // asleep.
            if (!so.IsLive) return;
            Awake(b);
            // Live is checked again because Awake may itself have enabled the behaviour, and
            // OnEnable must not run twice.
            if (b.Enabled && !b.Live && so.IsLive && !b.IsDestroyed) Enable(b);
        }
    }

    public void OnObjectDeactivated(SceneObject so)
    {
        foreach (var c in so.Components.ToArray())
        {
            if (c is not Behaviour b) continue;
            if (b.Live) Disable(b);
            // Routines stop when the object is deactivated; merely disabling a behaviour leaves
            // them running.
            b.StopAllCoroutines();
        }
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (!b.SceneObject.IsLive) return;
        if (b.Enabled && !b.Live)
        {
            Awake(b);
            if (b.Enabled && !b.Live && !b.IsDestroyed) Enable(b);
        }
        else if (!b.Enabled && b.Live) Disable(b);
    }

    /// <summary>Hooks of an object that is really destroyed: OnDisable if live, then OnDestroy if it woke.</summary>
    public void OnDestroying(Behaviour b)
    {
        if (b.Live) Disable(b);
        if (b.Awoken) Invoke(b, static x => x.CallOnDestroy());
        b.StopAllCoroutines();
    }

    /// <summary>Calls Start on every live behaviour that has not started yet.</summary>
    public void RunPendingStarts()
    {
        // Behaviours queued by a Start hook are started in this same call.
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBatch)
            {
                // Cleared before the checks, so a behaviour skipped for being disabled can queue
                // again when it is next enabled.
                b.StartQueued = false;
                if (!b.Live || b.Started || b.IsDestroyed) continue;
                b.Started = true;
                Invoke(b, static x => x.CallStart());
                // Registering after Start disabled the behaviour would leave it in the lists while
                // not live. If Start disabled and re-enabled it, it is registered already and the
                // lists ignore the second Add.
                if (b.Live && !b.IsDestroyed) Register(b);
            }
        }
    }

    public void Clear()
    {
        _startQueue.Clear();
        FixedUpdaters.Clear();
        Updaters.Clear();
        LateUpdaters.Clear();
        LiveBehaviours.Clear();
    }

    private static void Awake(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        Invoke(b, static x => x.CallAwake());
    }

    private void Enable(Behaviour b)
    {
        // Set before OnEnable so the hook can disable its own behaviour; the check after the hook
        // then stops it from being queued.
        b.Live = true;
        LiveBehaviours.Add(b);
        Invoke(b, static x => x.CallOnEnable());
        if (!b.Live || b.IsDestroyed) return;
        if (b.Started) Register(b);
        else if (!b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        // All removal comes before OnDisable, so a hook that enables the behaviour again isn't
        // undone by the rest of this method.
        b.Live = false;
        LiveBehaviours.Remove(b);
        FixedUpdaters.Remove(b);
        Updaters.Remove(b);
        LateUpdaters.Remove(b);
        Invoke(b, static x => x.CallOnDisable());
    }

    private void Register(Behaviour b)
    {
        if (b.Hooks.FixedUpdate) FixedUpdaters.Add(b);
        if (b.Hooks.Update) Updaters.Add(b);
        if (b.Hooks.LateUpdate) LateUpdaters.Add(b);
    }

    /// <summary>A hook that throws is logged; the loop goes on.</summary>
    public static void Invoke(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, b);
        }
    }
}
