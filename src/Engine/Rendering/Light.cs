namespace Engine.Rendering;

/// <summary>A directional light shining along its transform's +Z; the first live one lights and shadows the scene.</summary>
public class Light : Behaviour
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private float _intensity = 1f;
    [SerializeField] private LightShadows _shadows = LightShadows.Soft;
    [SerializeField] private float _shadowStrength = 0.6f;

    public Color Color { get => _color; set => _color = value; }

    public float Intensity { get => _intensity; set => _intensity = value; }

    /// <summary>Whether surfaces block this light from those behind them (a shadow map in the backend).</summary>
    public LightShadows Shadows { get => _shadows; set => _shadows = value; }

    /// <summary>How much of the light a shadow takes away, 0..1; ambient light always stays.</summary>
    public float ShadowStrength { get => _shadowStrength; set => _shadowStrength = Math.Clamp(value, 0f, 1f); }

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Register(this);

    protected override void OnDisable() => EngineRuntime.Current.Rendering.Unregister(this);
}
