/*
 * Holds one car's saved assembly state; UserDataRequestHandler finds it by id, or adds a record
 * with only the id set when none matches.
 */
using Newtonsoft.Json;

namespace Game;

/// <summary>The assembly state of one partial car.</summary>
public class CarProgress
{
    /// <summary>
    /// Lookup key: the search returns the first match, so a second record with the same id would
    /// never be reached.
    /// </summary>
    [JsonProperty("id")]
    public int ID;

    [JsonProperty("waiting_install_count")]
    public int WaitingInstallCount;

    [JsonProperty("installed_count")]
    public int InstalledCount;

    [JsonProperty("is_completed")]
    public bool IsCompleted;

    [JsonProperty("is_installing")]
    public bool IsInstalling;

    [JsonProperty("installing_index")]
    public int InstallingIndex;

    [JsonProperty("installing_notification_id")]
    public int InstallingNotificationId;

    [JsonProperty("installing_notification_send")]
    public bool InstallingNotificationSend;

    /// <summary>
    /// Stays at DateTime.MinValue in a newly added record until a time is set.
    /// </summary>
    [JsonProperty("install_finish_time")]
    public DateTime InstallFinishTime;

    [JsonProperty("earning_ready_time")]
    public DateTime EarningReadyTime;
}
