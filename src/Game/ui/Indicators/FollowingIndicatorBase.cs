using System.Numerics;
using Engine;
using Engine.Rendering;
using Helpers.ObjectAutomationSystem;

namespace Game.UI.Indicators;

/// <summary>
/// An indicator that keeps itself over a target (a world object, or a rect transform of the interface) and shrinks
/// with the target's distance from the main camera. It goes back to its pool as soon as its target is gone.
/// </summary>
public abstract class FollowingIndicatorBase : PrimitiveSsiBase
{
    /// <summary>Maximum minus minimum distance.</summary>
    public float Difference;

    public Vector2 ScreenRes;

    public bool IsTargetOnWorldSpace;

    private FollowingIndicatorBaseInitData? _castData;
    private Vector3 _minimumScale;

    protected static Camera? MainCamera { get; private set; }

    protected static Transform? MainCameraTransform { get; private set; }

    public override bool ShouldUpdate => true;

    public override bool ShouldRespectScreenLimits => false;

    protected FollowingIndicatorBaseInitData? FollowingData => _castData;

    protected override void Awake()
    {
        base.Awake();
        RefreshCamera();
        ReadScreenResolution();
    }

    protected override void OnIndicatorInitialized()
    {
        if (InitData is FollowingIndicatorBaseInitData data) _castData = data;
        if (_castData is not { } d) return;
        IsTargetOnWorldSpace = d.FollowTarget is not RectTransform;
        Difference = d.MaximumDistance - d.MinimumDistance;
        _minimumScale = startScale * Math.Clamp(d.MinimumScaleRatio, 0f, 1f);
        OnUpdate();
    }

    public override void OnUpdate()
    {
        if (ParentingCanvas is not { IsCanvasInitialized: true }) return;
        if (_castData?.FollowTarget is not { } target || !target || !target.SceneObject.ActiveInHierarchy)
        {
            DisableIndicator(0);
            return;
        }
        RefreshCamera();
        Vector3 p;
        if (IsTargetOnWorldSpace) p = target.Position + _castData.Offset;
        else
        {
            // A resolution not yet known would divide by zero; read it again and skip the frame while it is 0.
            if (ScreenRes.X <= 0f || ScreenRes.Y <= 0f) ReadScreenResolution();
            if (ScreenRes.X <= 0f || ScreenRes.Y <= 0f) return;
            var position = target.Position;
            p = new Vector3(position.X / ScreenRes.X, position.Y / ScreenRes.Y, 0f);
        }
        if (MainCamera is not { } camera) return;
        if (!camera.Orthographic && !IsOne(_castData.MinimumScaleRatio))
        {
            var t = DistanceRatio(Vector3.Distance(camera.Transform.Position, p), _castData.MinimumDistance, Difference);
            ObjectTransform.LocalScale = startScale + (_minimumScale - startScale) * t;
        }
        if (IsTargetOnWorldSpace) p = camera.WorldToViewportPoint(p);
        SetPosition(p, Pivot.MiddleCenter, 0f);
    }

    /// <summary>0 at the minimum distance and nearer, 1 at the maximum and farther; equal distances switch at the minimum.</summary>
    public static float DistanceRatio(float distance, float minimumDistance, float difference)
    {
        if (!(MathF.Abs(difference) > 1e-6f)) return distance > minimumDistance ? 1f : 0f;
        return Math.Clamp((distance - minimumDistance) / difference, 0f, 1f);
    }

    private static bool IsOne(float value) => MathF.Abs(value - 1f) <= 1e-6f * MathF.Max(1f, MathF.Abs(value));

    private void ReadScreenResolution()
    {
        var (width, height) = (ScreenUtilities ?? Helpers.ScreenSystem.ScreenUtilities.Instance).ScreenResolution;
        ScreenRes = new Vector2(width, height);
    }

    private static void RefreshCamera()
    {
        if (MainCamera is { } camera && camera) return;
        MainCamera = Camera.Main;
        MainCameraTransform = MainCamera is { } main && main ? main.Transform : null;
    }
}
