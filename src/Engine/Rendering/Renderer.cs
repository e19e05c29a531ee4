namespace Engine.Rendering;

/// <summary>
/// Something that draws on live objects whose layer a camera sees. A renderer has one material per slot:
/// the shared ones come with the authored object; <see cref="Material"/> and <see cref="Materials"/> give
/// this renderer its own copies, made on first use, so changing them leaves every other copy alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] private Material? _sharedMaterial;
    [SerializeField] private List<Material> _moreSharedMaterials = [];
    [SerializeField] private bool _castShadows = true;
    private Material?[] _instances = [];

    /// <summary>The material of the first slot, shared with every copy of the authored object.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            ForgetInstance(0);
        }
    }

    /// <summary>This renderer's own material of the first slot: a copy of the shared one made on first use.</summary>
    public Material? Material
    {
        get => InstanceAt(0);
        set
        {
            _sharedMaterial = value;
            ForgetInstance(0);
        }
    }

    /// <summary>The shared materials of every slot (a new array each call; assign one to change them).</summary>
    public Material[] SharedMaterials
    {
        get
        {
            var list = new List<Material>(1 + _moreSharedMaterials.Count);
            if (_sharedMaterial is not null) list.Add(_sharedMaterial);
            list.AddRange(_moreSharedMaterials);
            return [.. list];
        }
        set
        {
            value ??= [];
            _sharedMaterial = value.Length > 0 ? value[0] : null;
            _moreSharedMaterials = [.. value.Skip(1).Where(m => m is not null)];
            _instances = [];
        }
    }

    /// <summary>This renderer's own materials of every slot, copied from the shared ones on first use.</summary>
    public Material[] Materials
    {
        get
        {
            var count = SlotCount;
            var result = new List<Material>(count);
            for (var i = 0; i < count; i++)
                if (InstanceAt(i) is { } m) result.Add(m);
            return [.. result];
        }
        set
        {
            // Assigned materials are this renderer's own, as the ones handed out are.
            SharedMaterials = value;
            _instances = [.. SharedMaterials.Cast<Material?>()];
        }
    }

    /// <summary>Whether the surface blocks the scene's light from what lies behind it.</summary>
    public bool CastShadows { get => _castShadows; set => _castShadows = value; }

    /// <summary>The box in world space that holds what the renderer draws; empty when it draws nothing.</summary>
    public virtual Bounds Bounds => new(Transform.Position, default);

    internal int SlotCount => 1 + _moreSharedMaterials.Count;

    /// <summary>The first slot's material as it draws: the renderer's own copy if one was made, else the shared one.</summary>
    internal Material? DrawMaterial => DrawMaterialAt(0);

    internal Material? DrawMaterialAt(int slot)
    {
        if (slot < _instances.Length && _instances[slot] is { } own) return own;
        return SharedAt(slot);
    }

    /// <summary>Adds this renderer's draws to the pass.</summary>
    internal abstract void Collect(CameraPass pass);

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Register(this);

    protected override void OnDisable() => EngineRuntime.Current.Rendering.Unregister(this);

    internal override void CopyStateFrom(Component original, ObjectCloner.CloneMap map)
    {
        base.CopyStateFrom(original, map);
        var o = (Renderer)original;
        _instances = [.. o._instances.Select(m => m is null ? null : new Material(m))];
    }

    private Material? SharedAt(int slot)
    {
        if (slot == 0) return _sharedMaterial;
        var i = slot - 1;
        return i < _moreSharedMaterials.Count ? _moreSharedMaterials[i] : null;
    }

    private Material? InstanceAt(int slot)
    {
        if (slot < _instances.Length && _instances[slot] is { } own) return own;
        var shared = SharedAt(slot);
        if (shared is null) return null;
        if (_instances.Length <= slot) Array.Resize(ref _instances, slot + 1);
        return _instances[slot] = new Material(shared);
    }

    private void ForgetInstance(int slot)
    {
        if (slot < _instances.Length) _instances[slot] = null;
    }
}
