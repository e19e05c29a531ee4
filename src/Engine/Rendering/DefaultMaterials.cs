namespace Engine.Rendering;

/// <summary>The materials renderers fall back on when none is set. Shared: renderers copy before changing them.</summary>
public static class DefaultMaterials
{
    private static Material? _line;
    private static Material? _particle;
    private static Material? _particleMesh;
    private static Material? _sprite;
    private static Texture2D? _softDot;

    /// <summary>Unlit, both faces, vertex colours as they are.</summary>
    public static Material Line => Ensure(ref _line, static () => new Material("Default-Line", ShaderKind.Unlit) { DoubleSided = true });

    /// <summary>Unlit, blended, both faces, a soft round dot.</summary>
    public static Material Particle => Ensure(ref _particle, static () => new Material("Default-Particle", ShaderKind.Unlit)
    {
        DoubleSided = true,
        Surface = SurfaceType.Transparent,
        MainTexture = SoftDot,
    });

    /// <summary>Lit and opaque, for particles drawn as meshes.</summary>
    public static Material ParticleMesh => Ensure(ref _particleMesh, static () => new Material("Default-ParticleMesh"));

    /// <summary>Unlit, blended, both faces.</summary>
    public static Material Sprite => Ensure(ref _sprite, static () => new Material("Default-Sprite", ShaderKind.Unlit)
    {
        DoubleSided = true,
        Surface = SurfaceType.Transparent,
    });

    /// <summary>A white disc that fades out towards its rim.</summary>
    public static Texture2D SoftDot
    {
        get
        {
            if (_softDot is null || _softDot.IsDestroyed)
            {
                const int size = 32;
                var t = new Texture2D(size, size, "SoftDot") { Wrap = TextureWrapMode.Clamp };
                t.Fill((x, y) =>
                {
                    var dx = (x + 0.5f) / size * 2f - 1f;
                    var dy = (y + 0.5f) / size * 2f - 1f;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    var a = EngineMath.Clamp01((1f - d) / 0.45f);
                    return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
                });
                t.Apply();
                _softDot = t;
            }
            return _softDot;
        }
    }

    private static Material Ensure(ref Material? slot, Func<Material> create)
    {
        if (slot is null || slot.IsDestroyed) slot = create();
        return slot;
    }
}
