using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>
/// Small scenes for the menus, trays, dropdowns and drawers: objects are built switched off, their scene values
/// set, then switched on, as a loaded scene would wake them.
/// </summary>
internal static class ToolkitFixture
{
    public static RectTransform Node(string name, Transform parent, Vector2 size)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var rect = (RectTransform)so.Transform;
        rect.SizeDelta = size;
        return rect;
    }

    public static SelectableElement Element(string name, Transform parent)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        ((RectTransform)so.Transform).SizeDelta = new Vector2(200, 60);
        return so.AddComponent<SelectableElement>();
    }

    /// <summary>A menu with a header label and its own box holding elements named <paramref name="elements"/>.</summary>
    public static T Menu<T>(UiRuntime ui, string name, Transform? parent = null, Action<T>? configure = null, params string[] elements)
        where T : MenuBase, new()
    {
        var root = Node(name, parent ?? ui.Canvas.Transform, new Vector2(300, 80));
        root.SceneObject.SetActive(false);
        var label = Node("MenuNameText", root, new Vector2(300, 80)).SceneObject.AddComponent<Label>();
        var box = Node("ContentBox", root, new Vector2(300, 400));
        foreach (var element in elements) Element(element, box);
        var menu = root.SceneObject.AddComponent<T>();
        menu.ContentBox = box;
        menu.MenuNameText = label;
        menu.MenuName = name;
        configure?.Invoke(menu);
        root.SceneObject.SetActive(true);
        return menu;
    }

    /// <summary>The element's click as the interface delivers it: a fresh press clears the selection first.</summary>
    public static void Click(UiRuntime ui, IClickable clickable)
    {
        ui.Events.SetSelectedObject(null);
        ((IPointerClickHandler)clickable).OnPointerClick(ui.Pointer());
    }
}
