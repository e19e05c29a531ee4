using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Looks along its transform's +Z. Screen points are pixels with the origin at the bottom left; viewport
/// points run from 0 to 1 over the camera's rectangle; z of a screen or viewport point is the distance
/// in front of the camera.
/// </summary>
public class Camera : Behaviour
{
    [SerializeField] private bool _orthographic;
    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private float _depth;
    [SerializeField] private int _cullingMask = -1;
    [SerializeField] private Color _backgroundColor = new(0.19f, 0.3f, 0.47f);
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    [SerializeField] private Rect _rect = new(0f, 0f, 1f, 1f);
    [SerializeField] private float _aspect;

    public bool Orthographic { get => _orthographic; set => _orthographic = value; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get => _orthographicSize; set => _orthographicSize = value; }

    /// <summary>The vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView { get => _fieldOfView; set => _fieldOfView = value; }

    public float NearClipPlane { get => _nearClipPlane; set => _nearClipPlane = value; }

    public float FarClipPlane { get => _farClipPlane; set => _farClipPlane = value; }

    /// <summary>Cameras draw in rising depth order.</summary>
    public float Depth { get => _depth; set => _depth = value; }

    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    public CameraClearFlags ClearFlags { get => _clearFlags; set => _clearFlags = value; }

    /// <summary>The normalized viewport rectangle on the screen.</summary>
    public Rect Rect { get => _rect; set => _rect = value; }

    public Rect PixelRect => new(_rect.X * Screen.Width, _rect.Y * Screen.Height, _rect.Width * Screen.Width, _rect.Height * Screen.Height);

    /// <summary>The width of the camera's rectangle on the screen, in whole pixels.</summary>
    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>
    /// Width over height of the view: its screen rectangle's, unless set; a set aspect stays (the picture
    /// stretches to the rectangle) until <see cref="ResetAspect"/>. A value that isn't positive is ignored.
    /// </summary>
    public float Aspect
    {
        get
        {
            if (_aspect > 0f) return _aspect;
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
        set
        {
            if (value > 0f && float.IsFinite(value)) _aspect = value;
        }
    }

    /// <summary>The aspect set on the camera; 0 while it follows its rectangle.</summary>
    internal float FixedAspect => _aspect;

    /// <summary>Returns the aspect to the screen rectangle's.</summary>
    public void ResetAspect() => _aspect = 0f;

    /// <summary>The camera tagged "MainCamera", else the first live camera.</summary>
    public static Camera? Main => EngineRuntime.Current.Rendering.MainCamera;

    public static IReadOnlyList<Camera> AllCameras => EngineRuntime.Current.Rendering.Cameras;

    /// <summary>Camera space to world: the camera's pose without scale.</summary>
    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Left-handed projection to clip space with depth from 0 to 1.</summary>
    public Matrix4x4 ProjectionMatrix => _orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(_orthographicSize * 2f * Aspect, _orthographicSize * 2f, _nearClipPlane, _farClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * EngineMath.Deg2Rad, Aspect, _nearClipPlane, _farClipPlane);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3((clip.X / w + 1f) / 2f, (clip.Y / w + 1f) / 2f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToCameraPoint(viewport);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width <= 0 ? 0 : (screen.X - r.X) / r.Width, r.Height <= 0 ? 0 : (screen.Y - r.Y) / r.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToCameraPoint(viewport with { Z = _nearClipPlane });
        var rot = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(near, rot);
        var dir = _orthographic ? Vector3.UnitZ : Vector3.Normalize(near);
        return new Ray(origin, Vector3.Transform(dir, rot));
    }

    private Vector3 ViewportToCameraPoint(Vector3 viewport)
    {
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        if (_orthographic)
            return new Vector3(nx * _orthographicSize * Aspect, ny * _orthographicSize, viewport.Z);
        var halfH = MathF.Tan(_fieldOfView * EngineMath.Deg2Rad / 2f) * viewport.Z;
        return new Vector3(nx * halfH * Aspect, ny * halfH, viewport.Z);
    }

    protected override void OnEnable() => EngineRuntime.Current.Rendering.Register(this);

    protected override void OnDisable() => EngineRuntime.Current.Rendering.Unregister(this);
}
