using System.Numerics;

namespace LevelSystem.Data;

/// <summary>A world position and Euler angles in degrees.</summary>
public class LevelSystemTransformData
{
    public Vector3 Position;

    public Vector3 Rotation;
}
