namespace Helpers.CameraSystem;

/// <summary>The virtual cameras of the game scene that camera requests name.</summary>
public enum CameraType
{
    /// <summary>The board camera.</summary>
    Normal = 0,
    Assembly = 1,
    MultiStorey = 2,
    MultiStoreySuccess = 3,
}
