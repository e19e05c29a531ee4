namespace Engine.Rendering;

/// <summary>How a rig's bones map to the parts of a human body, as a model importer describes it.</summary>
public sealed class Avatar : EngineObject
{
    public Avatar(string name, HumanDescription humanDescription)
    {
        Name = name;
        HumanDescription = humanDescription ?? new HumanDescription();
    }

    public HumanDescription HumanDescription { get; }

    /// <summary>Whether the avatar maps any human bone at all.</summary>
    public bool IsHuman => HumanDescription.Human.Count > 0;
}
