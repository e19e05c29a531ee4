using Engine;
using R3;

namespace Helpers.Utils;

/// <summary>
/// The one behaviour that hears the engine's focus, frame and destruction callbacks for everybody and
/// republishes them as observable flags. Kept across scene loads; a second one removes itself.
/// </summary>
public sealed class MonoEvents : Behaviour
{
    private static int _instanceCount;

    private bool _kept;

    /// <summary>The bridge in use.</summary>
    public static MonoEvents? Bridge { get; private set; }

    /// <summary>
    /// Called on every loss of focus to record the pause time in the player's progress; the progress
    /// handler installs it. Kept as a hook so the bridge does not depend on the progress code.
    /// </summary>
    public static Action? PauseRecorder { get; set; }

    /// <summary>Whether the application has the input focus; notifies only on a change.</summary>
    public ReactiveProperty<bool> HasFocus { get; } = new(false);

    /// <summary>Pulses true once per frame.</summary>
    public ReactiveProperty<bool> Tick { get; } = new(false);

    /// <summary>Becomes true when the bridge is destroyed.</summary>
    public ReactiveProperty<bool> Destroyed { get; } = new(false);

    [RuntimeInitializeOnLoadMethod]
    public static void Initialize() => new SceneObject(nameof(MonoEvents)).AddComponent<MonoEvents>();

    protected override void Awake()
    {
        if (_instanceCount != 0)
        {
            Destroy(SceneObject);
            return;
        }
        _kept = true;
        _instanceCount++;
        // Set here rather than in Initialize so a bridge that removes itself never becomes the one in use.
        Bridge = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void Update()
    {
        if (!_kept) return;
        Tick.OnNext(true);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!_kept) return;
        HasFocus.Value = hasFocus;
        if (!hasFocus) PauseRecorder?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (!_kept) return;
        // Frees the slot so a later runtime in the same process can keep its own bridge.
        _instanceCount--;
        Destroyed.OnNext(true);
    }
}
