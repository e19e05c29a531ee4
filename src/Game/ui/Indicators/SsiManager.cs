/*
 * Set-up and running are two stages that share the per-kind containers. SetUp, run through
 * AuthorPools or by Awake when nothing was authored, fills the containers with templates and idle
 * indicators; Awake then builds the lookup tables that exist only at run time. Registration moves
 * an indicator from its kind's idle list into the busy list, the id table and the key list, and
 * UnregisterIndicator or ResetIndicators moves it back, so these must change together. A kind's
 * numeric value is the index into all of them. Awake has to succeed before anything can be
 * registered, and isInitialized guards the working methods.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers.Extensions.Spawner;
using Helpers.ObjectAutomationSystem;
using Helpers.ScreenSystem;

namespace Game.UI.Indicators;

/// <summary>
/// Keeps, per indicator kind, a pool of ready indicators on its own overlay canvas; hands one out for each
/// registration, updates every registered one once per frame after all other updates, and takes them back.
/// Without any kind it switches itself off at the end of the frame after its creation.
/// </summary>
public partial class SsiManager : AutoWorldObject, ISsiManager
{
    public const string CanvasName = "SSICanvas";
    /// <summary>
    /// SetUp searches the canvas for a child of this name; on a preset canvas without one, the pool
    /// goes directly under the canvas.
    /// </summary>
    public const string SafeAreaName = "SafeArea";
    public const string PoolName = "IndicatorPool";

    /// <summary>
    /// SetUp only tests that this is set, and its answer depends on it; the pooled indicators come
    /// from derivedPrefabs.
    /// </summary>
    [SerializeField] public SceneObject? indicatorPrefab;
    [SerializeField] public List<PrimitiveSsiBase?> derivedPrefabs = [];
    [SerializeField] public Canvas? indicatorCanvas;
    [SerializeField] public Transform? indicatorPool;
    /// <summary>
    /// One folder per kind, at the kind's index; idle indicators are made under it, and SetUp
    /// reuses a folder that still exists.
    /// </summary>
    [SerializeField] public RectTransform?[] poolParents = [];
    [SerializeField] public IndicatorContainer[] availableIndicatorContainers = [];
    /// <summary>
    /// The methods that may run while the manager is off test this field, because reading the
    /// IsInitialized property logs an error each time it is false.
    /// </summary>
    [SerializeField] public bool isInitialized;

    /// <summary>Called at the end of the frame after creation when there is at least one kind.</summary>
    public Action? OnInitialization;

    /// <summary>
    /// SetUp uses the class found here to pick a kind's template out of derivedPrefabs; a kind
    /// without an entry is logged and left without a newly assigned template.
    /// </summary>
    private readonly Dictionary<SsiType, Type> _indicatorIdentifiers = [];
    private BusyIndicatorContainer[] _busyIndicatorContainers = [];
    /// <summary>
    /// Per kind, the handed-out indicators by InstanceID; an id present here is what counts as
    /// registered.
    /// </summary>
    private Dictionary<int, PrimitiveSsiBase>[] _registeredIndicators = [];
    /// <summary>
    /// Per kind, the same ids as in the table above, held in a list because a dictionary promises
    /// no order. An id here without its entry there would make RegisteredIndicators throw.
    /// </summary>
    private List<int>[] _keys = [];
    private int[] _keyCount = [];
    private int _indicatorTypeCount;
    private ScreenUtilities? _screenUtilities;
    private MultiMonoSpawner<PrimitiveSsiBase>? _spawner;
    private bool _isSubscribedToResolution;

    // The ids of one kind as the frame's pass found them: an indicator may leave during its own update.
    private readonly List<int> _passKeys = [];

    /// <summary>The manager's hash code, which indicators take as the key of their manager's calls.</summary>
    public static int Key { get; private set; }

    /// <summary>Whether the manager works; logs the error "SSIS is not initialized!" when it does not.</summary>
    public override bool IsInitialized
    {
        get
        {
            if (!isInitialized) Log.Error("SSIS is not initialized!", this);
            return isInitialized;
        }
    }

    /// <summary>Which indicator class is the template of each kind.</summary>
    protected Dictionary<SsiType, Type> IndicatorIdentifiers => _indicatorIdentifiers;

    /// <summary>The registered indicators of a kind, in registration order.</summary>
    public IReadOnlyList<PrimitiveSsiBase> RegisteredIndicators(SsiType kind)
    {
        var k = (int)kind;
        // The count is zero until Awake has built the tables, so an early call gets an empty list.
        // The enumeration is byte-based, so no lower bound is needed.
        if (k >= _indicatorTypeCount) return [];
        // The result is a fresh copy, so a caller may unregister indicators while walking through
        // it.
        return [.. _keys[k].Select(id => _registeredIndicators[k][id])];
    }

    /// <summary>The idle indicators of a kind.</summary>
    public IReadOnlyList<PrimitiveSsiBase> IdleIndicators(SsiType kind)
    {
        var k = (int)kind;
        // This hands out the pool's own list, not a copy: it changes with each registration and
        // return, so don't register or unregister while enumerating it.
        return k < availableIndicatorContainers.Length && availableIndicatorContainers[k].indicators is { } idle ? idle : [];
    }

    /// <summary>The kinds in enumeration order; the game's enumeration has none.</summary>
    protected virtual IReadOnlyList<SsiType> ReadKinds() => Enum.GetValues<SsiType>();

    /// <summary>Runs the set-up as the authoring tool does before a build, so the manager starts initialised.</summary>
    public bool AuthorPools() => SetUp();

    protected override void Awake()
    {
        base.Awake();
        if (!isInitialized)
        {
            Log.Error("You are initializing the ScreenSpaceIndicatorManager on runtime! It is recommended to initialize it before the build.", this);
            // When set-up fails here the tables stay empty and the kind count stays zero, so later
            // calls find nothing to work on.
            if (!SetUp()) return;
        }
        try
        {
            var kinds = ReadKinds();
            Key = GetHashCode();
            // Templates are keyed by the kind's name, the same string SpawnIdle passes to the
            // spawner; containers without a live template are left out.
            var templates = new Dictionary<string, PrimitiveSsiBase>();
            foreach (var container in availableIndicatorContainers)
                if (container.indicatorPrefab is { } template && template) templates[container.indicatorType.ToString()] = template;
            _spawner = new MultiMonoSpawner<PrimitiveSsiBase>(templates);
            _screenUtilities = ScreenUtilities.Instance;
            _indicatorTypeCount = kinds.Count;
            _busyIndicatorContainers = new BusyIndicatorContainer[_indicatorTypeCount];
            _registeredIndicators = new Dictionary<int, PrimitiveSsiBase>[_indicatorTypeCount];
            _keys = new List<int>[_indicatorTypeCount];
            _keyCount = new int[_indicatorTypeCount];
            // Tables are filled by position in ReadKinds but read by the kind's numeric value, so
            // the values must run 0, 1, 2 and so on in that order. With kinds valued 0 and 2, the
            // tables have length 2 and kind 2 fails the bounds check.
            for (var k = 0; k < _indicatorTypeCount; k++)
            {
                _busyIndicatorContainers[k] = new BusyIndicatorContainer { IndicatorType = kinds[k], Indicators = [] };
                _registeredIndicators[k] = [];
                _keys[k] = [];
            }
        }
        catch (Exception e)
        {
            // Clearing the flag makes the guarded methods refuse work on half-built tables, and
            // returning here also means OnInitialization is not raised.
            isInitialized = false;
            Log.Error("Couldn't initialize SSI Manager!\n" + e, this);
            return;
        }
        _ = AtEndOfNextFrame();
    }

    /// <summary>
    /// The wait leaves other objects time to subscribe to OnInitialization; destroying the manager
    /// cancels it, and then nothing is raised.
    /// </summary>
    private async Task AtEndOfNextFrame()
    {
        try
        {
            await FrameTask.NextFrame(DestroyCancellationToken);
            await FrameTask.EndOfFrame(DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (_indicatorTypeCount == 0) isInitialized = false;
        else OnInitialization?.Invoke();
    }

    protected override void Start()
    {
        if (!isInitialized || _isSubscribedToResolution || _screenUtilities is not { } screen) return;
        screen.OnScreenResolutionChanged.SubscribeOnce += ReInitializeAll;
        _isSubscribedToResolution = true;
    }

    protected override void OnDestroy()
    {
        // A handler left behind would let the screen utilities call into a destroyed manager.
        if (_screenUtilities is { } screen) screen.OnScreenResolutionChanged -= ReInitializeAll;
        _isSubscribedToResolution = false;
        base.OnDestroy();
    }

    private void ReInitializeAll() => _ = ReInitializeAllAfterTwoFrames();

    /// <summary>
    /// Each resolution change starts its own wait. The ratios are read after it, so two changes in
    /// quick succession both apply the latest values.
    /// </summary>
    private async Task ReInitializeAllAfterTwoFrames()
    {
        try
        {
            await FrameTask.DelayFrame(2, DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var ratios = _screenUtilities?.ScreenRatios ?? Vector2.One;
        // The values are copied first because an indicator that unregisters during ReInitialize
        // would change the dictionary while it is being enumerated.
        for (var k = 0; k < _indicatorTypeCount; k++)
            foreach (var indicator in _registeredIndicators[k].Values.ToArray())
                if (indicator) indicator.ReInitialize(ratios);
    }

    protected override void LateUpdate()
    {
        if (!isInitialized) return;
        for (var k = 0; k < _indicatorTypeCount; k++)
        {
            // Enumerating the key list itself would throw if OnUpdate registered or unregistered
            // one of this kind. An indicator of the same kind registered during the pass therefore
            // gets its first update in the next frame.
            _passKeys.Clear();
            _passKeys.AddRange(_keys[k]);
            var registered = _registeredIndicators[k];
            foreach (var id in _passKeys)
            {
                // One taken back earlier in this pass is no longer updated.
                if (!registered.TryGetValue(id, out var indicator) || !indicator) continue;
                if (indicator.ShouldUpdate) indicator.OnUpdate();
            }
        }
    }

    public PrimitiveSsiBase? RegisterNewIndicator(SsiBaseInitData? initData)
    {
        if (!IsInitialized) return null;
        if (initData is null)
        {
            Log.Error("Couldn't register indicator! [Initializer is null]", this);
            return null;
        }
        var kind = initData.SsiType;
        var k = (int)kind;
        // The containers may have been sized when the pools were authored and the tables in Awake,
        // so the index is checked against both.
        if (k >= availableIndicatorContainers.Length || k >= _indicatorTypeCount) return null;
        // The container is a struct, so a list assigned to a plain copy would be lost; the
        // reference writes into the array.
        ref var container = ref availableIndicatorContainers[k];
        if (container.indicatorPrefab is not { } template || !template) return null;
        if (template.ObjectReferenceState == ObjectReferenceState.NotSet)
        {
            Log.Error($"Couldn't register indicator {kind}! (Prefab isn't initialized properly)", this);
            return null;
        }
        container.indicators ??= [];
        // Idle indicators destroyed elsewhere are dropped first, so the one taken at index 0 is
        // alive.
        container.indicators.RemoveAll(i => i is null || !i);
        // An empty pool grows by one instead of refusing, so the pooling count is a starting size
        // and not a limit.
        var indicator = container.indicators.Count > 0 ? container.indicators[0] : SpawnIdle(ref container, kind, k);
        // Initialisation comes before any list changes: an indicator that refuses the data stays
        // idle and available, and the caller gets null.
        if (indicator is null || !indicator.InitializeIndicator(initData, GetHashCode()))
        {
            Log.Error("Couldn't register indicator! [Null]", this);
            return null;
        }
        container.indicators.Remove(indicator);
        indicator.SetActive(true);
        _busyIndicatorContainers[k].Indicators.Add(indicator);
        var id = indicator.InstanceID;
        _registeredIndicators[k][id] = indicator;
        _keys[k].Add(id);
        _keyCount[k]++;
        return indicator;
    }

    /// <summary>
    /// The new indicator joins the idle list first, so RegisterNewIndicator can take it out the
    /// same way as a pooled one.
    /// </summary>
    private PrimitiveSsiBase? SpawnIdle(ref IndicatorContainer container, SsiType kind, int k)
    {
        var folder = k < poolParents.Length ? poolParents[k] : null;
        if (_spawner?.Spawn(kind.ToString(), folder) is not { } spawned) return null;
        if (folder is not null && folder && !ReferenceEquals(spawned.Transform.Parent, folder)) spawned.Transform.SetParent(folder, false);
        container.indicators.Add(spawned);
        return spawned;
    }

    public bool TryRegisterNewIndicator(SsiBaseInitData? initData, out PrimitiveSsiBase? indicator)
    {
        indicator = RegisterNewIndicator(initData);
        return indicator is not null;
    }

    public void UpdateIndicatorData(IScreenSpaceIndicator? indicator, SsiBaseUpdateData? updateData)
    {
        if (!isInitialized || indicator is not PrimitiveSsiBase primitive) return;
        // The update data's kind picks the table, and the indicator's own kind serves when the
        // data is null. Data of another kind misses the lookup and is logged instead of being
        // delivered.
        var k = (int)(updateData?.SsiType ?? primitive.SsiType);
        if (k >= _indicatorTypeCount || !_registeredIndicators[k].TryGetValue(primitive.InstanceID, out var registered))
        {
            Log.Error("Can't find a suitable target to update!", this);
            return;
        }
        registered.UpdateIndicatorData(updateData);
    }

    public void UnregisterIndicator(IScreenSpaceIndicator? indicator)
    {
        if (indicator is not PrimitiveSsiBase primitive || !isInitialized) return;
        var k = (int)primitive.SsiType;
        if (k >= _indicatorTypeCount) return;
        var id = primitive.InstanceID;
        // A second call for the same indicator ends here, which keeps it from entering the idle
        // list twice.
        if (!_registeredIndicators[k].ContainsKey(id)) return;
        if (primitive) primitive.DisableIndicator(GetHashCode());
        _registeredIndicators[k].Remove(id);
        _busyIndicatorContainers[k].Indicators.Remove(primitive);
        // A destroyed indicator is still removed from the tables but doesn't return to the pool.
        if (primitive)
        {
            availableIndicatorContainers[k].indicators ??= [];
            availableIndicatorContainers[k].indicators.Add(primitive);
            primitive.SetActive(false);
        }
        _keys[k].Remove(id);
        _keyCount[k]--;
    }

    /// <summary>Takes every handed-out indicator back into its pool.</summary>
    public void ResetIndicators()
    {
        if (!isInitialized) return;
        for (var k = 0; k < _indicatorTypeCount; k++)
        {
            var busy = _busyIndicatorContainers[k].Indicators;
            if (busy.Count == 0) continue;
            // The lookup tables are emptied before the loop, so an UnregisterIndicator call made
            // from within DisableIndicator finds no id and returns, and the indicator is pooled
            // once.
            _registeredIndicators[k].Clear();
            _keys[k].Clear();
            _keyCount[k] = 0;
            availableIndicatorContainers[k].indicators ??= [];
            while (busy.Count > 0)
            {
                var indicator = busy[0];
                busy.RemoveAt(0);
                if (indicator is null || !indicator) continue;
                indicator.DisableIndicator(GetHashCode());
                availableIndicatorContainers[k].indicators.Add(indicator);
                // An idle indicator left active would stay on screen, frozen where it was.
                indicator.SetActive(false);
            }
        }
    }

    /// <summary>Indicators are made only from the templates the manager was set up with.</summary>
    public bool CreatePrefab(SsiType kind) => false;

    IScreenSpaceIndicator? ISsiManager.RegisterNewIndicator(SsiBaseInitData? initData) => RegisterNewIndicator(initData);

    bool ISsiManager.TryRegisterNewIndicator(SsiBaseInitData? initData, out IScreenSpaceIndicator? indicator)
    {
        // An out argument must have exactly the parameter's type, so the result passes through a
        // local before it becomes the interface type.
        var ok = TryRegisterNewIndicator(initData, out var primitive);
        indicator = primitive;
        return ok;
    }

    /// <summary>Builds the canvas and the pool folders, fills each kind's pool from its template; true when the manager can work.</summary>
    private bool SetUp()
    {
        var kinds = ReadKinds();
        var previous = availableIndicatorContainers;
        availableIndicatorContainers = new IndicatorContainer[kinds.Count];
        // Earlier containers are carried over by position, so running set-up again keeps what a
        // kind already had until it is replaced below.
        for (var k = 0; k < availableIndicatorContainers.Length; k++)
            availableIndicatorContainers[k] = k < previous.Length ? previous[k] : new IndicatorContainer { indicators = [] };
        if (indicatorCanvas is null || !indicatorCanvas) indicatorCanvas = CreateCanvas();
        if (indicatorPool is null || !indicatorPool)
        {
            var safeArea = indicatorCanvas.Transform.Find(SafeAreaName) ?? indicatorCanvas.Transform;
            indicatorPool = StretchedNode(PoolName, safeArea);
        }
        Array.Resize(ref poolParents, kinds.Count);
        derivedPrefabs.RemoveAll(p => p is null || !p);
        for (var k = 0; k < kinds.Count; k++)
        {
            var kind = kinds[k];
            var name = kind.ToString();
            try
            {
                // The folder is the remembered one, else a child with the kind's name, else a new
                // one, so repeated runs don't pile up folders.
                var folder = poolParents[k] is { } kept && kept ? kept : indicatorPool.Find(name) as RectTransform ?? StretchedNode(name, indicatorPool);
                poolParents[k] = folder;
                // The class must match exactly; a template of a derived class isn't accepted.
                var template = _indicatorIdentifiers.TryGetValue(kind, out var type) ? derivedPrefabs.FirstOrDefault(p => p!.GetType() == type) : null;
                if (template is null)
                {
                    Log.Error($"Couldn't find the prefab of {name}!", this);
                    continue;
                }
                ref var container = ref availableIndicatorContainers[k];
                container.indicatorType = kind;
                container.indicatorPrefab = template;
                container.indicators ??= [];
                // Such a template is kept in the container but not cloned, and
                // RegisterNewIndicator later reports it.
                if (template.ObjectReferenceState == ObjectReferenceState.NotSet) continue;
                // Active indicators already in the folder count towards IntendedPoolingCount: with
                // two found and five intended, three are cloned; with six found, none are.
                var pooled = folder.Children.Select(c => c.SceneObject.GetComponent<PrimitiveSsiBase>())
                    .Where(i => i is not null && i && i.SceneObject.ActiveSelf).Cast<PrimitiveSsiBase>().ToList();
                while (pooled.Count < template.IntendedPoolingCount) pooled.Add(EngineObject.Instantiate(template, folder));
                foreach (var indicator in pooled) indicator.SceneObject.SetActive(false);
                container.indicators = pooled;
                container.isInitialized = true;
            }
            catch (Exception e)
            {
                // A failure is confined to its kind, and the loop goes on with the next.
                Log.Error($"Couldn't set up the indicators of {name}!\n{e.Message}", this);
            }
        }
        // The kinds that failed above don't affect this answer.
        isInitialized = indicatorPrefab is not null && indicatorPrefab;
        return isInitialized;
    }

    private Canvas CreateCanvas()
    {
        var so = new SceneObject(CanvasName, null, rectTransform: true);
        // The object stays inactive until its components and safe area are in place.
        so.SetActive(false);
        so.Transform.SetParent(ObjectTransform, false);
        var canvas = so.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.PixelPerfect = false;
        canvas.WorldCamera = Engine.Rendering.Camera.Main;
        canvas.PlaneDistance = 0.2f;
        var scaler = so.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        // The reference is the screen size at the moment set-up runs, so pools authored beforehand
        // keep the size of the authoring screen.
        scaler.ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0.5f;
        scaler.ReferencePixelsPerUnit = 100f;
        so.AddComponent<MavoCanvas>();
        StretchedNode(SafeAreaName, so.Transform);
        so.SetActive(true);
        return canvas;
    }

    private static RectTransform StretchedNode(string name, Transform parent)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        var rt = (RectTransform)so.Transform;
        rt.SetParent(parent, false);
        // Anchors on the parent's opposite corners with zero offsets make the node fill its
        // parent, and follow it when it is resized.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        rt.LocalScale = Vector3.One;
        return rt;
    }
}
