using System.Collections;
using Engine;

namespace MavoCoroutineSystem;

/// <summary>
/// The process-wide routine host: one behaviour, created on first use and kept across scene loads, for
/// code that has no behaviour of its own to run routines on.
/// </summary>
public sealed class MavoCoroutine : Behaviour
{
    private static readonly object _lockObj = new();
    private static MavoCoroutine? _instance;

    /// <summary>The host; an active one already in the loaded scenes is adopted, else one is created.</summary>
    public static MavoCoroutine Instance
    {
        get
        {
            lock (_lockObj)
            {
                if (_instance == null)
                {
                    _instance = FindObjectOfType<MavoCoroutine>();
                    if (_instance == null)
                        _instance = new SceneObject(nameof(MavoCoroutine)).AddComponent<MavoCoroutine>();
                }
                return _instance;
            }
        }
    }

    protected override void Awake() => DontDestroyOnLoad(SceneObject);

    protected override void OnDestroy() => StopAllCoroutines();

    /// <summary>Calls the callback once, after the current frame has been drawn.</summary>
    public Routine WaitForFrame(Action? callback) => StartCoroutine(EndOfFrame(callback));

    /// <summary>Calls the callback once the span has passed in scaled game time.</summary>
    public Routine Timer(TimeSpan span, Action? callback) => StartCoroutine(ScaledTimer((float)span.TotalSeconds, callback));

    public void StopTimer(Routine? routine)
    {
        if (routine is null) return;
        StopCoroutine(routine);
    }

    public Routine Coroutine(IEnumerator routine) => StartCoroutine(routine);

    private static IEnumerator EndOfFrame(Action? callback)
    {
        yield return WaitForEndOfFrame.Instance;
        callback?.Invoke();
    }

    private static IEnumerator ScaledTimer(float seconds, Action? callback)
    {
        yield return new WaitForSeconds(seconds);
        callback?.Invoke();
    }
}
