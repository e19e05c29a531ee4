using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>One configured task: what counts, how many, the coins it pays and how long it waits before it opens.</summary>
public class TaskData
{
    /// <summary>Order of the tasks, ascending.</summary>
    [JsonProperty("priority")]
    public int Priority;

    /// <summary>The title shown, and part of the skip event's name.</summary>
    [JsonProperty("name")]
    public string Name = string.Empty;

    [JsonProperty("task_type")]
    [JsonConverter(typeof(MavoStringEnumConverter))]
    public TaskType TaskType;

    /// <summary>The target count.</summary>
    [JsonProperty("amount")]
    public int Amount;

    /// <summary>Coins paid on completion.</summary>
    [JsonProperty("reward")]
    public int Reward;

    /// <summary>Waiting time from the task's first appearance until it opens.</summary>
    [JsonProperty("open_delay")]
    public TimeSpan OpenDelay;
}
