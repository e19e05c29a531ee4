using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Tweening;
using Helpers.ObjectAutomationSystem;

namespace Helpers.CameraSystem;

/// <summary>One of the game scene's virtual cameras, known by its <see cref="CameraType"/>.</summary>
public class MavoCamera : AutoWorldObject
{
    [SerializeField] private CameraData _cameraData = new();

    private Tween? _fovTween;

    public CameraType CameraType => _cameraData.CameraType;

    public bool HasVirtualCamera => VirtualCamera != null;

    /// <summary>A virtual camera is set; hides the base's reference state, as callers ask about the camera.</summary>
    public new bool IsInitialized => HasVirtualCamera;

    /// <summary>A virtual camera is set and enabled.</summary>
    public bool IsActive => VirtualCamera is { } vc && vc.Enabled;

    /// <summary>The wrapped virtual camera, while it exists.</summary>
    public VirtualCamera? VirtualCamera => _cameraData.VirtualCamera is { } vc && vc ? vc : null;

    /// <summary>The lens animation under way, if any.</summary>
    public Tween? FovTween => _fovTween is { IsActive: true } t ? t : null;

    /// <summary>Authors the camera's data, as the scene's author does.</summary>
    public void SetCameraData(CameraData cameraData) => _cameraData = cameraData ?? new CameraData();

    public void Enable()
    {
        if (VirtualCamera is { } vc) vc.Enabled = true;
    }

    public void Disable()
    {
        if (VirtualCamera is { } vc) vc.Enabled = false;
    }

    /// <summary>
    /// Stops a running lens animation, then sets the orthographic size at once, or animates it over
    /// <paramref name="duration"/> seconds; nothing without a virtual camera.
    /// </summary>
    public void SetFov(float fov, float duration = 0f, Ease ease = Ease.InOutSine)
    {
        if (VirtualCamera is not { } vc) return;
        _fovTween?.Kill();
        _fovTween = null;
        if (duration <= 0f)
        {
            vc.OrthographicSize = fov;
            return;
        }
        // The immediate form drives the orthographic size, so the animated one does too: both answer the same request.
        _fovTween = Tweens.To(() => vc.OrthographicSize, v => vc.OrthographicSize = v, fov, duration)
            .SetEase(ease)
            .SetTarget(vc);
    }

    /// <summary>Moves the camera's object to a world position.</summary>
    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetTarget(Transform? follow, Transform? lookAt)
    {
        if (VirtualCamera is not { } vc) return;
        vc.Follow = follow;
        vc.LookAt = lookAt;
    }
}
