using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.Configs;

/// <summary>The configured tasks, in the order of their priorities. Read once per game scene, not cached.</summary>
public class TaskConfigData
{
    public const string Key = "tasks_config";
    public const string ResourcePath = "Config/tasks_config";

    [JsonProperty("tasks_config")]
    public List<TaskData> TasksData = [];

    /// <summary>The remote text when it holds something, else the shipped resource; no tasks when neither can be read.</summary>
    public static TaskConfigData LoadConfig()
    {
        var remote = ConfigHandler.GetRemoteText(Key);
        var fromRemote = !string.IsNullOrWhiteSpace(remote);
        var text = fromRemote ? remote! : ConfigHandler.LoadLocalConfig(ResourcePath, isCustomFolder: true);
        var config = Parse(text, fromRemote ? "the remote setting 'tasks_config'" : $"the resource '{ResourcePath}'");
        // A remote text that cannot be used gives way to the shipped list rather than to no tasks at all.
        if (config.TasksData.Count == 0 && fromRemote)
            config = Parse(ConfigHandler.LoadLocalConfig(ResourcePath, isCustomFolder: true), $"the resource '{ResourcePath}'");
        return config;
    }

    /// <summary>The tasks of <paramref name="text"/>, sorted by priority (stable); none, with a log line, when it cannot be read.</summary>
    public static TaskConfigData Parse(string? text, string source)
    {
        if (string.IsNullOrWhiteSpace(text)) return new TaskConfigData();
        var config = ConfigHandler.Deserialize<TaskConfigData>(text, source) ?? new TaskConfigData();
        config.TasksData ??= [];
        config.TasksData.RemoveAll(static t => t is null);
        foreach (var t in config.TasksData) t.Name ??= string.Empty;
        config.TasksData = config.TasksData.OrderBy(static t => t.Priority).ToList();
        if (config.TasksData.Count == 0) MavoLog.Warning($"[Tasks] {source} holds no tasks.");
        return config;
    }
}
