/*
 * Holds the loaded scenes and carries out loads and unloads. QueueLoad and QueueUnload only queue
 * an operation; Process runs the queue from the front, and LoadNow skips it. A load builds its
 * scene with hooks off, or takes one that BuildAhead staged, then turns hooks on, raises
 * SceneBuilt, wakes the objects and reports completion. Two scenes stand outside the loaded list:
 * Persistent, whose objects outlive unloads, and Templates, which searches never visit. The
 * _constructing stack and _loading tell which scene is being built, so that new and moved objects
 * are credited to it.
 */
namespace Engine;

/// <summary>The loaded scenes of a runtime, the registered scene builders and the queued loads and unloads.</summary>
internal sealed class SceneRuntime
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    /// <summary>
    /// Load and unload operations in one list, because their order relative to each other matters.
    /// </summary>
    private readonly List<object> _queue = [];
    private readonly Stack<Scene> _constructing = new();
    /// <summary>
    /// True while a single load clears the old scenes; it keeps Unload from picking or creating a
    /// fallback active scene.
    /// </summary>
    private bool _replacing;
    /// <summary>
    /// Roots moved to Persistent by the scene in _loading. They are no longer among its roots, so
    /// the load has to wake them separately.
    /// </summary>
    private readonly List<SceneObject> _keptDuringBuild = [];
    private Scene? _loading;

    public SceneRuntime(EngineRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", true);
        Templates = new Scene("Templates", false);
        // An empty scene stands in from the start, so ActiveScene is set before anything is
        // loaded.
        ActiveScene = new Scene("Untitled", true);
        _loaded.Add(ActiveScene);
    }

    public Scene Persistent { get; }

    /// <summary>Where prefab templates live: never drawn, never run, never found.</summary>
    public Scene Templates { get; }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>
    /// The innermost build wins: a template built in the middle of a scene's build goes to
    /// Templates, and the scene is the target again afterwards.
    /// </summary>
    public Scene ConstructionScene => _constructing.Count > 0 ? _constructing.Peek() : ActiveScene;

    /// <summary>Raised once a loading scene's objects are built, before any of them wakes (scene-wide set-up such as injection).</summary>
    public event Action<Scene>? SceneBuilt;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>
    /// The name isn't checked here; an unregistered one is logged when the load runs, and its
    /// operation completes with null.
    /// </summary>
    public SceneLoadOperation QueueLoad(string name, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation(name, mode, _runtime.Time.FrameCount, this);
        _queue.Add(op);
        return op;
    }

    public SceneUnloadOperation QueueUnload(Scene scene)
    {
        var op = new SceneUnloadOperation(scene);
        _queue.Add(op);
        return op;
    }

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>
    /// False for a scene that isn't loaded; true without an event when it is already active.
    /// </summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        if (ReferenceEquals(scene, ActiveScene)) return true;
        var old = ActiveScene;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Runs the queued operations in order; a load held back by its activation flag holds the ones after it.</summary>
    public void Process()
    {
        while (_queue.Count > 0)
        {
            switch (_queue[0])
            {
                case SceneLoadOperation load:
                    if (load.Progress < 0.9f) load.Progress = 0.9f;
                    // A load requested in frame 5 runs in frame 6 at the earliest. Returning
                    // leaves it at the front, so everything queued behind it waits too, unloads
                    // included.
                    if (load.RequestedFrame >= _runtime.Time.FrameCount || !load.AllowSceneActivation) return;
                    // Taken off before it runs, since callbacks during the load may queue more. A
                    // load queued there carries the current frame and waits for a later one; an
                    // unload can still run in this pass.
                    _queue.RemoveAt(0);
                    Load(load);
                    break;
                case SceneUnloadOperation unload:
                    _queue.RemoveAt(0);
                    Unload(unload.Scene);
                    unload.Complete();
                    break;
            }
        }
    }

    /// <summary>Builds a queued load's scene now, out of the loaded scenes and without waking anything.</summary>
    public bool BuildAhead(SceneLoadOperation op)
    {
        // Only a load still in the queue, not yet staged and with a registered builder can be
        // built ahead.
        if (op.IsDone || op.Staged is not null || !_queue.Contains(op) || !_builders.TryGetValue(op.SceneName, out var builder)) return false;
        var scene = new Scene(op.SceneName, false);
        // Saved and put back because this can be called while another scene is loading.
        var loading = _loading;
        _loading = scene;
        _constructing.Push(scene);
        try
        {
            builder(scene);
        }
        catch (Exception ex)
        {
            // A builder that throws doesn't cancel the staging: whatever it had made is kept as
            // the scene.
            Log.Exception(ex);
        }
        finally
        {
            _constructing.Pop();
            _loading = loading;
        }
        op.Staged = scene;
        // Copied to the operation and then cleared, so that another load finishing first doesn't
        // wake these objects.
        op.StagedKept = [.. _keptDuringBuild];
        _keptDuringBuild.Clear();
        // What injection will look up on activation is read from the types now.
        foreach (var component in DI.SceneHierarchy.Injectables(scene.GetRootObjects())) DI.InjectTypeInfo.For(component.GetType());
        return true;
    }

    /// <summary>Builds a scene now, inside a call; used by the synchronous start-up path.</summary>
    public Scene? LoadNow(string name, LoadSceneMode mode)
    {
        // Runs at once whatever the frame, since only Process looks at the requested frame. The
        // result is null when the name isn't registered.
        var op = new SceneLoadOperation(name, mode, -1);
        Load(op);
        return op.Scene;
    }

    private void Load(SceneLoadOperation op)
    {
        // Checked before anything is unloaded, so a wrong name leaves the loaded scenes as they
        // are.
        if (!_builders.TryGetValue(op.SceneName, out var builder))
        {
            Log.Error($"Scene '{op.SceneName}' couldn't be loaded: no scene of that name is registered.");
            op.Complete(null);
            return;
        }
        if (op.Mode == LoadSceneMode.Single)
        {
            _replacing = true;
            try
            {
                // Walks a copy, because Unload removes scenes from _loaded.
                foreach (var s in _loaded.ToArray()) Unload(s);
            }
            finally
            {
                _replacing = false;
            }
        }

        Scene scene;
        if (op.Staged is { } staged)
        {
            scene = staged;
            op.Staged = null;
            _loaded.Add(scene);
            _loading = scene;
            // Puts back the roots that BuildAhead set aside, so both paths wake them in the same
            // loop below.
            _keptDuringBuild.AddRange(op.StagedKept ?? []);
            op.StagedKept = null;
        }
        else
        {
            scene = new Scene(op.SceneName, false);
            _loaded.Add(scene);
            _loading = scene;
            _constructing.Push(scene);
            try
            {
                builder(scene);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
            finally
            {
                _constructing.Pop();
            }
        }
        // Off during the build and on from here, so hooks are enabled before SceneBuilt handlers
        // and waking objects run.
        scene.RunsHooks = true;
        // In a single load ActiveScene is still the unloaded scene up to this point, and
        // ActiveSceneChanged passes it as the old one.
        if (op.Mode == LoadSceneMode.Single || _loaded.Count == 1) SetActiveScene(scene);
        try
        {
            // An exception from a handler is logged, and the scene still wakes.
            SceneBuilt?.Invoke(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        foreach (var root in scene.GetRootObjects()) ObjectCloner.Activate(root);
        // Objects the build moved across to the kept scene still wake with the scene they came from.
        _loading = null;
        // With _loading already null, a root moved to Persistent while waking here isn't added to
        // the list being walked.
        foreach (var kept in _keptDuringBuild) ObjectCloner.Activate(kept);
        _keptDuringBuild.Clear();
        // Raised before Complete, so handlers run while the operation isn't done and its Scene is
        // still null.
        SceneLoaded?.Invoke(scene, op.Mode);
        op.Complete(scene);
    }

    private void Unload(Scene scene)
    {
        // Makes a second unload of the same scene do nothing, though its operation still
        // completes.
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return;
        foreach (var root in scene.GetRootObjects()) _runtime.Destroyer.DestroyNow(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(scene, ActiveScene))
        {
            // During a single load the new scene becomes active next; otherwise fall back to what is left.
            if (!_replacing)
            {
                // Keeps at least one scene loaded, so there is one to make active.
                if (_loaded.Count == 0) _loaded.Add(new Scene("Untitled", true));
                SetActiveScene(_loaded[0]);
            }
        }
        SceneUnloaded?.Invoke(scene);
    }

    public void MoveToPersistent(SceneObject root)
    {
        // Only roots can move; a call for a child object is ignored.
        if (ReferenceEquals(root.Scene, Persistent) || root.Transform.Parent is not null) return;
        // Has to come before the move, after which root.Scene no longer names the loading scene.
        if (_loading is not null && ReferenceEquals(root.Scene, _loading)) _keptDuringBuild.Add(root);
        root.Scene.RemoveRoot(root);
        root.Transform.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Creates objects in the template space while <paramref name="build"/> runs.</summary>
    public T BuildTemplate<T>(Func<T> build)
    {
        // ConstructionScene answers Templates until the pop, which happens even when the build
        // throws.
        _constructing.Push(Templates);
        try
        {
            return build();
        }
        finally
        {
            _constructing.Pop();
        }
    }

    /// <summary>
    /// Runs lazily, as the result is enumerated. Templates and scenes built ahead aren't searched.
    /// </summary>
    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in AllLive())
            foreach (var root in scene.GetRootObjects())
                foreach (var found in Walk<T>(root, includeInactive))
                    yield return found;
    }

    private IEnumerable<Scene> AllLive()
    {
        foreach (var s in _loaded.ToArray()) yield return s;
        yield return Persistent;
    }

    private static IEnumerable<T> Walk<T>(SceneObject so, bool includeInactive) where T : class
    {
        // Without includeInactive, an inactive object ends the walk for its whole subtree.
        if (so.IsDestroyed || (!includeInactive && !so.ActiveInHierarchy)) yield break;
        foreach (var c in so.Components)
            if (c is T t && !c.IsDestroyed) yield return t;
        foreach (var child in so.Transform.ChildrenSnapshot())
            foreach (var t in Walk<T>(child.SceneObject, includeInactive))
                yield return t;
    }

    public void DestroyEverything()
    {
        // Scenes built ahead are in no scene list and can be reached only through their queued
        // loads, so they are gathered before the queue is cleared.
        var staged = _queue.OfType<SceneLoadOperation>().Select(static op => op.Staged).OfType<Scene>();
        foreach (var s in AllLive().Append(Templates).Concat(staged))
            foreach (var root in s.GetRootObjects())
                _runtime.Destroyer.DestroyNow(root);
        _queue.Clear();
    }
}
