using System.Buffers;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The live cameras, lights, renderers and volumes of a runtime, and the build of each frame's draw list.</summary>
internal sealed class RenderingState
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _ordered = [];
    private readonly List<Light> _lights = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<PostProcessVolume> _volumes = [];
    private readonly List<(InstancedDraw Draw, int Layer)> _immediateInstanced = [];
    private readonly List<Matrix4x4[]> _rentedMatrices = [];
    private readonly List<Matrix4x4[]> _drawnMatrices = [];
    private readonly List<IOverlaySource> _overlaySources = [];
    private readonly List<(MeshDraw Draw, int Layer)> _immediateMeshes = [];
    private readonly List<(LineDraw Draw, int Layer)> _immediateLines = [];
    private readonly List<(WorldTextDraw Draw, int Layer)> _immediateTexts = [];
    private readonly List<OverlayCommand> _immediateOverlay = [];

    /// <summary>
    /// The light every surface gets; with the default white light of intensity 1 the sunlit side of a white
    /// surface ends just under full white, so bright colours keep their hue.
    /// </summary>
    public Color Ambient = new(0.46f, 0.47f, 0.52f);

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

    public void Register(PostProcessVolume v)
    {
        if (!_volumes.Contains(v)) _volumes.Add(v);
    }

    public void Unregister(PostProcessVolume v) => _volumes.Remove(v);

    public void Register(Renderer r) => _renderers.Add(r);

    public void Unregister(Renderer r) => _renderers.Remove(r);

    public void AddOverlaySource(IOverlaySource source)
    {
        if (!_overlaySources.Contains(source)) _overlaySources.Add(source);
    }

    public void RemoveOverlaySource(IOverlaySource source) => _overlaySources.Remove(source);

    public void QueueImmediate(MeshDraw d, int layer) => _immediateMeshes.Add((d, layer));

    public void QueueImmediate(LineDraw d, int layer) => _immediateLines.Add((d, layer));

    /// <summary>Queues copies of a mesh; the matrices are copied, so the caller may reuse its buffer at once.</summary>
    public void QueueInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds, int layer, bool castShadows)
    {
        if (worlds.IsEmpty) return;
        var array = ArrayPool<Matrix4x4>.Shared.Rent(worlds.Length);
        worlds.CopyTo(array);
        _rentedMatrices.Add(array);
        _immediateInstanced.Add((new InstancedDraw(mesh, material, array, worlds.Length) { CastShadows = castShadows }, layer));
    }

    public void QueueImmediate(WorldTextDraw d, int layer) => _immediateTexts.Add((d, layer));

    public void QueueOverlay(OverlayCommand c) => _immediateOverlay.Add(c);

    /// <summary>Fills <see cref="Frame"/> from the live objects and this frame's immediate draws.</summary>
    public RenderFrame Build(int width, int height)
    {
        var frame = Frame;
        frame.Reset();
        Return(_drawnMatrices);
        frame.Width = width;
        frame.Height = height;

        var light = _lights.Count > 0 ? _lights[0] : null;
        var lightDir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : light.Transform.Forward;
        var lightColor = light is null ? Color.White : light.Color * light.Intensity;
        var shadows = light?.Shadows ?? LightShadows.None;
        var shadowStrength = light?.ShadowStrength ?? 0f;

        // Rising depth, in registration order among equals; kept in a list of its own so a frame makes no garbage.
        var ordered = _ordered;
        ordered.Clear();
        foreach (var c in _cameras)
            if (c.Enabled) ordered.Add(c);
        if (ordered.Count > 1) SortByDepth(ordered);
        frame.ClearColor = ordered.Count > 0 ? ordered[0].BackgroundColor : Color.Black;
        foreach (var cam in ordered)
        {
            var pass = frame.RentPass();
            pass.Camera = cam;
            pass.Index = frame.Passes.Count;
            pass.Position = cam.Transform.Position;
            pass.Rotation = cam.Transform.Rotation;
            pass.Orthographic = cam.Orthographic;
            pass.OrthographicSize = cam.OrthographicSize;
            pass.FieldOfView = cam.FieldOfView;
            pass.Aspect = cam.FixedAspect;
            pass.NearClip = cam.NearClipPlane;
            pass.FarClip = cam.FarClipPlane;
            pass.ClearFlags = cam.ClearFlags;
            pass.Background = cam.BackgroundColor;
            pass.Viewport = cam.PixelRect;
            pass.LightDirection = lightDir;
            pass.LightColor = lightColor;
            pass.Ambient = Ambient;
            pass.Shadows = shadows;
            pass.ShadowStrength = shadowStrength;
            var mask = cam.CullingMask;
            foreach (var r in _renderers)
            {
                if (!r.Enabled || (mask & (1 << r.SceneObject.Layer)) == 0) continue;
                try
                {
                    r.Collect(pass);
                }
                catch (Exception ex)
                {
                    // One broken renderer must not blank the whole picture.
                    Log.Exception(ex, r);
                }
            }
            foreach (var (d, layer) in _immediateMeshes)
                if ((mask & (1 << layer)) != 0) pass.Meshes.Add(d);
            foreach (var (d, layer) in _immediateInstanced)
                if ((mask & (1 << layer)) != 0) pass.Instanced.Add(d);
            foreach (var (d, layer) in _immediateLines)
                if ((mask & (1 << layer)) != 0) pass.Lines.Add(d);
            foreach (var (d, layer) in _immediateTexts)
                if ((mask & (1 << layer)) != 0) pass.Texts.Add(d);
            frame.Passes.Add(pass);
        }

        if (_volumes.Count > 0) frame.PostProcess = PostProcessVolume.Blend(_volumes);

        if (_overlaySources.Count > 1) _overlaySources.Sort((a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
        foreach (var s in _overlaySources) s.CollectOverlay(frame);
        frame.Overlay.AddRange(_immediateOverlay);
        ClearQueues();
        _drawnMatrices.AddRange(_rentedMatrices);
        _rentedMatrices.Clear();
        return frame;
    }

    /// <summary>A stable insertion sort: a frame has a handful of cameras, and the order among equal depths must stay.</summary>
    private static void SortByDepth(List<Camera> cameras)
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    /// <summary>Forgets this frame's immediate draws on a frame that isn't drawn.</summary>
    public void ClearImmediate()
    {
        ClearQueues();
        Return(_rentedMatrices);
        Return(_drawnMatrices);
    }

    private void ClearQueues()
    {
        _immediateMeshes.Clear();
        _immediateInstanced.Clear();
        _immediateLines.Clear();
        _immediateTexts.Clear();
        _immediateOverlay.Clear();
    }

    /// <summary>The matrices of instanced draws live until the next frame is built, as the last frame's list still points at them.</summary>
    private static void Return(List<Matrix4x4[]> arrays)
    {
        foreach (var a in arrays) ArrayPool<Matrix4x4>.Shared.Return(a);
        arrays.Clear();
    }
}
