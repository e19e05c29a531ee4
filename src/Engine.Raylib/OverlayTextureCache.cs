/*
 * Turns the engine's two texture types into raylib textures, keyed by object reference, so sources
 * with equal contents still get separate uploads. An engine texture takes two steps: its rows are
 * flipped into an OverlayTexture kept for it, and that copy then goes through the same upload path
 * as an ordinary overlay texture. The version stored beside each entry decides whether pixels are
 * copied or sent again. The cache owns the textures it returns, and Dispose unloads them.
 */
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The GPU copies of the engine's overlay textures: uploaded on first use, updated when their version moves on.</summary>
internal sealed class OverlayTextureCache : IDisposable
{
    private readonly Dictionary<OverlayTexture, (Raylib_cs.Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Raylib_cs.Texture2D Get(OverlayTexture source)
    {
        if (_textures.TryGetValue(source, out var entry))
        {
            if (entry.Version == source.Version) return entry.Texture;
            // The pixels are rewritten in place, so the texture keeps its id, and its size and
            // filter stay as set at the first upload.
            RL.UpdateTexture(entry.Texture, source.Pixels);
            _textures[source] = (entry.Texture, source.Version);
            return entry.Texture;
        }
        Raylib_cs.Texture2D texture;
        fixed (byte* data = source.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[source] = (texture, source.Version);
        return texture;
    }

    private readonly Dictionary<Engine.Rendering.Texture2D, (OverlayTexture Copy, int Version)> _engineTextures = new(ReferenceEqualityComparer.Instance);

    /// <summary>An engine material texture drawn in the overlay; its rows run up from the bottom, so it goes up through a flipped copy.</summary>
    public Raylib_cs.Texture2D Get(Engine.Rendering.Texture2D source)
    {
        if (!_engineTextures.TryGetValue(source, out var entry) || entry.Version != source.Version)
        {
            // A failed lookup leaves the entry at its default, so Copy is null and one is made; a
            // stale entry reuses its copy, which keeps the same key and therefore the same GPU
            // texture.
            var copy = entry.Copy ?? new OverlayTexture(source.Width, source.Height) { Name = source.Name };
            var row = source.Width * 4;
            // With a height of 4, source row 0 lands in row 3 and row 3 in row 0.
            for (var y = 0; y < source.Height; y++)
                Array.Copy(source.Pixels, y * row, copy.Pixels, (source.Height - 1 - y) * row, row);
            copy.MarkChanged();
            _engineTextures[source] = entry = (copy, source.Version);
        }
        return Get(entry.Copy);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) RL.UnloadTexture(texture);
        _textures.Clear();
        _engineTextures.Clear();
    }
}
