namespace Engine.Rendering;

/// <summary>Something that draws on live objects whose layer a camera sees.</summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material? _sharedMaterial;
    private Material? _instanceMaterial;

    /// <summary>The material shared with every copy of the authored object.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instanceMaterial = null;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first use.</summary>
    public Material? Material
    {
        get
        {
            if (_instanceMaterial is null && _sharedMaterial is not null) _instanceMaterial = new Material(_sharedMaterial);
            return _instanceMaterial ?? _sharedMaterial;
        }
        set
        {
            _instanceMaterial = null;
            _sharedMaterial = value;
        }
    }

    internal Material? DrawMaterial => _instanceMaterial ?? _sharedMaterial;

    /// <summary>Adds this renderer's draws to the pass.</summary>
    internal abstract void Collect(CameraPass pass);

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Register(this);

    protected override void OnDisable() => EngineRuntime.Current.Rendering.Unregister(this);

    internal override void CopyStateFrom(Component original, ObjectCloner.CloneMap map)
    {
        base.CopyStateFrom(original, map);
        var o = (Renderer)original;
        if (o._instanceMaterial is not null) _instanceMaterial = new Material(o._instanceMaterial);
    }
}
