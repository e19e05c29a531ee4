using System.Numerics;
using Engine;
using Game;

namespace LevelSystem;

/// <summary>
/// The root of a built board. The loader sets the design's values; the level data reads the camera and destroys
/// the board when the level is over. The cars, pedestrians, police officers and the parking watch come with the board.
/// </summary>
public class LevelPrefab : Behaviour
{
    public LevelType LevelType;

    /// <summary>The city of a country design; None otherwise.</summary>
    public CountryLevelsType CountryLevelType;

    public int LevelDesignId;

    /// <summary>Set by the level controller for a challenge level.</summary>
    public bool IsChallengeLevel;

    /// <summary>The orthographic size of the board's camera.</summary>
    public float CameraFov = 9f;

    /// <summary>The position of the board's camera.</summary>
    public Vector3 CameraPositions;

    /// <summary>The board's start of play, run by the level data right after the board is built.</summary>
    public void OnLevelLoad()
    {
        // The board's own reset (parked count, car models, the police officer's last pick) joins here with the cars.
    }
}
