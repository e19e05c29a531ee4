using System.Numerics;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop backend: a raylib window that draws the engine's frames, the left mouse button as touch 0,
/// and sound when an audio device exists.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private static int _windowOpen;

    private readonly PreparedFonts _preparedFonts = new();
    private readonly SceneRenderer _scene;
    private readonly OverlayRenderer _overlay;
    private readonly Font _font;
    private int _targetFrameRate = int.MinValue;
    private bool _drawing;
    private bool _pointerDown;
    private bool _disposed;

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> when there is no display.</summary>
    /// <param name="title">The window's title.</param>
    /// <param name="width">The window's width in pixels; portrait by default.</param>
    /// <param name="height">The window's height in pixels.</param>
    /// <param name="resizable">Whether the user may resize the window.</param>
    /// <param name="antialiasing">Asks for 4× multisampling where the display offers it.</param>
    /// <param name="audio">False keeps the sound device closed (a silent device stands in).</param>
    /// <param name="windowFailed">
    /// Told when the window fails in a way raylib can't back out of (a display that passed the probe and failed
    /// anyway); the process then exits with code 1, so this is where the user is told why. By default the
    /// reason goes to the standard error.
    /// </param>
    /// <param name="fonts">
    /// Interface fonts (file, pixel size) the first frames are expected to draw with: they are rasterized on worker
    /// threads while the window opens, and only uploaded when first drawn. One never drawn costs only worker time; a
    /// size drawn without one is rasterized when first drawn.
    /// </param>
    public RaylibBackend(string title = "Slotwise!", int width = 540, int height = 960, bool resizable = true,
        bool antialiasing = true, bool audio = true, Action<DisplayUnavailableException>? windowFailed = null,
        IEnumerable<(string File, int PixelSize)>? fonts = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // raylib keeps one window per process in global state.
        if (Interlocked.CompareExchange(ref _windowOpen, 1, 0) != 0)
            throw new InvalidOperationException("A raylib window is already open; dispose its backend first.");
        try
        {
            foreach (var (file, pixelSize) in fonts ?? []) OverlayFontCache.Prepare(_preparedFonts, file, pixelSize);
            TextRenderer3D.Prepare(_preparedFonts);
            OpenWindow(title, width, height, resizable, antialiasing, windowFailed ?? TellWindowFailed);
            _scene = new SceneRenderer(_preparedFonts);
            _overlay = new OverlayRenderer(_preparedFonts);
        }
        catch
        {
            _preparedFonts.Dispose();
            if (RL.IsWindowReady()) RL.CloseWindow();
            _windowOpen = 0;
            throw;
        }
        _font = RL.GetFontDefault();
        Audio = audio ? RaylibAudioDevice.Open() : new SilentAudioDevice();
    }

    public string Name => "raylib";

    public bool IsHeadless => false;

    /// <summary>
    /// Whether the 3D picture of the last frame is kept so that a frame draws again only where it can differ; on by
    /// default. The frames look the same either way; off is for comparing them.
    /// </summary>
    public bool KeepsPicture
    {
        get => _scene.KeepsPicture;
        set => _scene.KeepsPicture = value;
    }

    public double RealTime => RL.GetTime();

    public IAudioDevice Audio { get; }

    public void PollInput(FrameInput input)
    {
        if (_disposed)
        {
            input.CloseRequested = true;
            return;
        }
        var width = Math.Max(1, RL.GetRenderWidth());
        var height = Math.Max(1, RL.GetRenderHeight());
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        var scale = RL.GetWindowScaleDPI();
        input.Dpi = scale.X > 0f && float.IsFinite(scale.X) ? 96f * scale.X : 96f;
        input.SafeArea = new Rect(0f, 0f, width, height);
        input.HasFocus = RL.IsWindowFocused();
        input.CloseRequested = RL.WindowShouldClose();

        // Mouse positions are in window units; the engine works in framebuffer pixels, y up.
        var mouse = RL.GetMousePosition();
        var screenW = Math.Max(1, RL.GetScreenWidth());
        var screenH = Math.Max(1, RL.GetScreenHeight());
        var position = new Vector2(mouse.X * width / screenW, height - mouse.Y * height / screenH);
        input.MousePosition = position;
        input.MouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        input.MouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        input.MouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        input.MouseScroll = RL.GetMouseWheelMove();

        ReadTypedText(input);

        var down = input.MouseButtons[0];
        // The release is reported once, so the engine sees the touch end where the button came up.
        if (down || _pointerDown) input.Pointers.Add(new PointerSample(0, position, down));
        _pointerDown = down;
    }

    /// <summary>The frame's typed characters, with the editing keys as their control codes, for interface text fields.</summary>
    private static void ReadTypedText(FrameInput input)
    {
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.TypedCharacters.Add(FrameInput.Backspace);
        if (RL.IsKeyPressed(KeyboardKey.Delete) || RL.IsKeyPressedRepeat(KeyboardKey.Delete)) input.TypedCharacters.Add(FrameInput.Delete);
        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed()) input.TypedCharacters.Add(c);
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) input.TypedCharacters.Add(FrameInput.Enter);
        if (RL.IsKeyPressed(KeyboardKey.Escape)) input.TypedCharacters.Add(FrameInput.Escape);
    }

    public void Render(RenderFrame frame)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_drawing)
        {
            RL.BeginDrawing();
            _drawing = true;
        }
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        _scene.DrawScene(frame, width, height, _font);
        _overlay.Draw(frame.Overlay, width, height, _font);
        // Flushed now so a screenshot taken before presenting holds everything.
        Rlgl.DrawRenderBatchActive();
        _scene.EndFrame();
    }

    public void EndFrame(int targetFrameRate)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (targetFrameRate != _targetFrameRate)
        {
            _targetFrameRate = targetFrameRate;
            RL.SetTargetFPS(Math.Max(0, targetFrameRate));
        }
        if (!_drawing) RL.BeginDrawing();
        RL.EndDrawing();
        _drawing = false;
    }

    public unsafe bool TakeScreenshot(string path)
    {
        if (_disposed || !_drawing || string.IsNullOrWhiteSpace(path)) return false;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        if (image.Data is null) return false;
        byte[] png;
        try
        {
            // Blending leaves the back buffer's alpha below one in places; a screenshot is opaque.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            byte* data;
            // UTF-8 literals are stored with a terminating zero, as raylib expects.
            fixed (byte* type = ".png"u8) data = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) return false;
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            RL.MemFree(data);
        }
        finally
        {
            RL.UnloadImage(image);
        }
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, png);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Couldn't write the screenshot {path}: {ex.Message}");
            return false;
        }
    }

    public IReadOnlyList<DisplayInfo> Displays
    {
        get
        {
            if (_disposed) return [];
            var count = Math.Max(0, RL.GetMonitorCount());
            var displays = new DisplayInfo[count];
            for (var i = 0; i < count; i++)
            {
                var position = RL.GetMonitorPosition(i);
                var name = RL.GetMonitorName_(i);
                displays[i] = new DisplayInfo(string.IsNullOrEmpty(name) ? $"display {i}" : name, (int)position.X, (int)position.Y,
                    RL.GetMonitorWidth(i), RL.GetMonitorHeight(i), RL.GetMonitorRefreshRate(i));
            }
            return displays;
        }
    }

    public int CurrentDisplay
    {
        get
        {
            if (_disposed) return -1;
            var index = RL.GetCurrentMonitor();
            return index >= 0 && index < RL.GetMonitorCount() ? index : -1;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_drawing)
        {
            RL.EndDrawing();
            _drawing = false;
        }
        _scene.Dispose();
        _overlay.Dispose();
        _preparedFonts.Dispose();
        (Audio as IDisposable)?.Dispose();
        RL.CloseWindow();
        _windowOpen = 0;
    }

    private static void TellWindowFailed(DisplayUnavailableException failure) =>
        Console.Error.WriteLine($"The window couldn't be opened ({failure.Message}): {failure.Detail}.");

    private static void OpenWindow(string title, int width, int height, bool resizable, bool antialiasing,
        Action<DisplayUnavailableException> failed)
    {
        if (DisplayProbe.WhyNoDisplay() is { } why) throw new DisplayUnavailableException(why);

        if (!RaylibTraceLog.IsInstalled) RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (resizable ? ConfigFlags.ResizableWindow : 0) | (antialiasing ? ConfigFlags.Msaa4xHint : 0);
        // No vsync: under a virtual X server it can block; SetTargetFPS paces the loop instead.
        if (flags != 0) RL.SetConfigFlags(flags);
        WindowOpeningWatch.InitWindow(width, height, title, failed);
        if (!RL.IsWindowReady())
            throw new DisplayUnavailableException("raylib couldn't open a window with an OpenGL 3.3 context");

        // The window's close button quits; Escape is the game's to handle.
        RL.SetExitKey(KeyboardKey.Null);
        // Every screen is laid out to fit from 360 pixels up on either side; below that nothing can.
        RL.SetWindowMinSize(MinimumWindowSide, MinimumWindowSide);
        WindowIcon.Apply();
    }

    /// <summary>The smallest width and height the window may be resized to.</summary>
    public const int MinimumWindowSide = 360;
}
