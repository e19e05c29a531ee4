using System.Numerics;
using Engine;
using Engine.Tweening;
using R3;

namespace Game.UI;

/// <summary>
/// Opens and closes one box of interface content, by switching it on and off or by sliding its anchored position
/// along one axis. Embedded in the menus and trays that own it; only <see cref="ChangeState(bool, float)"/> animates.
/// </summary>
[Serializable]
public class ContentDrawerController
{
    [SerializeField] private DrawerType drawerType;
    [SerializeField] private DrawerOpenDirection drawerOpenDirection;
    [SerializeField] private float animationLength;
    [SerializeField] private RectTransform? contentBox;
    private SceneObject? contentBoxGo;

    private DrawerOpenAxis _drawerOpenAxis;
    private Tween? _menuBodyAnimation;
    private bool _isInitialized;
    private IDisposable? _settle;

    /// <summary>A drawer whose settings the scene fills.</summary>
    public ContentDrawerController()
    {
    }

    public ContentDrawerController(RectTransform? contentBox, DrawerType drawerType, DrawerOpenDirection drawerOpenDirection, float animationLength)
    {
        this.drawerType = drawerType;
        this.drawerOpenDirection = drawerOpenDirection;
        this.animationLength = animationLength;
        SetContentBox(contentBox);
    }

    /// <summary>Raised with the new open state by every animated change and every change that is not silent.</summary>
    public Action<bool>? OnDrawerStateChanged { get; set; }

    public bool IsOpen { get; private set; }

    public RectTransform? ContentBox => contentBox;

    public bool HasContentBox => contentBox is { } box && box;

    public DrawerType DrawerType => drawerType;

    public DrawerOpenDirection DrawerOpenDirection => drawerOpenDirection;

    public DrawerOpenAxis DrawerOpenAxis => _drawerOpenAxis;

    /// <summary>Seconds of an open or close that names no length of its own.</summary>
    public float AnimationLength => animationLength;

    /// <summary>The slide that is running, if any.</summary>
    public Tween? MenuBodyAnimation => _menuBodyAnimation is { IsActive: true } tween ? tween : null;

    /// <summary>
    /// How long reversing a running slide takes: as long as the part already travelled. A slide without duration
    /// (or one that never ends) has travelled nothing that needs undoing at a rate, so the reversal is at once.
    /// </summary>
    public static float ReversalLength(float length, float elapsed, float duration) =>
        duration > 0f && float.IsFinite(duration) && float.IsFinite(elapsed)
            ? length * Math.Clamp(elapsed / duration, 0f, 1f)
            : 0f;

    public void SetContentBox(RectTransform? box)
    {
        contentBox = box;
        if (box is null || !box) return;
        contentBoxGo = box.SceneObject;
        Initialize();
    }

    public void ChangeState(bool isOpen) => ChangeState(isOpen, animationLength);

    /// <summary>Opens or closes over <paramref name="length"/> seconds; nothing when already so or without a box.</summary>
    public void ChangeState(bool isOpen, float length)
    {
        if (!_isInitialized) Initialize();
        if (IsOpen == isOpen || !HasContentBox) return;
        ActivateSlidingBox();
        IsOpen = isOpen;
        AnimateBody(length);
        OnDrawerStateChanged?.Invoke(IsOpen);
    }

    /// <summary>Puts the box in the state at once, even when it is already in it; raises the change unless silent.</summary>
    public void SetState(bool isOpen, bool isSilent)
    {
        IsOpen = isOpen;
        if (!_isInitialized) Initialize();
        if (!HasContentBox) return;
        ActivateSlidingBox();
        AnimateBody(0f);
        if (!isSilent) OnDrawerStateChanged?.Invoke(IsOpen);
    }

    private void Initialize()
    {
        if (!HasContentBox) return;
        var box = contentBox!;
        _drawerOpenAxis = drawerOpenDirection is DrawerOpenDirection.Up or DrawerOpenDirection.Down
            ? DrawerOpenAxis.Vertical
            : DrawerOpenAxis.Horizontal;
        var pivot = box.Pivot;
        box.Pivot = drawerOpenDirection switch
        {
            DrawerOpenDirection.Up => pivot with { Y = 0f },
            DrawerOpenDirection.Down => pivot with { Y = 1f },
            DrawerOpenDirection.Right => pivot with { X = 0f },
            _ => pivot with { X = 1f },
        };
        _isInitialized = true;
        _settle?.Dispose();
        _settle = Observable.TimerFrame(1, EngineRuntime.Current.UpdateFrameProvider)
            .Subscribe(this, static (_, drawer) => drawer.ChangeState(false, 0f));
    }

    private void ActivateSlidingBox()
    {
        if (drawerType == DrawerType.Slide && contentBoxGo is { ActiveInHierarchy: false } go) go.SetActive(true);
    }

    private void AnimateBody(float length)
    {
        if (drawerType == DrawerType.Toggle)
        {
            contentBoxGo?.SetActive(IsOpen);
            return;
        }
        if (_menuBodyAnimation is { IsPlaying: true } running)
            length = ReversalLength(length, running.Elapsed(), running.Duration());
        _menuBodyAnimation?.Kill();
        _menuBodyAnimation = null;
        var box = contentBox!;
        var target = TargetPosition(box);
        // No slide for no time: the box is put in place now rather than by a tween of zero length.
        if (!(length > 0f) || !float.IsFinite(length))
        {
            box.AnchoredPosition = target;
            return;
        }
        _menuBodyAnimation = box.TweenAnchorPos(target, length).SetEase(IsOpen ? Ease.OutSine : Ease.InSine);
    }

    private Vector2 TargetPosition(RectTransform box)
    {
        var current = box.AnchoredPosition;
        var size = box.Rect;
        return (IsOpen, _drawerOpenAxis) switch
        {
            (true, DrawerOpenAxis.Vertical) => new Vector2(current.X, 0f),
            (true, _) => new Vector2(0f, current.Y),
            (false, DrawerOpenAxis.Vertical) => new Vector2(0f, -size.Height),
            _ => new Vector2(-size.Width, 0f),
        };
    }
}
