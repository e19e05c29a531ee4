using Engine.UI;

namespace Game.TaskSystem;

/// <summary>The icon shown for one kind of task.</summary>
[Serializable]
public class TaskInfo
{
    public Sprite? TaskIcon;
    public TaskType TaskType;
}
