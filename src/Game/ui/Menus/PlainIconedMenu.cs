using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Helpers.FieldGetterSystem;

namespace Game.UI;

/// <summary>A menu header with an icon that grows under the pointer and a background shown while the menu is open.</summary>
public class PlainIconedMenu : MenuBase
{
    /// <summary>The icon's scale under the pointer.</summary>
    public const float HoverScale = 1.15f;

    public const float HoverDuration = 0.2f;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root, NameSearchType.MatchIgnoreCase, "IconBg")]
    private RectTransform? iconTransform;

    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    private Image? selectedBackground;

    /// <summary>The icon that grows under the pointer; a scene value.</summary>
    public RectTransform? IconTransform { get => iconTransform; set => iconTransform = value; }

    /// <summary>Shown while the menu is open; a scene value.</summary>
    public Image? SelectedBackground { get => selectedBackground; set => selectedBackground = value; }

    protected override void Awake()
    {
        base.Awake();
        OnSelectionToggled();
    }

    protected override void OnPointerEnter()
    {
        if (!IsMenuSelected) ScaleIcon(HoverScale);
    }

    protected override void OnPointerExit()
    {
        if (!IsMenuSelected) ScaleIcon(1f);
    }

    protected override void OnSelectionToggled()
    {
        if (selectedBackground is { } background && background)
        {
            // A background on the header's own object must not switch the header off with it.
            if (ReferenceEquals(background.SceneObject, SceneObject)) background.Enabled = IsMenuSelected;
            else background.SceneObject.SetActive(IsMenuSelected);
        }
        if (!IsMenuSelected || iconTransform is not { } icon || !icon) return;
        Tweens.Kill(icon);
        icon.LocalScale = Vector3.One;
    }

    private void ScaleIcon(float scale)
    {
        if (iconTransform is not { } icon || !icon) return;
        Tweens.Kill(icon);
        icon.TweenScale(scale, HoverDuration).SetUpdate(ignoreTimeScale: true);
    }
}
