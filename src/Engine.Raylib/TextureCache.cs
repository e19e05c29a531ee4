/*
 * Holds one GPU copy per engine texture, keyed by instance id. Get finds or creates the entry,
 * stamps it with the current frame and has Upload resend it when version, filter or wrap differ
 * from those last sent. EndFrame advances the counter behind those stamps and evicts stale
 * entries, so unseen time is counted in its calls. The cache owns the ids it returns, and a later
 * upload or sweep can invalidate them, so ask again for each use.
 */
using System.Buffers;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Uploads engine textures to the GPU on first use and again when their version changes, with mip levels for
/// smooth tiling (made on the CPU, see <see cref="MipChain"/>), and unloads them once their texture is destroyed or has gone unseen for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int SweepInterval = 120;
    private const int UnseenFrames = 600;

    private readonly Dictionary<int, Entry> _textures = [];
    private readonly List<int> _stale = [];
    private int _frame;

    /// <summary>The GPU texture id for <paramref name="texture"/>; 0 for none.</summary>
    public uint Get(EngineTexture? texture)
    {
        // A destroyed texture gets 0 at once, but its GPU copy stays until the next sweep or
        // Dispose.
        if (texture is null || texture.IsDestroyed) return 0;
        // An id found with a different object behind it counts as a miss: the old copy is unloaded
        // and its entry replaced.
        if (!_textures.TryGetValue(texture.InstanceId, out var entry) || !ReferenceEquals(entry.Source, texture))
        {
            if (entry is not null) RL.UnloadTexture(entry.Gpu);
            // The extreme version differs from an ordinary one, which makes the check below upload
            // the new entry.
            entry = new Entry(texture) { Version = int.MinValue };
            _textures[texture.InstanceId] = entry;
        }
        entry.LastUsedFrame = _frame;
        if (entry.Version != texture.Version || entry.Filter != texture.Filter || entry.Wrap != texture.Wrap) Upload(entry);
        return entry.Gpu.Id;
    }

    public void EndFrame()
    {
        _frame++;
        // Eviction waits for a sweep: a texture last used at frame 100 survives the one at 600
        // (500 unseen) and goes at 720 (620 unseen).
        if (_frame % SweepInterval != 0) return;
        _stale.Clear();
        foreach (var (id, e) in _textures)
            if (e.Source.IsDestroyed || _frame - e.LastUsedFrame > UnseenFrames) _stale.Add(id);
        foreach (var id in _stale)
        {
            RL.UnloadTexture(_textures[id].Gpu);
            _textures.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values)
            if (e.Gpu.Id != 0) RL.UnloadTexture(e.Gpu);
        _textures.Clear();
    }

    private static void Upload(Entry e)
    {
        var t = e.Source;
        var mipmapped = t.Filter is Engine.Rendering.FilterMode.Trilinear or Engine.Rendering.FilterMode.Bilinear;
        var sizeChanged = e.Gpu.Width != t.Width || e.Gpu.Height != t.Height;
        // Updating in place needs an existing texture of equal size, since UpdateTexture takes the
        // byte count from the GPU texture's own dimensions.
        if (mipmapped || e.Gpu.Id == 0 || sizeChanged)
        {
            // Every level is uploaded anew: a changed image changes its smaller levels too.
            if (e.Gpu.Id != 0) RL.UnloadTexture(e.Gpu);
            e.Gpu = mipmapped ? LoadWithMipChain(t) : LoadSingleLevel(t);
        }
        else
        {
            fixed (byte* pixels = t.Pixels) RL.UpdateTexture(e.Gpu, pixels);
        }
        var gpu = e.Gpu;
        RL.SetTextureFilter(gpu, t.Filter switch
        {
            Engine.Rendering.FilterMode.Point => TextureFilter.Point,
            Engine.Rendering.FilterMode.Bilinear => TextureFilter.Bilinear,
            _ => TextureFilter.Trilinear,
        });
        RL.SetTextureWrap(gpu, t.Wrap == Engine.Rendering.TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        // Get compares against these three, so leaving one out would repeat the upload on later
        // calls.
        e.Version = t.Version;
        e.Filter = t.Filter;
        e.Wrap = t.Wrap;
    }

    private static Texture2D LoadSingleLevel(EngineTexture t)
    {
        fixed (byte* pixels = t.Pixels)
        {
            var id = Rlgl.LoadTexture(pixels, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    private static Texture2D LoadWithMipChain(EngineTexture t)
    {
        var levels = MipChain.LevelCount(t.Width, t.Height);
        var size = MipChain.PackedSize(t.Width, t.Height);
        var chain = ArrayPool<byte>.Shared.Rent(size);
        try
        {
            // The pool may hand out a longer array than asked for, hence the slice to the exact
            // size.
            MipChain.Build(t.Pixels, t.Width, t.Height, chain.AsSpan(0, size));
            fixed (byte* pixels = chain)
            {
                var id = Rlgl.LoadTexture(pixels, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, levels);
                return new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }
        finally
        {
            // OpenGL has copied the pixels by the time LoadTexture returns, so the buffer can be
            // reused.
            ArrayPool<byte>.Shared.Return(chain);
        }
    }

    /// <summary>
    /// Being a class lets Upload change the entry the dictionary holds, not a copy.
    /// </summary>
    private sealed class Entry(EngineTexture source)
    {
        public readonly EngineTexture Source = source;
        public Texture2D Gpu;
        public int Version;
        public Engine.Rendering.FilterMode Filter;
        public Engine.Rendering.TextureWrapMode Wrap;
        public int LastUsedFrame;
    }
}
