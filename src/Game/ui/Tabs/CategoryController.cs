using Engine;
using Engine.DI;
using Game.Signals.Utils;
using Helpers.MavoEvents;

namespace Game.UI;

/// <summary>
/// Owns every tabbed menu of the scene. Selecting a tab is <see cref="OnCategoryChange"/>; the controller answers it
/// by highlighting that tab within the menu that holds it, leaving the other menus' selections as they are.
/// </summary>
public partial class CategoryController : Behaviour
{
    [SerializeField] private List<MenuInfo> _menus = [];

    /// <summary>Raised with the tab type whenever a tab is chosen, by a tap or by code.</summary>
    public MavoEvent<CategoryType> OnCategoryChange = new();

    public static CategoryController? Instance { get; private set; }

    public IReadOnlyList<MenuInfo> Menus => _menus;

    /// <summary>Sets the menus as the scene's author does; call before the controller is created.</summary>
    public void AuthorMenus(IEnumerable<MenuInfo> menus) => _menus = [.. menus];

    [Inject]
    public void OnInject()
    {
        if (Instance is { } current && current && !ReferenceEquals(current, this))
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void Awake() => Initialize();

    // Subscribed after Initialize has raised its first event, so that event leaves the authored tabs as they are.
    protected override void OnEnable() => OnCategoryChange.SubscribeOnce += CategoryChanged;

    protected override void OnDestroy()
    {
        OnCategoryChange -= CategoryChanged;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Initialize()
    {
        foreach (var menu in _menus)
        foreach (var category in menu.Categories)
            if (category is not null && category) category.Initialize(this);
        OnCategoryChange.SafeInvoke(CategoryType.IAP);
    }

    public void CategoryChanged(CategoryType categoryType)
    {
        if (GetMenuByCategory(categoryType) is not { } menu)
        {
            Log.Error("Category Not Found !", this);
            return;
        }
        foreach (var category in menu.Categories)
        {
            if (category is null || !category) continue;
            var selected = category.CategoryType == categoryType;
            category.Toggle(selected);
            if (selected && menu.TitleText is { } title && title) title.Text = category.Name;
        }
    }

    /// <summary>Scrolls every tab of every menu back to its top, then selects the in-app tab.</summary>
    public void ResetMenus()
    {
        foreach (var menu in _menus)
        foreach (var category in menu.Categories)
            if (category is not null && category) category.ResetScroll();
        OnCategoryChange.SafeInvoke(CategoryType.IAP);
    }

    public RectTransform? GetParentByCategory(CategoryType categoryType) => FindCategory(categoryType)?.ContentParent;

    public RectTransform? GetButtonRectByCategory(CategoryType categoryType) => FindCategory(categoryType)?.ButtonRect;

    /// <summary>The first menu, in list order, with a tab of that type.</summary>
    public MenuInfo? GetMenuByCategory(CategoryType categoryType)
    {
        foreach (var menu in _menus)
        foreach (var category in menu.Categories)
            if (category is not null && category && category.CategoryType == categoryType) return menu;
        return null;
    }

    /// <summary>Shows the alert badge on the tabs whose type is listed and hides it on every other tab.</summary>
    public void CategoryNotify(IReadOnlyCollection<CategoryType> categoryTypes)
    {
        foreach (var menu in _menus)
        foreach (var category in menu.Categories)
        {
            if (category is null || !category) continue;
            var type = category.CategoryType;
            ShowAlertNotifyHelper.ShowAlert(GetButtonRectByCategory(type), categoryTypes.Contains(type));
        }
    }

    private Category? FindCategory(CategoryType categoryType)
    {
        if (GetMenuByCategory(categoryType) is not { } menu) return null;
        foreach (var category in menu.Categories)
            if (category is not null && category && category.CategoryType == categoryType) return category;
        return null;
    }
}
