using System.Numerics;
using Engine;

namespace Game.UI.Indicators;

/// <summary>
/// A following indicator with an arrow turned towards its target: down while the target is on screen, to the side
/// the target lies past, and by the target's bearing when it is behind the camera. The arrow's picture points down
/// at an angle of 0.
/// </summary>
public abstract class ArrowedIndicatorBase : FollowingIndicatorBase
{
    [SerializeField] protected RectTransform? directionArrow;

    private ArrowedIndicatorBaseInitData? _castData;

    public override bool ShouldRespectScreenLimits => false;

    public RectTransform? DirectionArrow => directionArrow;

    /// <summary>Authors the arrow, as the scene's author does.</summary>
    public void AuthorArrow(RectTransform arrow) => directionArrow = arrow;

    protected override void OnIndicatorInitialized()
    {
        // Taken first, so the placement that ends the following initialisation already knows whether to turn the arrow.
        if (InitData is ArrowedIndicatorBaseInitData data) _castData = data;
        base.OnIndicatorInitialized();
        if (InitData is ArrowedIndicatorBaseInitData shown && directionArrow is { } arrow && arrow) arrow.SceneObject.SetActive(shown.IsTargetArrowEnabled);
    }

    public override void OnUpdate()
    {
        if (ParentingCanvas is not { IsCanvasInitialized: true }) return;
        base.OnUpdate();
        if (FollowingData?.FollowTarget is not { } target || !target || !target.SceneObject.ActiveInHierarchy) return;
        if (directionArrow is not { } arrow || !arrow || _castData is { IsTargetArrowEnabled: false }) return;
        var angle = ArrowAngle(LastAlignmentOutput, () =>
        {
            var local = MainCameraTransform is { } camera && camera ? camera.InverseTransformPoint(target.Position + FollowingData.Offset) : Vector3.Zero;
            return new Vector2(local.X, local.Z);
        });
        var euler = arrow.LocalEulerAngles;
        arrow.LocalEulerAngles = new Vector3(euler.X, euler.Y, angle);
    }

    /// <summary>The arrow's z angle for the flags of a placement; <paramref name="bearing"/> gives the target's (x, z) in the camera's space.</summary>
    public static float ArrowAngle(in Helpers.ObjectAutomationSystem.AlignmentOutput placement, Func<Vector2> bearing)
    {
        if (placement.IsBehindCamera) return SignedAngleFromDown(bearing());
        if (placement.IsInX && placement.IsInY) return 0f;
        if (!placement.IsAboveMinimumX) return placement.IsBelowMaximumX ? 270f : 90f;
        if (!placement.IsBelowMaximumX) return 90f;
        return placement.IsAboveMinimumY ? 180f : 0f;
    }

    /// <summary>The signed angle in degrees from (0, −1) to <paramref name="to"/>; 0 for a vector too short to have one.</summary>
    public static float SignedAngleFromDown(Vector2 to)
    {
        var length = to.Length();
        if (length < 1e-15f) return 0f;
        var cos = Math.Clamp(-to.Y / length, -1f, 1f);
        var angle = MathF.Acos(cos) * 180f / MathF.PI;
        // (down.x * z - down.y * x) is x itself.
        return to.X >= 0f ? angle : -angle;
    }
}
