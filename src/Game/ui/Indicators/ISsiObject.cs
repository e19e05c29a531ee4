namespace Game.UI.Indicators;

/// <summary>Something that belongs to one indicator kind.</summary>
public interface ISsiObject
{
    SsiType SsiType { get; }

    string SsiName { get; }
}
