using System.Numerics;
using Game.Signals.Helpers;
using Helpers.CameraSystem;
using Helpers.ScreenSystem;

namespace Game.UI;

/// <summary>
/// The board camera's size on the screen at hand. A design's camera fills a 9:16 portrait screen with its board,
/// under the top bar and the navigator's rows and behind the booster bar; on a portrait screen the camera stands back
/// so the board sits in the band between them, and further on a screen narrower than 9:16 so the board's width still
/// fits. A landscape screen shows the board in a column of its own and keeps the design's size. The board's camera is
/// fitted again whenever the window changes shape while the board still holds it.
/// </summary>
public static class BoardRoom
{
    /// <summary>How much further back the camera stands on a portrait screen: the design's board over the band the bars leave.</summary>
    public const float PortraitRoom = 1.14f;

    /// <summary>
    /// How far down a portrait screen the board moves, as a share of the screen's height: the navigator's two rows
    /// under the top bar reach further down than the booster bar reaches up.
    /// </summary>
    public const float PortraitDrop = 0.035f;

    /// <summary>The width over height of the screen every design's camera is made for.</summary>
    public const float DesignAspect = 9f / 16f;

    /// <summary>The orthographic size that shows the board of a design camera of <paramref name="fov"/> whole between the bars.</summary>
    public static float Fov(float fov, float aspect)
    {
        if (!float.IsFinite(fov) || !float.IsFinite(aspect) || aspect <= 0f || aspect >= 1f) return fov;
        return fov * MathF.Max(PortraitRoom, DesignAspect / aspect);
    }

    /// <summary>
    /// Where a design camera at <paramref name="position"/> stands so its board drops by <see cref="PortraitDrop"/>
    /// on a portrait screen: further ahead along the ground it looks down at.
    /// </summary>
    public static Vector3 Position(Vector3 position, float fov, float aspect)
    {
        if (!float.IsFinite(fov) || !float.IsFinite(aspect) || aspect <= 0f || aspect >= 1f) return position;
        var slant = MathF.Sin(BoardExtents.DefaultCameraPitch * MathF.PI / 180f);
        return position + Vector3.UnitZ * (2f * Fov(fov, aspect) * PortraitDrop / slant);
    }

    /// <summary>The current screen's width over height; the design's while no screen is known.</summary>
    public static float Aspect => Engine.Screen.Width > 0 && Engine.Screen.Height > 0 ? (float)Engine.Screen.Width / Engine.Screen.Height : DesignAspect;

    private static Fitted? _fitted;
    private static ScreenUtilities? _watched;

    /// <summary>
    /// Asks for the board's camera: a design's camera (<paramref name="designed"/>) fitted to the screen at hand and
    /// re-fitted on every resize while it keeps the camera; the yard's and the city's as they stand.
    /// </summary>
    public static void RequestBoardCamera(float fov, Vector3 position, bool designed)
    {
        if (!designed)
        {
            _fitted = null;
            CameraSystemSignalHelper.ChangeCameraFovPosition(CameraType.Normal, fov, position);
            return;
        }
        Watch();
        Fit(fov, position);
    }

    private static void Fit(float fov, Vector3 position)
    {
        var aspect = Aspect;
        var fitted = new Fitted(fov, position, Fov(fov, aspect));
        _fitted = fitted;
        CameraSystemSignalHelper.ChangeCameraFovPosition(CameraType.Normal, fitted.Size, Position(position, fov, aspect));
    }

    // The watcher is made anew for each engine run, so the subscription follows it.
    private static void Watch()
    {
        var screen = ScreenUtilities.Instance;
        if (ReferenceEquals(screen, _watched)) return;
        if (_watched is { } old) old.OnScreenResolutionChanged -= Refit;
        _watched = screen;
        screen.OnScreenResolutionChanged += Refit;
    }

    private static void Refit()
    {
        if (_fitted is not { } fitted) return;
        // A view that took the camera since (the idle map sets its own lens) keeps it: the board no longer shows.
        if (CameraManager.Instance is { } cameras && cameras && cameras.GetCamera(CameraType.Normal, out var camera)
            && camera.VirtualCamera is { } lens && MathF.Abs(lens.OrthographicSize - fitted.Size) > 1e-3f)
        {
            _fitted = null;
            return;
        }
        Fit(fitted.DesignFov, fitted.DesignPosition);
    }

    private readonly record struct Fitted(float DesignFov, Vector3 DesignPosition, float Size);
}
