using Engine;
using Engine.Animation;
using R3;

namespace Game.UI;

/// <summary>
/// Stops the skeleton graphic on its object while the screen that holds it is hidden: after a hide it plays four
/// more frames (the screen's hide tween is still running), then rewinds track 0 to its first frame and freezes, so
/// the screen starts its animation from the beginning when it shows again. Without a screen above it, it animates
/// always.
/// </summary>
public class MavoSkeletonGraphic : Behaviour
{
    /// <summary>Frames the animation keeps playing after its screen is hidden.</summary>
    public const int FreezeDelayFrames = 4;

    [SerializeField] private SkeletonGraphic? _graphic;

    private readonly CompositeDisposable _disposables = new();
    private int _visibilityChanges;

    public SkeletonGraphic? Graphic => _graphic is { } g && g ? g : _graphic = GetComponent<SkeletonGraphic>();

    protected override void Awake()
    {
        if (GetComponentInParent<ViewBase>(includeInactive: true) is not { } view) return;
        _disposables.Add(view.ReactiveVisible.Subscribe(ParentVisibilityChanged));
    }

    protected override void OnDestroy() => _disposables.Dispose();

    public void ParentVisibilityChanged(bool visible)
    {
        // Any later change supersedes a pending freeze, so a show within the four frames keeps the screen animated.
        var change = ++_visibilityChanges;
        if (Graphic is not { } graphic) return;
        graphic.Freeze = !visible;
        if (!visible) _ = FreezeAfterDelay(graphic, change);
    }

    private async Task FreezeAfterDelay(SkeletonGraphic graphic, int change)
    {
        graphic.Freeze = false;
        try
        {
            await FrameTask.DelayFrame(FreezeDelayFrames, DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (change != _visibilityChanges || !graphic) return;
        if (graphic.AnimationState?.GetCurrent(0) is { } entry)
        {
            entry.TrackTime = 0f;
            graphic.UpdateAnimation(0f);
        }
        graphic.Freeze = true;
    }
}
