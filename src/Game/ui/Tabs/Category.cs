/*
 * Links one tab's button to the controller that owns the menus. Author fills the scene fields
 * first; the controller's Initialize then passes itself in, and the button's click is subscribed.
 * A tap changes no look here: it raises the controller's OnCategoryChange with this tab's type,
 * and the controller calls Toggle on the tabs of the menu holding that type. Missing scene
 * references are skipped.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>One tab of a tabbed menu: its button, its look, the objects it shows while selected and the parent of its items.</summary>
public class Category : Behaviour
{
    /// <summary>
    /// CategoryTabStrip repeats this 1.3 to size its row (150 * 1.3 = 195 high) and to draw the
    /// first tab selected, so change them together.
    /// </summary>
    private static readonly Vector3 SelectedScale = new(1.3f, 1.3f, 1.3f);

    [SerializeField] private ButtonBase? _selectionButton;
    [SerializeField] private CategoryData? _categoryData;
    [SerializeField] private Image? _iconImage;
    [SerializeField] private Image? _bgImage;
    [SerializeField] private List<SceneObject> _activationObjects = [];
    [SerializeField] private RectTransform? _contentParent;

    private CategoryController? _categoryController;

    public new string Name => _categoryData?.CategoryName ?? string.Empty;

    public CategoryType CategoryType => _categoryData?.Category ?? default;

    public RectTransform? ContentParent => _contentParent;

    /// <summary>
    /// Null without a usable button; Toggle then leaves the scale alone.
    /// </summary>
    public RectTransform? ButtonRect => _selectionButton is { } button && button ? button.ObjectRectTransform : null;

    public CategoryController? Controller => _categoryController;

    /// <summary>Sets what the scene's author sets on a tab.</summary>
    public void Author(ButtonBase selectionButton, CategoryData categoryData, Image? iconImage, Image? bgImage,
        IEnumerable<SceneObject> activationObjects, RectTransform contentParent)
    {
        _selectionButton = selectionButton;
        _categoryData = categoryData;
        _iconImage = iconImage;
        _bgImage = bgImage;
        _activationObjects = [.. activationObjects];
        _contentParent = contentParent;
    }

    public void Initialize(CategoryController controller)
    {
        _categoryController = controller;
        if (_selectionButton is { } button && button) button.OnClickEvent.SubscribeOnce += SelectionTapped;
        if (_categoryData?.Icon is { } icon && _iconImage is { } image && image) image.Sprite = icon;
    }

    public void SelectionTapped()
    {
        // Goes through the controller instead of calling Toggle, so the menu's other tabs are
        // deselected and its title updated too.
        if (_categoryController is { } controller && controller) controller.OnCategoryChange.SafeInvoke(CategoryType);
    }

    /// <summary>Shows the tab as selected or not, at once.</summary>
    public virtual void Toggle(bool on)
    {
        if (ButtonRect is { } rect) rect.LocalScale = on ? SelectedScale : Vector3.One;
        foreach (var so in _activationObjects)
            if (so is not null && so) so.SetActive(on);
        if (_bgImage is { } bg && bg && _categoryData is { } data) bg.Sprite = on ? data.ActiveBg : data.InactiveBg;
    }

    /// <summary>Scrolls the tab's content back to its top.</summary>
    public void ResetScroll()
    {
        if (_contentParent is not { } content || !content) return;
        // X is kept; with the top anchors and top pivot CategoryTabStrip sets, Y = 0 lines the
        // content's top up with the page's.
        content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
    }

    protected override void OnDestroy()
    {
        if (_selectionButton is { } button && button) button.OnClickEvent -= SelectionTapped;
    }
}
