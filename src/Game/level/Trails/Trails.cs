namespace LevelSystem;

/// <summary>The data asset "Game/Trails": one trail template per trail theme.</summary>
public sealed class Trails
{
    /// <summary>The resource path of the asset.</summary>
    public const string ResourcePath = "Game/Trails";

    public CarTrail[] TrailData = [];
}
