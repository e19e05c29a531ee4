/*
 * Moves the game between scenes by running an asynchronous load as a coroutine on a routine host.
 * Both entry points first record the requested scene and raise the start event, then hand over to
 * one of two routines: a direct load, optionally between a fade-in and a fade-out, or a load that
 * passes through the "Loading" scene and runs the caller's steps there. Each routine polls the
 * engine's operation frame by frame, reports progress, and ends by queueing the scene and raising
 * the completion event. The state is static, so callers share one requested scene and one history.
 */
using System.Collections;
using Engine;
using Helpers.MavoEvents;

namespace Helpers.SceneSystem;

/// <summary>Loads one of the game's scenes in place of the current one, optionally behind a fade, reporting progress.</summary>
public static class MavoSceneManager
{
    private const float ActivationProgress = 0.9f;

    private static readonly Queue<MavoScene> _sceneList;

    static MavoSceneManager()
    {
        OnSceneLoadStarted = new MavoEvent<MavoScene>();
        OnSceneLoadCompleted = new MavoEvent<MavoScene>();
        OnProgressChangedCallback = new MavoEvent<float>();
        _sceneList = new Queue<MavoScene>();
    }

    /// <summary>The scene last asked for.</summary>
    public static MavoScene ActiveScene { get; private set; }

    public static MavoEvent<MavoScene> OnSceneLoadStarted;

    public static MavoEvent<MavoScene> OnSceneLoadCompleted;

    /// <summary>Load progress on a 0 to 100 scale.</summary>
    public static MavoEvent<float> OnProgressChangedCallback;

    /// <summary>Every scene whose load completed, oldest first.</summary>
    public static IReadOnlyCollection<MavoScene> LoadedScenes => _sceneList;

    /// <summary>The routine host the loads run on; it survives scene changes.</summary>
    public static MavoCoroutineSystem.MavoCoroutine MavoCoroutine => MavoCoroutineSystem.MavoCoroutine.Instance;

    /// <summary>
    /// With a usable canvas the load starts from the fade-in's completion callback, so the start
    /// event is raised before the fade begins.
    /// </summary>
    public static void LoadScene(MavoScene scene, TransitionCanvas? transitionCanvas = null)
    {
        if (!Begin(scene)) return;
        var canvas = transitionCanvas is { } c && c ? c : null;
        if (canvas is null) MavoCoroutine.Coroutine(Load(scene, null));
        else canvas.Show(() => MavoCoroutine.Coroutine(Load(scene, canvas)));
    }

    /// <summary>Loads the scene through the intermediate "Loading" scene, running the steps behind it.</summary>
    public static void LoadSceneWithLoadingView(MavoScene scene, SceneRequireMethod[]? requireMethods = null)
    {
        if (!Begin(scene)) return;
        MavoCoroutine.Coroutine(LoadWithLoadingView(scene, requireMethods));
    }

    /// <summary>
    /// None is recorded as the active scene, but it raises no event and loads nothing.
    /// </summary>
    private static bool Begin(MavoScene scene)
    {
        Log.Info("Loading Scene => " + scene);
        ActiveScene = scene;
        if (scene == MavoScene.None) return false;
        OnSceneLoadStarted.SafeInvoke(scene);
        return true;
    }

    private static IEnumerator Load(MavoScene scene, TransitionCanvas? canvas)
    {
        var operation = SceneManager.LoadSceneAsync(scene.ToString());
        operation.AllowSceneActivation = true;
        while (operation.Progress < ActivationProgress)
        {
            OnProgressChangedCallback.SafeInvoke(operation.Progress * 50f);
            yield return null;
        }
        // Reports jump here from below 45 (0.9 × 50) to a random value from 90 up.
        OnProgressChangedCallback.SafeInvoke(EngineRandom.Range(90, 100));
        while (!operation.IsDone) yield return null;
        operation.AllowSceneActivation = true;
        OnSceneLoadCompleted.SafeInvoke(scene);
        _sceneList.Enqueue(scene);
        // The canvas is tested again because it may have been destroyed while the load ran.
        if (canvas is not null && canvas) canvas.Hide();
    }

    private static IEnumerator LoadWithLoadingView(MavoScene scene, SceneRequireMethod[]? requireMethods)
    {
        var loading = SceneManager.LoadSceneAsync("Loading");
        loading.AllowSceneActivation = true;
        while (!loading.IsDone) yield return null;

        var operation = SceneManager.LoadSceneAsync(scene.ToString());
        // Holds the new scene back until the steps have finished.
        operation.AllowSceneActivation = false;
        Log.Info("Loading Scene Loaded");
        var hasSteps = requireMethods is { Length: > 0 };
        while (operation.Progress < ActivationProgress)
        {
            OnProgressChangedCallback.SafeInvoke(operation.Progress * (hasSteps ? 50f : 100f));
            yield return null;
        }
        if (hasSteps)
        {
            // Steps worth 20 and 30 report 50, 70, 70 and 100; nothing clamps the sum, so the
            // percentages must total 50 to end at 100.
            float progress = 50;
            foreach (var method in requireMethods!)
            {
                OnProgressChangedCallback.SafeInvoke(progress);
                // A step with no callback, or whose callback returns null, runs nothing but still
                // earns its points.
                if (method.Callback?.Invoke() is { } step)
                {
                    var routine = MavoCoroutine.Coroutine(step);
                    while (routine.IsRunning) yield return null;
                }
                progress += method.PercentageValue;
                OnProgressChangedCallback.SafeInvoke(progress);
            }
        }
        operation.AllowSceneActivation = true;
        while (!operation.IsDone) yield return null;
        // Completion is reported once, when the scene is really there.
        _sceneList.Enqueue(scene);
        OnSceneLoadCompleted.SafeInvoke(scene);
    }
}
