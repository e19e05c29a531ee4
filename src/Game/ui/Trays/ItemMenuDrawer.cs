using Engine;
using Helpers.FieldGetterSystem;

namespace Game.UI;

/// <summary>An item tray whose drawer moves a body of its own rather than the scroll view.</summary>
public class ItemMenuDrawer : ItemMenuTray
{
    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private RectTransform? drawerBody;

    /// <summary>The body the drawer moves; a scene value.</summary>
    public RectTransform? DrawerBody { get => drawerBody; set => drawerBody = value; }

    public override RectTransform? AnimationTarget => drawerBody;
}
