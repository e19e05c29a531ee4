using Engine.Cameras;
using Helpers.CameraSystem;

namespace Game.Signals.CameraSignals;

/// <summary>Asks the camera manager to make a virtual camera live after a delay, blending to it.</summary>
public class ChangeCameraRequest : SignalBase
{
    private static readonly ChangeCameraRequest _instance = new();

    public CameraType CameraType { get; set; }

    /// <summary>Seconds before the switch.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds the blend to the new camera takes.</summary>
    public float BlendTime { get; set; }

    public BlendStyle BlendEase { get; set; }

    /// <summary>Fills the shared instance and returns it.</summary>
    public static ChangeCameraRequest Change(CameraType cameraType, float delay = 0f, float blendTime = 0f,
        BlendStyle blendEase = BlendStyle.EaseInOut)
    {
        _instance.CameraType = cameraType;
        _instance.Delay = delay;
        _instance.BlendTime = blendTime;
        _instance.BlendEase = blendEase;
        return _instance;
    }
}
