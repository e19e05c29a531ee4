namespace LevelSystem;

/// <summary>Which way an object on a car's path faces along it; the values are the signs of travel.</summary>
public enum PathDirection
{
    Forward = 1,
    Backward = -1,
}
