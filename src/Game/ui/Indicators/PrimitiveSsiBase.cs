/*
 * Carries an indicator through its life on a manager's canvas. InitializeIndicator stores the init
 * record and runs the initialisation at once, or queues it in a static queue that a single
 * WaitForCanvas loop drains when the canvas is ready. The manager's hash code is the key that
 * separates its own calls from others in InitializeIndicator and DisableIndicator. Later moves and
 * resizes are written back into the record's transform data, from which ReInitialize places the
 * indicator again after a resolution change. The static state belongs to one engine runtime and is
 * cleared when another is current.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;
using Helpers.ScreenSystem;
using Helpers.Spawner;

namespace Game.UI.Indicators;

/// <summary>
/// Base of every screen-space indicator: placed on its manager's canvas from viewport coordinates, initialised
/// when the manager hands it out (or, while its canvas is not ready, as soon as it is), reset when taken back.
/// </summary>
public abstract class PrimitiveSsiBase : DynamicCanvasElement, IScreenSpaceIndicator
{
    /// <summary>How many frames the indicators wait for their canvas before giving up.</summary>
    public const int CanvasWaitFrames = 11;

    [SerializeField] protected SsiManager? ssiManager;

    public SsiBaseInitData? InitData;
    public SsiBaseUpdateData? UpdateData;

    // Shared by all indicators of one run: the queue of initialisations waiting for the canvas and whether its wait runs.
    private static EngineRuntime? _staticsRuntime;
    private static readonly Queue<PrimitiveSsiBase> _initQueue = new();
    private static bool _areStaticVariablesSet;
    private static bool _isCanvasWaitRunning;

    private int _defaultSortingOrder;

    protected static ScreenUtilities? ScreenUtilities { get; private set; }

    /// <summary>
    /// Searches the parents again when the cached manager is missing or no longer valid, and caches
    /// what it finds.
    /// </summary>
    public SsiManager? SsiManager => ssiManager is { } m && m ? m : ssiManager = GetComponentInParent<SsiManager>(includeInactive: true);

    public abstract SsiType SsiType { get; }

    public abstract string SsiName { get; }

    public abstract bool ShouldUpdate { get; }

    public abstract int IntendedPoolingCount { get; }

    public ISpawnInfo? LastSpawnInfo => InitData;

    /// <summary>Authors the owning manager, as the scene's author does.</summary>
    public void AuthorManager(SsiManager manager) => ssiManager = manager;

    protected override void Awake()
    {
        base.Awake();
        try
        {
            _ = SsiManager;
            // Remembered so DisableIndicator can undo a sorting order changed during use.
            _defaultSortingOrder = sortingCanvas is { } canvas && canvas ? canvas.SortingOrder : 0;
            // Must precede the flag test: a new run clears the flag, so its first indicator starts
            // a wait of its own.
            ForgetStaticsOfEarlierRuns();
            if (!_areStaticVariablesSet)
            {
                _areStaticVariablesSet = true;
                ScreenUtilities = ScreenUtilities.Instance;
                _ = WaitForCanvas();
            }
            // Inside the try, so an exception from a subclass is logged and does not leave Awake.
            OnAwake();
        }
        catch (Exception)
        {
            Log.Error($"Couldn't initialize SSI! Type: {SsiType}, Id: {SsiName}, Name : {SceneObject.Name}", this);
        }
    }

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        if (ssiManager is null || !ssiManager) ssiManager = GetComponentInParent<SsiManager>(includeInactive: true);
    }

    /// <summary>
    /// Statics can outlive a run, so a changed runtime reference empties the queue and resets both
    /// flags.
    /// </summary>
    private static void ForgetStaticsOfEarlierRuns()
    {
        var runtime = EngineRuntime.Current;
        if (ReferenceEquals(_staticsRuntime, runtime)) return;
        _staticsRuntime = runtime;
        _initQueue.Clear();
        _areStaticVariablesSet = false;
        _isCanvasWaitRunning = false;
        ScreenUtilities = null;
    }

    /// <summary>The one wait for all indicators: runs the initialisations queued while the canvas was not ready.</summary>
    private async Task WaitForCanvas()
    {
        // Set before the first await, so an InitializeIndicator call made meanwhile only queues
        // and starts no second wait.
        _isCanvasWaitRunning = true;
        try
        {
            var hadNoCanvas = ParentingCanvas is null;
            var frames = 0;
            while (ParentingCanvas is not { IsCanvasInitialized: true } && frames <= CanvasWaitFrames)
            {
                await Engine.FrameTask.NextFrame();
                frames++;
                // The parent search happens once, after the third frame, and only if there was no
                // canvas at the start and there still is none; finding nothing ends the wait.
                if (frames != 3 || !hadNoCanvas || ParentingCanvas is not null) continue;
                ParentingCanvas = GetComponentInParent<MavoCanvas>(includeInactive: true);
                if (ParentingCanvas is null)
                {
                    Log.Error("Couldn't retrieve parenting canvas!", this);
                    return;
                }
            }
            if (ParentingCanvas is { IsCanvasInitialized: true })
            {
                // RunInitialization catches its own exceptions, so one failing indicator does not
                // keep the rest of the queue from running.
                while (_initQueue.TryDequeue(out var waiting))
                    if (waiting) waiting.RunInitialization();
            }
            else Log.Error("Initialization timed out!", this);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Also reached on the early return and on cancellation, so a later InitializeIndicator
            // can start a new wait.
            _isCanvasWaitRunning = false;
        }
    }

    /// <summary>
    /// Needs the manager's hash code as key and a record; otherwise it logs, returns false and
    /// leaves InitData as it was.
    /// </summary>
    public virtual bool InitializeIndicator(SsiBaseInitData? initData, int key)
    {
        if (SsiManager is not { } manager || key != manager.GetHashCode())
        {
            Log.Error("You can't register an indicator from itself!", this);
            return false;
        }
        if (initData is null)
        {
            Log.Error("Couldn't initialize indicator! [Initializer can't be null]", this);
            return false;
        }
        InitData = initData;
        // An indicator not yet created has not looked up its canvas; the authored reference would be there.
        ParentingCanvas ??= GetComponentInParent<MavoCanvas>(includeInactive: true);
        if (ParentingCanvas is { IsCanvasInitialized: true }) return RunInitialization();
        // Comes before queueing, because clearing an earlier run's queue afterwards would drop
        // this entry too.
        ForgetStaticsOfEarlierRuns();
        _initQueue.Enqueue(this);
        // A wait that has already ended would leave this one queued for ever.
        if (!_isCanvasWaitRunning) _ = WaitForCanvas();
        // True here means queued, not yet initialised; a failure later on is only logged.
        return true;
    }

    /// <summary>
    /// Activates and places the indicator before the subclass hook, which can therefore build on
    /// the placement. InitData is read now, so a queued indicator uses the latest record it was
    /// given.
    /// </summary>
    private bool RunInitialization()
    {
        try
        {
            SetActive(true);
            SetTransformData(InitData?.TransformData);
            OnIndicatorInitialized();
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Couldn't initialize indicator!\n" + e, this);
            return false;
        }
    }

    public void UpdateIndicatorData(SsiBaseUpdateData? updateData)
    {
        if (updateData is null)
        {
            Log.Error("Couldn't update indicator! [Updater can't be null]", this);
            return;
        }
        UpdateData = updateData;
        OnIndicatorDataUpdate();
    }

    /// <summary>
    /// A foreign key, such as the 0 a following indicator passes when its target is gone, resets
    /// nothing here and only hands the request to the manager.
    /// </summary>
    public virtual void DisableIndicator(int key)
    {
        if (SsiManager is not { } manager) return;
        if (key != manager.GetHashCode())
        {
            manager.UnregisterIndicator(this);
            return;
        }
        if (sortingCanvas is { } canvas && canvas && canvas.SortingOrder != _defaultSortingOrder) canvas.SortingOrder = _defaultSortingOrder;
        var rect = ObjectRectTransform;
        // Tweens end before the scale is reset, or a running one could overwrite it.
        Tweens.Kill(rect);
        rect.LocalScale = Vector3.One;
        OnIndicatorDisabled();
    }

    /// <summary>After a change of screen resolution: measures itself again and re-applies its placement, its size scaled by the ratios.</summary>
    public void ReInitialize(Vector2 screenRatios) => _ = ReInitializeAtEndOfNextFrame(screenRatios);

    private async Task ReInitializeAtEndOfNextFrame(Vector2 screenRatios)
    {
        try
        {
            await Engine.FrameTask.NextFrame(DestroyCancellationToken);
            await Engine.FrameTask.EndOfFrame(DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // Measuring and alignment are renewed first, since the placement below depends on them.
        this.CalculateBounds();
        RefreshAlignmentData();
        if (InitData?.TransformData is not { } data) return;
        // Scales the stored size per axis: (200, 100) with ratios (1.5, 2) becomes (300, 200). The
        // result stays in the record, so the next change builds on it.
        data.Size *= screenRatios;
        data.Parent = Transform.Parent as RectTransform;
        SetTransformData(data);
    }

    public bool SetSpawnInfo(ISpawnInfo spawnInfo) => spawnInfo is SsiBaseInitData data && InitializeIndicator(data, 0);

    /// <summary>
    /// Keeps the record at the latest position, so ReInitialize restores that and not the starting
    /// one.
    /// </summary>
    protected override void OnPositionChanged(Vector2 viewportPosition, Pivot pivot)
    {
        if (InitData?.TransformData is not { } data) return;
        data.ViewportPosition = viewportPosition;
        data.Pivot = pivot;
    }

    protected override void OnSizeChanged(Vector2 size)
    {
        if (InitData?.TransformData is { } data) data.Size = size;
    }

    public abstract void OnUpdate();

    protected abstract void OnAwake();

    protected abstract void OnIndicatorInitialized();

    /// <summary>
    /// Runs after UpdateData has been replaced, so the hook reads the new values there.
    /// </summary>
    protected abstract void OnIndicatorDataUpdate();

    /// <summary>
    /// Runs last in a reset made with the manager's key, after sorting order, tweens and scale are
    /// restored.
    /// </summary>
    protected abstract void OnIndicatorDisabled();
}
