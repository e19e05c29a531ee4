using Newtonsoft.Json;

namespace Game;

/// <summary>The multi-storey mode's saved state.</summary>
public class MultiStoreyProgressData
{
    [JsonProperty("storey_session_count")]
    public int StoreySessionCount;

    [JsonProperty("is_show_first")]
    public bool IsShowFirst;

    [JsonProperty("storey_level")]
    public int StoreyLevel = 1;

    /// <summary>The player level at which the mode's popup was last shown.</summary>
    [JsonProperty("is_last_show_popup_level")]
    public int IsLastShowPopupLevel;
}
