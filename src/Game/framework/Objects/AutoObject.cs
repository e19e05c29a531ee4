using Engine;
using Helpers.Extensions;
using Helpers.FieldGetterSystem;
using R3;

namespace Helpers.ObjectAutomationSystem;

/// <summary>
/// Base of the game's scene behaviours: a cached transform, one visibility switch with a notification hook,
/// and a single initialisation entry point for play time and authoring time.
/// </summary>
public abstract class AutoObject : Behaviour, IAutoObject
{
    /// <summary><see cref="ObjectAutomationSystem.ObjectReferenceState.Set"/> once the transform is cached.</summary>
    [SerializeField, HideInInspector] public ObjectReferenceState ObjectReferenceState;

    [SerializeField, HideInInspector, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Root)]
    private Transform? _objectTransform;

    private bool _isVisibilityEverSet;
    private bool _isVisible = true;
    private bool _isSettled;
    private IDisposable? _settle;

    public virtual int InstanceID => InstanceId;

    /// <summary>The owning scene object, under the name the screens and popups use.</summary>
    public SceneObject GameObject => SceneObject;

    /// <summary>The visibility flag is set and the behaviour is active and enabled.</summary>
    public virtual bool IsVisible => _isVisible && IsActiveAndEnabled;

    public virtual bool IsInitialized => ObjectReferenceState == ObjectReferenceState.Set;

    /// <summary>The transform cached at creation.</summary>
    public virtual Transform ObjectTransform => _objectTransform ?? Transform;

    /// <summary>True from the frame after creation; enable and disable notify only from then on.</summary>
    protected bool IsSettled => _isSettled;

    /// <summary>The visibility flag alone, whatever the activation.</summary>
    protected bool IsMarkedVisible => _isVisible;

    public virtual void SetActive(bool active)
    {
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        SceneObject.SetActive(active);
    }

    public virtual void Dispose()
    {
        OnDisposed();
        if (!IsDestroyed) SceneObject.Destroy();
        GC.SuppressFinalize(this);
    }

    protected override void Awake()
    {
        _settle = Observable.TimerFrame(1, EngineRuntime.Current.UpdateFrameProvider)
            .Subscribe(this, static (_, o) => o._isSettled = true);
        OnVariableInitialization(InitializationType.PlayMode);
        if (ObjectReferenceState != ObjectReferenceState.Set)
        {
            _objectTransform = Transform;
            ObjectReferenceState = ObjectReferenceState.Set;
        }
    }

    protected override void OnEnable()
    {
        if (_isVisible && _isSettled) OnObjectVisibilityChanged(true);
    }

    protected override void OnDisable()
    {
        if (_isVisible && _isSettled && !SceneObject.IsDestroyed) OnObjectVisibilityChanged(false);
    }

    protected override void OnDestroy() => _settle?.Dispose();

    /// <summary>Sets up the object's own data; called at creation with PlayMode and by the authoring tool with Editor.</summary>
    protected virtual void OnVariableInitialization(InitializationType initializationType)
    {
    }

    /// <summary>The authoring tool's entry point, run after it has filled the stored references.</summary>
    [FieldInitializer(InitializationType.Editor)]
    public void InitializeVariables(InitializationType initializationType)
    {
        try
        {
            OnVariableInitialization(initializationType);
        }
        catch (Exception e)
        {
            Log.Error("Couldn't initialize variables of " + Name + "!\n" + e.Message);
            ObjectReferenceState = ObjectReferenceState.NotSet;
        }
    }

    public virtual void SetVisibility(bool visible)
    {
        var apply = !_isVisibilityEverSet
                    || (_isVisible && visible != IsActiveAndEnabled)
                    || (!_isVisible && visible);
        if (!apply) return;
        _isVisible = visible;
        _isVisibilityEverSet = true;
        OnObjectVisibilityChangedImplementation(visible);
        OnObjectVisibilityChanged(visible);
    }

    /// <summary>What the class switches to show or hide itself.</summary>
    protected abstract void OnObjectVisibilityChangedImplementation(bool visible);

    /// <summary>Notification of a visibility change, of an enable or of a disable; overrides call the base first.</summary>
    protected virtual void OnObjectVisibilityChanged(bool visible)
    {
    }

    protected virtual void OnDisposed()
    {
    }
}
