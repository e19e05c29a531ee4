using Newtonsoft.Json;

namespace Game;

/// <summary>The next level of the mode and where its popup was last shown.</summary>
public class BossLevelProgressData
{
    [JsonProperty("level")]
    public int Level = 1;

    /// <summary>The player level at which the mode's popup was last shown.</summary>
    [JsonProperty("is_last_show_popup_level")]
    public int IsLastShowPopupLevel;
}
