using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A flat picture in the world: a <see cref="Size"/> rectangle on its transform's XY plane, facing −Z (seen
/// from a camera that looks along the transform's +Z), tinted by <see cref="Color"/>. Unlit and blended
/// unless given another material; <see cref="Texture"/> replaces the material's texture for this renderer.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Texture2D? _texture;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private Vector2 _size = Vector2.One;
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;

    public SpriteRenderer() => CastShadows = false;

    public Texture2D? Texture { get => _texture; set => _texture = value; }

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get => _size; set => _size = value; }

    /// <summary>The point of the rectangle at the transform's origin, 0..1 from its bottom left.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    public bool FlipX { get => _flipX; set => _flipX = value; }

    public bool FlipY { get => _flipY; set => _flipY = value; }

    public override Bounds Bounds => BoundsMath.Transform(new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0f)), LocalMatrix * Transform.LocalToWorldMatrix);

    private Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateTranslation(0.5f - _pivot.X, 0.5f - _pivot.Y, 0f) *
        Matrix4x4.CreateScale(_size.X * (_flipX ? -1f : 1f), _size.Y * (_flipY ? -1f : 1f), 1f);

    internal override void Collect(CameraPass pass)
    {
        if (_size.X == 0f || _size.Y == 0f) return;
        var material = DrawMaterial ?? DefaultMaterials.Sprite;
        var texture = _texture is not null && !_texture.IsDestroyed ? _texture : null;
        pass.Meshes.Add(new MeshDraw(PrimitiveMeshes.Get(PrimitiveType.Quad), LocalMatrix * Transform.LocalToWorldMatrix, material)
        {
            Tint = _color,
            CastShadows = CastShadows,
            Texture = texture,
        });
    }
}
