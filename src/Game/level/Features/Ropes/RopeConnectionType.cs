namespace LevelSystem;

/// <summary>Which way a <see cref="RopeConnection"/> acts between the rope and the connected object.</summary>
public enum RopeConnectionType
{
    PinRopeToTransform = 0,
    PinTransformToRope = 1,
    PullRigidbodyToRope = 2,
    TwoWayCouplingBetweenRigidbodyAndRope = 3,
}
