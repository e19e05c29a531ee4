using Newtonsoft.Json;

namespace Game;

/// <summary>The task records and the index of the current task.</summary>
public class TaskProgressesData
{
    // The same key as the shop list's: old saves were written that way, and the two live in different objects.
    [JsonProperty("shop_item_progress")]
    public List<TaskProgress> Progresses = [];

    [JsonProperty("task_index")]
    public int CurrentTaskIndex;
}
