using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>Switches one target between an active and an inactive look: a colour, a sprite, or the object itself.</summary>
[Serializable]
public partial class ToggleGroup
{
    [SerializeField] private ToggleType type;

    [SerializeField] private Image? targetImage;
    [SerializeField] private Graphic? targetGraphic;
    [SerializeField] private SceneObject? targetGo;

    [SerializeField] public Sprite? activeSprite;
    [SerializeField] public Sprite? inactiveSprite;
    [SerializeField] public Color activeColor;
    [SerializeField] public Color inactiveColor;

    /// <summary>A group whose targets the scene fills; it switches a colour.</summary>
    public ToggleGroup()
    {
    }

    /// <summary>Switches the image between the two sprites.</summary>
    public ToggleGroup(Image image, Sprite? activeSprite, Sprite? inactiveSprite)
    {
        type = ToggleType.Sprite;
        targetImage = image;
        this.activeSprite = activeSprite;
        this.inactiveSprite = inactiveSprite;
    }

    /// <summary>Switches the graphic between the two colours.</summary>
    public ToggleGroup(Graphic graphic, Color activeColor, Color inactiveColor)
    {
        type = ToggleType.Color;
        targetGraphic = graphic;
        this.activeColor = activeColor;
        this.inactiveColor = inactiveColor;
    }

    /// <summary>Switches the object on while active and off while not.</summary>
    public ToggleGroup(SceneObject target)
    {
        type = ToggleType.Toggle;
        targetGo = target;
    }

    public ToggleType Type => type;

    public Image? TargetImage => targetImage;

    public Graphic? TargetGraphic => targetGraphic;

    public SceneObject? TargetGo => targetGo;

    /// <summary>Applies the active or the inactive look; a missing target is left alone.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The type is none of the three.</exception>
    public void Toggle(bool isActive)
    {
        switch (type)
        {
            case ToggleType.Toggle:
                if (targetGo is { } go && go) go.SetActive(isActive);
                break;
            case ToggleType.Sprite:
                if (targetImage is { } image && image) image.Sprite = isActive ? activeSprite : inactiveSprite;
                break;
            case ToggleType.Color:
                if (targetGraphic is { } graphic && graphic) graphic.Color = isActive ? activeColor : inactiveColor;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(isActive), type, "Unknown toggle type.");
        }
    }
}
