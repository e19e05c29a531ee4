using Engine.UI;

namespace Game.TaskSystem;

/// <summary>The icon of each kind of task, drawn from the interface's own icon set.</summary>
public static class TaskIcons
{
    public static UIIcon IconOf(TaskType type) => type switch
    {
        TaskType.ParkCar => UIIcon.Car,
        TaskType.CompleteLevels => UIIcon.Check,
        TaskType.OpenBarriers => UIIcon.Lock,
        TaskType.ReachLevel => UIIcon.Star,
        TaskType.UnlockPedestrian => UIIcon.Heart,
        TaskType.EarnCoins => UIIcon.Coin,
        TaskType.PushButton => UIIcon.Play,
        TaskType.MoveBack => UIIcon.Arrow,
        _ => UIIcon.Gift,
    };

    /// <summary>One entry per kind; the sprites are built when the interface's sheet exists.</summary>
    public static List<TaskInfo> Infos()
    {
        var result = new List<TaskInfo>();
        foreach (var type in Enum.GetValues<TaskType>())
        {
            Sprite? icon = null;
            try
            {
                icon = UISprites.Icon(IconOf(type));
            }
            catch (InvalidOperationException)
            {
                // No interface sheet (a run without drawing): the panel shows no icon.
            }
            result.Add(new TaskInfo { TaskType = type, TaskIcon = icon });
        }
        return result;
    }
}
