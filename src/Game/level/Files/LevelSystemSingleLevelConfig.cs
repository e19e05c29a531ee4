using Newtonsoft.Json;

namespace LevelSystem;

/// <summary>One level design as the level file stores it.</summary>
public class LevelSystemSingleLevelConfig
{
    /// <summary>Design list: id, mode and, for a country design, the city.</summary>
    [JsonProperty("data", NullValueHandling = NullValueHandling.Ignore)]
    public string LevelData = string.Empty;

    /// <summary>Camera list: size, position and rotation.</summary>
    [JsonProperty("camera", NullValueHandling = NullValueHandling.Ignore)]
    public string CameraSettings = string.Empty;

    [JsonProperty("piece")]
    public List<LevelSystemSingleLevelPuzzlePieceConfig?>? PuzzlePieces;

    /// <summary>One pedestrian list each.</summary>
    [JsonProperty("pedestrian", NullValueHandling = NullValueHandling.Ignore)]
    public List<string?>? Pedestrian;

    /// <summary>One police list each.</summary>
    [JsonProperty("police", NullValueHandling = NullValueHandling.Ignore)]
    public List<string?>? Police;

    /// <summary>Why the file's JSON for this design could not be read; set instead of failing the whole file.</summary>
    [JsonIgnore]
    public string? ReadError { get; set; }
}
