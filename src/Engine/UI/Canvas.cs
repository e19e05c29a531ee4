using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a tree of interface elements, or a nested part of one. A root canvas covers the screen (or its
/// camera's pixel rectangle): its rect transform is the screen size divided by the scale factor, centred on the
/// screen and scaled by the scale factor, so world positions of interface elements are screen pixels.
/// Enabled canvases draw and take ray casts in sorting order; a nested canvas draws with its parent unless it
/// overrides the sorting; disabling a canvas hides everything under it.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private Camera? _worldCamera;
    [SerializeField] private float _planeDistance = 100f;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private bool _pixelPerfect;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private float _referencePixelsPerUnit = 100f;

    internal int Sequence;

    public RenderMode RenderMode { get => _renderMode; set => _renderMode = value; }

    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas; without one it covers the screen.</summary>
    public Camera? WorldCamera { get => _worldCamera; set => _worldCamera = value; }

    /// <summary>Kept for camera canvases; the canvas is laid out in screen space whatever the distance.</summary>
    public float PlaneDistance { get => _planeDistance; set => _planeDistance = value; }

    /// <summary>Canvases draw in rising order (and take ray casts in falling order); a nested canvas only with <see cref="OverrideSorting"/>.</summary>
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>A nested canvas with this set draws at its own sorting order instead of inside its parent.</summary>
    public bool OverrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    /// <summary>Snaps what the canvas draws to whole pixels.</summary>
    public bool PixelPerfect
    {
        get => IsRootCanvas ? _pixelPerfect : RootCanvas._pixelPerfect;
        set => _pixelPerfect = value;
    }

    /// <summary>Pixels per canvas unit; set by a <see cref="CanvasScaler"/>. A nested canvas answers its root's.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set
        {
            var v = float.IsFinite(value) && value > 0f ? value : 1f;
            if (_scaleFactor == v) return;
            _scaleFactor = v;
            if (IsActiveAndEnabled && IsRootCanvas) UpdateRootRect();
        }
    }

    /// <summary>Sprite pixels per canvas unit that draw a sprite at its native size.</summary>
    public float ReferencePixelsPerUnit { get => _referencePixelsPerUnit; set => _referencePixelsPerUnit = value; }

    /// <summary>True when no ancestor has a canvas.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>The screen rectangle the root canvas covers, in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var root = RootCanvas;
            if (root._renderMode == RenderMode.ScreenSpaceCamera && root._worldCamera is { } cam && cam) return cam.PixelRect;
            return new Rect(0f, 0f, Screen.Width, Screen.Height);
        }
    }

    /// <summary>The size in pixels of what the canvas covers.</summary>
    public Vector2 RenderingDisplaySize => PixelRect.Size;

    /// <summary>The camera that ray casts against this canvas use: none for overlay canvases.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root._renderMode == RenderMode.ScreenSpaceCamera && root._worldCamera is { } cam && cam ? cam : null;
        }
    }

    /// <summary>Brings every canvas's size, scale and layout up to date now.</summary>
    public static void ForceUpdateCanvases() => EventSystem.Current?.Registry.UpdateAll();

    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Sizes and places a root canvas over what it covers.</summary>
    internal void UpdateRootRect()
    {
        var rt = RectTransform;
        var pixels = PixelRect;
        var s = _scaleFactor;
        var size = new Vector2(pixels.Width / s, pixels.Height / s);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        var position = new Vector3(pixels.X + pixels.Width / 2f, pixels.Y + pixels.Height / 2f, 0f);
        if (rt.LocalPosition != position) rt.LocalPosition = position;
        var scale = new Vector3(s, s, s);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
    }

    protected override void OnEnable()
    {
        Graphic.ForgetCanvases(Transform);
        var system = EventSystem.Ensure();
        system.Registry.Add(this);
        if (IsRootCanvas) UpdateRootRect();
    }

    protected override void OnDisable()
    {
        EventSystem.Current?.Registry.Remove(this);
        if (!IsDestroyed) Graphic.ForgetCanvases(Transform);
    }
}
