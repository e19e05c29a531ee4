using Engine.Cameras;
using Game;

namespace Helpers.CameraSystem;

/// <summary>One row of the per-state camera table: entering <see cref="GameState"/> switches to <see cref="CameraType"/>.</summary>
[Serializable]
public class CameraStateData
{
    public GameState GameState;

    public CameraType CameraType = CameraType.Normal;

    /// <summary>Seconds of game time before the switch.</summary>
    public float Delay;

    /// <summary>Seconds the blend to the camera takes.</summary>
    public float BlendTime = 2f;

    public BlendStyle Ease = BlendStyle.EaseInOut;
}
