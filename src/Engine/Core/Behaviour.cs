/*
 * Gives components their overridable hooks and the runtime flags that decide when those hooks run.
 * EngineLifecycle sets the flags and reaches the protected hooks through the internal Call
 * wrappers, while Attach must come first because it fills in the hook table the lifecycle reads. A
 * change of Enabled is stored here and then handed to the lifecycle, which decides whether
 * OnEnable or OnDisable follows. Destruction ends in OnDestroyedInternal, which stops the routines
 * and cancels the token that awaits may hold.
 */
using Engine.Physics;

namespace Engine;

/// <summary>
/// A component with the engine's hooks. Awake runs when the object is first active, OnEnable each time
/// the behaviour becomes live (enabled on an active object), Start once before its first Update;
/// FixedUpdate, Update and LateUpdate run only for behaviours that override them.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool _enabled = true;

    /// <summary>
    /// Made on the first request for a token, so a behaviour that never hands one out has nothing
    /// to cancel.
    /// </summary>
    private CancellationTokenSource? _destroyCts;

    /// <summary>
    /// Set just before Awake is called and not cleared by disabling, so Awake runs once even if it
    /// throws.
    /// </summary>
    internal bool Awoken;
    /// <summary>
    /// Set just before Start; once true, enabling again goes straight to the per-frame lists.
    /// </summary>
    internal bool Started;
    /// <summary>
    /// True while waiting in the lifecycle's start queue, which keeps a quick disable and enable
    /// from queueing it twice.
    /// </summary>
    internal bool StartQueued;
    /// <summary>
    /// Set before OnEnable and cleared before OnDisable, so each hook already sees the new state.
    /// </summary>
    internal bool Live;
    internal readonly List<Routine> Routines = [];
    /// <summary>
    /// Null until Attach; the lifecycle's Register reads it without a check.
    /// </summary>
    internal BehaviourHooks Hooks = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again runs no hooks.
            if (_enabled == value) return;
            // Stored before the lifecycle is told, because OnEnabledChanged reads Enabled to
            // choose its direction.
            _enabled = value;
            if (IsDestroyed || SceneObject is null) return;
            EngineRuntime.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>Cancelled when the behaviour is destroyed; awaits tied to the behaviour pass it.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            // After destruction the source has been disposed and its Token would throw, so callers
            // get an already cancelled token instead.
            if (IsDestroyed) return new CancellationToken(true);
            _destroyCts ??= new CancellationTokenSource();
            return _destroyCts.Token;
        }
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        Hooks = BehaviourHooks.For(GetType());
    }

    internal override void OnDestroyedInternal()
    {
        StopAllCoroutines();
        if (_destroyCts is not null)
        {
            // Cancel runs the registered callbacks and must precede Dispose, as a disposed source
            // can't be cancelled. Destroyer has set IsDestroyed by now, so a callback asking for
            // the token gets a cancelled one.
            _destroyCts.Cancel();
            _destroyCts.Dispose();
        }
    }

    internal override void CopyStateFrom(Component original, ObjectCloner.CloneMap map)
    {
        // Runtime state never travels with a copy.
        Awoken = Started = StartQueued = Live = false;
        // Dropped without Cancel or Dispose, so a source that belongs to the original is left
        // untouched.
        _destroyCts = null;
    }

    /// <summary>Starts a routine on this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(System.Collections.IEnumerator routine) =>
        EngineRuntime.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopAllCoroutines()
    {
        // Walks a copy, so a Stop that changes Routines can't break the loop.
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    /// <summary>
    /// BehaviourHooks finds this, Update and LateUpdate by name as strings; a rename here must be
    /// made there too. An empty override still counts and is called.
    /// </summary>
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>
    /// Overriding any one of the three solid 3D contact hooks sets Hooks.Collisions.
    /// </summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>
    /// These wrappers catch nothing; EngineLifecycle.Invoke and BehaviourList.ForEach log what a
    /// hook throws.
    /// </summary>
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallOnTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);
    internal void CallOnTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
    internal void CallOnCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);
    internal void CallOnCollisionStay2D(Collision2D collision) => OnCollisionStay2D(collision);
    internal void CallOnCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);
}
