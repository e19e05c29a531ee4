namespace Engine.Rendering;

/// <summary>
/// A global post-processing volume. Live volumes are blended in rising <see cref="Priority"/>: each moves the
/// result from what lies below it towards its own values by its <see cref="Weight"/>, starting from a neutral
/// picture, so a volume of weight 0 changes nothing. Values follow the usual units: saturation and contrast
/// from −100 to 100 (0 unchanged), exposure in stops.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    [SerializeField] private float _weight = 1f;
    [SerializeField] private float _priority;
    [SerializeField] private float _postExposure;
    [SerializeField] private float _saturation;
    [SerializeField] private float _contrast;
    [SerializeField] private Color _colorFilter = Color.White;
    [SerializeField] private float _vignetteIntensity;
    [SerializeField] private float _vignetteSmoothness = 0.5f;
    [SerializeField] private Color _vignetteColor = Color.Black;

    /// <summary>How much the volume applies, 0..1.</summary>
    public float Weight { get => _weight; set => _weight = EngineMath.Clamp01(value); }

    public float Priority { get => _priority; set => _priority = value; }

    /// <summary>Exposure in stops (each +1 doubles the brightness).</summary>
    public float PostExposure { get => _postExposure; set => _postExposure = value; }

    /// <summary>−100 grey … 0 unchanged … 100 twice as saturated.</summary>
    public float Saturation { get => _saturation; set => _saturation = Math.Clamp(value, -100f, 100f); }

    /// <summary>−100 flat … 0 unchanged … 100 twice the contrast.</summary>
    public float Contrast { get => _contrast; set => _contrast = Math.Clamp(value, -100f, 100f); }

    /// <summary>A colour the picture is multiplied by.</summary>
    public Color ColorFilter { get => _colorFilter; set => _colorFilter = value; }

    public float VignetteIntensity { get => _vignetteIntensity; set => _vignetteIntensity = EngineMath.Clamp01(value); }

    public float VignetteSmoothness { get => _vignetteSmoothness; set => _vignetteSmoothness = EngineMath.Clamp01(value); }

    public Color VignetteColor { get => _vignetteColor; set => _vignetteColor = value; }

    /// <summary>This volume's own values at full weight.</summary>
    public PostProcessSettings Settings => new()
    {
        Exposure = MathF.Pow(2f, _postExposure),
        Saturation = 1f + _saturation / 100f,
        Contrast = 1f + _contrast / 100f,
        Tint = _colorFilter,
        VignetteIntensity = _vignetteIntensity,
        VignetteSmoothness = _vignetteSmoothness,
        VignetteColor = _vignetteColor,
    };

    /// <summary>What the live volumes add up to, in priority order (equal priorities in the order they came live).</summary>
    public static PostProcessSettings Blend(IReadOnlyList<PostProcessVolume> volumes)
    {
        // Picks each next volume by (priority, place) rather than sorting a copy: a frame has a handful of
        // volumes, and blending them every frame must make no garbage.
        var result = PostProcessSettings.Neutral;
        var lastPriority = float.NegativeInfinity;
        var lastIndex = -1;
        for (var n = 0; n < volumes.Count; n++)
        {
            var next = -1;
            for (var i = 0; i < volumes.Count; i++)
            {
                var p = volumes[i]._priority;
                var after = p > lastPriority || (p == lastPriority && i > lastIndex);
                if (after && (next < 0 || p < volumes[next]._priority)) next = i;
            }
            if (next < 0) break;
            var v = volumes[next];
            lastPriority = v._priority;
            lastIndex = next;
            if (v.IsActiveAndEnabled && v._weight > 0f) result = PostProcessSettings.Lerp(result, v.Settings, v._weight);
        }
        return result;
    }

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Register(this);

    protected override void OnDisable() => EngineRuntime.Current.Rendering.Unregister(this);
}
