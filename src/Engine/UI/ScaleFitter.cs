using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales its rectangle, aspect kept, so that it and a margin on every side fit inside its parent's rectangle:
/// down on a small or oddly shaped screen, never above <see cref="MaxScale"/>. It is checked every frame, so a
/// resized window refits it. Meant for a fixed-size holder: what tweens its own scale goes under it, not on it.
/// </summary>
public sealed class ScaleFitter : UIBehaviour
{
    /// <summary>The least scale it goes down to, so the transform stays invertible.</summary>
    public const float MinimumScale = 0.01f;

    [SerializeField] private Vector2 _margin;
    [SerializeField] private float _maxScale = 1f;

    /// <summary>The room kept free on each side, in the parent's units: x on the left and right, y at the top and bottom.</summary>
    public Vector2 Margin
    {
        get => _margin;
        set
        {
            _margin = Vector2.Max(value, Vector2.Zero);
            Fit();
        }
    }

    /// <summary>The largest scale it takes where there is room to spare.</summary>
    public float MaxScale
    {
        get => _maxScale;
        set
        {
            _maxScale = float.IsFinite(value) && value > 0f ? value : 1f;
            Fit();
        }
    }

    /// <summary>The scale at which a rectangle of <paramref name="size"/> with <paramref name="margin"/> on each side fits in <paramref name="room"/>.</summary>
    public static float FitScale(Vector2 size, Vector2 room, Vector2 margin, float maxScale = 1f)
    {
        var scale = maxScale;
        if (size.X > 0f) scale = Math.Min(scale, Math.Max(0f, room.X - 2f * margin.X) / size.X);
        if (size.Y > 0f) scale = Math.Min(scale, Math.Max(0f, room.Y - 2f * margin.Y) / size.Y);
        return Math.Max(MinimumScale, scale);
    }

    /// <summary>Sets the scale for the parent's current rectangle now.</summary>
    public void Fit()
    {
        if (Transform.Parent is not RectTransform parent) return;
        var rt = RectTransform;
        var s = FitScale(rt.Rect.Size, parent.Rect.Size, _margin, _maxScale);
        var scale = new Vector3(s, s, rt.LocalScale.Z);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
    }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();
}
