using Engine;
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;

namespace Game.UI;

/// <summary>The smallest drawer user: a click on the header opens or closes the box, the collapse button closes it.</summary>
public class SimpleMenu : CanvasElement, IClickable
{
    [SerializeField] private ContentDrawerController contentDrawerController = new();

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private ButtonBase? collapseButton;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private RectTransform? contentBox;

    private ButtonBase? _subscribedButton;

    public Action<IClickable>? OnClick { get; set; }

    public Action<IClickable>? OnDisabledClick { get; set; }

    public bool IsClickDisabled { get; set; }

    public OnClickedDelegate? OnClickMethod => _ => contentDrawerController.ChangeState(!IsOpen, contentDrawerController.AnimationLength);

    public OnClickedDelegate? OnDisabledClickMethod => null;

    public bool IsOpen => contentDrawerController.IsOpen;

    /// <summary>The drawer and its settings; a scene value, its box given at creation.</summary>
    public ContentDrawerController ContentDrawerController { get => contentDrawerController; set => contentDrawerController = value; }

    /// <summary>Closes the box; a scene value.</summary>
    public ButtonBase? CollapseButton { get => collapseButton; set => collapseButton = value; }

    /// <summary>The box that opens and closes; a scene value.</summary>
    public RectTransform? ContentBox { get => contentBox; set => contentBox = value; }

    protected override void Awake()
    {
        base.Awake();
        if (collapseButton is { } button && button)
        {
            button.OnClickEvent.SubscribeOnce += Collapse;
            _subscribedButton = button;
        }
        contentDrawerController.SetContentBox(contentBox);
        contentDrawerController.SetState(false, true);
    }

    protected override void OnDestroy()
    {
        if (_subscribedButton is { } button) button.OnClickEvent -= Collapse;
        base.OnDestroy();
    }

    private void Collapse()
    {
        if (contentDrawerController.IsOpen) contentDrawerController.ChangeState(false, contentDrawerController.AnimationLength);
    }
}
