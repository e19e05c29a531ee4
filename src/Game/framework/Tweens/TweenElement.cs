using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace MavoTweening;

/// <summary>
/// One animated object of a screen's show or hide list: the preset it plays, its target and the values
/// recorded from the target the first time it is initialised, which later plays animate relative to.
/// </summary>
[Serializable]
public class TweenElement
{
    /// <summary>The id of the preset to play.</summary>
    public string Id = string.Empty;

    /// <summary>The object animated; its running tweens are killed before each play.</summary>
    public EngineObject? Target;

    // Typed references kept for the authoring tool; the player goes through Target.
    public CanvasGroup? CanvasGroup;
    public Image? Image;
    public RectTransform? RectTransform;

    /// <summary>The canvas whose frame screen-corner moves and the recorded canvas position use.</summary>
    public Canvas? ParentCanvas;

    public Renderer? Renderer;
    public SpriteRenderer? SpriteRenderer;
    public Label? Text;
    public Transform? Transform;
    public Label? RichTextUi;
    public SkeletonGraphic? SkeletalGraphic;

    public ScreenSide ScreenSide;

    /// <summary>Scales the element's size in the screen-corner distance.</summary>
    public float RectSizeMultiplier = 1f;

    public PresetTargetType TargetType;

    /// <summary>Seconds added to the preset's delay.</summary>
    public float Delay;

    public Vector3 InitialPositionRelativeToCanvas;

    public Vector3 InitialScale;

    public float InitialAlphaValue;

    // Not authored: a copied element records its own target's values on its first play.
    private bool _initialized;

    /// <summary>True once the initial values were recorded.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>Records the target's alpha, canvas position and scale; only once unless <paramref name="reinit"/>.</summary>
    public void Initialize(bool reinit)
    {
        if (_initialized && !reinit) return;
        _initialized = true;
        if (Target == null) return;
        if (Target is CanvasGroup group) InitialAlphaValue = group.Alpha;
        if (Target.GetType() == typeof(RectTransform) && ParentCanvas != null)
            InitialPositionRelativeToCanvas = ParentCanvas.Transform.InverseTransformPoint(((RectTransform)Target).Position);
        if (Target is Transform transform) InitialScale = transform.LocalScale;
    }
}
