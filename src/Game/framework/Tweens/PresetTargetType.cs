namespace MavoTweening;

/// <summary>The kind of component a preset animates on its element's target; the numbers are stored with the presets.</summary>
public enum PresetTargetType
{
    Unset = 0,
    Camera = 1,
    CanvasGroup = 2,
    Image = 3,
    Light = 4,
    RectTransform = 5,
    Renderer = 6,
    SpriteRenderer = 7,
    Rigidbody = 8,
    Rigidbody2D = 9,
    Text = 10,
    Transform = 11,

    // 12 and 13 belonged to kinds the game no longer has; the numbers stay reserved.

    /// <summary>A rich text in the world.</summary>
    RichText = 14,

    /// <summary>A rich text on an interface canvas.</summary>
    RichTextUi = 15,

    /// <summary>A skeletal-animation interface graphic.</summary>
    SkeletalGraphic = 16,
}
