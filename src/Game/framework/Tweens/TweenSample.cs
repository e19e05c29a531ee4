using System.Numerics;
using Engine;
using Engine.Tweening;

namespace MavoTweening;

/// <summary>
/// Every setting of one preset animation, authored once and stored with the scene. The player reads the
/// timing, ease, loop, relative and from settings, the end values and the optional values; the rest is
/// kept for the authoring tool.
/// </summary>
[Serializable]
public class TweenSample
{
    /// <summary>Seconds before the tween starts; the element's own delay is added.</summary>
    public float delay;

    public float duration = 1f;

    /// <summary>The ease; <see cref="Ease.Custom"/> (37) eases by <see cref="easeCurve"/>.</summary>
    public Ease easeType = Ease.OutQuad;

    /// <summary>Keys of the preset's own ease curve, read from time 0 to the last key's time.</summary>
    public Keyframe[] easeCurve = [new Keyframe(0f, 0f), new Keyframe(1f, 1f)];

    public LoopType loopType = LoopType.Restart;

    /// <summary>The number of loops; −1 loops without end.</summary>
    public int loops = 1;

    public string id = string.Empty;

    /// <summary>The end value is an offset from the start value (cleared by colour and fade presets when played).</summary>
    public bool isRelative;

    /// <summary>Plays from the end value to the current one.</summary>
    public bool isFrom;

    public bool isIndependentUpdate;

    public bool isActive = true;

    public EngineObject? target;

    public PresetAnimationType animationType;

    /// <summary>Overwritten with the element's target type on every play.</summary>
    public PresetTargetType targetType;

    public bool useTargetAsV3;

    public float endValueFloat;

    public Vector3 endValueV3;

    public Vector2 endValueV2;

    public Color endValueColor = Color.White;

    public string endValueString = string.Empty;

    public Rect endValueRect;

    public Transform? endValueTransform;

    /// <summary>Snapping for moves and punches; rich text for texts; uniform end value for scales and sizes; reset for fades; entering for screen corners.</summary>
    public bool optionalBool0;

    /// <summary>Fade-out for shakes; grow back for scales.</summary>
    public bool optionalBool1;

    /// <summary>Reset to the initial scale first, for scales.</summary>
    public bool optionalBool2;

    public float optionalFloat0;

    /// <summary>Vibrato of punches and shakes, also their elasticity and randomness.</summary>
    public int optionalInt0;

    public RotateMode optionalRotationMode = RotateMode.Fast;

    public ScrambleMode optionalScrambleMode = ScrambleMode.None;

    /// <summary>The scramble characters of text presets.</summary>
    public string optionalString = string.Empty;

    /// <summary>Runs when the preset's tween starts, after its delay.</summary>
    public Action? OnStart;

    public Action? OnUpdate;

    public Action? OnComplete;

    /// <summary>The ease curve built from <see cref="easeCurve"/>.</summary>
    public AnimationCurve BuildEaseCurve() => new(easeCurve ?? []);
}
