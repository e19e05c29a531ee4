using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>A local notification text of the app configuration.</summary>
public class NotificationData
{
    [JsonProperty("notification_id")]
    public string? NotificationId;

    [JsonProperty("title")]
    public string? Title;

    /// <summary>The body.</summary>
    [JsonProperty("text")]
    public string? Text;

    /// <summary>The unit of FireDelay.</summary>
    [JsonProperty("fire_time_type")]
    public FireTimeType FireTimeSettings;

    [JsonProperty("fire_delay")]
    public int FireDelay;
}
