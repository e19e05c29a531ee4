using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A copy of the last frame's 3D picture, kept in a framebuffer laid out as the window's own (its size, its samples),
/// so a frame can put it back, draw again only where something changed and keep that part anew. The drawing itself
/// stays on the window: its samples sit where a framebuffer's might not. Where the copy can't be made just so, the
/// layer turns itself off and the scene is drawn whole as before.
/// </summary>
internal sealed unsafe partial class SceneLayer : IDisposable
{
    private const int Renderbuffer = 0x8D41;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorAttachment0 = 0x8CE0;
    private const int DepthStencilAttachment = 0x821A;
    private const int Rgba8 = 0x8058;
    private const int Rgb8 = 0x8051;
    private const int Depth24Stencil8 = 0x88F0;
    private const int Samples = 0x80A9;
    private const int ColorBufferBit = 0x4000;
    private const int NoError = 0;

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int*, void> _getIntegerv;
    private readonly delegate* unmanaged<int> _getError;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _samples = -1;
    private int _colorFormat = Rgba8;
    private bool _checked;
    private bool _failed;

    public SceneLayer()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var address))
        {
            _failed = true;
            return;
        }
        var find = (delegate* unmanaged<byte*, nint>)address;
        nint Get(ReadOnlySpan<byte> name)
        {
            fixed (byte* n = name) return find(n);
        }
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers\0"u8);
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Get("glBindRenderbuffer\0"u8);
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Get("glRenderbufferStorageMultisample\0"u8);
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteRenderbuffers\0"u8);
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Get("glFramebufferRenderbuffer\0"u8);
        _getIntegerv = (delegate* unmanaged<int, int*, void>)Get("glGetIntegerv\0"u8);
        _getError = (delegate* unmanaged<int>)Get("glGetError\0"u8);
        _failed = _genRenderbuffers is null || _bindRenderbuffer is null || _renderbufferStorageMultisample is null || _deleteRenderbuffers is null
            || _framebufferRenderbuffer is null || _getIntegerv is null || _getError is null;
    }

    /// <summary>Whether the layer can be used at all on this display.</summary>
    public bool IsAvailable => !_failed;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Makes the layer the window's size; true when it was made anew, so holds nothing yet. False from <see cref="IsAvailable"/> ends it.</summary>
    public bool Fit(int width, int height, out bool fresh)
    {
        fresh = false;
        if (_failed || width <= 0 || height <= 0) return false;
        if (_framebuffer != 0 && width == Width && height == Height) return true;
        Free();
        if (_samples < 0)
        {
            // The window's own framebuffer: the layer takes as many samples, so a copy moves them as they are.
            Rlgl.DisableFramebuffer();
            int samples;
            _getIntegerv(Samples, &samples);
            _samples = Math.Max(0, samples);
        }
        Width = width;
        Height = height;
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return Fail("no framebuffer");
        Rlgl.EnableFramebuffer(_framebuffer);
        _color = Storage(_colorFormat, width, height);
        _framebufferRenderbuffer(0x8D40, ColorAttachment0, Renderbuffer, _color);
        _depth = Storage(Depth24Stencil8, width, height);
        _framebufferRenderbuffer(0x8D40, DepthStencilAttachment, Renderbuffer, _depth);
        _bindRenderbuffer(Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) return Fail("its framebuffer isn't complete");
        fresh = true;
        return true;
    }

    private uint Storage(int format, int width, int height)
    {
        uint id;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(Renderbuffer, id);
        _renderbufferStorageMultisample(Renderbuffer, _samples, format, width, height);
        return id;
    }

    /// <summary>Puts the kept picture back on the window, to draw over where it changed.</summary>
    public void Restore() => Copy(_framebuffer, 0, new PixelRect(0, 0, Width, Height));

    /// <summary>Keeps what the window shows over <paramref name="area"/>; false (and the layer off) when the copy failed.</summary>
    public bool Keep(PixelRect area)
    {
        if (!_checked)
            for (var i = 0; i < 16 && _getError() != NoError; i++) { }
        Copy(0, _framebuffer, area);
        if (_checked) return true;
        _checked = true;
        if (_getError() == NoError) return true;
        // A multisampled copy wants both sides in one format; the window may have no alpha.
        if (_colorFormat == Rgba8)
        {
            _colorFormat = Rgb8;
            _checked = false;
            Free();
            return false;
        }
        return Fail("the window's picture can't be copied into it");
    }

    private static void Copy(uint from, uint to, PixelRect area)
    {
        if (area.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(area.X0, area.Y0, area.X1, area.Y1, area.X0, area.Y0, area.X1, area.Y1, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    private bool Fail(string why)
    {
        Log.Warning($"The kept scene layer is off ({why}); every frame draws the whole scene.");
        _failed = true;
        Free();
        return false;
    }

    private void Free()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        var ids = stackalloc uint[2] { _color, _depth };
        if (_deleteRenderbuffers is not null)
        {
            if (ids[0] != 0) _deleteRenderbuffers(1, ids);
            if (ids[1] != 0) _deleteRenderbuffers(1, ids + 1);
        }
        _framebuffer = _color = _depth = 0;
        Width = Height = 0;
    }

    public void Dispose() => Free();

    // Raylib-cs binds this without its arguments; raylib's own takes the two rectangles and the buffers to copy.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
