namespace Engine.Rendering;

/// <summary>A directional light shining along its transform's +Z.</summary>
public class Light : Behaviour
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private float _intensity = 1f;

    public Color Color { get => _color; set => _color = value; }

    public float Intensity { get => _intensity; set => _intensity = value; }

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Register(this);

    protected override void OnDisable() => EngineRuntime.Current.Rendering.Unregister(this);
}
