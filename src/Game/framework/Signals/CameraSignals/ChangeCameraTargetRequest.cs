using Engine;
using Helpers.CameraSystem;

namespace Game.Signals.CameraSignals;

/// <summary>Asks the camera manager to set the follow and look-at targets of a virtual camera.</summary>
public class ChangeCameraTargetRequest : SignalBase
{
    private static readonly ChangeCameraTargetRequest _instance = new();

    public CameraType CameraType { get; set; }

    public Transform? FollowTarget { get; set; }

    public Transform? LookAtTarget { get; set; }

    /// <summary>Fills the shared instance and returns it.</summary>
    public static ChangeCameraTargetRequest Request(CameraType cameraType, Transform? followTarget, Transform? lookAtTarget)
    {
        _instance.CameraType = cameraType;
        _instance.FollowTarget = followTarget;
        _instance.LookAtTarget = lookAtTarget;
        return _instance;
    }
}
