using System.Collections.Concurrent;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a surface is shaded: a shader kind and named properties. Every engine shader reads the same few:
/// "_BaseColor" (alias "_Color"; multiplied with the vertex colours), "_BaseMap" (alias "_MainTex"; the
/// texture, tiled by <see cref="MainTextureScale"/>), "_EmissionColor" (added after lighting) and
/// "_FaceColor" (the fill of 3D texts). Other names can be stored and read back but draw nothing.
/// </summary>
public sealed class Material : EngineObject
{
    public const string BaseColorName = "_BaseColor";
    public const string ColorName = "_Color";
    public const string BaseMapName = "_BaseMap";
    public const string MainTexName = "_MainTex";
    public const string EmissionColorName = "_EmissionColor";
    public const string FaceColorName = "_FaceColor";

    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static int _nextId;

    public static readonly int BaseColorId = PropertyToId(BaseColorName);
    public static readonly int BaseMapId = PropertyToId(BaseMapName);
    public static readonly int EmissionColorId = PropertyToId(EmissionColorName);
    public static readonly int FaceColorId = PropertyToId(FaceColorName);

    private readonly Dictionary<int, Color> _colors = [];
    private ShaderKind _shader;
    private Vector2 _mainTextureScale = Vector2.One;
    private Vector2 _mainTextureOffset;
    private int _renderQueue = 2000;
    private SurfaceType _surface = SurfaceType.Opaque;
    private bool _doubleSided;
    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Texture2D?> _textures = [];
    private readonly Dictionary<int, Vector2> _textureOffsets = [];
    private readonly Dictionary<int, Vector2> _textureScales = [];

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit) : this(name, Color.White, shader)
    {
    }

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        _colors[BaseColorId] = color;
    }

    /// <summary>A copy with every property of <paramref name="other"/>.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        Shader = other.Shader;
        RenderQueue = other.RenderQueue;
        Surface = other.Surface;
        DoubleSided = other.DoubleSided;
        MainTextureScale = other.MainTextureScale;
        MainTextureOffset = other.MainTextureOffset;
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
        foreach (var (k, v) in other._textureOffsets) _textureOffsets[k] = v;
        foreach (var (k, v) in other._textureScales) _textureScales[k] = v;
    }

    public ShaderKind Shader
    {
        get => _shader;
        set => Change(ref _shader, value);
    }

    /// <summary>Rises whenever a property takes a different value, so a backend can tell a surface that looks as it did.</summary>
    internal int Version { get; private set; }

    /// <summary>The main colour, "_BaseColor" (the same property as "_Color").</summary>
    public Color Color
    {
        get => GetColor(BaseColorId);
        set => SetColor(BaseColorId, value);
    }

    /// <summary>"_EmissionColor": light the surface gives off itself, added after lighting; black by default.</summary>
    public Color EmissionColor
    {
        get => GetColor(EmissionColorId);
        set => SetColor(EmissionColorId, value);
    }

    /// <summary>The main texture, "_BaseMap" (the same property as "_MainTex").</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(BaseMapId);
        set => SetTexture(BaseMapId, value);
    }

    /// <summary>How often the main texture repeats across the texture coordinates 0..1.</summary>
    public Vector2 MainTextureScale
    {
        get => _mainTextureScale;
        set => Change(ref _mainTextureScale, value);
    }

    public Vector2 MainTextureOffset
    {
        get => _mainTextureOffset;
        set => Change(ref _mainTextureOffset, value);
    }

    /// <summary>Higher queues draw later; 3000 and above draw blended, after every opaque surface.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set => Change(ref _renderQueue, value);
    }

    /// <summary>Opaque surfaces ignore the colour's alpha; transparent ones blend by it.</summary>
    public SurfaceType Surface
    {
        get => _surface;
        set => Change(ref _surface, value);
    }

    /// <summary>Draws both faces of every triangle (lines, particles and texts want this).</summary>
    public bool DoubleSided
    {
        get => _doubleSided;
        set => Change(ref _doubleSided, value);
    }

    public bool IsTransparent => Surface == SurfaceType.Transparent || RenderQueue >= 3000;

    /// <summary>The number standing for a property name; "_Color" and "_BaseColor" share one, as do "_MainTex" and "_BaseMap".</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == ColorName) name = BaseColorName;
        else if (name == MainTexName) name = BaseMapName;
        return Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref _nextId));
    }

    /// <summary>True for the properties every engine shader reads and for any property set on this material.</summary>
    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    public bool HasProperty(int id) =>
        id == BaseColorId || id == BaseMapId || id == EmissionColorId || id == FaceColorId ||
        _colors.ContainsKey(id) || _floats.ContainsKey(id) || _textures.ContainsKey(id);

    public void SetColor(string name, Color color) => SetColor(PropertyToId(name), color);

    public void SetColor(int id, Color color) => Put(_colors, id, color);

    /// <summary>The colour property; white for the base and face colours, black for emission, clear for anything never set.</summary>
    public Color GetColor(string name) => GetColor(PropertyToId(name));

    public Color GetColor(int id)
    {
        if (_colors.TryGetValue(id, out var c)) return c;
        if (id == BaseColorId || id == FaceColorId) return Color.White;
        return id == EmissionColorId ? Color.Black : Color.Clear;
    }

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetFloat(int id, float value) => Put(_floats, id, value);

    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetTexture(string name, Texture2D? texture) => SetTexture(PropertyToId(name), texture);

    public void SetTexture(int id, Texture2D? texture) => Put(_textures, id, texture);

    public Texture2D? GetTexture(string name) => GetTexture(PropertyToId(name));

    public Texture2D? GetTexture(int id)
    {
        var t = _textures.TryGetValue(id, out var v) ? v : null;
        return t is null || t.IsDestroyed ? null : t;
    }

    /// <summary>Shifts a texture property across the texture coordinates; for "_BaseMap" ("_MainTex") this is <see cref="MainTextureOffset"/>, the one the engine shaders read.</summary>
    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(PropertyToId(name), offset);

    public void SetTextureOffset(int id, Vector2 offset)
    {
        if (id == BaseMapId) MainTextureOffset = offset;
        else Put(_textureOffsets, id, offset);
    }

    /// <summary>The shift of a texture property; zero when never set.</summary>
    public Vector2 GetTextureOffset(string name) => GetTextureOffset(PropertyToId(name));

    public Vector2 GetTextureOffset(int id) => id == BaseMapId ? MainTextureOffset : _textureOffsets.GetValueOrDefault(id);

    /// <summary>How often a texture property repeats; for "_BaseMap" ("_MainTex") this is <see cref="MainTextureScale"/>.</summary>
    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(PropertyToId(name), scale);

    public void SetTextureScale(int id, Vector2 scale)
    {
        if (id == BaseMapId) MainTextureScale = scale;
        else Put(_textureScales, id, scale);
    }

    /// <summary>The repeat of a texture property; one when never set.</summary>
    public Vector2 GetTextureScale(string name) => GetTextureScale(PropertyToId(name));

    public Vector2 GetTextureScale(int id) => id == BaseMapId ? MainTextureScale : _textureScales.GetValueOrDefault(id, Vector2.One);

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    private void Put<T>(Dictionary<int, T> values, int id, T value)
    {
        if (values.TryGetValue(id, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        values[id] = value;
        Version++;
    }
}
