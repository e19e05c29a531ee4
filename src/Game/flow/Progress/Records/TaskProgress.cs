using Newtonsoft.Json;

namespace Game;

/// <summary>The progress of one task, keyed by type and priority.</summary>
public class TaskProgress
{
    [JsonProperty("priority")]
    public int Priority;

    [JsonProperty("task_type")]
    public TaskType TaskType;

    [JsonProperty("is_completed")]
    public bool IsCompleted;

    [JsonProperty("completion_amount")]
    public int CompletionAmount;

    [JsonProperty("available_time")]
    public DateTime AvailableTime;
}
