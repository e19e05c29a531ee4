namespace Game.UI;

/// <summary>Something that shows a count.</summary>
public interface ICounter
{
    int CurrentCount { get; set; }
}
