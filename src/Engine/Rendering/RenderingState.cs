using System.Numerics;

namespace Engine.Rendering;

/// <summary>The live cameras, lights and renderers of a runtime, and the build of each frame's draw list.</summary>
internal sealed class RenderingState
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<IOverlaySource> _overlaySources = [];
    private readonly List<(MeshDraw Draw, int Layer)> _immediateMeshes = [];
    private readonly List<(LineDraw Draw, int Layer)> _immediateLines = [];
    private readonly List<(WorldTextDraw Draw, int Layer)> _immediateTexts = [];
    private readonly List<OverlayCommand> _immediateOverlay = [];

    public Color Ambient = new(0.5f, 0.5f, 0.55f);

    public readonly RenderFrame Frame = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.SceneObject.Tag == "MainCamera") return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    public void Register(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    public void Unregister(Camera c) => _cameras.Remove(c);

    public void Register(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    public void Unregister(Light l) => _lights.Remove(l);

    public void Register(Renderer r) => _renderers.Add(r);

    public void Unregister(Renderer r) => _renderers.Remove(r);

    public void AddOverlaySource(IOverlaySource source)
    {
        if (!_overlaySources.Contains(source)) _overlaySources.Add(source);
    }

    public void RemoveOverlaySource(IOverlaySource source) => _overlaySources.Remove(source);

    public void QueueImmediate(MeshDraw d, int layer) => _immediateMeshes.Add((d, layer));

    public void QueueImmediate(LineDraw d, int layer) => _immediateLines.Add((d, layer));

    public void QueueImmediate(WorldTextDraw d, int layer) => _immediateTexts.Add((d, layer));

    public void QueueOverlay(OverlayCommand c) => _immediateOverlay.Add(c);

    /// <summary>Fills <see cref="Frame"/> from the live objects and this frame's immediate draws.</summary>
    public RenderFrame Build(int width, int height)
    {
        var frame = Frame;
        frame.Reset();
        frame.Width = width;
        frame.Height = height;

        var light = _lights.Count > 0 ? _lights[0] : null;
        var lightDir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : light.Transform.Forward;
        var lightColor = light is null ? Color.White : light.Color * light.Intensity;

        var ordered = _cameras.Where(c => c.Enabled).OrderBy(c => c.Depth).ToList();
        frame.ClearColor = ordered.Count > 0 ? ordered[0].BackgroundColor : Color.Black;
        foreach (var cam in ordered)
        {
            var pass = frame.RentPass();
            pass.Camera = cam;
            pass.Position = cam.Transform.Position;
            pass.Rotation = cam.Transform.Rotation;
            pass.Orthographic = cam.Orthographic;
            pass.OrthographicSize = cam.OrthographicSize;
            pass.FieldOfView = cam.FieldOfView;
            pass.NearClip = cam.NearClipPlane;
            pass.FarClip = cam.FarClipPlane;
            pass.ClearFlags = cam.ClearFlags;
            pass.Background = cam.BackgroundColor;
            pass.Viewport = cam.PixelRect;
            pass.LightDirection = lightDir;
            pass.LightColor = lightColor;
            pass.Ambient = Ambient;
            var mask = cam.CullingMask;
            foreach (var r in _renderers)
                if (r.Enabled && (mask & (1 << r.SceneObject.Layer)) != 0) r.Collect(pass);
            foreach (var (d, layer) in _immediateMeshes)
                if ((mask & (1 << layer)) != 0) pass.Meshes.Add(d);
            foreach (var (d, layer) in _immediateLines)
                if ((mask & (1 << layer)) != 0) pass.Lines.Add(d);
            foreach (var (d, layer) in _immediateTexts)
                if ((mask & (1 << layer)) != 0) pass.Texts.Add(d);
            frame.Passes.Add(pass);
        }

        if (_overlaySources.Count > 1) _overlaySources.Sort((a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
        foreach (var s in _overlaySources) s.CollectOverlay(frame);
        frame.Overlay.AddRange(_immediateOverlay);
        ClearImmediate();
        return frame;
    }

    public void ClearImmediate()
    {
        _immediateMeshes.Clear();
        _immediateLines.Clear();
        _immediateTexts.Clear();
        _immediateOverlay.Clear();
    }
}
