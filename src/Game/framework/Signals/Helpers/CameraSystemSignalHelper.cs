using System.Numerics;
using Engine;
using Engine.Cameras;
using Game.Signals.CameraSignals;
using Helpers.CameraSystem;

namespace Game.Signals.Helpers;

/// <summary>Sends the camera manager's requests: switch camera, set lens and position, set targets.</summary>
public static class CameraSystemSignalHelper
{
    /// <summary>Makes the camera of this type live after the delay, blending for the given time in the given style.</summary>
    public static void ChangeCamera(CameraType cameraType, float delay = 0f, float blendTime = 0f, BlendStyle blendEase = BlendStyle.EaseInOut) =>
        SignalSystem.Fire(ChangeCameraRequest.Change(cameraType, delay, blendTime, blendEase));

    /// <summary>Sets that camera's field of view (orthographic size) and world position.</summary>
    public static void ChangeCameraFovPosition(CameraType cameraType, float fov, Vector3 position) =>
        SignalSystem.Fire(ChangeCameraFovPositionRequest.Request(cameraType, fov, position));

    public static void ChangeCameraTarget(CameraType cameraType, Transform? lookAt, Transform? follow) =>
        SignalSystem.Fire(ChangeCameraTargetRequest.Request(cameraType, follow, lookAt));
}
